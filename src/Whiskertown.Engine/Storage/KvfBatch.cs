namespace Whiskertown.Engine.Storage;

/// <summary>
/// Several values of one file committed together by <see cref="KvfStore.Save(string, KvfBatch)"/>
/// in a single atomic write: after a crash the file holds all of them or none.
/// </summary>
public sealed class KvfBatch
{
    internal List<KeyValuePair<string, object?>> Entries { get; } = [];

    public int Count => Entries.Count;

    public KvfBatch Set(string key, int value) => Add(key, value);
    public KvfBatch Set(string key, bool value) => Add(key, value);
    public KvfBatch Set(string key, float value) => Add(key, value);
    public KvfBatch Set(string key, string value) => Add(key, value);
    public KvfBatch Set(string key, DateTime value) => Add(key, value);
    public KvfBatch Set(string key, List<int> value) => Add(key, value);
    public KvfBatch Set(string key, List<List<int>> value) => Add(key, value);
    public KvfBatch Set(string key, List<string> value) => Add(key, value);

    /// <summary>Takes the key out of the file (start-up's repair of a half-made character).</summary>
    public KvfBatch Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entries.Add(new(key, null));
        return this;
    }

    private KvfBatch Add(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Entries.Add(new(key, value));
        return this;
    }
}
