/*
 * Drives the on-screen walking controls with scripted pointer input and checks what the stick,
 * camera, jump and sprint do in the running play scene. Each test builds its own WalkRun, sends a
 * pointer event and steps frames so the game can read it before the assertions. Buttons are
 * pressed through Tap, which works out their place in the window.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Tests.Walking;

public sealed class WalkControlsTests
{
    [Fact]
    public void Dragging_the_movement_stick_walks_the_character_forward()
    {
        using var walk = new WalkRun();
        walk.PlaceAt(new Vector3(0f, 0f, -10f));
        var start = walk.Player.position;

        walk.Input.PointerDown(new Vector2(220f, 560f));
        walk.Frames(1);
        // The drag goes 160 pixels up the window, which is enough to push the stick to its full
        // Vertical of 1.
        walk.Input.PointerMove(new Vector2(220f, 400f));
        walk.Seconds(1f);

        Assert.Equal(1f, walk.Registry.leftStick!.Vertical, 3);
        // The bound allows a tenth less than speed times the one second held.
        Assert.True(walk.Player.position.Z - start.Z > 0.9f * walk.Ctrl.speed, $"at {walk.Player.position}");

        walk.Input.PointerUp();
        walk.Frames(1);
        Assert.Equal(Vector2.Zero, walk.Registry.leftStick.Direction);
    }

    [Fact]
    public void Dragging_in_the_right_half_turns_the_camera()
    {
        using var walk = new WalkRun();

        walk.Input.PointerDown(new Vector2(900f, 300f));
        walk.Frames(1);
        walk.Input.PointerMove(new Vector2(1000f, 300f));
        walk.Seconds(0.5f);

        Assert.True(walk.Rig.roteuler.Y > 0.4f * walk.Rig.speed_h, $"yaw {walk.Rig.roteuler.Y}");
        // The drag is purely horizontal, so the pitch has to stay at zero.
        Assert.Equal(0f, walk.Rig.roteuler.X, 3);
    }

    [Fact]
    public void The_jump_button_jumps_and_the_sprint_button_sprints_while_held()
    {
        using var walk = new WalkRun();
        var hud = walk.Run.Active;

        Tap(walk, hud.Find("JumpBtnFace")!, release: true);
        Assert.True(walk.Ctrl.Jumping());
        walk.Seconds(1.5f);

        Tap(walk, hud.Find("SprintBtnFace")!, release: false);
        Assert.True(walk.Ctrl.sprinting);
        walk.Input.PointerUp();
        walk.Frames(1);
        Assert.False(walk.Ctrl.sprinting);
    }

    private static void Tap(WalkRun walk, GameObject button, bool release)
    {
        // The canvas counts up from the bottom, the window's pixels down from the top.
        var c = button.GetComponent<RectTransform>()!.GetCanvasRect().center;
        walk.Input.PointerDown(new Vector2(c.X, walk.Input.screenSize.Y - c.Y));
        walk.Frames(1);
        // Without a release the pointer stays down, and the caller has to lift it, as the sprint
        // test does.
        if (!release) return;
        walk.Input.PointerUp();
        walk.Frames(1);
    }
}
