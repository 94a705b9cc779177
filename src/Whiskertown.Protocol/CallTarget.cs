namespace Whiskertown.Protocol;

/// <summary>Who runs a remote call. The server relays both to the others: a call to all has already
/// run on its sender's own copy.</summary>
public enum CallTarget
{
    All = 0,
    Others = 1,
}
