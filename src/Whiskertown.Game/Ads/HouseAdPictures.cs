/*
 * Draws one sprite for each house card and hands it out by card id. The first call to Of runs
 * Build, which paints the whole set and turns each painting into a texture; later calls only look
 * in the finished dictionary. Shapes are chained in painting order, so a detail has to come after
 * the shape it lies on.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Ads;

/// <summary>The house adverts' pictures, drawn by code in the emoji style: a top hat, a folded map,
/// a globe and a sparkling star.</summary>
public static class HouseAdPictures
{
    public const int Size = 128;

    private static readonly Lazy<Dictionary<string, Sprite>> Pictures = new(Build);

    /// <summary>
    /// An id with no picture of its own gets the hat, so the Hats entry must stay in the dictionary
    /// or this fallback throws.
    /// </summary>
    public static Sprite Of(string cardId) => Pictures.Value.TryGetValue(cardId, out var s) ? s : Pictures.Value[HouseAdCards.Hats];

    private static Dictionary<string, Sprite> Build()
    {
        // Y grows downwards: the brim sits at 0.78 and the top of the crown at 0.22.
        var hat = new EmojiPainter(Size)
            .Ellipse(0.5f, 0.78f, 0.42f, 0.1f, Palette.Cocoa)
            .Polygon(Palette.Cocoa, new(0.27f, 0.76f), new(0.3f, 0.22f), new(0.7f, 0.22f), new(0.73f, 0.76f))
            .Polygon(Palette.SelectedPink, new(0.29f, 0.66f), new(0.29f, 0.56f), new(0.71f, 0.56f), new(0.71f, 0.66f))
            .Ellipse(0.5f, 0.22f, 0.2f, 0.05f, Palette.EyeDark);
        // The three panels share their edges at x 0.37 and 0.63, so moving a fold means changing
        // both neighbours.
        var map = new EmojiPainter(Size)
            .Polygon(Palette.Wheat, new(0.1f, 0.22f), new(0.37f, 0.14f), new(0.37f, 0.8f), new(0.1f, 0.88f))
            .Polygon(Palette.Grass, new(0.37f, 0.14f), new(0.63f, 0.22f), new(0.63f, 0.88f), new(0.37f, 0.8f))
            .Polygon(Palette.Wheat, new(0.63f, 0.22f), new(0.9f, 0.14f), new(0.9f, 0.8f), new(0.63f, 0.88f))
            .Line(Palette.SelectedPink, 0.035f, new(0.2f, 0.7f), new(0.42f, 0.45f), new(0.6f, 0.6f), new(0.78f, 0.35f))
            .Drop(0.78f, 0.2f, 0.08f, Palette.Red);
        // Each arc spans 160 degrees, which leaves 20-degree gaps from 80 to 100 and from 260 to
        // 280.
        var globe = new EmojiPainter(Size)
            .RimmedDisc(0.5f, 0.5f, 0.42f, 0.03f, Palette.SkyBlue, Palette.Blue)
            .Ellipse(0.38f, 0.38f, 0.14f, 0.1f, Palette.Grass, 20f)
            .Ellipse(0.62f, 0.64f, 0.16f, 0.11f, Palette.Grass, -15f)
            .Arc(0.5f, 0.5f, 0.2f, 100f, 260f, 0.02f, Palette.Blue)
            .Arc(0.5f, 0.5f, 0.2f, -80f, 80f, 0.02f, Palette.Blue);
        var star = new EmojiPainter(Size)
            .Star(0.46f, 0.54f, 0.36f, Palette.Yellow)
            .Star(0.8f, 0.2f, 0.12f, Palette.Gold)
            .Star(0.18f, 0.18f, 0.08f, Palette.SelectedPink);
        return new Dictionary<string, Sprite>(StringComparer.Ordinal)
        {
            [HouseAdCards.Hats] = new(hat.ToTexture("HouseAd/Hats"), HouseAdCards.Hats),
            [HouseAdCards.Map] = new(map.ToTexture("HouseAd/Map"), HouseAdCards.Map),
            [HouseAdCards.Online] = new(globe.ToTexture("HouseAd/Online"), HouseAdCards.Online),
            [HouseAdCards.Skills] = new(star.ToTexture("HouseAd/Skills"), HouseAdCards.Skills),
        };
    }
}
