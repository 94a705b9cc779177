namespace Whiskertown.Engine.Navigation;

/// <summary>
/// Bakes the scene's navigation mesh from the scene's colliders when it first becomes active, and
/// hands it to the scene's <see cref="NavigationWorld"/>. Put it after the static geometry it should see.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public NavMeshSettings settings = new();

    /// <summary>The mesh this surface baked.</summary>
    public NavMesh? navMesh { get; private set; }

    /// <summary>How long the bake took, in milliseconds.</summary>
    public double bakeMilliseconds { get; private set; }

    protected internal override void Awake() => Bake();

    /// <summary>Bakes again, for geometry that changed.</summary>
    public void Bake()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        navMesh = NavMeshBaker.Bake(scene, settings);
        bakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        NavigationWorld.Of(scene).mesh = navMesh;
    }
}
