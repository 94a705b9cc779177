namespace Whiskertown.Engine.Storage;

/// <summary>One file's parsed entries and what the store must remember about its copies on disk.</summary>
internal sealed class KvfFile
{
    public Dictionary<string, object> Values { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Reused for every rewrite so the file's key stays the same.</summary>
    public byte[]? Salt { get; set; }

    public bool PrimaryUnreadable { get; set; }

    public bool BackupUnreadable { get; set; }
}
