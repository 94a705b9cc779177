using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// Moves one HUD rectangle to another anchor and offset while the canvas is taller than wide, and back when
/// it turns wide again, so a portrait window keeps its buttons at the edges instead of over the character.
/// A face and its shadow each get one, with the same <see cref="shift"/>.
/// </summary>
public sealed class PortraitPlace : Component
{
    /// <summary>The anchor used in a tall window.</summary>
    public Vector2 portraitAnchor;

    /// <summary>Canvas units added to the wide-window offset in a tall window.</summary>
    public Vector2 shift;

    private RectTransform? rect;
    private Canvas? canvas;
    private Vector2 landscapeAnchor;
    private Vector2 landscapeOffset;
    private bool applied;
    private bool portrait;

    /// <summary>Moves the face named <paramref name="name"/> under <paramref name="parent"/> and its shadow, if it has one,
    /// to <paramref name="anchor"/> and <paramref name="offset"/> in a tall window.</summary>
    public static void Face(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var face = parent.Find(name)?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"no {name} under {parent.gameObject.name}");
        var shift = offset - face.anchoredPosition;
        foreach (var rt in new[] { face, parent.Find(name + "Shadow")?.GetComponent<RectTransform>() })
        {
            if (rt == null) continue;
            var place = rt.gameObject.AddComponent<PortraitPlace>();
            place.portraitAnchor = anchor;
            place.shift = shift;
            // Placed again with these values, whatever it did when it was added.
            place.applied = false;
        }
    }

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect == null) return;
        landscapeAnchor = rect.anchorMin;
        landscapeOffset = rect.anchoredPosition;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (rect == null) return;
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var size = canvas.CanvasSize();
        bool tall = size.Y > size.X;
        if (applied && tall == portrait) return;
        applied = true;
        portrait = tall;
        rect.anchorMin = rect.anchorMax = tall ? portraitAnchor : landscapeAnchor;
        rect.anchoredPosition = tall ? landscapeOffset + shift : landscapeOffset;
    }
}
