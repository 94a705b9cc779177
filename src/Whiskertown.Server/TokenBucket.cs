using System.Diagnostics;

namespace Whiskertown.Server;

/// <summary>Allows a burst, then a steady rate. One connection's calls run one at a time, but a
/// disconnect may race them, so it locks.</summary>
internal sealed class TokenBucket(RateLimit limit)
{
    private readonly Lock gate = new();
    private double tokens = limit.Burst;
    private long last = Stopwatch.GetTimestamp();

    public bool TryTake()
    {
        lock (gate)
        {
            long now = Stopwatch.GetTimestamp();
            tokens = Math.Min(limit.Burst, tokens + Stopwatch.GetElapsedTime(last, now).TotalSeconds * limit.PerSecond);
            last = now;
            if (tokens < 1) return false;
            tokens -= 1;
            return true;
        }
    }
}
