using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Ads;

/// <summary>The video-ad service's banner, the fallback: shown only while the SDK's banner has not
/// loaded, and hidden as soon as it has, so at most one banner is ever up.</summary>
public class VideoAdBanner : Component
{
    public string unitID = "";

    private IAdBanner? banner;

    protected override void Start()
    {
        unitID = TransMethod.IsiOSDevice()
            ? GameSettings.Current.adverts.videoBannerPlacementIos
            : GameSettings.Current.adverts.videoBannerPlacementAndroid;
    }

    public void Load()
    {
        banner = AdBanner.providers?.videoBanner;
        if (banner == null) return;
        banner.loaded -= OnBannerLoaded;
        banner.loaded += OnBannerLoaded;
        banner.loadFailed -= OnBannerError;
        banner.loadFailed += OnBannerError;
        banner.Load(unitID);
    }

    public void OnBannerLoaded()
    {
        if (AdBanner.bannerLoaded) return;
        Show();
    }

    public void Show()
    {
        if (banner == null) return;
        banner.shown -= OnBannerShown;
        banner.shown += OnBannerShown;
        banner.Show();
    }

    public void OnBannerShown()
    {
        if (AdBanner.bannerLoaded) Hide();
    }

    public static void Hide() => AdBanner.providers?.videoBanner.Hide();

    public void OnBannerError(string message)
    {
    }

    public void OnBannerHidden()
    {
    }

    public void OnBannerClicked()
    {
    }
}
