using System.Globalization;
using System.Text.Json;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Float preferences (sound volumes and switches) in one small JSON file beside the saves. Not
/// secret, so always plain; written atomically like the save files, and cached like them.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "Preferences.json";

    private readonly object gate = new();
    private readonly Action<string> report;
    private Dictionary<string, float>? values;
    private bool primaryUnreadable;
    private bool backupUnreadable;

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

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            Values[key] = value;
            try
            {
                AtomicFile.Replace(FilePath, Encode(Values), primaryUnreadable, backupUnreadable);
                primaryUnreadable = false;
                backupUnreadable = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report($"Preferences could not be written ({e.Message}); the change is kept in memory until the next one succeeds.");
            }
        }
    }

    private Dictionary<string, float> Values =>
        values ??= AtomicFile.ReadNewest(FilePath, Decode, report, out primaryUnreadable, out backupUnreadable)
            ?? new Dictionary<string, float>(StringComparer.Ordinal);

    private static byte[] Encode(Dictionary<string, float> entries)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (float.IsFinite(value))
                    writer.WriteNumber(key, value);
                else
                    writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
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
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            entries[entry.Name] = entry.Value.ValueKind == JsonValueKind.String
                ? float.Parse(entry.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : entry.Value.GetSingle();
        }
        return entries;
    }
}
