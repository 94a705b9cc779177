using Whiskertown.Engine;

namespace Whiskertown.Game.Ads;

/// <summary>
/// Starts the advertising SDK once per run and keeps its banner: the banner is requested at once and,
/// when it has loaded, shown in place of the video-ad service's banner for the rest of the run.
/// Its object survives scene loads; a copy that comes with a later scene removes itself.
/// </summary>
public class AdBanner : Component
{
    public IAdBanner? bannerView;
    public AdInterstitial? adInterstitial;

    /// <summary>The SDK banner has loaded; from then on the service's banner stays hidden.</summary>
    public static bool bannerLoaded
    {
        get => AdRunState.Current.bannerLoaded;
        internal set => AdRunState.Current.bannerLoaded = value;
    }

    /// <summary>The run's providers: the host's, else the game's house adverts made on this object.</summary>
    internal static AdProviders? providers => AdRunState.Current.providers;

    protected override void Awake()
    {
        var state = AdRunState.Current;
        if (state.providers != null)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        state.providers = gameObject.scene?.runtime.Services.Get<AdProviders>() ?? HouseAds.Create(gameObject);
        // The SDK's own start-up has no outcome the game waits for.
        RequestBanner();
        adInterstitial?.RequestInterstitial();
    }

    public void RequestBanner()
    {
        if (providers == null) return;
        bannerView = providers.sdkBanner;
        bannerView.loaded += HandleOnAdLoadedAction;
        bannerView.Load(AdMethod.GetAdUnitId_Banner());
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        bannerLoaded = true;
        VideoAdBanner.Hide();
        bannerView?.Show();
    }

    private void HandleOnAdLoadedAction() => HandleOnAdLoaded(this, EventArgs.Empty);

    protected override void OnDestroy()
    {
        if (bannerView != null) bannerView.loaded -= HandleOnAdLoadedAction;
    }
}
