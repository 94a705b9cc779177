using System.Numerics;

namespace Whiskertown.Engine.UI;

// Drawing the UI (what the host renders, after the 3D view, each frame):
// - Take CanvasDrawList.Collect(runtime, list): the screen canvases of the persistent and the active scene
//   merged by sortingOrder (higher on top), each depth first, parents before children; draw in that order.
//   World-space canvases: CanvasDrawList.CollectCanvas(canvas, list), placed by the canvas's transform and
//   worldScale. Layout is already valid (the scene validates it after late updates).
// - Each UiDrawItem: the quad is item.rect (canvas units, origin bottom-left, +Y up) mapped through
//   item.matrix (usually identity; pop-in scales); pixels = canvas units × Canvas.ScaleFactor(), Y flipped.
//   Colour = item.color: Graphic.color × Graphic.tint with the CanvasGroup alphas multiplied in.
// - Image: sprite (Simple, nine-slice Sliced by sprite.border, Filled by fillMethod/fillAmount 0..1) or a
//   plain panel with cornerRadius. Text: text, fontSize, alignment, bold, wrap, bestFit, <color> runs when
//   richText. Disabled graphics and inactive objects are never in the list.
// - item.clip, when set, is a scissor rectangle in canvas units (RectMask, nested masks already intersected).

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

    /// <summary>The window size the last frame was laid out for; the event system copies it from the input each frame.</summary>
    public Vector2 screenSize = new(1280f, 720f);

    /// <summary>The player's UI size on top of the window fit (1 = as laid out); the event system copies
    /// it from <see cref="EngineRuntime.UiScale"/> each frame. World-space canvases keep their size.</summary>
    public float uiScale = 1f;

    /// <summary>Canvas units to window pixels.</summary>
    public float ScaleFactor()
    {
        // A minimised window reports 0 × 0; a zero scale would poison every layout with infinities.
        if (renderMode == CanvasRenderMode.WorldSpace || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float logW = MathF.Log2(screenSize.X / referenceResolution.X);
        float logH = MathF.Log2(screenSize.Y / referenceResolution.Y);
        float fit = MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
        float user = float.IsFinite(uiScale) && uiScale > 0f ? uiScale : 1f;
        if (user <= 1f) return fit * user;
        // Enlarged, the canvas keeps at least the room its layouts were made to fit.
        float cap = MathF.Min(screenSize.X / smallestEnlargedSize.X, screenSize.Y / smallestEnlargedSize.Y);
        return MathF.Max(fit, MathF.Min(fit * user, cap));
    }

    /// <summary>A UI size above 1 never makes the canvas smaller than this (canvas units): the screen's
    /// layouts are made to fit it.</summary>
    public Vector2 smallestEnlargedSize = new(720f, 650f);

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize() => renderMode == CanvasRenderMode.WorldSpace ? worldSize : screenSize / ScaleFactor();

    /// <summary>Canvas units along the top edge held by something drawn over this canvas (a banner): the
    /// canvas's children lay out, are hit and are drawn below it. Screen canvases only.</summary>
    public float topInset;

    /// <summary>The rectangle the canvas's children are anchored in: the canvas less its <see cref="topInset"/>.</summary>
    public UiRect LayoutRect()
    {
        var size = CanvasSize();
        if (renderMode == CanvasRenderMode.WorldSpace || !(topInset > 0f)) return new UiRect(Vector2.Zero, size);
        return new UiRect(Vector2.Zero, new Vector2(size.X, MathF.Max(0f, size.Y - topInset)));
    }

    protected internal override void OnEnable()
    {
        EventSystem.Of(scene).AddCanvas(this);
        LayoutRebuilder.Of(scene);
    }

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<EventSystem>()?.RemoveCanvas(this);
}
