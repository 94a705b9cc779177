using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>One pointer as the UI handlers see it. Positions are in the units of the canvas the pointer first hit.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    /// <summary>Current position in canvas units (origin bottom-left).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event for this pointer, in canvas units.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Current position in window pixels (origin top-left), as the host reported it.</summary>
    public Vector2 screenPosition { get; internal set; }

    /// <summary>The canvas whose units <see cref="position"/> is in.</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>The graphic under the pointer now, or null.</summary>
    public Graphic? pointerCurrentRaycast { get; internal set; }

    /// <summary>The graphic the pointer went down on.</summary>
    public Graphic? pointerPressRaycast { get; internal set; }

    /// <summary>The object receiving up and click for this press; null once a drag elsewhere took over.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object receiving drags for this press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    /// <summary>False starts a drag on the first movement instead of after the drag threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Wheel steps for scroll events (positive away from the user).</summary>
    public float scrollDelta { get; internal set; }
}
