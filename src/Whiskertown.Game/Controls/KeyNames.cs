/*
 * Turns keys, gamepad buttons and actions into the text shown to the player, through three
 * overloads of one method. Fixed labels come from two tables that are only read, while the space
 * bar and the actions are localized on each call. A key or button with no label falls back to its
 * enum name.
 */
using Whiskertown.Engine.Input;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.Controls;

/// <summary>How keys and gamepad buttons are written on screen: keycap names, arrows as arrows, the
/// space bar in the player's language.</summary>
public static class KeyNames
{
    /// <summary>
    /// Key.Plus shows "=", the character that key types without Shift on a US layout.
    /// </summary>
    private static readonly Dictionary<Key, string> Special = new()
    {
        [Key.None] = "—",
        [Key.Left] = "←", [Key.Right] = "→", [Key.Up] = "↑", [Key.Down] = "↓",
        [Key.Enter] = "Enter", [Key.Escape] = "Esc", [Key.Backspace] = "Backspace", [Key.Tab] = "Tab",
        [Key.Delete] = "Delete", [Key.Home] = "Home", [Key.End] = "End",
        [Key.LeftShift] = "Shift", [Key.LeftControl] = "Ctrl", [Key.LeftAlt] = "Alt",
        [Key.Comma] = ",", [Key.Period] = ".", [Key.Slash] = "/", [Key.Semicolon] = ";", [Key.Quote] = "'",
        [Key.OpenBracket] = "[", [Key.CloseBracket] = "]", [Key.Minus] = "-", [Key.Plus] = "=",
        [Key.Backslash] = "\\", [Key.Tilde] = "`",
        [Key.PageUp] = "PgUp", [Key.PageDown] = "PgDn", [Key.Insert] = "Ins",
    };

    /// <summary>
    /// Unlike PadGlyphs, the directions carry a "D-pad" prefix and None shows a dash instead of an
    /// empty text.
    /// </summary>
    private static readonly Dictionary<PadButton, string> Pad = new()
    {
        [PadButton.None] = "—",
        [PadButton.A] = "A", [PadButton.B] = "B", [PadButton.X] = "X", [PadButton.Y] = "Y",
        [PadButton.Back] = "Back", [PadButton.Start] = "Start",
        [PadButton.LeftShoulder] = "LB", [PadButton.RightShoulder] = "RB",
        [PadButton.LeftStick] = "L3", [PadButton.RightStick] = "R3",
        [PadButton.DPadUp] = "D-pad ↑", [PadButton.DPadDown] = "D-pad ↓",
        [PadButton.DPadLeft] = "D-pad ←", [PadButton.DPadRight] = "D-pad →",
        [PadButton.LeftTrigger] = "LT", [PadButton.RightTrigger] = "RT",
    };

    public static string Name(Key key)
    {
        if (key == Key.Space) return LocalizeGeneral.DynamicLocalize("Space", "スペース", "Espacio", "Пробел");
        if (Special.TryGetValue(key, out var name)) return name;
        // Relies on D0 to D9 being consecutive: D7 is 7 past D0, and '0' + 7 is '7'.
        if (key is >= Key.D0 and <= Key.D9) return ((char)('0' + (key - Key.D0))).ToString();
        // The cast keeps the digit a character; without it NumPad7 would read "Num 55", the sum's
        // numeric value.
        if (key is >= Key.NumPad0 and <= Key.NumPad9) return "Num " + (char)('0' + (key - Key.NumPad0));
        return key.ToString();
    }

    public static string Name(PadButton button) => Pad.TryGetValue(button, out var name) ? name : button.ToString();

    /// <summary>An action's name in the player's language.</summary>
    public static string Name(GameAction action)
    {
        // Needs at least four texts, ordered English, Japanese, Spanish, Russian.
        var t = ActionTexts.Of(action);
        return LocalizeGeneral.DynamicLocalize(t[0], t[1], t[2], t[3]);
    }
}
