/*
 * Feeds DesktopInput hand-built keyboard and mouse snapshots, with one Poll call standing for one
 * frame, so no window or device is needed. Press and release edges, look movement and scrolling
 * depend on the previous snapshot, which makes the order of polls within a test significant. Typed
 * characters take another route: OnTextInput collects them and the next Poll publishes them. Each
 * test builds its own DesktopInput, so no history leaks between tests.
 */
using Microsoft.Xna.Framework.Input;
using Whiskertown.Desktop.Input;
using Whiskertown.Engine.Input;

namespace Whiskertown.Desktop.Tests.Input;

public sealed class DesktopInputTests
{
    /// <summary>
    /// MouseState takes its buttons in the order left, middle, right, then the two extra ones. The
    /// wheel argument is a running total, not the movement of one frame.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, bool right = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released,
            right ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// Holds the window size and the 1/60 second step constant, so results vary only with the
    /// snapshots and focus.
    /// </summary>
    private static void Poll(DesktopInput input, KeyboardState keys, MouseState mouse, bool focused = true) =>
        input.Poll(keys, mouse, default, 1280, 720, focused, 1f / 60f);

    /// <summary>
    /// Up is positive Y. Two arrows at right angles give 0.7071 on each axis, a vector of length 1,
    /// so diagonals are no faster; opposite arrows cancel to zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.Up }, 0f, 1f)]
    [InlineData(new[] { Keys.Down }, 0f, -1f)]
    [InlineData(new[] { Keys.Left }, -1f, 0f)]
    [InlineData(new[] { Keys.Right, Keys.Up }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Keys.Left, Keys.Right }, 0f, 0f)]
    [InlineData(new[] { Keys.W, Keys.A, Keys.S, Keys.D }, 0f, 0f)]
    public void Arrow_keys_are_the_move_stick_and_letters_are_not(Keys[] held, float x, float y)
    {
        var input = new DesktopInput();
        Poll(input, new KeyboardState(held), Mouse(10, 10));
        Assert.Equal(x, input.moveAxis.X, 3);
        Assert.Equal(y, input.moveAxis.Y, 3);
    }

    [Fact]
    public void Keys_report_press_hold_and_release_once_each()
    {
        var input = new DesktopInput();
        Poll(input, new KeyboardState(Keys.S, Keys.Space), Mouse(0, 0));
        Assert.True(input.GetKeyDown(Key.S) && input.GetKey(Key.S) && input.GetKeyDown(Key.Space));
        // S stays held while Space is missing from this snapshot, so one poll must show a
        // continued hold for S and a release for Space.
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

        // The pointer stays listed for the one frame that reports its release, then disappears on
        // the next poll.
        Poll(input, none, Mouse(120, 210));
        p = Assert.Single(input.pointers);
        Assert.True(p.releasedThisFrame && !p.isDown);
        Poll(input, none, Mouse(120, 210));
        Assert.Empty(input.pointers);
        // The event system reads the hover position through the interface.
        Assert.Equal(new System.Numerics.Vector2(120, 210), ((IInputSource)input).mousePosition);
    }

    [Fact]
    public void Right_drag_turns_the_look_axis_and_the_wheel_scrolls()
    {
        var input = new DesktopInput();
        var none = new KeyboardState();
        Poll(input, none, Mouse(600, 300, right: true));
        // Moving 10 right and 5 up the screen (300 to 295, as window Y grows downwards) must make
        // both look axes positive. The wheel total rises from 0 to 240, and at 120 per notch that
        // is a scroll of 2.
        Poll(input, none, Mouse(610, 295, right: true, wheel: 240));
        Assert.True(input.lookAxis.X > 0f && input.lookAxis.Y > 0f, $"{input.lookAxis}");
        Assert.Equal(2f, input.scrollDelta);
        // The mouse jumps 90 pixels with the right button up, so look must be zero; the unchanged
        // total of 240 means no scroll.
        Poll(input, none, Mouse(700, 295, wheel: 240));
        Assert.Equal(System.Numerics.Vector2.Zero, input.lookAxis);
        Assert.Equal(0f, input.scrollDelta);
    }

    [Fact]
    public void Typed_text_drops_control_characters_and_lasts_one_frame()
    {
        var input = new DesktopInput();
        // Backspace, carriage return and tab are dropped from the nine characters, leaving six,
        // including the non-Latin ones.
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
        // The arrow, the letter and the button are all down in the snapshot, so the empty results
        // below can come only from the lost focus.
        Poll(input, new KeyboardState(Keys.Up, Keys.S), Mouse(10, 10, left: true), focused: false);
        Assert.Equal(System.Numerics.Vector2.Zero, input.moveAxis);
        Assert.False(input.GetKey(Key.S));
        Assert.Empty(input.pointers);
    }
}
