using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Tests.Map;

/// <summary>A sound-effect player that keeps the names it was asked to play, in order.</summary>
public sealed class RecordingSE : GeneralSE
{
    public List<string> played { get; } = [];

    public override void Play(string type) => played.Add(type);
}
