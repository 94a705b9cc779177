namespace Whiskertown.Engine.Storage;

/// <summary>Which copy of a file a read could use.</summary>
public enum CopyOutcome
{
    /// <summary>No copy exists: a file without keys.</summary>
    Missing,

    /// <summary>The file itself.</summary>
    Read,

    /// <summary>A write cut off between its renames, finished from its temporary file.</summary>
    Recovered,

    /// <summary>The file could not be read (or was gone) and another copy took its place.</summary>
    FellBack,

    /// <summary>Copies exist and none can be read: the file starts empty.</summary>
    Unreadable,
}
