namespace Whiskertown.Engine.Navigation;

/// <summary>
/// Bakes the scene's navigation mesh from the scene's colliders when it first becomes active (or
/// loads the same bake from <see cref="cacheFolder"/>), and hands it to the scene's
/// <see cref="NavigationWorld"/>. Put it after the static geometry it should see.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public NavMeshSettings settings = new();

    /// <summary>Where the bake is kept between runs (see <see cref="NavMeshCache"/>); none bakes every time.</summary>
    public string? cacheFolder;

    /// <summary>Whether the last mesh came from the cache.</summary>
    public bool fromCache { get; private set; }

    /// <summary>The mesh this surface baked.</summary>
    public NavMesh? navMesh { get; private set; }

    /// <summary>How long the bake (or the cache load) took, in milliseconds.</summary>
    public double bakeMilliseconds { get; private set; }

    protected internal override void Awake() => Bake();

    /// <summary>Bakes again, for geometry that changed.</summary>
    public void Bake()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var shapes = new List<NavShape>();
        NavMeshBaker.CollectShapes(scene, shapes);
        byte[]? key = cacheFolder == null ? null : NavMeshCache.Key(shapes, settings);
        var cached = key == null ? null : NavMeshCache.TryLoad(cacheFolder!, key, settings);
        fromCache = cached != null;
        navMesh = cached ?? NavMeshBaker.Bake(shapes, settings);
        if (key != null && !fromCache) NavMeshCache.Save(cacheFolder!, key, navMesh);
        bakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        NavigationWorld.Of(scene).mesh = navMesh;
    }
}
