using System.Runtime.InteropServices;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;

namespace Whiskertown.Desktop.Input;

/// <summary>
/// The system clipboard through the SDL2 library MonoGame already loaded (MonoGame itself has no
/// clipboard). Usable once the window exists; a failing call is logged and reads as empty.
/// </summary>
public sealed partial class SdlClipboard : IClipboard
{
    public string? GetText()
    {
        try
        {
            if (SdlNative.SDL_HasClipboardText() == 0) return null;
            var ptr = SdlNative.SDL_GetClipboardText();
            if (ptr == IntPtr.Zero) return null;
            try { return Marshal.PtrToStringUTF8(ptr); }
            finally { SdlNative.SDL_free(ptr); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Clipboard unavailable: {ex.Message}");
            return null;
        }
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            SdlNative.SDL_ClearError();
            if (SdlNative.SDL_SetClipboardText(text) != 0)
                Log.Warn($"Clipboard refused the text: {Marshal.PtrToStringUTF8(SdlNative.SDL_GetError())}");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Clipboard unavailable: {ex.Message}");
        }
    }
}
