namespace Whiskertown.Protocol;

/// <summary>The placement of a networked object at a moment of its owner's clock (seconds).</summary>
public sealed class TransformUpdate
{
    public int ViewId { get; set; }

    public double Time { get; set; }

    public Placement Placement { get; set; } = new();
}
