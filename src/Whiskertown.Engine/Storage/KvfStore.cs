using System.Security.Cryptography;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Typed values under string keys in named files inside one folder. Each file is read once and
/// kept parsed in memory; every save updates that copy and rewrites the whole file atomically, so
/// reads cost a dictionary look-up and a save is on disk when it returns.
/// <para>
/// A file that cannot be read (damaged, wrong pass phrase) is reported through <c>report</c> and
/// its newest readable copy is used; when there is none the file starts empty and the unreadable
/// copies are kept as "*.corrupt". Lists are copied in and out, so callers never share the cache.
/// </para>
/// </summary>
public sealed class KvfStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, KvfFile> files = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private KvfSettings settings;
    private KvfCipher? cipher;

    /// <param name="report">Where unreadable files and failed writes are told; the engine log's
    /// error line when not given.</param>
    public KvfStore(string folder, KvfSettings settings, Action<string>? report = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        settings.Validate();
        Folder = Path.GetFullPath(folder);
        this.settings = settings;
        this.report = report ?? Log.Error;
        cipher = settings.PassPhrase is { Length: > 0 } phrase ? new KvfCipher(phrase) : null;
    }

    public string Folder { get; }

    public KvfSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            lock (gate)
            {
                if (value.PassPhrase != settings.PassPhrase)
                    cipher = value.PassPhrase is { Length: > 0 } phrase ? new KvfCipher(phrase) : null;
                settings = value;
            }
        }
    }

    /// <summary>Switches how later writes are encoded; files already read keep their values.</summary>
    public void SetEncryption(KvfEncryption encryption) => Settings = Settings with { Encryption = encryption };

    public bool Exists(string fileName, string key)
    {
        lock (gate)
            return File(fileName).Values.ContainsKey(key);
    }

    public int Load(string fileName, string key, int defaultValue) => LoadValue(fileName, key, defaultValue);
    public bool Load(string fileName, string key, bool defaultValue) => LoadValue(fileName, key, defaultValue);
    public float Load(string fileName, string key, float defaultValue) => LoadValue(fileName, key, defaultValue);
    public string Load(string fileName, string key, string defaultValue) => LoadValue(fileName, key, defaultValue);
    public DateTime Load(string fileName, string key, DateTime defaultValue) => LoadValue(fileName, key, defaultValue);
    public List<int> Load(string fileName, string key, List<int> defaultValue) => LoadValue(fileName, key, defaultValue);
    public List<List<int>> Load(string fileName, string key, List<List<int>> defaultValue) => LoadValue(fileName, key, defaultValue);
    public List<string> Load(string fileName, string key, List<string> defaultValue) => LoadValue(fileName, key, defaultValue);

    public void Save(string fileName, string key, int value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, bool value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, float value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, string value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, DateTime value) => SaveValue(fileName, key, ToUtc(value));
    public void Save(string fileName, string key, List<int> value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, List<List<int>> value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, List<string> value) => SaveValue(fileName, key, value);

    /// <summary>Forgets every parsed file, so the next access reads the disk again.</summary>
    public void ClearCache()
    {
        lock (gate)
            files.Clear();
    }

    private T LoadValue<T>(string fileName, string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // A value of another type under the key reads as absent rather than converted.
            return File(fileName).Values.TryGetValue(key, out var stored) && stored is T typed
                ? Copy(typed)
                : defaultValue;
        }
    }

    private void SaveValue<T>(string fileName, string key, T value)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            var file = File(fileName);
            file.Values[key] = Copy(value);
            Persist(fileName, file);
        }
    }

    private KvfFile File(string fileName)
    {
        if (!files.TryGetValue(fileName, out var file))
        {
            file = Read(PathOf(fileName));
            files[fileName] = file;
        }
        return file;
    }

    private string PathOf(string fileName)
    {
        // File names are the game's own constants plus a chara index; anything that could leave
        // the folder is a bug, not a save.
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or ".."
            || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName)
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a save file name.", nameof(fileName));
        return Path.Combine(Folder, fileName);
    }

    private KvfFile Read(string path)
    {
        var file = AtomicFile.ReadNewest(path, Decode, report, out bool primaryUnreadable, out bool backupUnreadable)
            ?? new KvfFile();
        file.PrimaryUnreadable = primaryUnreadable;
        file.BackupUnreadable = backupUnreadable;
        return file;
    }

    private KvfFile Decode(byte[] bytes)
    {
        if (KvfCipher.LooksEncrypted(bytes))
        {
            if (cipher is null)
                throw new CryptographicException("the file is encrypted and no pass phrase is set");
            var plain = cipher.Decrypt(bytes, out var salt);
            return new KvfFile { Values = KvfCodec.Decode(plain), Salt = salt };
        }
        // A plain file left by a development run is still the player's save: read it, and the
        // next write stores it encrypted. Refusing it would throw the saves away.
        return new KvfFile { Values = KvfCodec.Decode(bytes) };
    }

    private void Persist(string fileName, KvfFile file)
    {
        var data = KvfCodec.Encode(file.Values);
        if (settings.Encryption == KvfEncryption.Aes)
        {
            // The file keeps its salt across rewrites; a fresh nonce per write is what GCM needs.
            file.Salt ??= KvfCipher.NewSalt();
            data = cipher!.Encrypt(data, file.Salt, settings.Iterations);
        }

        string path = PathOf(fileName);
        try
        {
            AtomicFile.Replace(path, data, file.PrimaryUnreadable, file.BackupUnreadable);
            file.PrimaryUnreadable = false;
            file.BackupUnreadable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory, so the game goes on consistently, and the next save of this
            // file writes it again with everything else.
            report($"Save file {fileName} could not be written ({e.Message}); the change is kept in memory until the next save succeeds.");
        }
    }

    private static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Local => value.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        _ => value,
    };

    private static T Copy<T>(T value) => value switch
    {
        List<int> ints => (T)(object)new List<int>(ints),
        // A null inside a list could not be read back, and would cost the whole file.
        List<string> strings => strings.Contains(null!)
            ? throw new ArgumentException("A saved list of strings cannot hold null.", nameof(value))
            : (T)(object)new List<string>(strings),
        List<List<int>> lists => lists.Contains(null!)
            ? throw new ArgumentException("A saved list of lists cannot hold null.", nameof(value))
            : (T)(object)lists.ConvertAll(inner => new List<int>(inner)),
        _ => value,
    };
}
