using System.Numerics;

namespace Whiskertown.Engine.Net;

/// <summary>The client of a game that never connected: never ready, and it creates nothing on peers.</summary>
public sealed class OfflineNetworkClient : INetworkClient
{
    public bool IsConnectedAndReady => false;

    public GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation)
    {
        Log.Error($"Cannot create '{resourcePath}' on other players: not connected to a room.");
        return null;
    }

    public NetworkPlayer? LocalPlayer => null;

    /// <summary>Offline nothing is ever sent.</summary>
    public void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
    }
}
