using System.Security.Cryptography;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Typed values under string keys in named files inside one folder. Each file is read once and
/// kept parsed in memory; every save updates that copy and rewrites the whole file atomically, so
/// reads cost a dictionary look-up and a save is on disk when it returns.
/// <para>
/// Reading never throws and never hangs on what is on the disk: a copy that cannot be read (damaged,
/// another pass phrase, no permission, not a regular file) is reported through <c>report</c> and the
/// newest readable copy is used; when there is none the file starts empty and the unreadable copies
/// are kept aside. A write the disk refuses keeps its change in memory, raises
/// <see cref="WriteFailed"/> and is tried again at every later save and at <see cref="Flush"/>.
/// Lists are copied in and out, so callers never share the cache.
/// </para>
/// <para>
/// Outside development (any encryption set) only encrypted files are accepted, so an edited plain
/// file is no way to change a save. The key comes from a setting every copy of the game shares:
/// this keeps casual edits out; it is not secrecy from someone who reads the game.
/// </para>
/// </summary>
[Shared]
public sealed class KvfStore
{
    public const string Extension = ".kvf";

    private readonly object gate = new();
    private readonly Dictionary<string, KvfFile> files = new(StringComparer.Ordinal);
    private readonly List<string> unsaved = [];
    private readonly List<KvfWriteFailure> newFailures = [];
    private readonly Action<string> report;
    private KvfSettings settings;
    private KvfCipher? cipher;

    /// <summary>Runs before each file write with the file's name. Crash tests throw from it to stop
    /// the game's real code between two of its writes, where a killed process would stop.</summary>
    internal Action<string>? BeforeWrite;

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

    /// <summary>A file became unsaved: its write failed and its changes live only in memory.
    /// Raised once per file until a write of it succeeds again; on the thread that saved.</summary>
    public event Action<KvfWriteFailure>? WriteFailed;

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
    public void SetEncryption(KvfEncryption encryption, bool readsPlain = false) =>
        Settings = Settings with { Encryption = encryption, ReadsPlain = readsPlain };

    /// <summary>Files whose changes are not on the disk yet.</summary>
    public IReadOnlyList<string> UnsavedFiles
    {
        get
        {
            lock (gate)
                return unsaved.ToArray();
        }
    }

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

