using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// Moves the character screen's areas between a wide window (the preview left of the page) and a tall
/// one (the preview over the page) whenever the canvas turns from one to the other.
/// </summary>
public sealed class CharaScreenLayout : Component
{
    public Canvas? canvas;
    public List<(RectTransform rect, ScreenArea landscape, ScreenArea portrait)> areas = [];

    public bool portrait { get; private set; }
    private bool applied;

    protected override void Awake() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (canvas == null) return;
        var size = canvas.CanvasSize();
        bool tall = size.Y > size.X;
        if (applied && tall == portrait) return;
        applied = true;
        portrait = tall;
        foreach (var (rect, landscape, tallArea) in areas) (tall ? tallArea : landscape).ApplyTo(rect);
    }
}
