using System.Text;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Whiskertown.Desktop.Input;

/// <summary>
/// One frame of keyboard, mouse and gamepad as the game reads it. Keys, mouse buttons and gamepad
/// buttons are latched from the window's events between frames (<see cref="OnKey"/>,
/// <see cref="OnMouseButton"/>, <see cref="OnPadButton"/>), so a press shorter than a frame is still
/// pressed and released in the next one; the polled states correct anything the events missed. The
/// gamepad's left stick is the move axis and its right stick the look axis (speeds); a right-button
/// mouse drag is the look distance (<see cref="lookDelta"/>); the left button is pointer 0. Which keys
/// and buttons do what is the game's bindings, not the host's. The OS's key repeat never shows up as
/// extra presses (text fields repeat held keys themselves). The last device touched, the pad or the
/// keyboard and mouse, is <see cref="gamepadActive"/> (the HUD shows the pad's glyphs then).
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>SDL's numbers of the mouse buttons read here.</summary>
    public const int LeftButton = 1, RightButton = 3;

    private readonly PressLatch<Key> keys = new();
    private readonly PressLatch<PadButton> pad = new();
    private readonly PressLatch<int> mouseButtons = new();
    private readonly HashSet<Key> polledKeys = [];
    private Keys[] pressedBuffer = new Keys[16];
    private readonly HashSet<PadButton> polledPad = [];
    private readonly HashSet<int> polledMouse = [];
    private readonly List<PointerState> pointerList = [];
    private readonly StringBuilder pendingText = new();
    private bool leftWasDown;
    private bool leftOutside;
    private bool rightDragging;
    private NVector2 lastMouse;
    private int lastWheel;
    private bool wheelKnown;

    public NVector2 screenSize { get; private set; } = new(1280, 720);
    public NVector2 moveAxis { get; private set; }
    public NVector2 lookAxis { get; private set; }
    public NVector2 lookDelta { get; private set; }
    public float scrollDelta { get; private set; }
    public string typedText { get; private set; } = "";
    public IReadOnlyList<PointerState> pointers => pointerList;
    public NVector2? mousePosition { get; private set; }
    public bool gamepadActive { get; private set; }

    /// <summary>Stick travel that counts as the player taking the pad; window pixels the mouse must move to count.</summary>
    public const float PadActiveStick = 0.3f;
    public const float MouseActiveMove = 2f;

    public bool GetKey(Key key) => keys.IsHeld(key);
    public bool GetKeyDown(Key key) => keys.WentDown(key);
    public bool GetKeyUp(Key key) => keys.WentUp(key);
    public bool GetButton(PadButton button) => pad.IsHeld(button);
    public bool GetButtonDown(PadButton button) => pad.WentDown(button);
    public bool GetButtonUp(PadButton button) => pad.WentUp(button);

    /// <summary>From the window's text event: a typed or input-method-committed character.</summary>
    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) pendingText.Append(c);
    }

    /// <summary>From the window's key events (a repeat of a held key changes nothing).</summary>
    public void OnKey(Keys k, bool down)
    {
        var key = KeyMap.ToKey(k);
        if (key == Key.None) return;
        if (down) keys.Press(key);
        else keys.Release(key);
    }

    /// <summary>From SDL's mouse-button events (1 left, 2 middle, 3 right).</summary>
    public void OnMouseButton(int button, bool down)
    {
        if (down) mouseButtons.Press(button);
        else mouseButtons.Release(button);
    }

    public void OnPadButton(PadButton button, bool down)
    {
        if (down) pad.Press(button);
        else pad.Release(button);
    }

    /// <summary>Takes this frame's device states. Without focus nothing is held or pressed.</summary>
    public void Poll(KeyboardState keyboard, MouseState mouse, GamePadState gamePad, int windowWidth, int windowHeight, bool focused, float deltaSeconds)
    {
        screenSize = new NVector2(windowWidth, windowHeight);
        typedText = focused ? pendingText.ToString() : "";
        pendingText.Clear();

        polledKeys.Clear();
        // Into a kept array: a frame allocates nothing.
        int count = keyboard.GetPressedKeyCount();
        if (pressedBuffer.Length < count) pressedBuffer = new Keys[Math.Max(count, pressedBuffer.Length * 2)];
        keyboard.GetPressedKeys(pressedBuffer);
        for (int i = 0; i < count; i++)
        {
            var key = KeyMap.ToKey(pressedBuffer[i]);
            if (key != Key.None) polledKeys.Add(key);
        }
        keys.NextFrame(polledKeys, focused);

        polledPad.Clear();
        if (gamePad.IsConnected) PadMap.AddHeld(gamePad, polledPad);
        pad.NextFrame(polledPad, focused);

        polledMouse.Clear();
        if (mouse.LeftButton == ButtonState.Pressed) polledMouse.Add(LeftButton);
        if (mouse.RightButton == ButtonState.Pressed) polledMouse.Add(RightButton);
        mouseButtons.NextFrame(polledMouse, focused);

        bool sticks = focused && gamePad.IsConnected;
        moveAxis = sticks ? ClampLength(new NVector2(gamePad.ThumbSticks.Left.X, gamePad.ThumbSticks.Left.Y)) : NVector2.Zero;
        lookAxis = sticks ? ClampAxes(new NVector2(gamePad.ThumbSticks.Right.X, gamePad.ThumbSticks.Right.Y)) : NVector2.Zero;
        var before = lastMouse;
        bool wheeled = wheelKnown && mouse.ScrollWheelValue != lastWheel;
        PollMouse(mouse, windowWidth, windowHeight, focused);

        if (!focused) return;
        bool padUsed = pad.AnyWentDown || moveAxis.Length() > PadActiveStick || lookAxis.Length() > PadActiveStick;
        bool othersUsed = keys.AnyWentDown || mouseButtons.AnyWentDown || wheeled || NVector2.Distance(lastMouse, before) > MouseActiveMove;
        if (padUsed) gamepadActive = true;
        else if (othersUsed) gamepadActive = false;
    }

    private void PollMouse(MouseState mouse, int width, int height, bool focused)
    {
        var pos = new NVector2(mouse.X, mouse.Y);
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        mousePosition = focused && inside ? pos : null;

        scrollDelta = wheelKnown && focused ? (mouse.ScrollWheelValue - lastWheel) / 120f : 0f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        bool left = mouseButtons.IsHeld(LeftButton);
        bool pressed = mouseButtons.WentDown(LeftButton);
        bool released = mouseButtons.WentUp(LeftButton);
        pointerList.Clear();
        // A press that began outside the window is not ours, up to its release.
        if (pressed && !inside && !(released && left)) leftOutside = true;
        if (leftOutside)
        {
            if (!left) leftOutside = false;
            leftWasDown = false;
        }
        else
        {
            // A release needs a press of ours; a tap shorter than a frame is both at once.
            if (!leftWasDown && !pressed) released = false;
            if (left || pressed || released) pointerList.Add(new PointerState(0, pos, left, pressed, released));
            leftWasDown = left;
        }

        bool right = mouseButtons.IsHeld(RightButton);
        lookDelta = right && rightDragging ? pos - lastMouse : NVector2.Zero;
        rightDragging = right && (rightDragging || inside);
        lastMouse = pos;
    }

    private static NVector2 ClampLength(NVector2 v) => v.LengthSquared() > 1f ? NVector2.Normalize(v) : v;

    private static NVector2 ClampAxes(NVector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
}
