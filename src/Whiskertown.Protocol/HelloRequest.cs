namespace Whiskertown.Protocol;

public sealed class HelloRequest
{
    public int ProtocolVersion { get; set; }

    /// <summary>Cut to <see cref="ProtocolLimits.MaxNicknameLength"/> characters by the server.</summary>
    public string Nickname { get; set; } = "";
}
