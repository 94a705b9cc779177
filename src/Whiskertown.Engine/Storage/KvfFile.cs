namespace Whiskertown.Engine.Storage;

/// <summary>One file's parsed entries and what the store must remember about its copies on disk.</summary>
internal sealed class KvfFile
{
    public Dictionary<string, object> Values { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Reused for every rewrite so the file's key stays the same.</summary>
    public byte[]? Salt { get; set; }

    /// <summary>How the first read went.</summary>
    public CopyOutcome Outcome { get; set; }

    /// <summary>Every unreadable copy failed its authentication.</summary>
    public bool AuthenticationOnly { get; set; }

    /// <summary>Unreadable copies the next write keeps aside.</summary>
    public List<string> SetAside { get; init; } = [];

    /// <summary>The file in place is unreadable and must not become the backup.</summary>
    public bool PrimaryBad { get; set; }

    /// <summary>Changed in memory, not yet on disk.</summary>
    public bool Unsaved { get; set; }
}
