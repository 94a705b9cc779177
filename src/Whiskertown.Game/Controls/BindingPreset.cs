namespace Whiskertown.Game.Controls;

/// <summary>The keyboard layouts offered in one click: arrow keys with S to sprint, or WASD with Shift.</summary>
public enum BindingPreset
{
    Arrows,
    Wasd,
}
