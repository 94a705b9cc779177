using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Ads;

/// <summary>The town's adverts: perhaps an interstitial as it starts, and the HUD kept clear of the banner.</summary>
public static class AdsFeature
{
    public static void Install(PlayContext play)
    {
        // The whole safe area steps down under a banner (the HUD, its dialogs and toasts alike), and so does
        // every other screen area that asks to.
        AdsBuilder.AddToPlay(play.scene, play.hud.ui.safeAreaPanel!);
        foreach (var area in play.scene.FindObjectsOfType<ClearOfBanner>(includeInactive: true))
            if (area.GetComponent<HudBannerInset>() == null) area.gameObject.AddComponent<HudBannerInset>();
    }
}
