/*
 * Checks how actions map to keys and pad buttons: the presets, the refusal of clashes, and what is
 * read back from stored preferences. The live tests change ControlBindings.Current, while the
 * loading tests write raw floats into a PreferenceStore and open a second store on the same
 * folder, as a new run would. Damaged values must never stop the loading; they give way to
 * something usable. The last test holds ControlSettings to the same rule.
 */
using System.Numerics;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Controls;

/// <summary>
/// Tests that use Current or a store open an IsolatedSaves first and keep it until they end. They
/// count on Current holding the Arrows preset at that point.
/// </summary>
public sealed class ControlBindingsTests
{
    /// <summary>
    /// X is positive to the right and Y is positive forward. Two keys on a diagonal give 0.7071
    /// each, so the length stays 1 and walking diagonally is no faster; opposite keys cancel to 0,
    /// and keys of the other preset do nothing.
    /// </summary>
    [Theory]
    [InlineData(BindingPreset.Arrows, new[] { Key.Up }, 0f, 1f)]
    [InlineData(BindingPreset.Arrows, new[] { Key.Left, Key.Down }, -0.7071f, -0.7071f)]
    [InlineData(BindingPreset.Arrows, new[] { Key.W, Key.A }, 0f, 0f)]
    [InlineData(BindingPreset.Wasd, new[] { Key.W }, 0f, 1f)]
    [InlineData(BindingPreset.Wasd, new[] { Key.D, Key.S }, 0.7071f, -0.7071f)]
    [InlineData(BindingPreset.Wasd, new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(BindingPreset.Wasd, new[] { Key.Up }, 0f, 0f)]
    public void A_preset_decides_which_keys_walk(BindingPreset preset, Key[] held, float x, float y)
    {
        using var saves = new IsolatedSaves();
        ControlBindings.Current.ApplyPreset(preset);
        var input = new ScriptedInput();
        foreach (var k in held) input.PressKey(k);

        var axis = ActionInput.MoveAxis(input);

        Assert.Equal(x, axis.X, 3);
        Assert.Equal(y, axis.Y, 3);
    }

    [Fact]
    public void The_wasd_preset_moves_sprint_to_shift_and_the_arrows_preset_puts_it_back_on_s()
    {
        using var saves = new IsolatedSaves();
        var bindings = ControlBindings.Current;
        Assert.Equal((Key.S, BindingPreset.Arrows), (bindings.KeyOf(GameAction.Sprint), bindings.MatchingPreset()));
        bindings.ApplyPreset(BindingPreset.Wasd);
        // Sprint has to leave S because this preset gives S to MoveBack; otherwise one key would
        // serve two actions.
        Assert.Equal((Key.LeftShift, Key.S, BindingPreset.Wasd), (bindings.KeyOf(GameAction.Sprint), bindings.KeyOf(GameAction.MoveBack), bindings.MatchingPreset()));
        bindings.ApplyPreset(BindingPreset.Arrows);
        Assert.Equal(Key.S, bindings.KeyOf(GameAction.Sprint));
    }

    [Fact]
    public void No_preset_gives_one_key_or_button_to_two_actions()
    {
        foreach (var preset in Enum.GetValues<BindingPreset>())
        {
            // None means unbound, and several actions may share it, so it is dropped before
            // looking for duplicates.
            var keys = ControlBindings.Actions.Select(a => BindingDefaults.For(preset, a).key).Where(k => k != Key.None).ToList();
            var pads = ControlBindings.Actions.Select(a => BindingDefaults.For(preset, a).pad).Where(p => p != PadButton.None).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
            Assert.Equal(pads.Count, pads.Distinct().Count());
            // A reserved key in a preset would be one that TrySetKey refuses to a player.
            Assert.DoesNotContain(keys, BindingDefaults.IsReserved);
        }
    }

    [Fact]
    public void A_key_another_action_has_is_refused_and_names_that_action()
    {
        using var saves = new IsolatedSaves();
        var bindings = ControlBindings.Current;

        Assert.False(bindings.TrySetKey(GameAction.Photo, Key.Space, out var conflict));
        Assert.Equal(GameAction.Jump, conflict);
        // A refused change must leave the old key in place, not unbind the action.
        Assert.Equal(Key.P, bindings.KeyOf(GameAction.Photo));

        Assert.False(bindings.TrySetPad(GameAction.Photo, PadButton.A, out conflict));
        Assert.Equal(GameAction.Jump, conflict);

        // A key that does the same everywhere (full screen) is not for binding.
        Assert.False(bindings.TrySetKey(GameAction.Photo, Key.F11, out conflict));
        // A null conflict tells a caller that the key is reserved rather than taken, which is how
        // the two refusals can be told apart.
        Assert.Null(conflict);

        // Its own key again, or a free one, is fine.
        Assert.True(bindings.TrySetKey(GameAction.Photo, Key.P, out _));
        Assert.True(bindings.TrySetKey(GameAction.Photo, Key.F2, out _));
        Assert.Equal(Key.F2, bindings.KeyOf(GameAction.Photo));
    }

    [Fact]
    public void A_binding_is_saved_and_read_back_by_the_next_run()
    {
        using var saves = new IsolatedSaves();
        var bindings = ControlBindings.Current;
        Assert.True(bindings.TrySetKey(GameAction.Jump, Key.J, out _));
        Assert.True(bindings.TrySetPad(GameAction.Photo, PadButton.Start, out _));

        // Loading through a new store proves that the bindings reached the saved preferences and
        // don't just live on in Current.
        var again = ControlBindings.Load(new PreferenceStore(saves.Folder));

        // Only Jump's key was changed, so its pad button must still be the default A. MoveForward
        // was never set and also reads as its default.
        Assert.Equal(new ActionBinding(Key.J, PadButton.A), again[GameAction.Jump]);
        Assert.Equal(PadButton.Start, again.PadOf(GameAction.Photo));
        Assert.Equal(Key.Up, again.KeyOf(GameAction.MoveForward));
    }

    [Theory]
    [InlineData(9999f)]      // no such key
    [InlineData(-3f)]
    [InlineData(2.5f)]       // not a whole number
    [InlineData(float.NaN)]
    [InlineData((float)(int)Key.F11)] // reserved: full screen
    public void An_unknown_key_in_the_preferences_is_ignored(float stored)
    {
        using var saves = new IsolatedSaves();
        var store = new PreferenceStore(saves.Folder);
        store.SetFloat(ControlBindings.KeyPrefix + GameAction.Jump, stored);
        // A valid value beside the bad one shows that only the bad entry is dropped: Jump returns
        // to Space while Photo keeps F3.
        store.SetFloat(ControlBindings.KeyPrefix + GameAction.Photo, (int)Key.F3);

        var read = ControlBindings.Load(new PreferenceStore(saves.Folder));

        Assert.Equal(Key.Space, read.KeyOf(GameAction.Jump));
        Assert.Equal(Key.F3, read.KeyOf(GameAction.Photo));
    }

    [Fact]
    public void A_key_written_twice_into_the_preferences_gives_the_keyboard_its_defaults()
    {
        using var saves = new IsolatedSaves();
        var store = new PreferenceStore(saves.Folder);
        // Only one key is written, yet it clashes, because P is already Photo's default.
        // Duplicates must therefore be looked for after stored values and defaults are combined.
        store.SetFloat(ControlBindings.KeyPrefix + GameAction.Jump, (int)Key.P);
        store.SetFloat(ControlBindings.PadPrefix + GameAction.Photo, (int)PadButton.Start);

        var read = ControlBindings.Load(new PreferenceStore(saves.Folder));

        // The whole keyboard column falls back, so Jump returns to Space and Photo has P to
        // itself.
        Assert.Equal((Key.Space, Key.P), (read.KeyOf(GameAction.Jump), read.KeyOf(GameAction.Photo)));
        // The gamepad's column had no clash and keeps what was saved.
        Assert.Equal(PadButton.Start, read.PadOf(GameAction.Photo));
    }

    [Fact]
    public void Settings_out_of_range_or_not_flags_read_as_defaults()
    {
        using var saves = new IsolatedSaves();
        var store = new PreferenceStore(saves.Folder);
        store.SetFloat(ControlSettings.MouseSensitivityKey, 40f);
        store.SetFloat(ControlSettings.UiScaleKey, 1.23f);
        store.SetFloat(ControlSettings.InvertMouseKey, 0.5f);
        store.SetFloat(ControlSettings.SprintToggleKey, 1f);

        var read = ControlSettings.Load(new PreferenceStore(saves.Folder));

        // The numbers are brought to an allowed value instead of being reset: 40 is cut to the
        // maximum, and a scale of 1.23 becomes 1.25. A flag of 0.5 is neither 0 nor 1 and reads as
        // false.
        Assert.Equal(ControlSettings.MaxMouseDegreesPerPixel, read.mouseDegreesPerPixel);
        Assert.Equal(1.25f, read.uiScale);
        Assert.False(read.invertMouseY);
        Assert.True(read.sprintToggle);
        // Loading without a store is allowed and gives the default scale of 1.
        Assert.Equal(1f, ControlSettings.Load(null).uiScale);
    }
}
