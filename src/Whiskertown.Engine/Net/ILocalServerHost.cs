namespace Whiskertown.Engine.Net;

/// <summary>
/// Starts a room server inside this process when the chosen address is on this machine and nothing
/// answers there, so two windows on one machine meet with no set-up. The host provides it; the
/// engine only asks.
/// </summary>
public interface ILocalServerHost
{
    /// <summary>Starts a server listening at <paramref name="address"/> (a loopback address); true once it serves.</summary>
    Task<bool> EnsureRunningAsync(Uri address, CancellationToken cancellationToken);
}
