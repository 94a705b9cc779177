using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Map;

/// <summary>
/// Keeps the map's close button exactly over the HUD's map button, which the map hides: the button
/// that opened the map is the one that closes it, wherever the top row has put it.
/// </summary>
public class OverMapButton : Component
{
    /// <summary>The HUD's map button.</summary>
    public RectTransform? mapBtn;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var own = GetComponent<RectTransform>();
        var parent = transform.parent?.GetComponent<RectTransform>();
        if (own == null || parent == null || mapBtn == null) return;
        var target = mapBtn.GetCanvasRect().Transformed(mapBtn.GetCanvasMatrix());
        var area = parent.GetCanvasRect().Transformed(parent.GetCanvasMatrix());
        own.anchorMin = own.anchorMax = System.Numerics.Vector2.Zero;
        own.pivot = new System.Numerics.Vector2(0.5f);
        own.sizeDelta = target.size;
        own.anchoredPosition = target.center - area.min;
    }
}
