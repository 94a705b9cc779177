namespace Whiskertown.Engine.Storage;

/// <summary>
/// The preference store game code talks to. Start-up calls <see cref="Configure(string)"/> with the
/// save folder; a test wraps its body in <see cref="Use"/> to keep its own file.
/// </summary>
public static class Preferences
{
    private static readonly AsyncLocal<PreferenceStore?> scoped = new();
    private static PreferenceStore? configured;

    public static PreferenceStore Current =>
        scoped.Value ?? configured ?? throw new InvalidOperationException("The preference store is not configured; start-up calls Preferences.Configure.");

    public static void Configure(string folder) => configured = new PreferenceStore(folder);

    public static void Configure(PreferenceStore store) => configured = store ?? throw new ArgumentNullException(nameof(store));

    public static IDisposable Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var scope = new StoreScope<PreferenceStore>(scoped, scoped.Value);
        scoped.Value = store;
        return scope;
    }

    public static bool HasKey(string key) => Current.HasKey(key);

    public static float GetFloat(string key, float defaultValue) => Current.GetFloat(key, defaultValue);

    public static float GetFloat(string key, float defaultValue, float min, float max) => Current.GetFloat(key, defaultValue, min, max);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
}
