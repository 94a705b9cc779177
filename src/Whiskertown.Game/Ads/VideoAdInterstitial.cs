/*
 * Keeps the video service's full-screen advert ready and covers the game while it is up. Start
 * publishes the component as script and picks the unit id; Load, called once the service is
 * initialised, subscribes to the provider's advert and requests it. ShowInterstitial checks script
 * and loaded before calling Show. Opening clears loaded and covers the game; closing uncovers it
 * and loads the next advert.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Ads;

/// <summary>The video-ad service's interstitial, the fallback: reloaded each time a showing ends.</summary>
public class VideoAdInterstitial : Component
{
    public bool loaded;

    private IAdInterstitial? ad;

    public static VideoAdInterstitial? script
    {
        // A destroyed component reads as null, so callers do not reach one left over in the run's
        // state.
        get => AdRunState.Current.videoAdInterstitial is { isDestroyed: false } live ? live : null;
        private set => AdRunState.Current.videoAdInterstitial = value;
    }

    public static string unitID
    {
        get => AdRunState.Current.videoInterstitialUnitId;
        private set => AdRunState.Current.videoInterstitialUnitId = value;
    }

    /// <summary>Kept for the service's notes; nothing reads it.</summary>
    public static string tempTxt
    {
        get => AdRunState.Current.tempTxt;
        set => AdRunState.Current.tempTxt = value;
    }

    protected override void Start()
    {
        script = this;
        unitID = TransMethod.IsiOSDevice()
            ? GameSettings.Current.adverts.videoInterstitialPlacementIos
            : GameSettings.Current.adverts.videoInterstitialPlacementAndroid;
    }

    public void Load()
    {
        // The handlers are attached only when an advert is first found, so reloads do not
        // subscribe twice; while no provider exists, ad stays null and a later Load tries again.
        ad ??= Listen(AdBanner.providers?.videoInterstitial);
        ad?.Load(unitID);
    }

    public void Show() => ad?.Show();

    private IAdInterstitial? Listen(IAdInterstitial? provider)
    {
        if (provider == null) return null;
        provider.loaded += () => loaded = true;
        provider.opened += OnShowStart;
        provider.closed += OnShowComplete;
        return provider;
    }

    private void OnShowStart()
    {
        // The advert on screen is used up, so loaded stays false until the provider reports the
        // next one.
        loaded = false;
        AdMethod.CoverGame();
    }

    private void OnShowComplete()
    {
        AdMethod.UncoverGame();
        Load();
    }
}
