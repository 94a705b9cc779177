namespace Whiskertown.Engine.Navigation;

/// <summary>The answer of a path query.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the asked point.</summary>
    Complete = 0,

    /// <summary>The point cannot be reached (off the mesh, or cut off from the start): the path ends at the nearest reachable point.</summary>
    Partial = 1,

    /// <summary>The start is not on the mesh: there is no path at all.</summary>
    Invalid = 2,
}
