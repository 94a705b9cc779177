/*
 * Holds the colours that turn a neutral figure into a particular person, and the list of sets to
 * choose from. HumanAtlas.Paint walks the cells of the texture, asks Of for the flat colour of
 * each and blends in stripes on the top cell where they are not null, as in Marine, Sailor and
 * Candy. The meshes know only cells, so a set can change without any rebuilding of shapes. The
 * place in All is the colour number, so a new set belongs at the end if existing numbers are to
 * keep their meaning.
 */
using Whiskertown.Engine;

namespace Whiskertown.Game.Content;

/// <summary>One human colour set: skin, hair and clothes.</summary>
/// <param name="stripes">Colour of stripes across the top, or null for a plain top.</param>
[Shared]
public sealed record HumanColors(string name, Color skin, Color hair, Color top, Color? stripes, Color bottom, Color shoes, Color accent, Color socks)
{
    /// <summary>The twelve colour sets, by human colour number.</summary>
    public static readonly IReadOnlyList<HumanColors> All =
    [
        new("Cherry", Palette.SkinFair, Palette.HairChestnut, Palette.Red, null, Palette.Denim, Palette.White, Palette.Yellow, Palette.White),
        new("Lemon", Palette.SkinLight, Palette.HairBlack, Palette.Yellow, null, Palette.Green, Palette.Red, Palette.Blue, Palette.White),
        new("Marine", Palette.SkinTan, Palette.HairJet, Palette.Blue, Palette.White, Palette.Beige, Palette.Brown, Palette.Pink, Palette.White),
        new("Tangerine", Palette.SkinBrown, Palette.HairEspresso, Palette.Orange, null, Palette.NavyGrey, Palette.White, Palette.Mint, Palette.Ivory),
        new("Blossom", Palette.SkinRosy, Palette.Mustard, Palette.Pink, null, Palette.White, Palette.Lavender, Palette.HotPink, Palette.Cream),
        new("Forest", Palette.SkinPeach, Palette.HairAuburn, Palette.Teal, null, Palette.Brown, Palette.Ink, Palette.Yellow, Palette.Ivory),
        new("Grape", Palette.SkinHoney, Palette.DarkBrown, Palette.Purple, null, Palette.Navy, Palette.Gold, Palette.Cream, Palette.White),
        new("Sailor", Palette.SkinCream, Palette.Silver, Palette.SkyBlue, Palette.Navy, Palette.Navy, Palette.Brown, Palette.Red, Palette.White),
        new("Meadow", Palette.SkinBronze, Palette.HairDarkBrown, Palette.Green, null, Palette.Khaki, Palette.DarkBrown, Palette.Pink, Palette.Ivory),
        new("Candy", Palette.SkinFair, Palette.HairBlack, Palette.White, Palette.Red, Palette.Red, Palette.Ink, Palette.Blue, Palette.White),
        new("Mustard", Palette.SkinGolden, Palette.HairBrown, Palette.Mustard, null, Palette.DarkGrey, Palette.Red, Palette.Teal, Palette.White),
        new("Berry", Palette.SkinDeep, Palette.HairRaven, Palette.HotPink, null, Palette.Cream, Palette.White, Palette.Yellow, Palette.White),
    ];

    /// <summary>
    /// Returns the plain colour; stripes are left to Paint. White has no field of its own and takes
    /// the default arm, as would any cell added later without an arm here.
    /// </summary>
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
