using Whiskertown.Engine;

namespace Whiskertown.Game.Ads;

/// <summary>Where the adverts live: the providers once per run, with the first scene; the interstitial's
/// timing in the town (every screen canvas steps down under a banner by itself, through the UI kit's reserve).</summary>
public static class AdsBuilder
{
    public const string RunObjectName = "Adverts";

    /// <summary>The objects that keep the banner and the interstitials for the whole run.</summary>
    public static void AddRunObjects(Scene scene)
    {
        var go = new GameObject(RunObjectName, scene);
        var banner = go.AddComponent<AdBanner>();
        banner.adInterstitial = go.AddComponent<AdInterstitial>();
        var videoBanner = go.AddComponent<VideoAdBanner>();
        var videoInterstitial = go.AddComponent<VideoAdInterstitial>();
        var init = go.AddComponent<InitVideoAds>();
        init.videoAdBanner = videoBanner;
        init.videoAdInterstitial = videoInterstitial;
    }

    /// <summary>The town's part: perhaps an interstitial as it starts.</summary>
    public static void AddToPlay(Scene scene) =>
        new GameObject(nameof(ShowInterstitial), scene).AddComponent<ShowInterstitial>();
}
