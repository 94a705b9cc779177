using Whiskertown.Engine;

namespace Whiskertown.Game.Content;

/// <summary>The shared colours of characters, hats and props: warm, soft and a little pastel.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex("#3A3034");
    public static readonly Color Charcoal = Color.Hex("#4A4448");
    public static readonly Color White = Color.Hex("#FBF8F3");
    public static readonly Color Cream = Color.Hex("#FFF1D6");
    public static readonly Color Ivory = Color.Hex("#F4EBDD");
    public static readonly Color Beige = Color.Hex("#EBDDBF");
    public static readonly Color Tan = Color.Hex("#D9B48F");
    public static readonly Color Khaki = Color.Hex("#C8B27A");
    public static readonly Color Camel = Color.Hex("#C89B6D");
    public static readonly Color Brown = Color.Hex("#8E5E3C");
    public static readonly Color DarkBrown = Color.Hex("#5C3A26");
    public static readonly Color Red = Color.Hex("#E8505B");
    public static readonly Color DeepRed = Color.Hex("#B8323E");
    public static readonly Color Pink = Color.Hex("#FF9EB5");
    public static readonly Color HotPink = Color.Hex("#FF5C9A");
    public static readonly Color Peach = Color.Hex("#FFC2A1");
    public static readonly Color Orange = Color.Hex("#F39A3D");
    public static readonly Color Yellow = Color.Hex("#FFD84D");
    public static readonly Color Gold = Color.Hex("#F5B83D");
    public static readonly Color DarkGold = Color.Hex("#C98E1E");
    public static readonly Color Lime = Color.Hex("#B5DB5C");
    public static readonly Color Green = Color.Hex("#6DBE6D");
    public static readonly Color DarkGreen = Color.Hex("#3E7D4E");
    public static readonly Color Olive = Color.Hex("#7D8A3E");
    public static readonly Color Mint = Color.Hex("#A8E6CF");
    public static readonly Color Teal = Color.Hex("#3FA7A0");
    public static readonly Color SkyBlue = Color.Hex("#A8DDF5");
    public static readonly Color Blue = Color.Hex("#5B8FD9");
    public static readonly Color Navy = Color.Hex("#2E3A66");
    public static readonly Color Purple = Color.Hex("#8E6CC9");
    public static readonly Color Lavender = Color.Hex("#C9B6EC");
    public static readonly Color Grey = Color.Hex("#9AA0A6");
    public static readonly Color DarkGrey = Color.Hex("#62666C");
    public static readonly Color Silver = Color.Hex("#D5D9DE");
    public static readonly Color Steel = Color.Hex("#A9B4C0");
    public static readonly Color Glass = Color.Hex("#CFEFFF");

    // Character features.
    public static readonly Color EyeDark = Color.Hex("#2B2024");
    public static readonly Color NosePink = Color.Hex("#F48FA3");
    public static readonly Color InnerEar = Color.Hex("#FFB8C6");
    public static readonly Color PawPad = Color.Hex("#F7A1B3");
    public static readonly Color Mouth = Color.Hex("#5A3238");
    public static readonly Color Tongue = Color.Hex("#E86F82");
    public static readonly Color Blush = Color.Hex("#FF9FB0");
}
