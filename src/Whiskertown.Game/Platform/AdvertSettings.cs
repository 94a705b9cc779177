namespace Whiskertown.Game.Platform;

/// <summary>Identifiers of the two advert providers, per platform. The shipped values come from
/// settings.json; the defaults are placeholders that no provider accepts.</summary>
public sealed class AdvertSettings
{
    public string bannerUnitId { get; set; } = "placeholder-banner";
    public string interstitialUnitId { get; set; } = "placeholder-interstitial";
    public string rewardUnitId { get; set; } = "placeholder-reward";
    public string videoGameIdIos { get; set; } = "placeholder-game-ios";
    public string videoGameIdAndroid { get; set; } = "placeholder-game-android";
    public string videoBannerPlacementIos { get; set; } = "placeholder-banner-ios";
    public string videoBannerPlacementAndroid { get; set; } = "placeholder-banner-android";
    public string videoInterstitialPlacementIos { get; set; } = "placeholder-interstitial-ios";
    public string videoInterstitialPlacementAndroid { get; set; } = "placeholder-interstitial-android";
    public string rewardedVideoPlacement { get; set; } = "rewardedVideo";

    /// <summary>The game's own house adverts stand in for both providers on a desktop; false shows none.</summary>
    public bool houseAdverts { get; set; } = true;

    /// <summary>Seconds a house advert takes to load, as a real provider's would.</summary>
    public float houseLoadSeconds { get; set; } = 3f;

    /// <summary>Which house provider fails to load, to see the fallback at work: "", "sdk", "video" or "all".</summary>
    public string houseFail { get; set; } = "";
}
