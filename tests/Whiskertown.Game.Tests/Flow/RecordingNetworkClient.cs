using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Tests.Flow;

/// <summary>A client that says it is in a room and creates the peers' copy locally, noting each request.</summary>
public sealed class RecordingNetworkClient : INetworkClient
{
    public List<(string path, Vector3 position, Quaternion rotation)> created { get; } = [];

    /// <summary>
    /// Also answers IsConnected and InRoom, so clearing it leaves the room and the connection at
    /// once; Disconnect does just that.
    /// </summary>
    public bool IsConnectedAndReady { get; set; } = true;

    public GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation)
    {
        // Noted before the lookup, so a path that loads nothing still leaves an entry although the
        // caller gets null.
        created.Add((resourcePath, position, rotation));
        var template = Resources.Load(resourcePath);
        if (template == null) return null;
        // As a real client does, the copy knows its owner before it joins the scene.
        var copy = Cloner.CopyDetached(template);
        copy.transform.SetPositionAndRotation(position, rotation);
        // The owner is whatever LocalPlayer holds now, null included, so a test that cares about
        // ownership sets LocalPlayer first.
        if (copy.GetComponent<NetworkView>() is { } view) view.owner = LocalPlayer;
        GameRuntime.ActiveScene!.Add(copy);
        return copy;
    }

    public NetworkPlayer? LocalPlayer { get; set; }

    public List<(string method, RpcTarget target, object?[] args)> sent { get; } = [];

    /// <summary>
    /// Keeps the same args array, so a caller changing it later changes the record too.
    /// </summary>
    public void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args) => sent.Add((method, target, args));

    public bool IsConnected => IsConnectedAndReady;
    public bool InRoom => IsConnectedAndReady;
    /// <summary>The room's other players, in order of arrival.</summary>
    public List<NetworkPlayer> others { get; } = [];

    public IReadOnlyList<NetworkPlayer> PlayerList => LocalPlayer == null ? others : [LocalPlayer, .. others];
    public IReadOnlyList<NetworkPlayer> PlayerListOthers => others;
    public string NickName { get; set; } = "";
    public string FixedRegion { get; set; } = "";
    public float LevelLoadingProgress => 0f;
    public bool IsInternetReachable => true;
    public bool ConnectUsingSettings() => false;
    /// <summary>Disconnect leaves the client as it was: a test that starts town after town online stands for
    /// rejoining the room between them, which leaving the town otherwise ends.</summary>
    public bool keepsConnection;

    public void Disconnect() => IsConnectedAndReady = keepsConnection && IsConnectedAndReady;
    public bool JoinRandomRoom() => false;
    public bool JoinRandomOrCreateRoom(int maxPlayers) => false;
    public bool CreateRoom(string? roomName, int maxPlayers) => false;

    public void LoadLevel(string sceneName)
    {
    }

    public void SetPlayerCustomProperties(NetworkPlayer player, IReadOnlyDictionary<string, object> properties)
    {
    }

    public void SendTransform(NetworkView view, Vector3 position, Quaternion rotation)
    {
    }

    /// <summary>
    /// The empty accessors drop each handler, so subscribing is allowed but nothing is ever raised.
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
