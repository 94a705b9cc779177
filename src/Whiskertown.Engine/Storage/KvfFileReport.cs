namespace Whiskertown.Engine.Storage;

/// <summary>How a save file was found when it was first read.</summary>
/// <param name="AuthenticationOnly">The copies that could not be read all failed their
/// authentication, as they do under another pass phrase.</param>
public readonly record struct KvfFileReport(string FileName, CopyOutcome Outcome, bool AuthenticationOnly)
{
    /// <summary>Some copy was read, so the file holds what was saved (or an older state of it).</summary>
    public bool Readable => Outcome is CopyOutcome.Read or CopyOutcome.Recovered or CopyOutcome.FellBack;
}
