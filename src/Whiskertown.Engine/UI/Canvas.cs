using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Root of a UI tree. A screen canvas lays out in reference units (1280 × 720) and is scaled to the
/// window, matching width and height halfway, so the HUD keeps its proportions at any window size.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 matches width, 1 height; between blends the two logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;

    public int sortingOrder;

    /// <summary>World units per canvas unit for a world-space canvas.</summary>
    public float worldScale = 0.01f;

    /// <summary>World-space canvases: size in canvas units.</summary>
    public Vector2 worldSize = new(200f, 50f);

    /// <summary>The window size the last frame was laid out for; the host (or a test) sets it.</summary>
    public Vector2 screenSize = new(1280f, 720f);

    /// <summary>Canvas units to window pixels.</summary>
    public float ScaleFactor()
    {
        if (renderMode == CanvasRenderMode.WorldSpace) return 1f;
        float logW = MathF.Log2(screenSize.X / referenceResolution.X);
        float logH = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize() => renderMode == CanvasRenderMode.WorldSpace ? worldSize : screenSize / ScaleFactor();
}
