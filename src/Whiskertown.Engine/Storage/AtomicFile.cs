using System.Globalization;
using System.Security;
using System.Security.Cryptography;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Crash-safe replacement of a small file. A write goes to a fresh temporary file
/// ("name.&lt;stamp&gt;.tmp", created exclusively, so never through a link), is flushed to the disk,
/// then the current file becomes "name.bak", the temporary file takes its place and the folder is
/// flushed. Whatever moment a crash or power cut hits, one of the names holds a whole copy.
/// <para>
/// <see cref="Read"/> finds the newest whole copy (the file, then the newest whole temporary file,
/// then the backup) and, when it is not the file itself, puts it in place before anything writes
/// again, so a later cut-off write can never fall back past a value that was already read. Copies
/// that cannot be read are kept as "name.corrupt-&lt;UTC time&gt;", never overwritten.
/// </para>
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string UnreadableMark = ".corrupt-";

    /// <summary>Save files are small; anything larger is damage (or a sparse file), not a save.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Reads the newest whole copy of <paramref name="path"/> and settles it in place.
    /// Never throws for what is on the disk: every failure is a copy that cannot be used.</summary>
    public static CopyRead<T> Read<T>(string path, Func<byte[], T> decode)
        where T : class
    {
        string name = Path.GetFileName(path);
        var result = new CopyRead<T>();
        var failures = new List<string>();
        bool authenticationOnly = true;

        bool TryCopy(string candidate, bool quiet, out T? value, out bool exists)
        {
            value = null;
            var bytes = TryReadBytes(candidate, out exists, out string? ioFailure);
            if (!exists)
                return false;
            if (bytes == null)
            {
                if (!quiet) { failures.Add($"{Path.GetFileName(candidate)}: {ioFailure}"); authenticationOnly = false; }
                return false;
            }
            try
            {
                value = decode(bytes);
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (!quiet)
                {
                    failures.Add($"{Path.GetFileName(candidate)}: {e.Message}");
                    authenticationOnly &= e is AuthenticationTagMismatchException;
                }
                return false;
            }
        }

        var temps = TempCopies(path);
        if (TryCopy(path, quiet: false, out var primaryValue, out bool primaryExists))
        {
            result.Value = primaryValue;
            result.Outcome = CopyOutcome.Read;
            // Whatever temporary file is left belongs to a write that never returned.
            foreach (var temp in temps)
                TryDelete(temp);
            return result;
        }

        string? chosen = null;
        T? chosenValue = null;
        // A half-written temporary file is expected after a kill: it is dropped without a report.
        foreach (var temp in temps)
        {
            if (TryCopy(temp, quiet: true, out chosenValue, out _))
            {
                chosen = temp;
                break;
            }
        }
        string backup = path + BackupSuffix;
        bool backupExists = false;
        if (chosen == null && TryCopy(backup, quiet: false, out chosenValue, out backupExists))
            chosen = backup;

        if (chosen == null)
        {
            result.AuthenticationOnly = failures.Count > 0 && authenticationOnly;
            if (primaryExists) result.SetAside.Add(path);
            if (backupExists) result.SetAside.Add(backup);
            result.Outcome = failures.Count > 0 ? CopyOutcome.Unreadable : CopyOutcome.Missing;
            if (failures.Count > 0)
                result.Message = $"Save file {name} could not be read from any copy ({string.Join("; ", failures)}); it starts empty, and the unreadable copies are kept as {name}{UnreadableMark}<time> at the next write.";
            // Torn temporary files stay until the next write, so nothing changes while no copy can be read.
            return result;
        }

        result.Value = chosenValue;
        bool fromBackup = chosen == backup;
        result.Outcome = primaryExists || fromBackup ? CopyOutcome.FellBack : CopyOutcome.Recovered;
        string source = Path.GetFileName(chosen);
        result.Message = primaryExists
            ? $"Save file {name} could not be read ({failures[0]}); using {source} instead{(fromBackup ? ", an older copy, so its latest changes are lost" : "")}."
            : fromBackup
                ? $"Save file {name} was missing; using the older copy {source}, so its latest changes are lost."
                : $"Save file {name} was mid-write when the game stopped; finished from {source}.";
        try
        {
            if (primaryExists) SetAside(path);
            File.Move(chosen, path, overwrite: true);
            foreach (var temp in temps)
                if (temp != chosen) TryDelete(temp);
            FlushFolder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value is in memory; the next write sets the bad copy aside and writes it whole.
            result.Message += $" It could not be put back in place ({e.Message}).";
            result.PrimaryStillBad = primaryExists && PathExists(path);
        }
        return result;
    }

    /// <summary>Writes <paramref name="data"/> in place of <paramref name="path"/>. The copies in
    /// <paramref name="setAside"/> (unreadable at the last read) are kept aside first, so the
    /// write cannot bury them. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the disk refuses; the old copies are then as
    /// they were.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> data, IReadOnlyList<string> setAside, bool primaryBad)
    {
        // What is written must be readable: a save past the read limit is refused like a full disk.
        if (data.Length > MaxFileBytes)
            throw new IOException($"{Path.GetFileName(path)} would be {data.Length} bytes, over the {MaxFileBytes / (1024 * 1024)} MiB a save file may have");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        foreach (var copy in setAside)
            if (PathExists(copy)) SetAside(copy);

        string temp = NewTempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            if (PathExists(path))
            {
                if (primaryBad || !IsFileOrLink(path)) SetAside(path);
                else
                {
                    // Something that is not a file (a folder) where the backup goes is moved aside like any unusable copy.
                    string backup = path + BackupSuffix;
                    if (PathExists(backup) && !IsFileOrLink(backup)) SetAside(backup);
                    File.Move(path, backup, overwrite: true);
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // Only now are older temporary files surely not the newest copy.
        foreach (var stale in TempCopies(path))
            TryDelete(stale);
        FlushFolder(path);
    }

    /// <summary>Moves every copy of <paramref name="path"/> aside under a time-stamped name.</summary>
    public static void SetAsideAll(string path)
    {
        foreach (var copy in new[] { path, path + BackupSuffix })
            if (PathExists(copy)) SetAside(copy);
        foreach (var temp in TempCopies(path))
            TryDelete(temp);
        FlushFolder(path);
    }

    /// <summary>The save file names that have some copy in <paramref name="folder"/>.</summary>
    public static SortedSet<string> NamesIn(string folder, string extension)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
            return names;
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                string file = Path.GetFileName(entry);
                int at = file.IndexOf(extension, StringComparison.Ordinal);
                if (at <= 0) continue;
                string rest = file[(at + extension.Length)..];
                if (rest.Length == 0 || rest == BackupSuffix || rest.EndsWith(TempSuffix, StringComparison.Ordinal) && !rest.Contains(UnreadableMark, StringComparison.Ordinal))
                    names.Add(file[..(at + extension.Length)]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return names;
    }

    /// <summary>Temporary copies, newest first: stamped ones by their stamp, then the plain
    /// "name.tmp" that earlier versions wrote.</summary>
    private static List<string> TempCopies(string path)
    {
        var found = new List<string>();
        string folder = Path.GetDirectoryName(path)!;
        string name = Path.GetFileName(path);
        try
        {
            if (Directory.Exists(folder))
                foreach (var entry in Directory.EnumerateFileSystemEntries(folder, name + ".*" + TempSuffix))
                    if (Path.GetFileName(entry).Length == name.Length + 1 + StampLength + TempSuffix.Length)
                        found.Add(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        found.Sort(StringComparer.Ordinal);
        found.Reverse();
        if (PathExists(path + TempSuffix))
            found.Add(path + TempSuffix);
        return found;
    }

    private const int StampLength = 24;

    // UTC ticks then random bits, fixed width, so names sort in the order they were made.
    private static string NewTempPath(string path) =>
        path + "." + SystemClock.Instance.UtcNow.Ticks.ToString("x16", CultureInfo.InvariantCulture)
        + RandomNumberGenerator.GetHexString(StampLength - 16, lowercase: true) + TempSuffix;

    /// <summary>The bytes of a regular file of a plausible size; null (with the reason) for
    /// anything else. <paramref name="exists"/> is false only when nothing is at the path.</summary>
    private static byte[]? TryReadBytes(string path, out bool exists, out string? failure)
    {
        failure = null;
        exists = PathExists(path);
        if (!exists)
            return null;
        try
        {
            var info = new FileInfo(path);
            FileSystemInfo target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) ?? info : info;
            if (target is not FileInfo file || !file.Exists)
            {
                failure = "not a regular file";
                return null;
            }
            // A pipe or a device reports no length; reading one could block or never end.
            if (file.Length == 0)
            {
                failure = "empty, or not a regular file";
                return null;
            }
            if (file.Length > MaxFileBytes)
            {
                failure = $"{file.Length} bytes, larger than any save";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length is 0 or > MaxFileBytes)
            {
                failure = "not a regular file of a plausible size";
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Whether anything (file, folder, link, even a broken one) has this name.</summary>
    private static bool PathExists(string path)
    {
        try
        {
            return (int)new FileInfo(path).Attributes != -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsFileOrLink(string path) =>
        (new FileInfo(path).Attributes & FileAttributes.Directory) == 0;

    private static void SetAside(string path)
    {
        string stamp = SystemClock.Instance.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = path + UnreadableMark + stamp;
        for (int n = 2; PathExists(target); n++)
            target = path + UnreadableMark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if ((new FileInfo(path).Attributes & FileAttributes.Directory) != 0)
            Directory.Move(path, target);
        else
            File.Move(path, target);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if ((new FileInfo(path).Attributes & FileAttributes.Directory) == 0)
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Makes the renames themselves durable: without it a power cut can bring back the
    /// old names after the data was flushed.</summary>
    private static void FlushFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = System.Text.Encoding.UTF8.GetBytes(Path.GetDirectoryName(path) + "\0");
        int fd = UnixFolder.open(folder, 0);
        if (fd < 0)
            return;
        UnixFolder.fsync(fd);
        UnixFolder.close(fd);
    }
}
