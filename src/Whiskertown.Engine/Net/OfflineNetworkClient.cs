/*
 * Answers the INetworkClient contract without a network, so callers can use a client without
 * testing for its absence. Its state never changes except for two strings that hold what was last
 * set: requests that return a bool refuse at once, and the others return without doing anything.
 * The one request that reports itself is InstantiateOnAllPeers, which logs an error and yields
 * null.
 */
using System.Numerics;

namespace Whiskertown.Engine.Net;

/// <summary>The client of a game without a network: never connected, it creates nothing on peers and raises no events.</summary>
public sealed class OfflineNetworkClient : INetworkClient
{
    public bool IsConnected => false;
    public bool IsConnectedAndReady => false;
    public bool InRoom => false;
    public NetworkPlayer? LocalPlayer => null;
    public IReadOnlyList<NetworkPlayer> PlayerList => [];
    public IReadOnlyList<NetworkPlayer> PlayerListOthers => [];
    /// <summary>
    /// Kept only so that a value set here reads back; no other member uses it.
    /// </summary>
    public string NickName { get; set; } = "";
    public string FixedRegion { get; set; } = "";
    public float LevelLoadingProgress => 0f;
    public bool IsInternetReachable => false;

    public bool ConnectUsingSettings() => false;

    public void Disconnect()
    {
    }

    public bool JoinRandomRoom() => false;
    public bool JoinRandomOrCreateRoom(int maxPlayers) => false;
    public bool CreateRoom(string? roomName, int maxPlayers) => false;

    public void LoadLevel(string sceneName)
    {
    }

    public void SetPlayerCustomProperties(NetworkPlayer player, IReadOnlyDictionary<string, object> properties)
    {
    }

    /// <summary>
    /// Callers have to handle the null, because no local copy is made either.
    /// </summary>
    public GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation)
    {
        Log.Error($"Cannot create '{resourcePath}' on other players: not connected to a room.");
        return null;
    }

    /// <summary>Offline nothing is ever sent.</summary>
    public void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
    }

    public void SendTransform(NetworkView view, Vector3 position, Quaternion rotation)
    {
    }

    /// <summary>
    /// The empty accessors discard the handler, so subscribing is legal, keeps no reference to the
    /// subscriber, and needs no matching unsubscribe.
    /// </summary>
    public event Action? ConnectedToMaster { add { } remove { } }
    public event Action<short, string>? JoinRandomFailed { add { } remove { } }
    public event Action<short, string>? CreateRoomFailed { add { } remove { } }
    public event Action? JoinedRoom { add { } remove { } }
    public event Action<DisconnectCause>? Disconnected { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerEnteredRoom { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerLeftRoom { add { } remove { } }
    public event Action<NetworkPlayer, IReadOnlyDictionary<string, object>>? PlayerPropertiesUpdate { add { } remove { } }
}
