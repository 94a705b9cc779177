using System.Collections.Concurrent;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine;

/// <summary>
/// Templates and assets by path ("Body/CuCat2", "Hats/3"), and built meshes by name. Content code
/// registers factories; each is built once, on first load, and the same instance is returned after
/// that. A missing path gives null. Runs share <see cref="Shared"/> unless their context is given its own.
/// </summary>
[Shared]
public sealed class ResourceRegistry
{
    private readonly ConcurrentDictionary<string, Lazy<object>> entries = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Mesh>> meshes = new(StringComparer.Ordinal);

    /// <summary>The registry of every context that was not given one of its own.</summary>
    public static ResourceRegistry Shared { get; } = new();

    public void Register(string path, Func<object> factory) =>
        entries[path] = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Registers only when nothing is registered under <paramref name="path"/> yet.</summary>
    public void RegisterIfAbsent(string path, Func<object> factory) =>
        entries.TryAdd(path, new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication));

    public bool Exists(string path) => entries.ContainsKey(path);

    public T? Load<T>(string path) where T : class =>
        entries.TryGetValue(path, out var lazy) ? lazy.Value as T : null;

    /// <summary>Everything of type <typeparamref name="T"/> directly under <paramref name="folder"/>, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        return entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/'))
            .Order(StringComparer.Ordinal)
            .Select(k => Load<T>(k))
            .OfType<T>()
            .ToList();
    }

    /// <summary>The mesh built under <paramref name="key"/>, building it the first time (a shape used by many templates is built once).</summary>
    public Mesh GetMesh(string key, Func<Mesh> build) =>
        meshes.GetOrAdd(key, k => new Lazy<Mesh>(() => { var m = build(); if (m.name.Length == 0) m.name = k; return m; })).Value;

    public bool ContainsMesh(string key) => meshes.ContainsKey(key);
}
