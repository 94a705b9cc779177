using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// One room's rules: who is in it, their actor numbers and their networked objects. Every member
/// runs under the directory's lock.
/// </summary>
internal sealed class Room(string name, int maxPlayers)
{
    private readonly List<Session> players = [];
    private readonly List<NetObjectInfo> objects = [];
    private int nextActor = 1;

    public string Name { get; } = name;

    public int MaxPlayers { get; } = maxPlayers;

    /// <summary>The SignalR group of the room's connections.</summary>
    public string Group { get; } = "room:" + name;

    public IReadOnlyList<Session> Players => players;

    public bool HasFreePlace => players.Count < MaxPlayers;

    public void Add(Session session)
    {
        session.ActorNumber = nextActor++;
        session.OwnedViews = [];
        session.Room = this;
        players.Add(session);
    }

    /// <summary>Takes the player out with its objects; true when the room is now empty.</summary>
    public bool Remove(Session session)
    {
        players.Remove(session);
        objects.RemoveAll(o => o.OwnerActorNumber == session.ActorNumber);
        session.OwnedViews = [];
        session.Room = null;
        return players.Count == 0;
    }

    /// <summary>A new object owned by <paramref name="owner"/>; null when the owner holds its maximum or
    /// the view id is not one of the owner's free ones.</summary>
    public NetObjectInfo? Instantiate(Session owner, int viewId, string template, Placement placement)
    {
        if (owner.OwnedViews.Length >= ProtocolLimits.MaxObjectsPerPlayer) return null;
        if (!ProtocolLimits.IsViewIdOf(viewId, owner.ActorNumber) || owner.Owns(viewId)) return null;
        var info = new NetObjectInfo
        {
            ViewId = viewId,
            OwnerActorNumber = owner.ActorNumber,
            Template = template,
            Placement = placement,
        };
        objects.Add(info);
        owner.OwnedViews = [.. owner.OwnedViews, info.ViewId];
        return info;
    }

    /// <summary>A copy of the room as <paramref name="joiner"/> sees it on arrival.</summary>
    public JoinResult Snapshot(Session joiner) => new()
    {
        Joined = true,
        RoomName = Name,
        MaxPlayers = MaxPlayers,
        ActorNumber = joiner.ActorNumber,
        Players = [.. players.Select(p => p.ToInfo())],
        Objects = [.. objects],
    };
}
