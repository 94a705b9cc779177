namespace Whiskertown.Protocol;

/// <summary>A networked object: its room-wide number, owner, template and placement at creation.</summary>
public sealed class NetObjectInfo
{
    public int ViewId { get; set; }

    public int OwnerActorNumber { get; set; }

    public string Template { get; set; } = "";

    public Placement Placement { get; set; } = new();
}
