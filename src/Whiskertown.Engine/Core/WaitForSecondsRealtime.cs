namespace Whiskertown.Engine;

/// <summary>Waits this many unscaled seconds (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
