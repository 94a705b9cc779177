using System.Numerics;

namespace Whiskertown.Engine.Net;

/// <summary>
/// The room-based networking client as the game sees it. Every event is raised on the main thread,
/// inside a frame, before the active scene's updates. The flow: set <see cref="NickName"/> and
/// <see cref="FixedRegion"/>, <see cref="ConnectUsingSettings"/> → <see cref="ConnectedToMaster"/>,
/// join or create a room → <see cref="JoinedRoom"/>, load the room's scene with <see cref="LoadLevel"/>;
/// a copy of every other player's networked object appears in that scene, and leaves with its owner.
/// </summary>
[Shared]
public interface INetworkClient
{
    /// <summary>Connected to a server, whether or not in a room.</summary>
    bool IsConnected { get; }

    /// <summary>Connected to the service and ready to join or stay in rooms.</summary>
    bool IsConnectedAndReady { get; }

    bool InRoom { get; }

    /// <summary>This device's player in the room; null when not in a room.</summary>
    NetworkPlayer? LocalPlayer { get; }

    /// <summary>The room's players in order of arrival, the local one included; empty outside a room.</summary>
    IReadOnlyList<NetworkPlayer> PlayerList { get; }

    /// <summary>The room's players but the local one, in order of arrival.</summary>
    IReadOnlyList<NetworkPlayer> PlayerListOthers { get; }

    /// <summary>The local player's nickname, sent when connecting.</summary>
    string NickName { get; set; }

    /// <summary>The region token to connect to; empty for the region with the fastest round trip.</summary>
    string FixedRegion { get; set; }

    /// <summary>The progress 0..1 of the scene load started by <see cref="LoadLevel"/>; 0 when none runs.</summary>
    float LevelLoadingProgress { get; }

    /// <summary>Whether the device can reach a network at all (any network counts for a server on this machine).</summary>
    bool IsInternetReachable { get; }

    /// <summary>Starts connecting; false when already connected or connecting.</summary>
    bool ConnectUsingSettings();

    void Disconnect();

    /// <summary>Joins a random open room with a free place; <see cref="JoinRandomFailed"/> when there is none.</summary>
    bool JoinRandomRoom();

    /// <summary>Joins a random open room or, when none is free, creates one of <paramref name="maxPlayers"/> in the same
    /// step on the server, so simultaneous joins fill one room before opening another.</summary>
    bool JoinRandomOrCreateRoom(int maxPlayers);

    /// <summary>Creates and joins a room; an empty name lets the service choose one.</summary>
    bool CreateRoom(string? roomName, int maxPlayers);

    /// <summary>Loads the room's scene; copies of the other players' objects are made in it.</summary>
    void LoadLevel(string sceneName);

    /// <summary>Sets custom properties of the local player (int arrays); every player, this one included, is told
    /// through <see cref="PlayerPropertiesUpdate"/> once the service has stored them.</summary>
    void SetPlayerCustomProperties(NetworkPlayer player, IReadOnlyDictionary<string, object> properties);

    /// <summary>Creates a copy of the resource template at <paramref name="resourcePath"/> on every peer of the room
    /// and returns the local copy; null when that is not possible (not in a room, no such template).</summary>
    GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation);

    /// <summary>Transmits a remote call of <paramref name="view"/> to the other peers that <paramref name="target"/>
    /// names. The view itself runs a call to all on this device, so the client never echoes it back here.</summary>
    void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args);

    /// <summary>Sends the placement of one of this player's objects to the other players.</summary>
    void SendTransform(NetworkView view, Vector3 position, Quaternion rotation);

    event Action? ConnectedToMaster;

    /// <summary>Code and message of the service.</summary>
    event Action<short, string>? JoinRandomFailed;

    event Action<short, string>? CreateRoomFailed;

    event Action? JoinedRoom;

    event Action<DisconnectCause>? Disconnected;

    event Action<NetworkPlayer>? PlayerEnteredRoom;

    /// <summary>Raised after the player's objects are gone.</summary>
    event Action<NetworkPlayer>? PlayerLeftRoom;

    /// <summary>The target player and the changed keys with their new values.</summary>
    event Action<NetworkPlayer, IReadOnlyDictionary<string, object>>? PlayerPropertiesUpdate;
}
