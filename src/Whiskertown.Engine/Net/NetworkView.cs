using System.Collections.Concurrent;
using System.Reflection;

namespace Whiskertown.Engine.Net;

/// <summary>
/// Gives a networked holder its owner and carries its remote calls. A call is sent by name with
/// plain arguments (int, float, bool, string); every receiving copy runs it on the first of the
/// holder's components that has a <see cref="RemoteCallAttribute"/> method of that name taking
/// those arguments. A call to all runs on the sender's own copy at once, before this returns.
/// </summary>
public sealed class NetworkView : Component
{
    private static readonly ConcurrentDictionary<(Type type, string method), MethodInfo[]> Handlers = new();

    /// <summary>The client's number for this networked object, the same on every peer.</summary>
    public int viewId;

    /// <summary>The player whose object this is; none for an object that was never networked. The client
    /// sets it before a copy joins the scene, because the holder's set-up reads it.</summary>
    public NetworkPlayer? owner;

    /// <summary>The object belongs to this device's player (an object without owner counts as local).</summary>
    public bool isMine => owner is null || owner.isLocal;

    /// <summary>Sends a call to the room; does nothing unless a client is connected. A call to
    /// <see cref="RpcTarget.All"/> also runs here, so the effect is seen at once by the sender.</summary>
    public void RPC(string method, RpcTarget target, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        var client = gameObject.scene?.runtime.Services.Get<INetworkClient>();
        if (client is not { IsConnectedAndReady: true }) return;
        client.SendRpc(this, method, target, args);
        if (target == RpcTarget.All) Receive(method, args);
    }

    /// <summary>Runs a call that reached this copy. Unknown names and arguments of the wrong kind are
    /// logged and dropped: they come from another device.</summary>
    public bool Receive(string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        foreach (var component in GetComponents<Component>())
        {
            if (component.isDestroyed) continue;
            foreach (var handler in HandlersOf(component.GetType(), method))
            {
                if (!Accepts(handler, args)) continue;
                handler.Invoke(component, args);
                return true;
            }
        }
        Log.Warn($"Remote call '{method}' with {args.Length} argument(s) has no handler on {gameObject.name}; dropped.");
        return false;
    }

    private static MethodInfo[] HandlersOf(Type type, string method) =>
        Handlers.GetOrAdd((type, method), key => key.type
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.method && !m.IsGenericMethodDefinition && m.IsDefined(typeof(RemoteCallAttribute), inherit: true))
            .ToArray());

    private static bool Accepts(MethodInfo handler, object?[] args)
    {
        var parameters = handler.GetParameters();
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (args[i] is null ? type.IsValueType : !type.IsInstanceOfType(args[i])) return false;
        }
        return true;
    }
}
