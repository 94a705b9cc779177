using System.Numerics;

namespace Whiskertown.Engine.Input;

/// <summary>
/// What the host read from its devices for this frame. Game code never reads a device: keyboard,
/// mouse and gamepad all arrive here as the same sticks, pointers and keys.
/// </summary>
[Shared]
public interface IInputSource
{
    /// <summary>Window client size in pixels.</summary>
    Vector2 screenSize { get; }

    /// <summary>Movement from keys or a gamepad's left stick, each axis -1..1 (+Y is forward).</summary>
    Vector2 moveAxis { get; }

    /// <summary>Camera turning as a speed, from a gamepad's right stick, each axis -1..1.</summary>
    Vector2 lookAxis { get; }

    /// <summary>Camera turning as a distance: the pixels the mouse moved this frame while dragging with the
    /// right button (+X right, +Y down). It turns by distance, so a flick turns as far as the hand went
    /// at any frame rate.</summary>
    Vector2 lookDelta => Vector2.Zero;

    /// <summary>Mouse wheel steps this frame (positive away from the user).</summary>
    float scrollDelta { get; }

    /// <summary>Pointers down or released this frame. Id 0 is the left mouse button.</summary>
    IReadOnlyList<PointerState> pointers { get; }

    /// <summary>Where the mouse is over the window (pixels, top-left origin), also with no button down; null
    /// without a mouse. The wheel scrolls the list under it.</summary>
    Vector2? mousePosition => null;

    /// <summary>Text typed or committed by an input method this frame (no control characters).</summary>
    string typedText { get; }

    /// <summary>A key held, pressed or released this frame. A press and release between two frames shows
    /// both edges: not held, it was a tap; held, it was released and pressed again.</summary>
    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);

    /// <summary>A gamepad button held, pressed or released this frame (a press and release between two frames
    /// shows both edges).</summary>
    bool GetButton(PadButton button) => false;
    bool GetButtonDown(PadButton button) => false;
    bool GetButtonUp(PadButton button) => false;

    /// <summary>Whether the last device the player touched is a gamepad: the HUD then shows the pad's glyphs.</summary>
    bool gamepadActive => false;
}
