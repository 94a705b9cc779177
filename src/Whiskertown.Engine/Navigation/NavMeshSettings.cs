namespace Whiskertown.Engine.Navigation;

/// <summary>
/// How a navigation mesh is baked. Every agent on the mesh shares <see cref="agentRadius"/>: the
/// mesh keeps that far from obstacles, so an agent's centre may go anywhere on it.
/// </summary>
public sealed record NavMeshSettings
{
    /// <summary>Clearance kept from obstacles (metres).</summary>
    public float agentRadius { get; init; } = 0.35f;

    /// <summary>An obstacle blocks when its bottom is lower than this over the ground; agents pass under higher ones.</summary>
    public float agentHeight { get; init; } = 1.0f;

    /// <summary>The highest step up an agent takes; a shape whose top is within it over the ground is walkable.</summary>
    public float stepHeight { get; init; } = 0.3f;

    /// <summary>Side of a bake cell. A gap is open when it is at least two radii and one cell wide.</summary>
    public float cellSize { get; init; } = 0.2f;

    /// <summary>The most cells a bake may use, so a huge ground cannot take the machine's memory.</summary>
    public int maxCells { get; init; } = 4_000_000;
}
