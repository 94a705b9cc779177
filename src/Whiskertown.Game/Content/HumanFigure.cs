/*
 * Describes the figures as plain data, which HumanBuilder reads to choose shapes and texture
 * cells; colours are kept apart in HumanColors. The builder goes through All in order and numbers
 * its objects by it, so inserting or moving an entry renumbers the figures after it.
 */
using Whiskertown.Engine;

namespace Whiskertown.Game.Content;

/// <summary>One of the nine human figures: hair style, clothes and build.</summary>
[Shared]
public sealed record HumanFigure(string name, HumanFigure.Hair hair, HumanFigure.Sleeves sleeves, HumanFigure.Legwear legwear,
    bool socks = false, float girth = 1f, bool lashes = false, bool hood = false, bool glasses = false)
{
    public enum Hair
    {
        Short,
        Bob,
        Ponytail,
        Spiky,
        Buns,
        Afro,
        Long,
        Grandpa,
    }

    public enum Sleeves
    {
        /// <summary>
        /// Bare arms: shoulder, upper arm and forearm all use the skin cell.
        /// </summary>
        None,
        Short,
        Long,
    }

    public enum Legwear
    {
        Trousers,
        Shorts,
        Skirt,
        /// <summary>
        /// The only legwear coloured from the top's cell, so stripes go on below the waist.
        /// </summary>
        Dress,
        LongSkirt,
    }

    /// <summary>The figures by figure number, as the making scene offers them.</summary>
    public static readonly IReadOnlyList<HumanFigure> All =
    [
        new("Sporty", Hair.Short, Sleeves.Short, Legwear.Shorts, socks: true),
        new("Bob", Hair.Bob, Sleeves.Short, Legwear.Dress, lashes: true),
        new("Ponytail", Hair.Ponytail, Sleeves.Long, Legwear.Skirt, socks: true, lashes: true),
        new("Hoodie", Hair.Spiky, Sleeves.Long, Legwear.Trousers, hood: true),
        new("Buns", Hair.Buns, Sleeves.None, Legwear.Shorts, lashes: true),
        new("Cuddly", Hair.Short, Sleeves.Long, Legwear.Trousers, girth: 1.22f),
        new("Afro", Hair.Afro, Sleeves.None, Legwear.Shorts, socks: true),
        new("Longhair", Hair.Long, Sleeves.Short, Legwear.LongSkirt, lashes: true),
        new("Grandpa", Hair.Grandpa, Sleeves.Long, Legwear.Trousers, girth: 1.1f, glasses: true),
    ];
}
