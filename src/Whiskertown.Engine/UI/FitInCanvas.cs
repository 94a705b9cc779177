using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Shrinks its object (never enlarges it) so that <see cref="content"/> fits inside the canvas with
/// <see cref="margin"/> to spare (its size is its size delta: a panel anchored at one point), whatever the window size and the player's UI size. Put it on a holder
/// stretched over the canvas with its pivot in the middle, with the dialog centred under it: scaling the
/// holder keeps the dialog centred, and layouts inside are not touched (only the drawn size changes).
/// </summary>
public sealed class FitInCanvas : Component
{
    public RectTransform? content;

    /// <summary>Canvas units kept free on each side.</summary>
    public float margin = 8f;

    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>The scale that makes <paramref name="size"/> fit <paramref name="room"/> less the margins, at most 1.</summary>
    public static float ScaleFor(Vector2 size, Vector2 room, float margin)
    {
        float w = room.X - 2f * margin, h = room.Y - 2f * margin;
        if (size.X <= 0f || size.Y <= 0f || w <= 0f || h <= 0f) return 1f;
        return MathF.Min(1f, MathF.Min(w / size.X, h / size.Y));
    }

    private void Fit()
    {
        if (content == null || GetComponentInParent<Canvas>() is not { } canvas) return;
        // The content is a panel of its own size (anchors together), so its size is its size delta.
        float s = ScaleFor(content.sizeDelta, canvas.CanvasSize(), margin);
        var current = transform.localScale;
        if (current.X != s || current.Y != s) transform.localScale = new Vector3(s, s, 1f);
    }
}
