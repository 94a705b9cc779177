namespace Whiskertown.Desktop;

/// <summary>Whether the save folder can be made, listed and written, before anything else touches it.</summary>
public static class DataFolderCheck
{
    /// <summary>Null when the folder is usable, else why not, in a few words.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            _ = Directory.EnumerateFileSystemEntries(folder).Any();
            string probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
            // Shared, so the probe takes no lock of its own beside the folder's.
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
