namespace Whiskertown.Protocol;

public sealed class HelloRequest
{
    public int ProtocolVersion { get; set; }

    /// <summary>Cut to <see cref="ProtocolLimits.MaxNicknameLength"/> text elements by the server.</summary>
    public string Nickname { get; set; } = "";

    /// <summary>A random id the client keeps for its run (at most <see cref="ProtocolLimits.MaxSessionIdLength"/>
    /// characters): a second connection with the same id replaces the first. Empty: none.</summary>
    public string SessionId { get; set; } = "";
}
