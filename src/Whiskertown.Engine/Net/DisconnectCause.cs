namespace Whiskertown.Engine.Net;

/// <summary>Why the networking client is no longer connected.</summary>
public enum DisconnectCause
{
    None = 0,

    /// <summary>No server answered at the region's address while connecting.</summary>
    ExceptionOnConnect = 1,

    /// <summary>The server holds as many players as it allows.</summary>
    MaxCcuReached = 2,

    /// <summary>The game asked to disconnect.</summary>
    DisconnectByClientLogic = 3,

    /// <summary>An established connection broke.</summary>
    ConnectionLost = 4,

    /// <summary>The server turned the client away for another reason (another protocol version).</summary>
    ServerRefused = 5,
}
