/*
 * Supplies in-memory ad providers whose progress a test drives by calling methods. Providers()
 * hands the game the same fake objects the test holds, so the test can raise load, failure and
 * close events and read back counters. SDK interstitials differ: the game asks a factory for them,
 * and each one made is kept in a list for later inspection.
 */
using Whiskertown.Game.Ads;

namespace Whiskertown.Game.Tests.Ads;

/// <summary>Providers a test loads, shows and closes by hand.</summary>
internal sealed class FakeAds
{
    public readonly FakeBanner sdkBanner = new();
    public readonly FakeBanner videoBanner = new();
    public readonly FakeInterstitial videoInterstitial = new();
    public readonly List<FakeInterstitial> sdkInterstitials = [];

    /// <summary>Whether each new SDK interstitial loads as soon as it is asked to.</summary>
    public bool sdkLoadsAtOnce = true;

    /// <summary>
    /// The most recently made one; reading it before the game has asked the factory for one throws.
    /// </summary>
    public FakeInterstitial sdkInterstitial => sdkInterstitials[^1];

    public AdProviders Providers() => new()
    {
        sdkBanner = sdkBanner,
        newSdkInterstitial = () =>
        {
            // The setting is read when the fake is made, so changing it later does not affect
            // interstitials that already exist.
            var made = new FakeInterstitial { loadsAtOnce = sdkLoadsAtOnce };
            sdkInterstitials.Add(made);
            return made;
        },
        videoService = new ReadyService(),
        videoBanner = videoBanner,
        videoInterstitial = videoInterstitial,
    };

    private sealed class ReadyService : IVideoAdService
    {
        /// <summary>
        /// Reports success before returning, so no frame has to pass before the service counts as
        /// initialized.
        /// </summary>
        public void Initialize(string gameId, bool testMode, Action completed, Action<string> failed) => completed();
    }
}

internal sealed class FakeBanner : IAdBanner
{
    public string? requested;

    public bool isLoaded { get; private set; }

    public bool isVisible { get; private set; }

    public event Action? loaded;

    public event Action<string>? loadFailed;

    public event Action? shown;

    /// <summary>
    /// Records the request and nothing more; the test decides the outcome with FinishLoading or
    /// FailLoading.
    /// </summary>
    public void Load(string unitId) => requested = unitId;

    public void FinishLoading()
    {
        isLoaded = true;
        loaded?.Invoke();
    }

    public void FailLoading() => loadFailed?.Invoke("no fill");

    public void Show()
    {
        isVisible = true;
        shown?.Invoke();
    }

    public void Hide() => isVisible = false;
}

internal sealed class FakeInterstitial : IAdInterstitial
{
    public bool loadsAtOnce = true;
    public int loads;
    public int shows;
    public bool destroyed;

    /// <summary>
    /// Settable from outside so that a test can change readiness without raising the loaded event.
    /// </summary>
    public bool isLoaded { get; set; }

    public event Action? loaded;

    public event Action? opened;

    public event Action? closed;

    public void Load(string unitId)
    {
        loads++;
        if (loadsAtOnce) FinishLoading();
    }

    public void FinishLoading()
    {
        isLoaded = true;
        loaded?.Invoke();
    }

    /// <summary>
    /// Uses up the load: a second show needs another Load or FinishLoading to look ready. It does
    /// not check readiness itself, so a show asked for too early is still counted.
    /// </summary>
    public void Show()
    {
        shows++;
        isLoaded = false;
        opened?.Invoke();
    }

    public void Close() => closed?.Invoke();

    public void Destroy() => destroyed = true;
}
