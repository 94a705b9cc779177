namespace Whiskertown.Protocol;

public sealed class InstantiateRequest
{
    /// <summary>One of <see cref="ProtocolLimits.NetworkedTemplates"/>.</summary>
    public string Template { get; set; } = "";

    public Placement Placement { get; set; } = new();
}
