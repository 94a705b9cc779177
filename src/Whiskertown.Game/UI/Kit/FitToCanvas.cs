using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// Keeps a dialog's panel inside the room its parent gives it (the window, less a banner) whatever its shape, from a small landscape window to a tall
/// portrait one. A panel whose content flows (grids, stretched rows) is narrowed or lowered to fit
/// (<see cref="reflow"/>); one laid out at fixed places is scaled down as a whole instead. A panel that fits
/// keeps its designed size and scale.
/// </summary>
public sealed class FitToCanvas : Component
{
    /// <summary>Canvas units kept free between the panel and each edge of the window.</summary>
    public const float Margin = 12f;

    /// <summary>The rectangle whose size is measured (this object's own when none): a layout-sized column
    /// is measured through its holder.</summary>
    public RectTransform? measure;

    /// <summary>Narrow and lower the panel (its content flows) rather than scale it.</summary>
    public bool reflow;

    /// <summary>A column that scrolls inside the panel: the panel is as tall as the column, or as the room when
    /// the column is taller, and keeps its width.</summary>
    public RectTransform? scrollContent;

    /// <summary>The panel's size as designed, for <see cref="reflow"/>; taken from the panel when first shown.</summary>
    public Vector2 designSize;

    private RectTransform? rect;
    private Canvas? canvas;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (reflow && designSize == Vector2.Zero && rect != null) designSize = rect.sizeDelta;
        Fit();
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (rect == null || canvas == null) return;
        // The room is what the dialog's parent leaves (the safe area under a banner), not the whole window.
        var parentRect = transform.parent?.GetComponent<RectTransform>();
        var space = parentRect != null ? parentRect.GetCanvasRect().size : canvas.CanvasSize();
        var room = space - new Vector2(2f * Margin);
        if (room.X <= 0f || room.Y <= 0f) return;
        if (scrollContent != null)
        {
            var fitted = new Vector2(rect.sizeDelta.X, MathF.Min(scrollContent.sizeDelta.Y, room.Y));
            if (rect.sizeDelta != fitted) rect.sizeDelta = fitted;
            return;
        }
        if (reflow)
        {
            var size = Vector2.Min(designSize, room);
            if (rect.sizeDelta != size) rect.sizeDelta = size;
            return;
        }
        var measured = (measure ?? rect).sizeDelta;
        if (measured.X <= 0f || measured.Y <= 0f) return;
        float s = MathF.Min(1f, MathF.Min(room.X / measured.X, room.Y / measured.Y));
        var scale = new Vector3(s, s, 1f);
        if (transform.localScale != scale) transform.localScale = scale;
    }
}
