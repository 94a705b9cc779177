namespace Whiskertown.Engine.Storage;

/// <summary>
/// The preference store game code talks to: the current run's (<see cref="RunContext.Preferences"/>).
/// Start-up calls <see cref="Configure(string)"/> with the save folder; a test wraps its body in
/// <see cref="Use"/> to keep its own file.
/// </summary>
public static class Preferences
{
    public static PreferenceStore Current =>
        RunContext.Current.Preferences ?? throw new InvalidOperationException("The preference store is not configured; start-up calls Preferences.Configure.");

    public static void Configure(string folder) => Configure(new PreferenceStore(folder));

    public static void Configure(PreferenceStore store) => RunContext.Current.Preferences = store ?? throw new ArgumentNullException(nameof(store));

    public static IDisposable Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return RunContext.Scope(c => c.Preferences = store);
    }

    public static bool HasKey(string key) => Current.HasKey(key);

    public static float GetFloat(string key, float defaultValue) => Current.GetFloat(key, defaultValue);

    public static float GetFloat(string key, float defaultValue, float min, float max) => Current.GetFloat(key, defaultValue, min, max);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
}
