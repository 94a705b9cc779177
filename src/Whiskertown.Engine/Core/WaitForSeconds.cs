namespace Whiskertown.Engine;

/// <summary>Waits this many scaled seconds. Safe to cache and reuse: the deadline lives in the routine.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
