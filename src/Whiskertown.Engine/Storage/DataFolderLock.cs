namespace Whiskertown.Engine.Storage;

/// <summary>
/// One writer per save folder: a lock file held open, exclusively, for the whole run. A second
/// game on the same folder cannot take it and must stay away from the saves. The operating system
/// lets go when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Whiskertown.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The lock on <paramref name="folder"/>, or null when another run holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all (the folder is unusable).</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to make the lock file.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        string full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        string path = Path.Combine(full, FileName);
        try
        {
            // FileShare.None is an exclusive lock the system keeps (flock on Unix).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            WriteOwner(stream);
            return new DataFolderLock(stream, full);
        }
        catch (IOException) when (System.IO.File.Exists(path) && IsHeld(path))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // Who holds it, for a person looking at the folder.
    private static void WriteOwner(FileStream stream)
    {
        var text = System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
        stream.SetLength(0);
        stream.Write(text);
        stream.Flush();
    }

    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
