using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.CharaScreen;

/// <summary>A rectangle spanning part of its parent (anchors 0..1) with margins inside that part.</summary>
public readonly record struct ScreenArea(Vector2 anchorMin, Vector2 anchorMax, float left, float bottom, float right, float top)
{
    public void ApplyTo(RectTransform rt)
    {
        rt.Stretch(left, bottom, right, top);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
    }
}
