using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Whiskertown.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off the terminal. On a machine without a sound card
/// OpenAL's probe of ALSA makes libasound print eight lines; the game says "no sound device"
/// once itself. ALSA's handler is process-wide, so setting it before OpenAL starts covers its probe,
/// and sound still works where there is a device.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is variadic in C; one that takes the fixed arguments and ignores the rest is safe to call on x64 and arm64 Linux.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
