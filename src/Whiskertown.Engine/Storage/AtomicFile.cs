namespace Whiskertown.Engine.Storage;

/// <summary>
/// Crash-safe replacement of a small file. A write goes to "name.tmp", is flushed to the disk,
/// then the current file becomes "name.bak" and the temporary file takes its place. Whatever
/// moment a crash or power cut hits, one of the three names holds a whole copy, and
/// <see cref="ReadNewest"/> finds the newest one.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string UnreadableSuffix = ".corrupt";

    /// <param name="keepCurrentAsBackup">false when the current file could not be read: it must not
    /// push the last good backup out, so it is set aside as "name.corrupt" instead.</param>
    private static void Write(string path, ReadOnlySpan<byte> data, bool keepCurrentAsBackup)
    {
        string temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
            File.Move(path, path + (keepCurrentAsBackup ? BackupSuffix : UnreadableSuffix), overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Decodes the newest readable copy: the file itself, then a temporary file left by a write
    /// that stopped between its two renames (always newer than the backup), then the backup.
    /// An unreadable file is told to <paramref name="report"/>; a half-written temporary file is
    /// not, since the write it belonged to never finished. Returns null when no copy is readable.
    /// </summary>
    public static T? ReadNewest<T>(string path, Func<byte[], T> decode, Action<string> report,
        out bool primaryUnreadable, out bool backupUnreadable)
        where T : class
    {
        string name = Path.GetFileName(path);
        var failures = new List<string>();
        bool primaryExists = false;
        bool backupExists = false;
        primaryUnreadable = false;
        backupUnreadable = false;
        foreach (var (candidate, isPrimary, isBackup) in
                 new[] { (path, true, false), (path + TempSuffix, false, false), (path + BackupSuffix, false, true) })
        {
            var bytes = TryReadAll(candidate);
            if (bytes is null)
                continue;
            primaryExists |= isPrimary;
            backupExists |= isBackup;
            try
            {
                var value = decode(bytes);
                primaryUnreadable = primaryExists && !isPrimary;
                if (primaryUnreadable)
                    report($"Save file {name} could not be read ({failures[0]}); using {Path.GetFileName(candidate)}.");
                else if (!isPrimary)
                    Log.Info($"Save file {name} was mid-write when the game stopped; using {Path.GetFileName(candidate)}.");
                return value;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failures.Add($"{Path.GetFileName(candidate)}: {e.Message}");
            }
        }

        primaryUnreadable = primaryExists;
        backupUnreadable = backupExists;
        if (primaryExists || backupExists)
            report($"Save file {name} could not be read ({string.Join("; ", failures)}); it starts empty and the unreadable copies are kept as *{UnreadableSuffix}.");
        return null;
    }

    /// <summary>Writes <paramref name="data"/> in place of <paramref name="path"/>, setting aside
    /// whatever copies the last read found unreadable.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> data, bool primaryUnreadable, bool backupUnreadable)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (backupUnreadable)
            SetAsideBackup(path);
        Write(path, data, keepCurrentAsBackup: !primaryUnreadable);
    }

    /// <summary>Moves an unreadable backup aside so a later write cannot bury it.</summary>
    private static void SetAsideBackup(string path)
    {
        string backup = path + BackupSuffix;
        if (File.Exists(backup))
            File.Move(backup, backup + UnreadableSuffix, overwrite: true);
    }

    private static byte[]? TryReadAll(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }
}
