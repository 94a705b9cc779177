using System.Diagnostics;
using System.Net;
using Whiskertown.Protocol;

namespace Whiskertown.Net;

/// <summary>Measures how fast a server answers its health address, to choose the region automatically.</summary>
public static class RegionProbe
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(2) };

    /// <summary>The round trip in milliseconds, or null when nothing answers in time.</summary>
    public static async Task<double?> RoundTripAsync(Uri server, CancellationToken cancellationToken)
    {
        try
        {
            var health = new Uri(server, ProtocolLimits.HealthPath);
            // The first answer opens the connection; the second is the round trip a player would feel.
            using (var first = await Http.GetAsync(health, cancellationToken).ConfigureAwait(false))
                if (!first.IsSuccessStatusCode) return null;
            long start = Stopwatch.GetTimestamp();
            using var second = await Http.GetAsync(health, cancellationToken).ConfigureAwait(false);
            return second.IsSuccessStatusCode ? Stopwatch.GetElapsedTime(start).TotalMilliseconds : null;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>The address among <paramref name="servers"/> with the shortest round trip; null when none answers.</summary>
    public static async Task<Uri?> FastestAsync(IReadOnlyList<Uri> servers, CancellationToken cancellationToken)
    {
        var trips = await Task.WhenAll(servers.Select(s => RoundTripAsync(s, cancellationToken))).ConfigureAwait(false);
        Uri? best = null;
        double bestMs = double.MaxValue;
        for (int i = 0; i < servers.Count; i++)
            if (trips[i] is { } ms && ms < bestMs)
            {
                bestMs = ms;
                best = servers[i];
            }
        return best;
    }

    public static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip));
}
