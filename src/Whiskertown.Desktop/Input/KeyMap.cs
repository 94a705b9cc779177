/*
 * Translates key codes through one dictionary, built once when the type is first used and only
 * read afterwards. DesktopInput sends both the window's key events and the polled keyboard state
 * through ToKey, so the two sources agree on which game key a physical key means. A key missing
 * from the table comes out as Key.None, which both callers drop.
 */
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine.Input;

namespace Whiskertown.Desktop.Input;

/// <summary>MonoGame keys to the game's keys; both shift, control and alt keys count as the left ones.</summary>
public static class KeyMap
{
    private static readonly Dictionary<Keys, Key> Map = Build();

    public static Key ToKey(Keys k) => Map.GetValueOrDefault(k, Key.None);

    private static Dictionary<Keys, Key> Build()
    {
        var m = new Dictionary<Keys, Key>
        {
            [Keys.Left] = Key.Left, [Keys.Right] = Key.Right, [Keys.Up] = Key.Up, [Keys.Down] = Key.Down,
            [Keys.Space] = Key.Space, [Keys.Enter] = Key.Enter, [Keys.Escape] = Key.Escape, [Keys.Back] = Key.Backspace,
            [Keys.Tab] = Key.Tab, [Keys.Delete] = Key.Delete, [Keys.Home] = Key.Home, [Keys.End] = Key.End,
            [Keys.LeftShift] = Key.LeftShift, [Keys.RightShift] = Key.LeftShift,
            [Keys.LeftControl] = Key.LeftControl, [Keys.RightControl] = Key.LeftControl,
            [Keys.LeftAlt] = Key.LeftAlt, [Keys.RightAlt] = Key.LeftAlt,
            [Keys.OemComma] = Key.Comma, [Keys.OemPeriod] = Key.Period, [Keys.OemQuestion] = Key.Slash,
            [Keys.OemSemicolon] = Key.Semicolon, [Keys.OemQuotes] = Key.Quote, [Keys.OemOpenBrackets] = Key.OpenBracket,
            [Keys.OemCloseBrackets] = Key.CloseBracket, [Keys.OemMinus] = Key.Minus, [Keys.OemPlus] = Key.Plus,
            [Keys.OemPipe] = Key.Backslash, [Keys.OemTilde] = Key.Tilde,
            [Keys.PageUp] = Key.PageUp, [Keys.PageDown] = Key.PageDown, [Keys.Insert] = Key.Insert,
        };
        // Each of these four loops needs both enums to number its run consecutively and in the
        // same order: i = 2 maps Keys.A + 2, which is Keys.C, to Key.A + 2. Reordering Key would
        // silently mismap keys.
        for (int i = 0; i < 26; i++) m[Keys.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) m[Keys.D0 + i] = Key.D0 + i;
        for (int i = 0; i < 12; i++) m[Keys.F1 + i] = Key.F1 + i;
        for (int i = 0; i < 10; i++) m[Keys.NumPad0 + i] = Key.NumPad0 + i;
        return m;
    }
}
