using System.Collections.Concurrent;

namespace Whiskertown.Engine.Rendering;

/// <summary>Built meshes by name, so a shape used by many templates is built and uploaded once.</summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new(StringComparer.Ordinal);

    public static Mesh Get(string key, Func<Mesh> build) =>
        Meshes.GetOrAdd(key, k => new Lazy<Mesh>(() => { var m = build(); if (m.name.Length == 0) m.name = k; return m; })).Value;

    public static bool Contains(string key) => Meshes.ContainsKey(key);
}
