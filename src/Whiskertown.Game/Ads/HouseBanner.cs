namespace Whiskertown.Game.Ads;

/// <summary>A house banner: "loads" after the set delay, then shows the next card in its own strip.</summary>
internal sealed class HouseBanner(HouseAds house, HouseBannerView strip, float loadSeconds, bool fails) : IAdBanner
{
    public bool isLoaded { get; private set; }

    public bool isVisible => strip.visible;

    public event Action? loaded;

    public event Action<string>? loadFailed;

    public event Action? shown;

    public void Load(string unitId) => house.After(loadSeconds, () =>
    {
        if (fails)
        {
            loadFailed?.Invoke("house adverts: no banner for " + unitId);
            return;
        }
        isLoaded = true;
        loaded?.Invoke();
    });

    public void Show()
    {
        if (!isLoaded || strip.visible) return;
        strip.Show(house.NextCard());
        shown?.Invoke();
    }

    public void Hide() => strip.Hide();
}
