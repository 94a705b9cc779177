using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// Fits its panel into the screen's safe area once, when it starts, on an iPhone or iPad. Everywhere
/// else (a desktop window has no notch) the panel keeps its scene layout. A later change of the safe
/// area is not followed.
/// </summary>
public sealed class SetSafeArea : Component
{
    public RectTransform? panel;

    /// <summary>Starts empty and stays so: any real safe area differs from it.</summary>
    public UiRect lastSafeArea;

    protected override void Start()
    {
        if (!TransMethod.IsiOSDevice()) return;
        panel = GetComponent<RectTransform>();
        var screen = runtime.Input.screenSize;
        if (panel == null || screen.X <= 0f || screen.Y <= 0f) return;
        var area = runtime.Services.Get<IScreenSafeArea>()?.safeArea ?? new UiRect(Vector2.Zero, screen);
        if (area != lastSafeArea) Apply(area, screen);
    }

    private void Apply(UiRect area, Vector2 screen)
    {
        panel!.anchorMin = area.min / screen;
        panel.anchorMax = area.max / screen;
    }
}
