using System.Collections.Concurrent;

namespace Whiskertown.Engine;

/// <summary>
/// Templates and assets by path ("Body/CuCat2", "Hats/3"). Content code registers factories; each is
/// built once, on first load, and the same instance is returned after that. A missing path gives null.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> Entries = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object> factory) =>
        Entries[path] = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Registers only when nothing is registered under <paramref name="path"/> yet.</summary>
    public static void RegisterIfAbsent(string path, Func<object> factory) =>
        Entries.TryAdd(path, new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication));

    public static bool Exists(string path) => Entries.ContainsKey(path);

    public static GameObject? Load(string path) => Load<GameObject>(path);

    public static T? Load<T>(string path) where T : class =>
        Entries.TryGetValue(path, out var lazy) ? lazy.Value as T : null;

    /// <summary>Everything of type <typeparamref name="T"/> directly under <paramref name="folder"/>, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        return Entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/'))
            .Order(StringComparer.Ordinal)
            .Select(k => Load<T>(k))
            .OfType<T>()
            .ToList();
    }
}
