namespace Whiskertown.Engine.Storage;

/// <summary>What <see cref="AtomicFile.Read"/> found.</summary>
internal sealed class CopyRead<T>
    where T : class
{
    public T? Value { get; set; }

    public CopyOutcome Outcome { get; set; }

    /// <summary>Set when every copy that failed failed its authentication (a changed pass phrase, most likely).</summary>
    public bool AuthenticationOnly { get; set; }

    /// <summary>What to tell, for every outcome but a plain read or a missing file.</summary>
    public string? Message { get; set; }

    /// <summary>Unreadable copies the next write must keep aside.</summary>
    public List<string> SetAside { get; } = [];

    /// <summary>The unreadable file is still in place (it could not be moved aside).</summary>
    public bool PrimaryStillBad { get; set; }
}
