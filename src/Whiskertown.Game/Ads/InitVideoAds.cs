/*
 * Start hands the platform's game id to the provider's video service, and the completion callback
 * then loads the banner and the interstitial. Without providers nothing is initialised or loaded
 * from here.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Ads;

/// <summary>Starts the video-ad service; once it is up, its banner and interstitial load.</summary>
public class InitVideoAds : Component
{
    public VideoAdBanner? videoAdBanner;
    public VideoAdInterstitial? videoAdInterstitial;

    protected override void Start()
    {
        if (AdBanner.providers is not { } providers) return;
        // The callback may come before Initialize returns, as with HouseVideoService, so both
        // loads can run inside this Start.
        providers.videoService.Initialize(GetGameId(), TransData.DEVELOPING, OnInitializationComplete, OnInitializationFailed);
    }

    public static string GetGameId() => TransMethod.IsiOSDevice()
        ? GameSettings.Current.adverts.videoGameIdIos
        : GameSettings.Current.adverts.videoGameIdAndroid;

    public void OnInitializationComplete()
    {
        videoAdBanner?.Load();
        videoAdInterstitial?.Load();
    }

    public void OnInitializationFailed(string message)
    {
    }
}
