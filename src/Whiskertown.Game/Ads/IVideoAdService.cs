namespace Whiskertown.Game.Ads;

/// <summary>The video-ad service's start-up: it must be initialised with the game's id before its
/// banner and interstitial load.</summary>
public interface IVideoAdService
{
    void Initialize(string gameId, bool testMode, Action completed, Action<string> failed);
}
