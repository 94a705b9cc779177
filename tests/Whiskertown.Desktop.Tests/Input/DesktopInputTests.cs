/*
 * Feeds DesktopInput hand-made keyboard, mouse and pad states and checks what it reports after
 * each simulated frame. Input reaches it in two ways: Poll takes the device states once per frame,
 * and the On methods deliver single events between polls. Press and release edges belong to the
 * latest Poll, so each test calls Poll in sequence on one instance and reads the results before
 * the next call. Small helpers build the states, and the Device helpers let one test cover a key,
 * the mouse button and a pad button.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Desktop.Input;
using Whiskertown.Engine.Input;

namespace Whiskertown.Desktop.Tests.Input;

public sealed class DesktopInputTests
{
    /// <summary>
    /// The constructor takes the buttons in the order left, middle, right and then two extra ones.
    /// The wheel value is a running total, as the real device reports it, not the step of one
    /// frame.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, bool right = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released,
            right ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// Passes an untouched pad, so a test that moves the sticks has to call input.Poll itself.
    /// </summary>
    private static void Poll(DesktopInput input, KeyboardState keys, MouseState mouse, bool focused = true) =>
        input.Poll(keys, mouse, default, 1280, 720, focused, 1f / 60f);

    [Fact]
    public void The_gamepad_sticks_are_the_axes_and_keys_are_left_to_the_bindings()
    {
        var input = new DesktopInput();
        var pad = new GamePadState(new GamePadThumbSticks(new Vector2(0f, 1f), new Vector2(-0.5f, 0f)), default, default, default);
        input.Poll(new KeyboardState(Keys.Up, Keys.W), Mouse(10, 10), pad, 1280, 720, true, 1f / 60f);
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), input.moveAxis);
        Assert.Equal(new System.Numerics.Vector2(-0.5f, 0f), input.lookAxis);
        // Up and W stay held while the pad goes back to rest, and the axis drops to zero: the keys
        // do not feed it.
        Poll(input, new KeyboardState(Keys.Up, Keys.W), Mouse(10, 10));
        Assert.Equal(System.Numerics.Vector2.Zero, input.moveAxis);
        Assert.True(input.GetKey(Key.Up) && input.GetKey(Key.W));
    }

    /// <summary>
    /// Selects the device that Feed, PollHolding and Read work on. A new member needs a case in
    /// each: Feed would send nothing, PollHolding would hold nothing, and Read would take it for
    /// the pointer.
    /// </summary>
    public enum Device { Key, MouseLeft, PadA }

    /// <summary>Both edges of a press inside one frame, fed as the window's events arrive, in either order.</summary>
    [Theory]
    [InlineData(Device.Key, true)]
    [InlineData(Device.Key, false)]
    [InlineData(Device.MouseLeft, true)]
    [InlineData(Device.MouseLeft, false)]
    [InlineData(Device.PadA, true)]
    [InlineData(Device.PadA, false)]
    public void A_press_shorter_than_a_frame_is_pressed_and_released_in_the_next_frame(Device device, bool pressFirst)
    {
        var input = new DesktopInput();
        // Released first means it was held before: held in the first frame, and still held after it.
        if (!pressFirst) Feed(input, device, true);
        PollHolding(input, device, !pressFirst);
        // Both events fall between two polls whose states are equal, so comparing the polled
        // states alone would show no change. With pressFirst the key is up at both ends; without
        // it the key is down at both ends.
        Feed(input, device, pressFirst);
        Feed(input, device, !pressFirst);
        PollHolding(input, device, !pressFirst);

        var (held, down, up) = Read(input, device);
        // A quick tap gives (false, true, true), and a release followed by a new press gives
        // (true, true, true).
        Assert.Equal((!pressFirst, true, true), (held, down, up));

        // No event comes before this poll, so both edges must clear while the held state stays as
        // it was.
        PollHolding(input, device, !pressFirst);
        Assert.Equal((!pressFirst, false, false), Read(input, device));
    }

    [Fact]
    public void A_click_between_two_frames_is_one_pointer_that_went_down_and_up()
    {
        var input = new DesktopInput();
        Poll(input, new KeyboardState(), Mouse(100, 200));
        // Both polled states show the button up, so the click is known only from these two events.
        input.OnMouseButton(DesktopInput.LeftButton, true);
        input.OnMouseButton(DesktopInput.LeftButton, false);
        Poll(input, new KeyboardState(), Mouse(100, 200));
        var p = Assert.Single(input.pointers);
        Assert.Equal((false, true, true), (p.isDown, p.pressedThisFrame, p.releasedThisFrame));
        // The pointer is listed for the one frame that carries its release and is gone in the
        // next.
        Poll(input, new KeyboardState(), Mouse(100, 200));
        Assert.Empty(input.pointers);
    }

    private static void Feed(DesktopInput input, Device device, bool down)
    {
        switch (device)
        {
            case Device.Key: input.OnKey(Keys.Escape, down); break;
            case Device.MouseLeft: input.OnMouseButton(DesktopInput.LeftButton, down); break;
            case Device.PadA: input.OnPadButton(PadButton.A, down); break;
        }
    }

    // The polled states agree with the events, as the window's do.
    private static void PollHolding(DesktopInput input, Device device, bool held)
    {
        // Only the chosen device is ever held; the other two are passed at rest so that they
        // cannot affect the result.
        var keys = device == Device.Key && held ? new KeyboardState(Keys.Escape) : new KeyboardState();
        var mouse = Mouse(50, 50, left: device == Device.MouseLeft && held);
        var pad = device == Device.PadA && held
            ? new GamePadState(default, default, new GamePadButtons(Buttons.A), default)
            : default;
        input.Poll(keys, mouse, pad, 1280, 720, true, 1f / 60f);
    }

    private static (bool held, bool down, bool up) Read(DesktopInput input, Device device)
    {
        switch (device)
        {
            case Device.Key: return (input.GetKey(Key.Escape), input.GetKeyDown(Key.Escape), input.GetKeyUp(Key.Escape));
            case Device.PadA: return (input.GetButton(PadButton.A), input.GetButtonDown(PadButton.A), input.GetButtonUp(PadButton.A));
            default:
                // With no pointer listed, the default gives three false values, which is what the
                // last check expects after a finished click.
                var p = input.pointers.Count == 1 ? input.pointers[0] : default;
                return (p.isDown, p.pressedThisFrame, p.releasedThisFrame);
        }
    }

    [Fact]
    public void Keys_report_press_hold_and_release_once_each()
    {
        var input = new DesktopInput();
        // No events are sent in this test: the edges come from the difference between one polled
        // state and the next.
        Poll(input, new KeyboardState(Keys.S, Keys.Space), Mouse(0, 0));
        Assert.True(input.GetKeyDown(Key.S) && input.GetKey(Key.S) && input.GetKeyDown(Key.Space));
        // Leaving Space out of the state is its release, while S, still present, is held without a
        // new press.
        Poll(input, new KeyboardState(Keys.S), Mouse(0, 0));
        Assert.False(input.GetKeyDown(Key.S));
        Assert.True(input.GetKey(Key.S));
        Assert.True(input.GetKeyUp(Key.Space));
        Poll(input, new KeyboardState(), Mouse(0, 0));
        Assert.True(input.GetKeyUp(Key.S));
        Assert.False(input.GetKey(Key.S));
    }

    [Fact]
    public void The_left_button_is_pointer_zero_with_press_and_release_edges()
    {
        var input = new DesktopInput();
        var none = new KeyboardState();
        Poll(input, none, Mouse(100, 200, left: true));
        var p = Assert.Single(input.pointers);
        Assert.Equal((0, true, true, false), (p.id, p.isDown, p.pressedThisFrame, p.releasedThisFrame));
        Assert.Equal(new System.Numerics.Vector2(100, 200), p.position);

        Poll(input, none, Mouse(120, 210, left: true));
        p = Assert.Single(input.pointers);
        Assert.False(p.pressedThisFrame);
        Assert.Equal(new System.Numerics.Vector2(120, 210), p.position);

        // On release the pointer stays listed for one frame with isDown false, so that a reader
        // can still see where it was let go.
        Poll(input, none, Mouse(120, 210));
        p = Assert.Single(input.pointers);
        Assert.True(p.releasedThisFrame && !p.isDown);
        Poll(input, none, Mouse(120, 210));
        Assert.Empty(input.pointers);
        // The event system reads the hover position through the interface.
        Assert.Equal(new System.Numerics.Vector2(120, 210), ((IInputSource)input).mousePosition);
    }

    [Fact]
    public void A_right_drag_is_a_look_distance_in_pixels_and_the_wheel_scrolls()
    {
        var input = new DesktopInput();
        var none = new KeyboardState();
        // The frame in which the button goes down yields no distance and only sets the start: from
        // (600, 300) to (610, 295) the next poll gives (10, -5).
        Poll(input, none, Mouse(600, 300, right: true));
        Assert.Equal(System.Numerics.Vector2.Zero, input.lookDelta);
        Poll(input, none, Mouse(610, 295, right: true, wheel: 240));
        Assert.Equal(new System.Numerics.Vector2(10f, -5f), input.lookDelta);
        Assert.Equal(System.Numerics.Vector2.Zero, input.lookAxis);
        // The wheel total rose from 0 to 240 and counts as 2, so 120 units make one step. The
        // later polls repeat 240 and therefore scroll by 0.
        Assert.Equal(2f, input.scrollDelta);
        // However fast the hand moved, the distance is all there: no clamp.
        Poll(input, none, Mouse(1210, 295, right: true, wheel: 240));
        Assert.Equal(new System.Numerics.Vector2(600f, 0f), input.lookDelta);
        // The mouse moves 40 pixels in the frame that releases the button, and none of it counts
        // as looking.
        Poll(input, none, Mouse(1250, 295, wheel: 240));
        Assert.Equal(System.Numerics.Vector2.Zero, input.lookDelta);
        Assert.Equal(0f, input.scrollDelta);
    }

    [Fact]
    public void Typed_text_drops_control_characters_and_lasts_one_frame()
    {
        var input = new DesktopInput();
        // Nine characters go in and six come out: backspace, carriage return and tab are dropped,
        // while letters outside ASCII are kept. They collect until the next Poll, which hands them
        // over together.
        foreach (char c in "Mi\bmi\r\tあЖ") input.OnTextInput(c);
        Poll(input, new KeyboardState(), Mouse(0, 0));
        Assert.Equal("MimiあЖ", input.typedText);
        Poll(input, new KeyboardState(), Mouse(0, 0));
        Assert.Equal("", input.typedText);
    }

    [Fact]
    public void An_unfocused_window_reads_nothing()
    {
        var input = new DesktopInput();
        // The states passed in do hold S and the left button, so it is the focused flag that keeps
        // them from being reported.
        Poll(input, new KeyboardState(Keys.Up, Keys.S), Mouse(10, 10, left: true), focused: false);
        Assert.Equal(System.Numerics.Vector2.Zero, input.moveAxis);
        Assert.False(input.GetKey(Key.S));
        Assert.Empty(input.pointers);
    }

    [Fact]
    public void The_last_device_touched_tells_whether_the_pad_is_in_use()
    {
        var input = new DesktopInput();
        var none = new KeyboardState();
        // The trigger is passed as a button flag like the others, and the stick value sets only
        // the horizontal part of the left stick.
        GamePadState Pad(Buttons b, float stickX = 0f) => Whiskertown.Desktop.Scenario.ScenarioRunner.PadState(new(stickX, 0f), default, b);
        // Without a mouse argument the pointer rests at (0, 0), so the mouse counts as touched
        // only in the last step.
        void PollPad(GamePadState pad, KeyboardState keys, MouseState? mouse = null) =>
            input.Poll(keys, mouse ?? Mouse(0, 0), pad, 1280, 720, true, 1f / 60f);

        PollPad(default, none);
        Assert.False(input.gamepadActive);
        PollPad(Pad(Buttons.DPadDown | Buttons.Y | Buttons.LeftTrigger), none);
        Assert.True(input.GetButtonDown(PadButton.Y) && input.GetButtonDown(PadButton.DPadDown) && input.GetButtonDown(PadButton.LeftTrigger));
        Assert.True(input.gamepadActive);
        PollPad(Pad(Buttons.DPadDown | Buttons.Y), none);
        Assert.True(input.gamepadActive); // held, nothing else touched
        // The pad is let go in the same poll in which M goes down, and the keyboard has to win.
        PollPad(default, new KeyboardState(Keys.M));
        Assert.False(input.gamepadActive);
        // A stick pushed to 0.8 with no button pressed is enough to make the pad the active device
        // again.
        PollPad(Pad(0, stickX: 0.8f), none);
        Assert.True(input.gamepadActive);
        PollPad(default, none, Mouse(300, 200));
        Assert.False(input.gamepadActive); // the mouse moved
    }
}
