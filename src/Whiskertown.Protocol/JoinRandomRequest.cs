namespace Whiskertown.Protocol;

public sealed class JoinRandomRequest
{
    /// <summary>Zero: fail with <see cref="RefusalCause.NoRoom"/> when no room is free; otherwise the
    /// size of the room to create instead (1 .. <see cref="ProtocolLimits.MaxPlayersPerRoom"/>).</summary>
    public int CreateMaxPlayers { get; set; }
}
