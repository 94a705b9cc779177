/*
 * Passes static save calls on to the store held by the current run context, so game code needs no
 * reference to it. The class keeps no state of its own: Configure or Use puts a store in the
 * context, and the reads, writes and encryption changes fetch it again through Current. One of
 * those two must therefore run first, or these calls throw.
 */
namespace Whiskertown.Engine.Storage;

/// <summary>
/// The save store game code talks to: the current run's (<see cref="RunContext.Saves"/>). Start-up
/// calls <see cref="Configure(string, KvfSettings)"/> once; a test wraps its body in <see cref="Use"/>
/// so parallel tests each see their own folder.
/// </summary>
public static class Kvf
{
    /// <summary>
    /// Fetched at each use and not cached, so a store swapped in by Configure or Use serves the
    /// very next call. A missing store throws, so a skipped start-up cannot pass for an empty save.
    /// </summary>
    public static KvfStore Current =>
        RunContext.Current.Saves ?? throw new InvalidOperationException("The save store is not configured; start-up calls Kvf.Configure.");

    /// <summary>
    /// The store is built before it is assigned, so a constructor that throws leaves the earlier
    /// store current.
    /// </summary>
    public static void Configure(string folder, KvfSettings settings) => Configure(new KvfStore(folder, settings));

    /// <summary>
    /// Null throws before the assignment, keeping the earlier store. Unlike Use, nothing here puts
    /// the former store back.
    /// </summary>
    public static void Configure(KvfStore store) => RunContext.Current.Saves = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Makes <paramref name="store"/> current for this flow of execution until disposed.</summary>
    public static IDisposable Use(KvfStore store)
    {
        // Checked here because a null would otherwise surface only at a later Current, far from
        // the faulty caller.
        ArgumentNullException.ThrowIfNull(store);
        return RunContext.Scope(c => c.Saves = store);
    }

    /// <summary>The default encryption of every later write.</summary>
    public static void SetEncryption(KvfEncryption encryption, bool readsPlain = false) => Current.SetEncryption(encryption, readsPlain);

    public static bool Exists(string fileName, string key) => Current.Exists(fileName, key);

    /// <summary>
    /// The default's compile-time type picks the overload: 0 reads an int, 0f a float.
    /// </summary>
    public static int Load(string fileName, string key, int defaultValue) => Current.Load(fileName, key, defaultValue);
    public static bool Load(string fileName, string key, bool defaultValue) => Current.Load(fileName, key, defaultValue);
    public static float Load(string fileName, string key, float defaultValue) => Current.Load(fileName, key, defaultValue);
    public static string Load(string fileName, string key, string defaultValue) => Current.Load(fileName, key, defaultValue);
    public static DateTime Load(string fileName, string key, DateTime defaultValue) => Current.Load(fileName, key, defaultValue);
    public static List<int> Load(string fileName, string key, List<int> defaultValue) => Current.Load(fileName, key, defaultValue);
    public static List<List<int>> Load(string fileName, string key, List<List<int>> defaultValue) => Current.Load(fileName, key, defaultValue);
    public static List<string> Load(string fileName, string key, List<string> defaultValue) => Current.Load(fileName, key, defaultValue);

    public static bool TryLoad(string fileName, string key, out DateTime value) => Current.TryLoad(fileName, key, out value);

    public static void Save(string fileName, string key, int value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, bool value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, float value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, string value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, DateTime value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, List<int> value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, List<List<int>> value) => Current.Save(fileName, key, value);
    public static void Save(string fileName, string key, List<string> value) => Current.Save(fileName, key, value);

    /// <summary>Several values of one file in a single atomic write.</summary>
    public static void Save(string fileName, KvfBatch batch) => Current.Save(fileName, batch);
}