    /// <summary>The saved value, or false when there is none of that type: for a default that
    /// costs something to make (the current time), made only when needed.</summary>
    public bool TryLoad(string fileName, string key, out DateTime value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (File(fileName).Values.TryGetValue(key, out var stored) && stored is DateTime time)
            {
                value = time;
                return true;
            }
        }
        value = default;
        return false;
    }

    public void Save(string fileName, string key, int value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, bool value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, float value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, string value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, DateTime value) => SaveValue(fileName, key, ToUtc(value));
    public void Save(string fileName, string key, List<int> value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, List<List<int>> value) => SaveValue(fileName, key, value);
    public void Save(string fileName, string key, List<string> value) => SaveValue(fileName, key, value);

    /// <summary>Every value of <paramref name="batch"/> in one write of the file: after a crash it
    /// holds all of them or none.</summary>
    public void Save(string fileName, KvfBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        lock (gate)
        {
            var file = File(fileName);
            // Copied first, so a bad value leaves the file as it was.
            var copies = new List<KeyValuePair<string, object?>>(batch.Entries.Count);
            foreach (var (key, value) in batch.Entries)
                copies.Add(new(key, value is null ? null : CopyIn(value)));
            foreach (var (key, value) in copies)
            {
                if (value is null) file.Values.Remove(key);
                else file.Values[key] = value;
            }
            Persist(fileName, file);
            RetryOthers(fileName);
        }
        RaiseFailures();
    }

    /// <summary>Writes every unsaved file again (the host calls it at quit). True when all are on disk.</summary>
    public bool Flush()
    {
        bool done;
        lock (gate)
        {
            RetryOthers(null);
            done = unsaved.Count == 0;
        }
        RaiseFailures();
        return done;
    }

    /// <summary>How <paramref name="fileName"/> was found when first read (reading it now if needed).</summary>
    public KvfFileReport Inspect(string fileName)
    {
        lock (gate)
        {
            var file = File(fileName);
            return new KvfFileReport(fileName, file.Outcome, file.AuthenticationOnly);
        }
    }

    /// <summary>The save files that have some copy in the folder, by name ("C0.kvf"), in order.</summary>
    public IReadOnlyCollection<string> FileNamesOnDisk() => AtomicFile.NamesIn(Folder, Extension);

    /// <summary>Whether any save file in the folder is an encrypted one (a normal run's), judged by its header.</summary>
    public bool HoldsEncryptedFiles()
    {
        Span<byte> head = stackalloc byte[16];
        foreach (var name in FileNamesOnDisk())
        {
            try
            {
                using var stream = System.IO.File.OpenRead(PathOf(name));
                int read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
                if (KvfCipher.LooksEncrypted(head[..read])) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return false;
    }

    /// <summary>Moves every copy of the file aside under a time-stamped name (kept, never deleted),
    /// so its name is free; the file then reads as missing.</summary>
    public void SetAside(string fileName)
    {
        lock (gate)
        {
            string path = PathOf(fileName);
            try
            {
                AtomicFile.SetAsideAll(path);
                files[fileName] = new KvfFile();
                unsaved.Remove(fileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report($"Save file {fileName} could not be set aside ({e.Message}).");
            }
        }
    }

    /// <summary>Forgets every parsed file, so the next access reads the disk again.</summary>
    public void ClearCache()
    {
        lock (gate)
        {
            files.Clear();
            unsaved.Clear();
        }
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
            RetryOthers(fileName);
        }
        RaiseFailures();
    }

    private KvfFile File(string fileName)
    {
        if (!files.TryGetValue(fileName, out var file))
        {
            file = Read(fileName);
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

    private KvfFile Read(string fileName)
    {
        var read = AtomicFile.Read(PathOf(fileName), bytes => Decode(bytes, fileName));
        var file = read.Value ?? new KvfFile();
        file.Outcome = read.Outcome;
        file.AuthenticationOnly = read.AuthenticationOnly;
        file.SetAside.AddRange(read.SetAside);
        file.PrimaryBad = read.PrimaryStillBad;
        if (read.Message != null)
        {
            // Finishing a write cut off by a kill is routine; anything older or lost is not.
            if (read.Outcome == CopyOutcome.Recovered) Log.Info(read.Message);
            else report(read.Message);
        }
        return file;
    }

    private KvfFile Decode(byte[] bytes, string fileName)
    {
        if (KvfCipher.LooksEncrypted(bytes))
        {
            if (cipher is null)
                throw new CryptographicException("the file is encrypted and no pass phrase is set");
            var plain = cipher.Decrypt(bytes, fileName, settings.Iterations, out var salt);
            return new KvfFile { Values = KvfCodec.Decode(plain), Salt = salt };
        }
        // A plain file is a development run's save; in a normal run it is an edited or damaged one
        // (a save whose first bytes were lost no longer looks encrypted either).
        if (settings.Encryption != KvfEncryption.None && !settings.ReadsPlain)
            throw new FormatException("not an encrypted save: damaged, or a plain file (plain saves are read only in development runs)");
        return new KvfFile { Values = KvfCodec.Decode(bytes) };
    }

    private void Persist(string fileName, KvfFile file)
    {
        var data = KvfCodec.Encode(file.Values);
        if (settings.Encryption == KvfEncryption.Aes)
        {
            // The file keeps its salt across rewrites; a fresh nonce per write is what GCM needs.
            file.Salt ??= KvfCipher.NewSalt();
            data = cipher!.Encrypt(data, fileName, file.Salt, settings.Iterations);
        }

        BeforeWrite?.Invoke(fileName);
        try
        {
            AtomicFile.Replace(PathOf(fileName), data, file.SetAside, file.PrimaryBad);
            file.SetAside.Clear();
            file.PrimaryBad = false;
            if (file.Unsaved)
            {
                file.Unsaved = false;
                unsaved.Remove(fileName);
                Log.Info($"Save file {fileName} is written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory, so the game goes on consistently, and the next save
            // writes this file again.
            if (!file.Unsaved)
            {
                file.Unsaved = true;
                unsaved.Add(fileName);
                newFailures.Add(new KvfWriteFailure(fileName, e.Message));
                report($"Save file {fileName} could not be written ({e.Message}); the change is kept in memory and written at the next save.");
            }
        }
    }

    private void RetryOthers(string? justWritten)
    {
        for (int i = unsaved.Count - 1; i >= 0; i--)
        {
            if (i >= unsaved.Count) continue;
            string name = unsaved[i];
            if (name != justWritten && files.TryGetValue(name, out var file))
                Persist(name, file);
        }
    }

    private void RaiseFailures()
    {
        KvfWriteFailure[] raised;
        lock (gate)
        {
            if (newFailures.Count == 0) return;
            raised = newFailures.ToArray();
            newFailures.Clear();
        }
        foreach (var failure in raised)
            WriteFailed?.Invoke(failure);
    }

    private static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Local => value.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        _ => value,
    };

    private static object CopyIn(object value) => value switch
    {
        DateTime d => ToUtc(d),
        _ => Copy(value),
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
