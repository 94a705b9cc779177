/*
 * Gathers the server's figures on one meter, which the metrics exporter finds by name. The gauges
 * are pulled: their callbacks run at each collection, so no copy of those counts is kept here. The
 * counters and the histogram are pushed through the short methods, which need no lock because the
 * instruments are thread-safe.
 */
using System.Diagnostics.Metrics;

namespace Whiskertown.Server;

/// <summary>
/// The server's figures, exported at /metrics in the Prometheus text format: connections, rooms,
/// messages in and out (Prometheus gives the rates), refusals by cause and the relay latency.
/// </summary>
internal sealed class ServerMetrics : IDisposable
{
    /// <summary>
    /// ServerApp hands this name to AddMeter; a meter under another name would not be exported.
    /// </summary>
    public const string MeterName = "Whiskertown.Server";

    private readonly Meter meter = new(MeterName);
    private readonly Counter<long> messagesIn;
    private readonly Counter<long> messagesOut;
    private readonly Counter<long> refusals;
    private readonly Histogram<double> relayLatency;

    public ServerMetrics(Func<int> players, Func<int> pending, Func<int> rooms)
    {
        meter.CreateObservableGauge("whiskertown.players", players, description: "Admitted players on this node");
        meter.CreateObservableGauge("whiskertown.pending_connections", pending, description: "Connections that have not said Hello");
        meter.CreateObservableGauge("whiskertown.rooms", rooms, description: "Rooms with a player on this node");
        messagesIn = meter.CreateCounter<long>("whiskertown.messages_in", description: "Hub calls received");
        messagesOut = meter.CreateCounter<long>("whiskertown.messages_out", description: "Messages sent to a room or a player (a send to a whole room counts once)");
        refusals = meter.CreateCounter<long>("whiskertown.refusals", description: "Refused connections and calls, by cause");
        // Bounds are milliseconds, upper ends included: 0.3 counts between 0.25 and 0.5, and 120
        // in the open bucket above 100.
        relayLatency = meter.CreateHistogram<double>("whiskertown.relay_latency", unit: "ms",
            description: "From a relayed call's arrival to its hand-over for sending",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.05, 0.1, 0.25, 0.5, 1, 2, 5, 10, 20, 50, 100] });
    }

    public void MessageIn() => messagesIn.Add(1);

    public void MessagesOut(int count)
    {
        if (count > 0) messagesOut.Add(count);
    }

    /// <summary>
    /// Each distinct cause becomes its own time series, so pass values from a small fixed set.
    /// </summary>
    public void Refused(string cause) => refusals.Add(1, new KeyValuePair<string, object?>("cause", cause));

    public void Relayed(double milliseconds) => relayLatency.Record(milliseconds);

    /// <summary>
    /// Disposing the meter stops all its instruments from reporting.
    /// </summary>
    public void Dispose() => meter.Dispose();
}
