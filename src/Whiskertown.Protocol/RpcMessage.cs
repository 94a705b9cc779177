namespace Whiskertown.Protocol;

/// <summary>A relayed remote call, with the actor number of the connection that sent it.</summary>
public sealed class RpcMessage
{
    public int SenderActorNumber { get; set; }

    public int ViewId { get; set; }

    public string Method { get; set; } = "";

    public object?[] Args { get; set; } = [];
}
