using Whiskertown.Engine;
using Whiskertown.Engine.Net;

namespace Whiskertown.Net;

/// <summary>Delivers the networking client's events on the main thread, at the start of every frame:
/// it lives in the persistent scene, which is stepped before the active one.</summary>
public sealed class NetworkClientPump : Component
{
    public SignalRNetworkClient? client;

    protected internal override void Update() => client?.DispatchPending();
}
