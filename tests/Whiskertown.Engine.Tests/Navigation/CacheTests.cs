/*
 * Checks when a NavMeshSurface reuses a mesh saved on disk and when it bakes again. Every call to
 * Surface builds a new scene, so the file in the cache folder is all that links one call to the
 * next. The test framework creates an instance per test, which gives each its own randomly named
 * folder, and Dispose deletes it afterwards.
 */
using System.Numerics;
using Whiskertown.Engine.Navigation;

namespace Whiskertown.Engine.Tests.Navigation;

public sealed class CacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-nav-" + Guid.NewGuid().ToString("N"));

    private NavMeshSurface Surface(Vector2 house)
    {
        var f = new NavFixture().Ground();
        f.House(house);
        // Created outside any scene, because joining the scene triggers the bake or load; settings
        // and cacheFolder must be in place before that.
        var go = new GameObject("surface");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.settings = NavFixture.Fine;
        surface.cacheFolder = folder;
        f.Scene.Add(go);
        return surface;
    }

    private static List<Vector3> CornersFrom(NavMesh mesh)
    {
        var corners = new List<Vector3>();
        // The straight line crosses the house, so the corners include bends and a comparison
        // covers more than the two end points.
        mesh.FindPath(new Vector3(-5f, 0f, 0.5f), new Vector3(5f, 0f, -0.5f), corners);
        return corners;
    }

    [Fact]
    public void The_same_town_loads_its_mesh_from_the_cache_and_a_changed_one_bakes_anew()
    {
        var first = Surface(Vector2.Zero);
        Assert.False(first.fromCache);
        Assert.True(File.Exists(Path.Combine(folder, NavMeshCache.FileName)));

        var again = Surface(Vector2.Zero);
        Assert.True(again.fromCache);
        Assert.Equal(first.navMesh!.polyCount, again.navMesh!.polyCount);
        Assert.Equal(first.navMesh.regionCount, again.navMesh.regionCount);
        Assert.Equal(CornersFrom(first.navMesh), CornersFrom(again.navMesh));

        // The 4 m house now spans z = 1 to 5, which covers (0, 0, 3) and frees the origin.
        var moved = Surface(new Vector2(0f, 3f));
        Assert.False(moved.fromCache);
        Assert.False(moved.navMesh!.IsOnMesh(new Vector3(0f, 0f, 3f)));
        Assert.True(moved.navMesh.IsOnMesh(Vector3.Zero));
    }

    [Theory]
    [InlineData(0)]    // empty
    [InlineData(40)]   // cut short inside the header
    [InlineData(200)]  // cut short inside the polygons
    public void A_damaged_cache_file_is_ignored_and_the_mesh_baked(int keep)
    {
        var first = Surface(Vector2.Zero);
        var path = Path.Combine(folder, NavMeshCache.FileName);
        var bytes = File.ReadAllBytes(path);
        // Min keeps the slice in range should the file be shorter than the asked length.
        File.WriteAllBytes(path, bytes[..Math.Min(keep, bytes.Length)]);

        var again = Surface(Vector2.Zero);

        Assert.False(again.fromCache);
        Assert.Equal(first.navMesh!.polyCount, again.navMesh!.polyCount);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
