/*
 * Describes one player to the room's clients, in JoinResult and PlayerJoined.
 */
namespace Whiskertown.Protocol;

public sealed class PlayerInfo
{
    public int ActorNumber { get; set; }

    public string Nickname { get; set; } = "";

    public Dictionary<string, int[]> Properties { get; set; } = [];
}
