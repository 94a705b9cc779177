/*
 * Acts as one loadable advert over the card view shared through HouseAds: Load sets the ready flag
 * after the delay, and Show uses it up.
 */
namespace Whiskertown.Game.Ads;

/// <summary>A house interstitial: "loads" after the set delay and is shown once, as a full-screen card.</summary>
internal sealed class HouseInterstitial(HouseAds house, float loadSeconds, bool fails) : IAdInterstitial
{
    private bool destroyed;

    public bool isLoaded { get; private set; }

    public event Action? loaded;

    public event Action? opened;

    public event Action? closed;

    public void Load(string unitId) => house.After(loadSeconds, () =>
    {
        // A failure raises no event; isLoaded just stays false. Destroying during the delay also
        // drops the load.
        if (fails || destroyed) return;
        isLoaded = true;
        loaded?.Invoke();
    });

    public void Show()
    {
        // The card is shared, so an advert already open on it blocks this one, which stays loaded.
        if (!isLoaded || destroyed || house.card is not { } card || card.isOpen) return;
        isLoaded = false;
        card.Open(house.NextCard(), OnClosed);
        opened?.Invoke();
    }

    public void Destroy() => destroyed = true;

    private void OnClosed()
    {
        if (!destroyed) closed?.Invoke();
    }
}
