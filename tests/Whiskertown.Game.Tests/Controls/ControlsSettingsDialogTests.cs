/*
 * Checks rebinding in the controls dialog with scripted input in a running WalkRun. Listen puts
 * the dialog into a waiting state for one action and one device; the next press is then bound,
 * refused or, for Esc, taken as a cancel. Each of these ends the waiting, and the tests check the
 * dialog's labels against ControlBindings.Current. Frames must run between the steps, since the
 * dialog sees input only as the scene advances.
 */
using Whiskertown.Engine.Input;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Tests.Walking;

namespace Whiskertown.Game.Tests.Controls;

public sealed class ControlsSettingsDialogTests
{
    /// <summary>
    /// The rows cover a free key, a key of another action, a reserved key and the action's own key.
    /// Only the first changes the binding, and the last must still count as accepted.
    /// </summary>
    [Theory]
    [InlineData(Key.J, Key.J, "J now does \"Jump\".")]
    [InlineData(Key.Q, Key.Space, "Q is already used for \"Motions\".")]
    [InlineData(Key.F11, Key.Space, "F11 is kept for full screen.")]
    // Space would also press the focused button; while the dialog waits, it is a key like any other.
    [InlineData(Key.Space, Key.Space, "Space now does \"Jump\".")]
    public void A_clicked_binding_takes_the_next_key_unless_another_action_has_it(Key pressed, Key jumpAfter, string status)
    {
        using var walk = new WalkRun();
        var dialog = walk.Run.Active.FindObjectOfType<ControlsSettingsDialog>(includeInactive: true)!;
        dialog.Open();
        walk.Frames(2);

        // As a keyboard player has it: the focus on the binding's own button.
        var focus = Whiskertown.Engine.UI.EventSystem.Of(walk.Run.Active).focus;
        // Without the focus on this button the Space row would prove little: Space could then not
        // press the button and start the waiting again.
        focus.SetFocus(dialog.keyLabels[(int)GameAction.Jump]!.GetComponentInParent<Whiskertown.Engine.UI.Button>());
        focus.ShowRing(true);
        dialog.Listen(GameAction.Jump, pad: false);
        walk.Frames(1);
        Assert.Equal("…", dialog.keyLabels[(int)GameAction.Jump]!.text);
        walk.Press(pressed);
        walk.Frames(1);
        walk.Release(pressed);
        walk.Frames(1);

        // A refusal ends the waiting too, so the player has to click again to try another key.
        Assert.Null(dialog.listening);
        Assert.Equal(jumpAfter, ControlBindings.Current.KeyOf(GameAction.Jump));
        Assert.Equal(status, dialog.statusTxt!.text);
        Assert.Equal(KeyNames.Name(jumpAfter), dialog.keyLabels[(int)GameAction.Jump]!.text);
        Assert.True(dialog.gameObject.activeSelf);
        // Refused: the action that has the key is marked in the table for a moment.
        var motionsFace = dialog.keyLabels[(int)GameAction.Motions]!.transform.parent!.gameObject.GetComponent<Whiskertown.Engine.UI.Image>()!;
        // Only Q is refused on account of Motions. F11 is refused as well, but no action owns it,
        // so nothing is marked.
        Assert.Equal(pressed == Key.Q ? dialog.markedColor : dialog.faceColor, motionsFace.color);
        // The extra tenth of a second carries the clock safely past the end of the marking.
        walk.Seconds(dialog.clashSeconds + 0.1f);
        Assert.Equal(dialog.faceColor, motionsFace.color);
    }

    [Fact]
    public void Esc_while_waiting_stops_waiting_and_leaves_the_dialog_open_and_the_binding_as_it_was()
    {
        using var walk = new WalkRun();
        var dialog = walk.Run.Active.FindObjectOfType<ControlsSettingsDialog>(includeInactive: true)!;
        dialog.Open();
        walk.Frames(2);
        // Waits for a pad button, so that Esc is shown to cancel even though it comes from the
        // other device.
        dialog.Listen(GameAction.Photo, pad: true);
        walk.Frames(1);

        walk.Press(Key.Escape);
        walk.Frames(1);
        walk.Release(Key.Escape);
        walk.Frames(1);

        // The same Esc press must not also close the dialog: it is used up by ending the waiting.
        Assert.Null(dialog.listening);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(PadButton.RightStick, ControlBindings.Current.PadOf(GameAction.Photo));

        // Not waiting, Esc closes it.
        walk.Press(Key.Escape);
        walk.Frames(1);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void A_gamepad_binding_takes_the_next_button()
    {
        using var walk = new WalkRun();
        var dialog = walk.Run.Active.FindObjectOfType<ControlsSettingsDialog>(includeInactive: true)!;
        dialog.Open();
        walk.Frames(2);
        dialog.Listen(GameAction.CharaScreen, pad: true);
        walk.Input.PressButton(PadButton.Start);
        walk.Frames(1);
        // The button is still held down here, so the binding is taken on the press and not on the
        // release.
        Assert.Equal(PadButton.Start, ControlBindings.Current.PadOf(GameAction.CharaScreen));
        Assert.Equal("Start", dialog.padLabels[(int)GameAction.CharaScreen]!.text);
    }
}
