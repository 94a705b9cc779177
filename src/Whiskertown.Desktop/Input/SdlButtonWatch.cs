using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;

namespace Whiskertown.Desktop.Input;

/// <summary>
/// Hands every mouse-button and game-controller-button event to <see cref="DesktopInput"/> as SDL queues
/// it. MonoGame only offers the buttons' state at the moment it is read, so a click shorter than a frame
/// would otherwise never be seen. Key events come from the window's own KeyDown/KeyUp.
/// </summary>
internal sealed unsafe class SdlButtonWatch : IDisposable
{
    // SDL_EventType values and the layout of the two event structs read here (SDL 2).
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint ControllerButtonDown = 0x651, ControllerButtonUp = 0x652;
    private const uint TouchMouseId = uint.MaxValue;

    private GCHandle self;
    private readonly DesktopInput input;
    private bool installed;

    private SdlButtonWatch(DesktopInput input) => this.input = input;

    /// <summary>Starts watching; null (and a log line) when SDL cannot be reached.</summary>
    public static SdlButtonWatch? Install(DesktopInput input)
    {
        var watch = new SdlButtonWatch(input);
        try
        {
            watch.self = GCHandle.Alloc(watch);
            delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter = &OnEvent;
            SdlNative.SDL_AddEventWatch((IntPtr)filter, GCHandle.ToIntPtr(watch.self));
            watch.installed = true;
            return watch;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"Button events unavailable, buttons are polled: {ex.Message}");
            watch.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        if (installed)
        {
            delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter = &OnEvent;
            SdlNative.SDL_DelEventWatch((IntPtr)filter, GCHandle.ToIntPtr(self));
            installed = false;
        }
        if (self.IsAllocated) self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlButtonWatch watch) watch.Handle((byte*)ev);
        }
        catch (Exception ex)
        {
            // Nothing may unwind into SDL.
            Log.Error($"Button event failed: {ex.Message}");
        }
        return 1;
    }

    private void Handle(byte* ev)
    {
        uint type = *(uint*)ev;
        switch (type)
        {
            case MouseButtonDown or MouseButtonUp:
                // SDL_MouseButtonEvent: type, timestamp, windowID, which (Uint32 each), then button (Uint8).
                if (*(uint*)(ev + 12) == TouchMouseId) return;
                input.OnMouseButton(ev[16], type == MouseButtonDown);
                break;
            case ControllerButtonDown or ControllerButtonUp:
                // SDL_ControllerButtonEvent: type, timestamp, which (Sint32), then button (Uint8).
                if (ToPad(ev[12]) is var b and not PadButton.None) input.OnPadButton(b, type == ControllerButtonDown);
                break;
        }
    }

    /// <summary>SDL_GameControllerButton numbers to ours.</summary>
    internal static PadButton ToPad(int sdlButton) => sdlButton switch
    {
        0 => PadButton.A, 1 => PadButton.B, 2 => PadButton.X, 3 => PadButton.Y,
        4 => PadButton.Back, 6 => PadButton.Start,
        7 => PadButton.LeftStick, 8 => PadButton.RightStick,
        9 => PadButton.LeftShoulder, 10 => PadButton.RightShoulder,
        11 => PadButton.DPadUp, 12 => PadButton.DPadDown, 13 => PadButton.DPadLeft, 14 => PadButton.DPadRight,
        _ => PadButton.None,
    };
}
