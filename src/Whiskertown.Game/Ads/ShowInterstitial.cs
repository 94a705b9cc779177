using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Ads;

/// <summary>
/// At the start of its scene, perhaps an interstitial: never at the run's first such start (that only
/// starts the clock), never online, and afterwards at most one every <see cref="INTERVAL"/> seconds
/// by the run's clock. The SDK's advert is preferred; the service's is used when only it is ready.
/// Development runs show none.
/// </summary>
public class ShowInterstitial : Component
{
    public const int INTERVAL = 600;

    public static DateTime showedTime
    {
        get => AdRunState.Current.showedTime;
        set => AdRunState.Current.showedTime = value;
    }

    public static bool showedOnce
    {
        get => AdRunState.Current.showedOnce;
        set => AdRunState.Current.showedOnce = value;
    }

    protected override void Start()
    {
        if (PlatformInfo.IsEditor || TransData.DEVELOPING) return;
        PreShow();
    }

    public void PreShow()
    {
        var now = RunContext.Current.Clock.UtcNow;
        if (showedTime == DateTime.MinValue)
        {
            showedTime = now;
            return;
        }
        if (WholeGenerator.InOnline()) return;
        if (showedOnce && (now - showedTime).TotalSeconds < INTERVAL) return;
        showedOnce = true;
        Show();
    }

    public void Show()
    {
        var now = RunContext.Current.Clock.UtcNow;
        if (AdInterstitial.script is { } sdk && sdk.Loaded())
        {
            showedTime = now;
            sdk.Show();
        }
        else if (VideoAdInterstitial.script is { loaded: true } video)
        {
            showedTime = now;
            video.Show();
        }
    }
}
