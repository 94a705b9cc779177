using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Keeps a screen canvas's layout below the band <see cref="ScreenReserve"/> holds at the top of
/// the window, so a banner there never covers the HUD, a dialog or a screen's controls.</summary>
public sealed class ReserveInset : Component
{
    private Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (canvas != null && canvas.topInset != ScreenReserve.top) canvas.topInset = ScreenReserve.top;
    }
}
