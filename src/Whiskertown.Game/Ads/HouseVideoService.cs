namespace Whiskertown.Game.Ads;

/// <summary>The house adverts need no start-up: the service is ready at once.</summary>
internal sealed class HouseVideoService : IVideoAdService
{
    public void Initialize(string gameId, bool testMode, Action completed, Action<string> failed) => completed();
}
