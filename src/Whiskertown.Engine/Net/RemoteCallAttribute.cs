namespace Whiskertown.Engine.Net;

/// <summary>
/// Marks a public method of a holder's component as a handler that other players may run by name.
/// Calls that arrive for an unmarked method are dropped, so a peer cannot reach any other member.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class RemoteCallAttribute : Attribute
{
}
