using System.Runtime.InteropServices;

namespace Whiskertown.Engine.Storage;

/// <summary>The libc calls that flush a folder's entries; .NET opens no handle on a folder.</summary>
internal static class UnixFolder
{
    [DllImport("libc", SetLastError = true)]
    internal static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    internal static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    internal static extern int close(int fd);
}
