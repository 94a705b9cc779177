using System.Numerics;

namespace Whiskertown.Engine.Net;

/// <summary>
/// The room-based networking client as the game sees it. The play scene asks whether it is in a
/// room and creates the player's holder on every peer through it; rooms, players, properties and
/// remote calls join this interface when online play is built.
/// </summary>
public interface INetworkClient
{
    /// <summary>Connected to the service and ready to join or stay in rooms.</summary>
    bool IsConnectedAndReady { get; }

    /// <summary>Creates a copy of the resource template at <paramref name="resourcePath"/> on every peer of the room
    /// and returns the local copy; null when that is not possible (not in a room, no such template).</summary>
    GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation);

    /// <summary>This device's player in the room; null when not in a room.</summary>
    NetworkPlayer? LocalPlayer { get; }

    /// <summary>Transmits a remote call of <paramref name="view"/> to the other peers that <paramref name="target"/>
    /// names. The view itself runs a call to all on this device, so the client never echoes it back here.</summary>
    void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args);
}
