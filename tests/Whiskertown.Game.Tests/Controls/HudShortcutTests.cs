/*
 * Checks the shortcuts of the HUD in a loaded Play scene: opening and closing dialogs by key or
 * pad, the pad glyphs on the buttons, and the right stick's change of role while the zoom stick
 * shows. Play writes the saves and loads the scene, and Tap turns a press and release into
 * separate frames. The tests then look at the dialogs, the DialogStack and the camera rig for the
 * effect.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Chara;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.Controls;

/// <summary>
/// Each test casts the runtime's input to ScriptedInput, so a FlowRun must be built with that kind
/// of input.
/// </summary>
public sealed class HudShortcutTests
{
    // The character screen hides the HUD, its button with it, so there only Back closes it.
    public static TheoryData<Key, PadButton, Type, bool> Shortcuts => new()
    {
        { Key.Q, PadButton.LeftShoulder, typeof(MotionDialog), true },
        { Key.B, PadButton.RightShoulder, typeof(BubbleDialog), true },
        { Key.O, PadButton.RightTrigger, typeof(OnlineDialog), true },
        { Key.C, PadButton.LeftTrigger, typeof(CharaDialog), false },
    };

    /// <summary>
    /// The last value says whether the key that opened the dialog also closes it; where it doesn't,
    /// the test closes it through the stack.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_hud_buttons_key_and_pad_button_open_its_dialog_which_the_same_key_closes_and_no_other_shortcut_opens_more(Key key, PadButton pad, Type dialogType, bool keyCloses)
    {
        using var run = Play();
        var input = (ScriptedInput)run.Runtime.Input;
        // Closed dialogs are inactive, hence includeInactive. Comparing exact types keeps a
        // subclass from matching as well.
        var dialog = run.Active.FindObjectsOfType<DialogCommon>(includeInactive: true).Single(d => d.GetType() == dialogType);

        Tap(run, () => input.PressKey(key), () => input.ReleaseKey(key));
        Assert.True(dialog.gameObject.activeInHierarchy, "the key opens it");
        // The first focus is inside the dialog, and another shortcut does not open a second dialog over it.
        var focused = EventSystem.Of(run.Active).focus.current;
        // Focus left on the HUD behind the dialog would let the keyboard or pad work buttons the
        // player can't reach.
        Assert.True(focused != null && focused.transform.IsChildOf(dialog.transform), focused?.name ?? "nothing has the focus");
        var stack = DialogStack.Of(run.Active);
        int open = stack.count;
        // Picks a shortcut that differs from the one under test: Q normally, and B when Q itself
        // is being tested.
        var other = key == Key.Q ? Key.B : Key.Q;
        Tap(run, () => input.PressKey(other), () => input.ReleaseKey(other));
        // Comparing the count of open dialogs catches any extra one, whichever dialog the other
        // key belongs to.
        Assert.Equal(open, stack.count);

        Tap(run, () => input.PressKey(key), () => input.ReleaseKey(key));
        Assert.Equal(!keyCloses, dialog.gameObject.activeInHierarchy);
        if (!keyCloses) stack.Back();
        run.Frames(2);
        // The dialog must be closed at this point, or the pad check below would pass without the
        // button doing anything.
        Assert.False(dialog.gameObject.activeInHierarchy);
        Tap(run, () => input.PressButton(pad), () => input.ReleaseButton(pad));
        Assert.True(dialog.gameObject.activeInHierarchy, "the pad button opens it");
    }

    [Fact]
    public void The_pads_glyphs_show_on_the_hud_buttons_only_while_the_pad_is_in_use_and_follow_the_bindings()
    {
        using var run = Play();
        var input = (ScriptedInput)run.Runtime.Input;
        var motions = run.Active.FindObjectsOfType<ActionShortcut>(includeInactive: true).Single(s => s.action == GameAction.Motions);
        run.Frames(2);
        Assert.False(motions.glyph!.activeSelf);

        input.gamepadActive = true;
        run.Frames(2);
        Assert.True(motions.glyph.activeSelf);
        Assert.Equal("LB", motions.glyphTxt!.text);
        // Rebinds while the glyph is showing, so the text must change from LB to Start without
        // reloading the scene.
        Assert.True(ControlBindings.Current.TrySetPad(GameAction.Motions, PadButton.Start, out _));
        run.Frames(2);
        Assert.Equal("Start", motions.glyphTxt.text);

        input.gamepadActive = false;
        run.Frames(2);
        Assert.False(motions.glyph.activeSelf);
    }

    [Fact]
    public void With_the_zoom_stick_shown_the_pads_right_stick_up_zooms_in_instead_of_tilting_the_camera()
    {
        using var run = Play();
        var input = (ScriptedInput)run.Runtime.Input;
        var rig = run.Registry.mainCamParentScript!;
        var zoom = rig.mainCamZoom!;
        input.gamepadActive = true;
        // A click of the left stick brings up the zoom stick, the condition under which the right
        // stick zooms.
        Tap(run, () => input.PressButton(PadButton.LeftStick), () => input.ReleaseButton(PadButton.LeftStick));
        Assert.True(zoom.zoomStickBG!.activeInHierarchy);
        float before = zoom.cam!.localPosition.Z;
        float pitch = rig.roteuler.X;

        // Held for 20 frames because the zoom builds up over time, then set back to zero.
        input.lookAxis = new System.Numerics.Vector2(0f, 1f);
        run.Frames(20);
        input.lookAxis = default;
        // Zooming in raises the camera's local Z. The margin of 0.5 rules out mere drift, and the
        // unchanged pitch shows that the stick isn't driving both movements.
        Assert.True(zoom.cam.localPosition.Z > before + 0.5f, $"{before} -> {zoom.cam.localPosition.Z}");
        Assert.Equal(pitch, rig.roteuler.X, 3);
    }

    /// <summary>
    /// The saves are written before the scene loads, so that it starts with character 0 chosen and
    /// named. The caller owns the returned run and must dispose of it.
    /// </summary>
    private static FlowRun Play()
    {
        var run = new FlowRun("en", false);
        Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, 0);
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        SaveMethod.SaveCharaIndex_Player(0);
        SaveMethodChara.SaveName(0, "Tama");
        run.Load("Play");
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// Runs a frame with the key down and one with it up, calling NextFrame after each so that
    /// neither press nor release is carried into the next. The last frame lets the result settle,
    /// and the key ends up released, so tapping the same key again counts as a new press.
    /// </summary>
    private static void Tap(FlowRun run, Action press, Action release)
    {
        var input = (ScriptedInput)run.Runtime.Input;
        press();
        run.Frames(1);
        input.NextFrame();
        release();
        run.Frames(1);
        input.NextFrame();
        run.Frames(1);
    }
}
