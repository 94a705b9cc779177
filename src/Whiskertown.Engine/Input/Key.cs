namespace Whiskertown.Engine.Input;

/// <summary>The keys the game reads; the host maps its devices onto these. The numbers are kept in
/// preferences (key bindings): new keys go at the end.</summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End,
    LeftShift, LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftAlt,
    Comma, Period, Slash, Semicolon, Quote, OpenBracket, CloseBracket, Minus, Plus, Backslash, Tilde,
    PageUp, PageDown, Insert,
    NumPad0, NumPad1, NumPad2, NumPad3, NumPad4, NumPad5, NumPad6, NumPad7, NumPad8, NumPad9,
}
