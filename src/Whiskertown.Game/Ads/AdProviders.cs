namespace Whiskertown.Game.Ads;

/// <summary>
/// The two advert providers a host offers: the advertising SDK (banner, and a fresh interstitial
/// for every showing) and the video-ad service (a fallback banner and interstitial). A host puts
/// one in its services; without one the game's own house adverts stand in for both.
/// </summary>
public sealed class AdProviders
{
    public required IAdBanner sdkBanner { get; init; }

    /// <summary>A new SDK interstitial; each is shown once, then destroyed.</summary>
    public required Func<IAdInterstitial> newSdkInterstitial { get; init; }

    public required IVideoAdService videoService { get; init; }

    public required IAdBanner videoBanner { get; init; }

    public required IAdInterstitial videoInterstitial { get; init; }
}
