namespace Whiskertown.Protocol;

public sealed class InstantiateRequest
{
    /// <summary>Chosen by the owner, so its copy exists at once: the owner's actor number times
    /// <see cref="ProtocolLimits.ViewIdsPerActor"/> plus a number of its own above zero. The server
    /// refuses any other and any already in use.</summary>
    public int ViewId { get; set; }

    /// <summary>One of <see cref="ProtocolLimits.NetworkedTemplates"/>.</summary>
    public string Template { get; set; } = "";

    public Placement Placement { get; set; } = new();
}
