using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Map;

/// <summary>The map's pictures, drawn by code in the emoji's flat style: the HUD's map button, the navigation arrow, the marker's pin.</summary>
internal static class MapPictures
{
    private const int Size = 96;

    /// <summary>A folded paper map of three panels with a pin on it.</summary>
    public static Sprite MapButton() => Paint("MapButton", p => Pin(
        p.Polygon(Palette.Pistachio, new(0.1f, 0.24f), new(0.37f, 0.14f), new(0.37f, 0.78f), new(0.1f, 0.88f))
            .Polygon(Palette.Grass, new(0.37f, 0.14f), new(0.63f, 0.24f), new(0.63f, 0.88f), new(0.37f, 0.78f))
            .Polygon(Palette.Pistachio, new(0.63f, 0.24f), new(0.9f, 0.14f), new(0.9f, 0.78f), new(0.63f, 0.88f))
            .Line(Palette.Beige, 0.05f, new(0.14f, 0.6f), new(0.4f, 0.42f), new(0.62f, 0.56f), new(0.86f, 0.36f)),
        0.62f, 0.06f, 0.15f));

    /// <summary>An arrow pointing up the picture.</summary>
    public static Sprite Arrow() => Paint("NaviArrow", p => p.Polygon(Palette.White,
        new(0.5f, 0.06f), new(0.88f, 0.5f), new(0.63f, 0.5f), new(0.63f, 0.92f), new(0.37f, 0.92f), new(0.37f, 0.5f), new(0.12f, 0.5f)));

    /// <summary>The marker as the map shows it: a pin whose tip is at the bottom centre.</summary>
    public static Sprite Marker() => Paint("NaviPin", p => Pin(p, 0.5f, 0.04f, 0.3f));

    /// <summary>The player on the map: a round badge with an arrow pointing up the picture.</summary>
    public static Sprite Player() => Paint("MapPlayer", p => p.RimmedDisc(0.5f, 0.5f, 0.46f, 0.08f, Palette.Blue, Palette.White)
        .Polygon(Palette.White, new(0.5f, 0.16f), new(0.76f, 0.74f), new(0.5f, 0.6f), new(0.24f, 0.74f)));

    // A pin of head radius r with its head's top at (cx, top) and its tip below it.
    private static EmojiPainter Pin(EmojiPainter p, float cx, float top, float r) =>
        p.Polygon(Palette.SelectedPink, new(cx - r * 0.86f, top + r * 1.5f), new(cx + r * 0.86f, top + r * 1.5f), new(cx, top + r * 3.1f))
            .RimmedDisc(cx, top + r, r, r * 0.12f, Palette.SelectedPink, Palette.White)
            .Disc(cx, top + r, r * 0.4f, Palette.White);

    private static Sprite Paint(string name, Action<EmojiPainter> draw)
    {
        var painter = new EmojiPainter(Size);
        draw(painter);
        return new Sprite(painter.ToTexture(name), name);
    }
}
