using System.Text.Json;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Float preferences (sound volumes and switches) in one small JSON file beside the saves. Not
/// secret, so always plain; written atomically like the save files, and cached like them.
/// </summary>
[Shared]
public sealed class PreferenceStore
{
    public const string DefaultFileName = "Preferences.json";

    private readonly object gate = new();
    private readonly Action<string> report;
    private Dictionary<string, float>? values;
    private readonly List<string> setAside = [];
    private bool primaryBad;
    private bool unsaved;

    public PreferenceStore(string folder, string fileName = DefaultFileName, Action<string>? report = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"\"{fileName}\" is not a file name.", nameof(fileName));
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        this.report = report ?? Log.Error;
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        lock (gate)
            return Values.ContainsKey(key);
    }

    public float GetFloat(string key, float defaultValue)
    {
        lock (gate)
            return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>The value kept within <paramref name="min"/>..<paramref name="max"/>; the default
    /// when it is absent or not a finite number.</summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        float value = GetFloat(key, defaultValue);
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : defaultValue;
    }

    /// <summary>Not a finite number is not a preference: it is ignored, and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
            return;
        lock (gate)
        {
            Values[key] = value;
            Write();
        }
    }

    /// <summary>Writes the preferences again if a write failed. True when they are on disk.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (unsaved) Write();
            return !unsaved;
        }
    }

    private void Write()
    {
        try
        {
            AtomicFile.Replace(FilePath, Encode(Values), setAside, primaryBad);
            setAside.Clear();
            primaryBad = false;
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!unsaved)
                report($"Preferences could not be written ({e.Message}); the change is kept in memory until the next one succeeds.");
            unsaved = true;
        }
    }

    private Dictionary<string, float> Values
    {
        get
        {
            if (values != null) return values;
            var read = AtomicFile.Read(FilePath, Decode);
            setAside.AddRange(read.SetAside);
            primaryBad = read.PrimaryStillBad;
            if (read.Message != null)
            {
                if (read.Outcome == CopyOutcome.Recovered) Log.Info(read.Message);
                else report(read.Message);
            }
            return values = read.Value ?? new Dictionary<string, float>(StringComparer.Ordinal);
        }
    }

    private static byte[] Encode(Dictionary<string, float> entries)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, float> Decode(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("Preferences must be one JSON object.");
        var entries = new Dictionary<string, float>(StringComparer.Ordinal);
        // An entry that is not a finite number reads as absent (its default); the others still count.
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out float value) && float.IsFinite(value))
                entries[entry.Name] = value;
        }
        return entries;
    }
}
