using Whiskertown.Engine;

namespace Whiskertown.Game.Content;

/// <summary>One human colour set: skin, hair and clothes.</summary>
/// <param name="stripes">Colour of stripes across the top, or null for a plain top.</param>
public sealed record HumanColors(string name, Color skin, Color hair, Color top, Color? stripes, Color bottom, Color shoes, Color accent, Color socks)
{
    /// <summary>The twelve colour sets, by human colour number.</summary>
    public static readonly IReadOnlyList<HumanColors> All =
    [
        new("Cherry", C("#FFE0C7"), C("#6B4226"), C("#E8505B"), null, C("#4F6FA8"), C("#FBF8F3"), C("#FFD84D"), C("#FBF8F3")),
        new("Lemon", C("#F1C6A0"), C("#2E2A2B"), C("#FFD84D"), null, C("#6DBE6D"), C("#E8505B"), C("#5B8FD9"), C("#FBF8F3")),
        new("Marine", C("#C98B62"), C("#1F1A1B"), C("#5B8FD9"), C("#FBF8F3"), C("#EBDDBF"), C("#8E5E3C"), C("#FF9EB5"), C("#FBF8F3")),
        new("Tangerine", C("#8D5A3B"), C("#2B2124"), C("#F39A3D"), null, C("#3A3F58"), C("#FBF8F3"), C("#A8E6CF"), C("#F4EBDD")),
        new("Blossom", C("#FFE6D5"), C("#F2C35B"), C("#FF9EB5"), null, C("#FBF8F3"), C("#C9B6EC"), C("#FF5C9A"), C("#FFF1D6")),
        new("Forest", C("#F6D1B0"), C("#A44A2E"), C("#3FA7A0"), null, C("#8E5E3C"), C("#3A3034"), C("#FFD84D"), C("#F4EBDD")),
        new("Grape", C("#E8B58E"), C("#5C3A26"), C("#8E6CC9"), null, C("#2E3A66"), C("#F5B83D"), C("#FFF1D6"), C("#FBF8F3")),
        new("Sailor", C("#FFDCC2"), C("#D5D9DE"), C("#A8DDF5"), C("#2E3A66"), C("#2E3A66"), C("#8E5E3C"), C("#E8505B"), C("#FBF8F3")),
        new("Meadow", C("#B87A52"), C("#3A2A20"), C("#6DBE6D"), null, C("#C8B27A"), C("#5C3A26"), C("#FF9EB5"), C("#F4EBDD")),
        new("Candy", C("#FFE0C7"), C("#2E2A2B"), C("#FBF8F3"), C("#E8505B"), C("#E8505B"), C("#3A3034"), C("#5B8FD9"), C("#FBF8F3")),
        new("Mustard", C("#DDA57A"), C("#7A4B2A"), C("#F2C35B"), null, C("#62666C"), C("#E8505B"), C("#3FA7A0"), C("#FBF8F3")),
        new("Berry", C("#6E4530"), C("#1A1416"), C("#FF5C9A"), null, C("#FFF1D6"), C("#FBF8F3"), C("#FFD84D"), C("#FBF8F3")),
    ];

    private static Color C(string hex) => Color.Hex(hex);

    public Color Of(HumanCell cell) => cell switch
    {
        HumanCell.Top => top,
        HumanCell.Bottom => bottom,
        HumanCell.Skin => skin,
        HumanCell.Hair => hair,
        HumanCell.Shoes => shoes,
        HumanCell.Accent => accent,
        HumanCell.Socks => socks,
        _ => Palette.White,
    };
}
