namespace Whiskertown.Engine.Storage;

/// <summary>How a <see cref="KvfStore"/> writes its files. The pass phrase comes from start-up's
/// settings; the library never carries one of its own.</summary>
public sealed record KvfSettings
{
    public const int DefaultIterations = 100_000;
    public const int MaxIterations = 5_000_000;

    public KvfEncryption Encryption { get; init; } = KvfEncryption.None;

    /// <summary>Plain files are read too, though files are written encrypted: a development run opens the
    /// plain saves of older development runs, and what it writes a normal run can still read.</summary>
    public bool ReadsPlain { get; init; }

    /// <summary>Needed to write encrypted files and to read them back.</summary>
    public string? PassPhrase { get; init; }

    /// <summary>PBKDF2 rounds for new files; each file records the count it was written with.</summary>
    public int Iterations { get; init; } = DefaultIterations;

    public static KvfSettings Plain { get; } = new();

    public static KvfSettings Encrypted(string passPhrase) =>
        new() { Encryption = KvfEncryption.Aes, PassPhrase = passPhrase };

    internal void Validate()
    {
        if (Encryption == KvfEncryption.Aes && string.IsNullOrEmpty(PassPhrase))
            throw new ArgumentException("Encrypted save files need a pass phrase setting.");
        if (Iterations is < 1 or > MaxIterations)
            throw new ArgumentException($"PBKDF2 iterations must be 1..{MaxIterations}.");
    }
}
