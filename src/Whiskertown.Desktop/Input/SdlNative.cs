/*
 * Declares the SDL2 functions used for the clipboard, event watching, hints and display queries,
 * and locates the library they bind to. The static constructor registers Resolve, which the
 * runtime asks for a handle when an import needs the library. DisplayBounds and RefreshRate turn a
 * missing library or function into an empty list or 0; code calling the imports directly has to
 * catch those exceptions itself, as SdlClipboard does.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Whiskertown.Desktop.Input;

/// <summary>The few SDL2 calls the host makes itself, bound to the SDL2 library shipped beside the game.</summary>
internal static partial class SdlNative
{
    private const string Library = "SDL2";

    /// <summary>
    /// An assembly can have only one import resolver; registering a second one throws
    /// InvalidOperationException.
    /// </summary>
    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    [LibraryImport(Library)]
    internal static partial int SDL_HasClipboardText();

    /// <summary>
    /// The UTF-8 buffer returned belongs to the caller, who must release it with SDL_free.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial IntPtr SDL_GetClipboardText();

    /// <summary>
    /// Returns 0 on success; after a failure SDL_GetError holds the reason.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int SDL_SetClipboardText(string text);

    [LibraryImport(Library)]
    internal static partial void SDL_free(IntPtr memory);

    /// <summary>
    /// The string stays SDL's own, so it is read but never freed.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial IntPtr SDL_GetError();

    [LibraryImport(Library)]
    internal static partial void SDL_ClearError();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int SDL_SetHint(string name, string value);

    /// <summary>Calls <c>filter(userdata, SDL_Event*)</c> for every event as SDL queues it, on the thread that pumps events.</summary>
    [LibraryImport(Library)]
    internal static partial void SDL_AddEventWatch(IntPtr filter, IntPtr userdata);

    /// <summary>
    /// SDL removes the watch only when both pointers equal those given to SDL_AddEventWatch.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial void SDL_DelEventWatch(IntPtr filter, IntPtr userdata);

    /// <summary>
    /// SDL writes into this struct, so the order and size of its fields must match the native one.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct SDL_DisplayMode
    {
        public uint format;
        public int w;
        public int h;
        public int refresh_rate;
        public IntPtr driverdata;
    }

    [LibraryImport(Library)]
    internal static partial int SDL_GetWindowDisplayIndex(IntPtr window);

    [StructLayout(LayoutKind.Sequential)]
    internal struct SDL_Rect
    {
        public int x, y, w, h;
    }

    [LibraryImport(Library)]
    internal static partial int SDL_GetNumVideoDisplays();

    [LibraryImport(Library)]
    internal static partial int SDL_GetDisplayUsableBounds(int displayIndex, out SDL_Rect rect);

    /// <summary>The usable bounds of every connected display (without task bars); empty when SDL cannot say.</summary>
    internal static List<(int x, int y, int w, int h)> DisplayBounds()
    {
        var list = new List<(int x, int y, int w, int h)>();
        try
        {
            int n = SDL_GetNumVideoDisplays();
            // A failed count is negative and runs no iterations; a display whose query fails or
            // whose area is empty is left out.
            for (int i = 0; i < n; i++)
                if (SDL_GetDisplayUsableBounds(i, out var r) == 0 && r.w > 0 && r.h > 0) list.Add((r.x, r.y, r.w, r.h));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return list;
    }

    [LibraryImport(Library)]
    internal static partial int SDL_GetCurrentDisplayMode(int displayIndex, out SDL_DisplayMode mode);

    /// <summary>The refresh rate of the display showing <paramref name="window"/> (an SDL window handle), 0 when unknown.</summary>
    internal static int RefreshRate(IntPtr window)
    {
        try
        {
            // With no window, or when SDL answers with a negative index for an error, display 0 is
            // asked instead.
            int display = window != IntPtr.Zero ? SDL_GetWindowDisplayIndex(window) : 0;
            return SDL_GetCurrentDisplayMode(Math.Max(0, display), out var mode) == 0 ? Math.Max(0, mode.refresh_rate) : 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Forces the static constructor (and so the resolver) before the first call.</summary>
    internal static void EnsureResolver() { }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands any other library name back to the runtime's normal lookup.
        if (name != Library) return IntPtr.Zero;
        string[] files = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        // The runtime identifier may name a specific distribution, so a plain one is built too:
        // Linux on X64 gives "linux-x64".
        string rid = RuntimeInformation.RuntimeIdentifier;
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string[] folders =
        [
            AppContext.BaseDirectory,
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native"),
            Path.Combine(AppContext.BaseDirectory, "runtimes", $"{os}-{arch}", "native"),
            Path.Combine(AppContext.BaseDirectory, "runtimes", os, "native"),
        ];
        // Folders form the outer loop, so a copy beside the game wins over one under runtimes,
        // whichever file name it has.
        foreach (var folder in folders)
            foreach (var file in files)
                if (NativeLibrary.TryLoad(Path.Combine(folder, file), out var handle)) return handle;
        // Last resort: bare names, left to the system's own library search.
        foreach (var file in files)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
