using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Ads;

/// <summary>The town's adverts: perhaps an interstitial as it starts (every screen canvas keeps clear of the banner by itself).</summary>
public static class AdsFeature
{
    public static void Install(PlayContext play) => AdsBuilder.AddToPlay(play.scene);
}
