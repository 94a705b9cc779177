using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Ads;

/// <summary>Where the adverts live: the providers once per run, with the first scene; the interstitial's
/// timing and the HUD's step under the banner in the town.</summary>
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

    /// <summary>The town's part: perhaps an interstitial as it starts, and the HUD kept clear of the banner.</summary>
    public static void AddToPlay(Scene scene, RectTransform hudArea)
    {
        new GameObject(nameof(ShowInterstitial), scene).AddComponent<ShowInterstitial>();
        hudArea.gameObject.AddComponent<HudBannerInset>();
    }
}
