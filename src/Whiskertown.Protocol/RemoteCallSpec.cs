namespace Whiskertown.Protocol;

/// <summary>One call of the room protocol: its name, target and argument kinds; string arguments are
/// at most <see cref="MaxStringLength"/> characters.</summary>
public sealed record RemoteCallSpec(string Name, CallTarget Target, ArgKind[] Args, int MaxStringLength = ProtocolLimits.MaxNameArgLength);
