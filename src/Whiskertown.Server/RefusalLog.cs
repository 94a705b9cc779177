namespace Whiskertown.Server;

/// <summary>
/// Writes refusals to the log at a bounded rate: a few lines per connection and a steady trickle over
/// all of them. Every refusal is counted in the metrics by cause, so what is not written is not lost.
/// Nothing is formatted for a refusal that is not written, so a flood costs no more than the check.
/// </summary>
internal sealed class RefusalLog(RoomServerOptions options, ServerMetrics metrics, ILogger<RefusalLog> logger)
{
    private readonly TokenBucket total = new(options.RefusalLog);
    private long unwritten;

    /// <summary>Counts a refusal of <paramref name="cause"/>; true when the caller should write its line.</summary>
    public bool Count(ConnectionRecord? connection, string cause)
    {
        metrics.Refused(cause);
        if ((connection == null || connection.TakeLogLine(options.RefusalLinesPerConnection)) && total.TryTake()) return true;
        Interlocked.Increment(ref unwritten);
        return false;
    }

    /// <summary>A line for a refusal that <see cref="Count"/> let through.</summary>
    public void Write(string connectionId, string what, string cause)
    {
        long skipped = Interlocked.Exchange(ref unwritten, 0);
        if (skipped == 0)
            logger.LogWarning("[conn:{Connection}] {What}: {Cause}", connectionId, what, cause);
        else
            logger.LogWarning("[conn:{Connection}] {What}: {Cause} ({Skipped} more refusals not written; see /metrics)", connectionId, what, cause, skipped);
    }

    /// <summary><see cref="Count"/> and, when allowed, <see cref="Write"/>.</summary>
    public void Refuse(ConnectionRecord? connection, string connectionId, string what, string cause)
    {
        if (Count(connection, cause)) Write(connectionId, what, cause);
    }
}
