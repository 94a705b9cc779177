namespace Whiskertown.Engine;

/// <summary>The current run's <see cref="ResourceRegistry"/>, for code that loads by path.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => RunContext.Current.Resources;

    public static void Register(string path, Func<object> factory) => Registry.Register(path, factory);

    /// <summary>Registers only when nothing is registered under <paramref name="path"/> yet.</summary>
    public static void RegisterIfAbsent(string path, Func<object> factory) => Registry.RegisterIfAbsent(path, factory);

    public static bool Exists(string path) => Registry.Exists(path);

    public static GameObject? Load(string path) => Registry.Load<GameObject>(path);

    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <summary>Everything of type <typeparamref name="T"/> directly under <paramref name="folder"/>, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);
}
