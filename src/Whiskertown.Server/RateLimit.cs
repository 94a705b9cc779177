namespace Whiskertown.Server;

/// <summary>A sustained rate and the burst a connection may spend at once.</summary>
public sealed class RateLimit
{
    public double PerSecond { get; set; } = 20;
    public double Burst { get; set; } = 40;
}
