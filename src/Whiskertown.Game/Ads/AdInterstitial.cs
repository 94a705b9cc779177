using Whiskertown.Engine;

namespace Whiskertown.Game.Ads;

/// <summary>The advertising SDK's interstitial: one loads at start-up, and each one closed is
/// destroyed and a fresh one starts loading at once for the next time.</summary>
public class AdInterstitial : Component
{
    public IAdInterstitial? interstitial;
    public string interRequest = "";

    /// <summary>A note of the last advert closed; never shown.</summary>
    public string label = "";

    /// <summary>The run's live instance, or none.</summary>
    public static AdInterstitial? script
    {
        get => AdRunState.Current.adInterstitial is { isDestroyed: false } live ? live : null;
        private set => AdRunState.Current.adInterstitial = value;
    }

    protected override void Awake() => script = this;

    public void RequestInterstitial()
    {
        if (AdBanner.providers is not { } providers) return;
        interstitial = providers.newSdkInterstitial();
        interstitial.opened += OnOpened;
        interstitial.closed += OnClosed;
        interRequest = AdMethod.GetAdUnitId_Interstitial();
        interstitial.Load(interRequest);
    }

    public void HandleOnAdOpened(object? sender, EventArgs args)
    {
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        label = "closed";
        if (interstitial != null)
        {
            interstitial.opened -= OnOpened;
            interstitial.closed -= OnClosed;
            interstitial.Destroy();
            interstitial = null;
        }
        RequestInterstitial();
    }

    public bool Loaded() => script != null && interstitial is { isLoaded: true };

    public void Show() => interstitial?.Show();

    private void OnOpened()
    {
        HandleOnAdOpened(this, EventArgs.Empty);
        AdMethod.CoverGame();
    }

    private void OnClosed()
    {
        AdMethod.UncoverGame();
        HandleOnAdClosed(this, EventArgs.Empty);
    }
}
