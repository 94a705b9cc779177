namespace Whiskertown.Engine.Net;

/// <summary>Who runs a remote call: everyone in the room (the sender's copy at once), or everyone else.</summary>
public enum RpcTarget
{
    All = 0,
    Others = 1,
}
