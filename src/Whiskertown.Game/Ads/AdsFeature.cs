using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Ads;

/// <summary>The town's adverts: perhaps an interstitial as it starts, and the HUD kept clear of the banner.</summary>
public static class AdsFeature
{
    public static void Install(PlayContext play) => AdsBuilder.AddToPlay(play.scene, play.hud.Root.GetComponent<RectTransform>()!);
}
