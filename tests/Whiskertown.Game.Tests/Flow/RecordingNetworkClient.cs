using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Tests.Flow;

/// <summary>A client that says it is in a room and creates the peers' copy locally, noting each request.</summary>
public sealed class RecordingNetworkClient : INetworkClient
{
    public List<(string path, Vector3 position, Quaternion rotation)> created { get; } = [];

    public bool IsConnectedAndReady { get; set; } = true;

    public GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation)
    {
        created.Add((resourcePath, position, rotation));
        var template = Resources.Load(resourcePath);
        return template == null ? null : Cloner.Instantiate(template, position, rotation, null, GameRuntime.ActiveScene);
    }

    public NetworkPlayer? LocalPlayer { get; set; }

    public List<(string method, RpcTarget target, object?[] args)> sent { get; } = [];

    public void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args) => sent.Add((method, target, args));
}
