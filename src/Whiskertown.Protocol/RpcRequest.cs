namespace Whiskertown.Protocol;

/// <summary>A remote call as its sender sends it: one of the caller's objects, a call name of
/// <see cref="RemoteCallTable"/> and its arguments (int, float, bool, string).</summary>
public sealed class RpcRequest
{
    public int ViewId { get; set; }

    public string Method { get; set; } = "";

    public object?[] Args { get; set; } = [];
}
