namespace Whiskertown.Protocol;

/// <summary>The outcome of a join: on success a copy of the room as it stands, the caller included.</summary>
public sealed class JoinResult
{
    public bool Joined { get; set; }

    public RefusalCause Cause { get; set; }

    public string RoomName { get; set; } = "";

    public int MaxPlayers { get; set; }

    /// <summary>The caller's actor number in the room.</summary>
    public int ActorNumber { get; set; }

    /// <summary>Every player of the room, the caller included, in order of arrival.</summary>
    public PlayerInfo[] Players { get; set; } = [];

    /// <summary>The networked objects of the players already there, in order of creation.</summary>
    public NetObjectInfo[] Objects { get; set; } = [];

    /// <summary>Given on joining: a connection lost within <see cref="ProtocolLimits.ResumeGraceSeconds"/> takes its
    /// place back with <see cref="IRoomHub.Rejoin"/> and this token, keeping its actor number and objects.</summary>
    public string ResumeToken { get; set; } = "";
}
