using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Ads;

/// <summary>Steps the HUD's area down under a house banner while one shows, so the banner never covers
/// the HUD's controls; the bottom edge stays where it is.</summary>
public class HudBannerInset : Component
{
    private RectTransform? area;
    private Vector2 baseSize;
    private Vector2 basePosition;
    private float applied;

    protected override void Awake()
    {
        area = GetComponent<RectTransform>();
        if (area == null) return;
        baseSize = area.sizeDelta;
        basePosition = area.anchoredPosition;
    }

    protected override void LateUpdate()
    {
        float wanted = HouseAds.bannerShowing ? HouseAds.BannerHeight : 0f;
        if (area == null || wanted == applied) return;
        applied = wanted;
        // A stretched, centred rectangle: its top edge comes down, its bottom edge stays.
        area.sizeDelta = baseSize - new Vector2(0f, wanted);
        area.anchoredPosition = basePosition - new Vector2(0f, wanted * 0.5f);
    }
}
