using Whiskertown.Engine;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// A band along the top of the window that something outside the scene's UI holds for now (an advert
/// banner): the HUD's area steps down under it and dialogs fit in what is left. Canvas units at the
/// 1280×720 reference; one per run.
/// </summary>
public sealed class ScreenReserve
{
    private static ScreenReserve Current => RunContext.Current.Get(() => new ScreenReserve());

    private float topUnits;

    /// <summary>The height of the band held at the top, 0 when none.</summary>
    public static float top
    {
        get => Current.topUnits;
        set => Current.topUnits = Math.Max(0f, value);
    }
}
