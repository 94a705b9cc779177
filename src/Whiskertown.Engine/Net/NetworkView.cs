using System.Collections.Concurrent;
using System.Reflection;

namespace Whiskertown.Engine.Net;

/// <summary>
/// Gives a networked holder its owner and carries its remote calls. A call is sent by name with
/// plain arguments (int, float, bool, string); every receiving copy runs it on the first of the
/// holder's components that has a <see cref="RemoteCallAttribute"/> method of that name taking
/// those arguments. A call to all runs on the sender's own copy at once, before this returns.
/// Arguments arrive as the exact types the handler declares: the networking client checks and
/// converts what comes off the wire before it gets here. A handler may take a
/// <see cref="NetworkMessageInfo"/> last, to learn who sent the call.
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
        if (target == RpcTarget.All) Receive(method, args, new NetworkMessageInfo(client.LocalPlayer, this));
    }

    /// <summary>Runs a call that reached this copy. Unknown names and arguments of the wrong kind are
    /// logged and dropped: they come from another device.</summary>
    public bool Receive(string method, object?[] args) => Receive(method, args, new NetworkMessageInfo(owner, this));

    /// <summary>Runs a call that reached this copy, sent by <paramref name="info"/>'s sender.</summary>
    public bool Receive(string method, object?[] args, NetworkMessageInfo info)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        foreach (var component in GetComponents<Component>())
        {
            if (component.isDestroyed) continue;
            foreach (var handler in HandlersOf(component.GetType(), method))
            {
                if (Converted(handler, args, info) is not { } converted) continue;
                handler.Invoke(component, converted);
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

    /// <summary>The arguments as the handler's parameter types (with the sender's record appended when it
    /// asks for one); null when they do not fit.</summary>
    private static object?[]? Converted(MethodInfo handler, object?[] args, NetworkMessageInfo info)
    {
        var parameters = handler.GetParameters();
        bool wantsInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(NetworkMessageInfo);
        int count = wantsInfo ? parameters.Length - 1 : parameters.Length;
        if (count != args.Length) return null;
        var result = new object?[parameters.Length];
        for (int i = 0; i < count; i++)
        {
            if (args[i] is not { } value || value.GetType() != parameters[i].ParameterType) return null;
            result[i] = value;
        }
        if (wantsInfo) result[^1] = info;
        return result;
    }
}
