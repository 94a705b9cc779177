/*
 * Supplies the polled half of gamepad input: DesktopInput.Poll passes a connected pad's state to
 * AddHeld, which tests each pair of the table and collects the buttons that are down.
 * SdlButtonWatch.ToPad yields no triggers, so LeftTrigger and RightTrigger come from this table.
 */
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine.Input;

namespace Whiskertown.Desktop.Input;

/// <summary>MonoGame's gamepad buttons to the game's.</summary>
public static class PadMap
{
    private static readonly (Buttons xna, PadButton ours)[] Pairs =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Back, PadButton.Back), (Buttons.Start, PadButton.Start),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.LeftStick, PadButton.LeftStick), (Buttons.RightStick, PadButton.RightStick),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.LeftTrigger, PadButton.LeftTrigger), (Buttons.RightTrigger, PadButton.RightTrigger),
    ];

    /// <summary>Adds the buttons <paramref name="state"/> holds down to <paramref name="into"/>.</summary>
    public static void AddHeld(GamePadState state, HashSet<PadButton> into)
    {
        // Only adds, so the caller must empty the set first, or buttons released since the last
        // poll would still count as held.
        foreach (var (xna, ours) in Pairs)
            if (state.IsButtonDown(xna)) into.Add(ours);
    }
}
