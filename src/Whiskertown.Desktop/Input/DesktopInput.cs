using System.Text;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Whiskertown.Desktop.Input;

/// <summary>
/// One frame of keyboard, mouse and gamepad as the game reads it. Arrow keys and the gamepad's left
/// stick move; a right-button mouse drag and the right stick look; the left button is pointer 0; space
/// and gamepad A jump; S and gamepad X sprint (so WASD is not movement). Held keys come from the
/// polled state, so the OS's key repeat never shows up as extra presses (text fields repeat held keys
/// themselves).
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>Mouse speed (pixels per second) that turns the look axis fully.</summary>
    public const float LookDragFullSpeed = 900f;

    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> up = [];
    private readonly HashSet<Key> scratch = [];
    private readonly List<PointerState> pointerList = [];
    private readonly StringBuilder pendingText = new();
    private bool leftWasDown;
    private bool rightDragging;
    private NVector2 lastMouse;
    private int lastWheel;
    private bool wheelKnown;

    public NVector2 screenSize { get; private set; } = new(1280, 720);
    public NVector2 moveAxis { get; private set; }
    public NVector2 lookAxis { get; private set; }
    public float scrollDelta { get; private set; }
    public string typedText { get; private set; } = "";
    public IReadOnlyList<PointerState> pointers => pointerList;
    public NVector2? mousePosition { get; private set; }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => down.Contains(key);
    public bool GetKeyUp(Key key) => up.Contains(key);

    /// <summary>From the window's text event: a typed or input-method-committed character.</summary>
    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) pendingText.Append(c);
    }

    /// <summary>Takes this frame's device states. Without focus nothing is held or pressed.</summary>
    public void Poll(KeyboardState keyboard, MouseState mouse, GamePadState pad, int windowWidth, int windowHeight, bool focused, float deltaSeconds)
    {
        screenSize = new NVector2(windowWidth, windowHeight);
        typedText = pendingText.ToString();
        pendingText.Clear();
        if (!focused) typedText = "";

        PollKeys(keyboard, pad, focused);
        PollSticks(pad, focused);
        PollMouse(mouse, windowWidth, windowHeight, focused, deltaSeconds);
    }

    private void PollKeys(KeyboardState keyboard, GamePadState pad, bool focused)
    {
        scratch.Clear();
        if (focused)
        {
            foreach (var k in keyboard.GetPressedKeys())
            {
                var key = KeyMap.ToKey(k);
                if (key != Key.None) scratch.Add(key);
            }
            if (pad.IsConnected)
            {
                if (pad.IsButtonDown(Buttons.A)) scratch.Add(Key.Space);
                if (pad.IsButtonDown(Buttons.X)) scratch.Add(Key.S);
                if (pad.IsButtonDown(Buttons.B)) scratch.Add(Key.Escape);
            }
        }
        down.Clear();
        up.Clear();
        foreach (var k in scratch)
            if (!held.Contains(k)) down.Add(k);
        foreach (var k in held)
            if (!scratch.Contains(k)) up.Add(k);
        held.Clear();
        held.UnionWith(scratch);
    }

    private void PollSticks(GamePadState pad, bool focused)
    {
        var move = NVector2.Zero;
        if (held.Contains(Key.Left)) move.X -= 1f;
        if (held.Contains(Key.Right)) move.X += 1f;
        if (held.Contains(Key.Up)) move.Y += 1f;
        if (held.Contains(Key.Down)) move.Y -= 1f;
        var look = NVector2.Zero;
        if (focused && pad.IsConnected)
        {
            move += new NVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
            look += new NVector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
        }
        moveAxis = ClampLength(move);
        lookAxis = look;
    }

    private void PollMouse(MouseState mouse, int width, int height, bool focused, float dt)
    {
        var pos = new NVector2(mouse.X, mouse.Y);
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        mousePosition = focused && inside ? pos : null;

        scrollDelta = wheelKnown && focused ? (mouse.ScrollWheelValue - lastWheel) / 120f : 0f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        bool left = focused && mouse.LeftButton == ButtonState.Pressed;
        pointerList.Clear();
        if (left && !leftWasDown && !inside) left = false; // a press that began outside the window is not ours
        if (left) pointerList.Add(new PointerState(0, pos, true, !leftWasDown, false));
        else if (leftWasDown) pointerList.Add(new PointerState(0, pos, false, false, true));
        leftWasDown = left;

        bool right = focused && mouse.RightButton == ButtonState.Pressed;
        if (right && rightDragging && dt > 0f)
        {
            var speed = (pos - lastMouse) / dt / LookDragFullSpeed;
            lookAxis = ClampAxes(lookAxis + new NVector2(speed.X, -speed.Y));
        }
        else lookAxis = ClampAxes(lookAxis);
        rightDragging = right && (rightDragging || inside);
        lastMouse = pos;
    }

    private static NVector2 ClampLength(NVector2 v) => v.LengthSquared() > 1f ? NVector2.Normalize(v) : v;

    private static NVector2 ClampAxes(NVector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
}
