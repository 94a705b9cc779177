namespace Whiskertown.Engine.Rendering;

/// <summary>Built meshes by name in the current run's resources, so a shape used by many templates is built and uploaded once.</summary>
public static class MeshCache
{
    public static Mesh Get(string key, Func<Mesh> build) => RunContext.Current.Resources.GetMesh(key, build);

    public static bool Contains(string key) => RunContext.Current.Resources.ContainsMesh(key);
}
