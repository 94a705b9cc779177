namespace Whiskertown.Game.Ads;

/// <summary>One provider's full-screen advert: loads for a unit id, is shown once, and says when it
/// opens and when the player has closed it. Events come on the game's thread.</summary>
public interface IAdInterstitial
{
    bool isLoaded { get; }

    event Action? loaded;

    event Action? opened;

    event Action? closed;

    void Load(string unitId);

    void Show();

    /// <summary>Lets go of the advert; it raises nothing after this.</summary>
    void Destroy();
}
