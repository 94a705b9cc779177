namespace Whiskertown.Server;

/// <summary>A room as the connections of this node know it: its name, size and SignalR group.
/// The room's members, properties and objects live in the <see cref="IRoomStore"/>.</summary>
internal sealed class RoomRef(string name, int maxPlayers)
{
    public string Name { get; } = name;

    public int MaxPlayers { get; } = maxPlayers;

    public string Group { get; } = GroupOf(name);

    public static string GroupOf(string room) => "room:" + room;
}
