using Whiskertown.Game.Chara;

namespace Whiskertown.Desktop.Bench;

/// <summary>The setter of a bench stand-in: its body is already there and nothing is read from the saves;
/// it only carries what the name tag asks of a character (body, level, the scene's registry).</summary>
public sealed class StandInSetter : CharaSetter
{
    public int bodyLevel = 1;

    protected override void Awake()
    {
    }

    public override int GetBodyLevel() => bodyLevel;
}
