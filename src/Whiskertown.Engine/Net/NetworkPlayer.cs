namespace Whiskertown.Engine.Net;

/// <summary>
/// One player of a room as the networking client reports it. The client keeps one record per
/// player for the player's stay, so records compare by reference.
/// </summary>
public sealed class NetworkPlayer(int actorNumber, string nickName, bool isLocal)
{
    /// <summary>The room's number for this player; unique while the player stays.</summary>
    public int actorNumber { get; } = actorNumber;

    public string nickName { get; set; } = nickName;

    /// <summary>The player of this device.</summary>
    public bool isLocal { get; } = isLocal;

    /// <summary>The player's custom properties as last received (the appearance under "P").</summary>
    public Dictionary<string, object> customProperties { get; } = new(StringComparer.Ordinal);

    public override string ToString() => $"NetworkPlayer({actorNumber}, {nickName}{(isLocal ? ", local" : "")})";
}
