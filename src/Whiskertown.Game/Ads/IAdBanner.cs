namespace Whiskertown.Game.Ads;

/// <summary>One provider's banner: loads for a unit id, is shown along the top of the screen when
/// asked, and hidden again. Events come on the game's thread.</summary>
public interface IAdBanner
{
    bool isLoaded { get; }

    bool isVisible { get; }

    event Action? loaded;

    event Action<string>? loadFailed;

    event Action? shown;

    void Load(string unitId);

    void Show();

    void Hide();
}
