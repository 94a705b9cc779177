using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Ads;

/// <summary>
/// The desktop's stand-in for both advert providers: the game's own cards about things the player
/// has not tried yet. They "load" after a short delay (or fail, by a setting, so the fallbacks can be
/// seen), the banners are a slim strip along the top while the HUD steps down under it, and the
/// interstitial is a full-screen card the player can close at once. Lives with <see cref="AdBanner"/>
/// for the whole run.
/// </summary>
public class HouseAds : Component
{
    /// <summary>Banner height at the 1280×720 reference size; the HUD steps down by as much while one shows.</summary>
    public const float BannerHeight = 56f;

    public const int BannerSortingOrder = 800;
    public const int InterstitialSortingOrder = 850;

    public HouseBannerView? sdkStrip;
    public HouseBannerView? videoStrip;
    public HouseInterstitialView? card;

    private readonly List<(float due, Action done)> pending = [];
    private float clock;

    /// <summary>How many house adverts have been shown this run; the next picks the next card.</summary>
    public int shown;

    /// <summary>Whether a house banner is showing now.</summary>
    public static bool bannerShowing => AdRunState.Current.house is { } house
        && (house.sdkStrip is { visible: true } || house.videoStrip is { visible: true });

    /// <summary>Holds the top band for the banners while one shows (the HUD steps down under it).</summary>
    internal void BannersChanged() => ScreenReserve.top = bannerShowing ? BannerHeight : 0f;

    /// <summary>Builds the house adverts beside <paramref name="host"/> and returns them as the run's providers.</summary>
    public static AdProviders Create(GameObject host)
    {
        var settings = GameSettings.Current.adverts;
        var scene = host.scene ?? throw new InvalidOperationException("The advert host is not in a scene.");
        var bannerCanvas = SceneUi.ScreenCanvas(scene, "HouseAdBanner", BannerSortingOrder, belowReserve: false);
        var cardCanvas = SceneUi.ScreenCanvas(scene, "HouseAdInterstitial", InterstitialSortingOrder, belowReserve: false);
        DontDestroyOnLoad(bannerCanvas.gameObject);
        DontDestroyOnLoad(cardCanvas.gameObject);
        var house = host.AddComponent<HouseAds>();
        house.sdkStrip = HouseBannerView.Build(bannerCanvas.transform, "SdkBanner", house);
        house.videoStrip = HouseBannerView.Build(bannerCanvas.transform, "VideoBanner", house);
        house.card = HouseInterstitialView.Build(cardCanvas.transform, house);
        AdRunState.Current.house = house;

        bool on = settings.houseAdverts;
        float delay = Math.Max(0f, settings.houseLoadSeconds);
        bool sdkFails = !on || settings.houseFail is "sdk" or "all";
        bool videoFails = !on || settings.houseFail is "video" or "all";
        return new AdProviders
        {
            sdkBanner = new HouseBanner(house, house.sdkStrip, delay, sdkFails),
            newSdkInterstitial = () => new HouseInterstitial(house, delay, sdkFails),
            videoService = new HouseVideoService(),
            videoBanner = new HouseBanner(house, house.videoStrip, delay, videoFails),
            videoInterstitial = new HouseInterstitial(house, delay, videoFails),
        };
    }

    /// <summary>Runs <paramref name="done"/> once <paramref name="seconds"/> of real time have passed (adverts load while the game is paused too).</summary>
    internal void After(float seconds, Action done) => pending.Add((clock + seconds, done));

    internal HouseAdCard NextCard() => HouseAdCards.Pick(shown++);

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].due > clock) continue;
            var done = pending[i].done;
            pending.RemoveAt(i--);
            done();
        }
    }

    protected override void OnDestroy()
    {
        if (AdRunState.Current.house == this) AdRunState.Current.house = null;
    }
}
