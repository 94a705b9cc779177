using System.Runtime.InteropServices;
using Whiskertown.Desktop.Input;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the driver now. Software GL (llvmpipe) sorts a whole frame
/// into screen tiles and fills them only at the end of the frame; handed the town halfway, its
/// worker threads fill it while this thread skins and submits the characters. A GPU driver takes
/// the hint at no cost.
/// </summary>
internal static unsafe partial class GlFlush
{
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    public static void Now()
    {
        if (!looked)
        {
            looked = true;
            try
            {
                SdlNative.EnsureResolver();
                flush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                flush = null;
            }
        }
        if (flush != null) flush();
    }

    [LibraryImport("SDL2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr SDL_GL_GetProcAddress(string proc);
}
