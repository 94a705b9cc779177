/*
 * Drives a headless walking scene and checks what look input and key edges do to the camera rig,
 * the sprint state, the menu and the jump. The tests build their own WalkRun, change
 * ControlSettings.Current or apply a binding preset where needed, queue input, step frames and
 * then read the result. Input has to be queued before the step that should see it, and two key
 * edges queued together land in the same frame.
 */
using System.Numerics;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Tests.Walking;

namespace Whiskertown.Game.Tests.Controls;

public sealed class LookAndSprintTests
{
    /// <summary>A 400-pixel right-button drag spread over a third of a second at 20 and at 120 frames a second.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(120)]
    public void A_drag_turns_by_its_distance_at_any_frame_rate(int fps)
    {
        using var walk = new WalkRun();
        var rig = walk.Rig;
        float yaw0 = rig.roteuler.Y, pitch0 = rig.roteuler.X;
        // Integer division: 20 / 3 gives 6 steps of about 66.7 pixels, 120 / 3 gives 40 steps of
        // 10, and both add up to 400. A turn multiplied by the frame time would come out different
        // in the two cases.
        int frames = fps / 3;
        for (int i = 0; i < frames; i++)
        {
            walk.Input.lookDelta = new Vector2(400f / frames, 40f / frames);
            walk.Run.Runtime.Step(1f / fps);
            walk.Input.NextFrame();
        }

        float perPixel = ControlSettings.Current.mouseDegreesPerPixel;
        Assert.Equal(400f * perPixel, rig.roteuler.Y - yaw0, 2);
        Assert.Equal(40f * perPixel, rig.roteuler.X - pitch0, 2);
    }

    [Fact]
    public void Sensitivity_scales_the_drag_inverted_look_flips_it_and_the_pitch_limits_hold()
    {
        using var walk = new WalkRun();
        var rig = walk.Rig;
        var settings = ControlSettings.Current;
        settings.mouseDegreesPerPixel = 0.5f;
        settings.invertMouseY = true;

        // 100 pixels at 0.5 degrees give a yaw of 50; 20 pixels give 10, which the inversion turns
        // into -10. The angles are compared directly, so the rig has to start at zero.
        walk.Input.lookDelta = new Vector2(100f, 20f);
        walk.Frames(1);
        Assert.Equal(50f, rig.roteuler.Y, 2);
        Assert.Equal(-10f, rig.roteuler.X, 2);

        // A flick far past the limit stops at it: no speed clamp, but the pitch limits as ever.
        walk.Input.lookDelta = new Vector2(0f, 5000f);
        // 5000 pixels at 0.5 make 2500 degrees, negative because the look is still inverted, so
        // the lower limit is the one reached.
        walk.Frames(1);
        Assert.Equal(rig.minAngle, rig.roteuler.X, 3);
    }

    [Fact]
    public void The_stick_stays_a_speed_scaled_by_its_own_sensitivity()
    {
        using var walk = new WalkRun();
        ControlSettings.Current.stickSensitivity = 2f;
        walk.Look(1f, 0f);
        walk.Seconds(1f);
        // Full deflection for one second at sensitivity 2 turns by twice speed_h. A precision of 0
        // compares whole degrees.
        Assert.Equal(2f * walk.Rig.speed_h, walk.Rig.roteuler.Y, 0);
    }

    public enum Order { PressThenRelease, ReleaseThenPress }

    /// <summary>The sprint key's two edges inside one frame, in either order, with sprint held or toggled.</summary>
    [Theory]
    [InlineData(false, Order.PressThenRelease, false)]
    [InlineData(false, Order.ReleaseThenPress, true)]
    [InlineData(true, Order.PressThenRelease, true)]
    [InlineData(true, Order.ReleaseThenPress, false)]
    public void Sprint_follows_both_edges_of_one_frame_in_their_order(bool toggle, Order order, bool sprintingAfter)
    {
        using var walk = new WalkRun();
        ControlSettings.Current.sprintToggle = toggle;
        // A release needs a key that is already down, so this order presses it first and spends a
        // frame on it. Sprint is then on, held or toggled.
        if (order == Order.ReleaseThenPress)
        {
            walk.Press(Key.S);
            walk.Frames(1);
            Assert.True(walk.Ctrl.sprinting);
        }

        if (order == Order.PressThenRelease)
        {
            walk.Press(Key.S);
            walk.Release(Key.S);
        }
        else
        {
            walk.Release(Key.S);
            walk.Press(Key.S);
        }
        // One step sees both edges. Held sprint ends as the last edge leaves it; toggled sprint
        // flips on the press alone, off to on in one order and on to off in the other.
        walk.Frames(1);

        Assert.Equal(sprintingAfter, walk.Ctrl.sprinting);
    }

    [Fact]
    public void An_esc_pressed_and_let_go_between_two_frames_opens_the_menu_and_a_jump_tap_jumps()
    {
        using var walk = new WalkRun();
        walk.Press(Key.Escape);
        walk.Release(Key.Escape);
        // The key is already up when this frame runs, so looking at held keys alone would miss the
        // tap.
        walk.Frames(1);
        Assert.True(walk.Registry.uiInPlay!.menuScreen!.gameObject.activeSelf);
        walk.Registry.uiInPlay.menuScreen.Close();
        walk.Frames(1);

        walk.Press(Key.Space);
        walk.Release(Key.Space);
        walk.Frames(1);
        Assert.True(walk.Ctrl.Jumping());
    }

    [Fact]
    public void Toggled_sprint_keeps_running_after_the_key_is_let_go_until_the_next_press()
    {
        using var walk = new WalkRun();
        ControlSettings.Current.sprintToggle = true;
        walk.Press(Key.S);
        walk.Frames(1);
        walk.Release(Key.S);
        walk.Frames(10);
        Assert.True(walk.Ctrl.sprinting);
        walk.Press(Key.S);
        walk.Frames(1);
        Assert.False(walk.Ctrl.sprinting);
    }

    [Fact]
    public void The_wasd_preset_walks_with_w_and_sprints_with_shift()
    {
        using var walk = new WalkRun();
        ControlBindings.Current.ApplyPreset(BindingPreset.Wasd);
        var start = walk.Player.position;
        walk.Press(Key.W);
        walk.Seconds(0.5f);
        walk.Release(Key.W);
        Assert.True(Vector3.Distance(start, walk.Player.position) > 0.5f);
        Assert.False(walk.Ctrl.sprinting);

        walk.Press(Key.LeftShift);
        walk.Frames(2);
        Assert.True(walk.Ctrl.sprinting);
        walk.Release(Key.LeftShift);
        walk.Frames(1);
        Assert.False(walk.Ctrl.sprinting);
    }
}
