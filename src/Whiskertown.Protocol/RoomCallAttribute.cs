namespace Whiskertown.Protocol;

/// <summary>Marks a method of <see cref="IRoomCalls"/>: who runs the call, and how long its string
/// arguments may be.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class RoomCallAttribute(CallTarget target) : Attribute
{
    public CallTarget Target { get; } = target;

    public int MaxStringLength { get; init; } = ProtocolLimits.MaxNameArgLength;
}
