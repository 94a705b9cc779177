/*
 * Holds a table pairing each emoji name with a drawing routine, and turns it into a list of
 * sprites whose index is the emoji id. The first read of All runs Build, which gives each entry a
 * fresh EmojiPainter, runs its routine and wraps the resulting texture in a sprite; later reads
 * return the same list. The helpers at the end supply parts that the table's routines call: the
 * blank face, an open mouth outline, sun rays and petals.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Content;

/// <summary>
/// The emoji pictures of the bubbles, drawn by code in the game's flat style, in emoji-id order:
/// faces first, then hearts, stars and things a cat likes. The order is part of the online
/// protocol (an emoji id names the same picture on every device), so new ones go at the end.
/// </summary>
public static class EmojiPictures
{
    /// <summary>
    /// Side of each square picture in pixels. Shapes are given as fractions of the side, so a new
    /// size needs no change in the table; at 96, an eye of radius 0.045 is about 4.3 pixels.
    /// </summary>
    public const int Size = 96;

    private static readonly Color Face = Palette.Yellow;
    private static readonly Color FaceRim = Palette.Gold;
    private static readonly Color Feature = Palette.EyeDark;
    private static readonly Color Tongue = Palette.NosePink;
    /// <summary>
    /// Partly transparent, so the face colour painted before it shows through.
    /// </summary>
    private static readonly Color Cheek = Palette.Pink.WithAlpha(0.7f);
    private static readonly Color Tear = Palette.SkyBlue;
    private static readonly Color Shine = Palette.White;

    /// <summary>
    /// Calls in a routine paint in order, later shapes over earlier ones, so backgrounds come
    /// first. Moon must cut its crescent before adding the star, whose upper tip lies inside the
    /// cut disc and would be erased. Since y points down, an arc from 20 to 160 degrees sags like a
    /// smile and one from 200 to 340 arches upward. Question sweeps 180 to 405 to pass through 360
    /// in one stroke; it ends at 45 degrees, near (0.62, 0.46), where its line takes over.
    /// </summary>
    private static readonly (string name, Action<EmojiPainter> draw)[] Table =
    [
        ("Smile", p => FaceBase(p).Disc(0.37f, 0.42f, 0.045f, Feature).Disc(0.63f, 0.42f, 0.045f, Feature).Arc(0.5f, 0.52f, 0.2f, 20f, 160f, 0.05f, Feature)),
        ("Laugh", p => FaceBase(p).Arc(0.37f, 0.45f, 0.07f, 200f, 340f, 0.045f, Feature).Arc(0.63f, 0.45f, 0.07f, 200f, 340f, 0.045f, Feature)
            .Polygon(Palette.Mouth, MouthD()).Ellipse(0.5f, 0.71f, 0.09f, 0.045f, Tongue)),
        ("HeartEyes", p => FaceBase(p).Heart(0.36f, 0.43f, 0.18f, Palette.Red).Heart(0.64f, 0.43f, 0.18f, Palette.Red).Arc(0.5f, 0.55f, 0.17f, 25f, 155f, 0.05f, Feature)),
        ("Wink", p => FaceBase(p).Disc(0.37f, 0.42f, 0.045f, Feature).Line(Feature, 0.045f, new(0.57f, 0.43f), new(0.69f, 0.41f))
            .Arc(0.5f, 0.52f, 0.2f, 20f, 160f, 0.05f, Feature).Ellipse(0.56f, 0.71f, 0.05f, 0.04f, Tongue)),
        ("Cry", p => FaceBase(p).Arc(0.37f, 0.4f, 0.06f, 20f, 160f, 0.04f, Feature).Arc(0.63f, 0.4f, 0.06f, 20f, 160f, 0.04f, Feature)
            .Arc(0.5f, 0.8f, 0.14f, 215f, 325f, 0.05f, Feature).Drop(0.33f, 0.46f, 0.055f, Tear).Drop(0.67f, 0.46f, 0.055f, Tear)),
        ("Surprised", p => FaceBase(p).Disc(0.37f, 0.4f, 0.06f, Feature).Disc(0.63f, 0.4f, 0.06f, Feature).Disc(0.35f, 0.38f, 0.018f, Shine)
            .Disc(0.61f, 0.38f, 0.018f, Shine).Ellipse(0.5f, 0.67f, 0.07f, 0.09f, Palette.Mouth)),
        ("Angry", p => p.RimmedDisc(0.5f, 0.5f, 0.44f, 0.035f, Palette.Orange, Palette.Red).Line(Feature, 0.05f, new(0.26f, 0.3f), new(0.43f, 0.38f))
            .Line(Feature, 0.05f, new(0.74f, 0.3f), new(0.57f, 0.38f)).Disc(0.37f, 0.46f, 0.045f, Feature).Disc(0.63f, 0.46f, 0.045f, Feature)
            .Arc(0.5f, 0.8f, 0.15f, 225f, 315f, 0.05f, Feature)),
        ("Sleepy", p => FaceBase(p).Arc(0.37f, 0.43f, 0.07f, 20f, 160f, 0.04f, Feature).Arc(0.63f, 0.43f, 0.07f, 20f, 160f, 0.04f, Feature)
            .Ellipse(0.5f, 0.68f, 0.05f, 0.06f, Palette.Mouth).Line(Palette.Blue, 0.035f, new(0.74f, 0.1f), new(0.86f, 0.1f), new(0.74f, 0.22f), new(0.86f, 0.22f))),
        ("Blush", p => FaceBase(p).Ellipse(0.3f, 0.58f, 0.08f, 0.05f, Cheek).Ellipse(0.7f, 0.58f, 0.08f, 0.05f, Cheek)
            .Arc(0.37f, 0.45f, 0.06f, 200f, 340f, 0.04f, Feature).Arc(0.63f, 0.45f, 0.06f, 200f, 340f, 0.04f, Feature).Arc(0.5f, 0.58f, 0.1f, 30f, 150f, 0.04f, Feature)),
        ("Tongue", p => FaceBase(p).Disc(0.37f, 0.42f, 0.045f, Feature).Disc(0.63f, 0.42f, 0.045f, Feature).Ellipse(0.5f, 0.72f, 0.08f, 0.1f, Tongue)
            .Line(Feature, 0.045f, new(0.34f, 0.64f), new(0.66f, 0.64f))),
        ("Sweat", p => FaceBase(p).Disc(0.37f, 0.44f, 0.045f, Feature).Disc(0.63f, 0.44f, 0.045f, Feature).Arc(0.5f, 0.56f, 0.17f, 30f, 150f, 0.05f, Feature)
            .Drop(0.8f, 0.16f, 0.07f, Tear)),
        ("Cool", p => FaceBase(p).Polygon(Feature, new(0.2f, 0.34f), new(0.8f, 0.34f), new(0.74f, 0.5f), new(0.56f, 0.5f), new(0.5f, 0.42f), new(0.44f, 0.5f), new(0.26f, 0.5f))
            .Arc(0.5f, 0.56f, 0.17f, 30f, 150f, 0.05f, Feature)),
        ("Heart", p => p.Heart(0.5f, 0.52f, 0.84f, Palette.Red).Ellipse(0.3f, 0.33f, 0.08f, 0.05f, Shine.WithAlpha(0.6f), -35f)),
        ("Hearts", p => p.Heart(0.38f, 0.42f, 0.56f, Palette.HotPink).Heart(0.72f, 0.72f, 0.38f, Palette.Pink)),
        ("Star", p => p.Star(0.5f, 0.53f, 0.45f, Palette.DarkGold).Star(0.5f, 0.53f, 0.38f, Palette.Yellow)),
        ("Sparkles", p => p.Star(0.38f, 0.58f, 0.32f, Palette.Yellow, 0.3f).Star(0.76f, 0.26f, 0.18f, Palette.Gold, 0.3f).Star(0.78f, 0.74f, 0.12f, Palette.Yellow, 0.3f)),
        ("Note", p => p.Ellipse(0.36f, 0.74f, 0.13f, 0.1f, Palette.Purple, -20f).Line(Palette.Purple, 0.06f, new(0.47f, 0.72f), new(0.47f, 0.16f))
            .Polygon(Palette.Purple, new(0.44f, 0.14f), new(0.76f, 0.26f), new(0.76f, 0.38f), new(0.5f, 0.3f))),
        ("CatFace", p => p.Polygon(Palette.Orange, new(0.14f, 0.1f), new(0.42f, 0.3f), new(0.2f, 0.46f)).Polygon(Palette.Orange, new(0.86f, 0.1f), new(0.58f, 0.3f), new(0.8f, 0.46f))
            .Polygon(Palette.InnerEar, new(0.2f, 0.2f), new(0.36f, 0.32f), new(0.24f, 0.4f)).Polygon(Palette.InnerEar, new(0.8f, 0.2f), new(0.64f, 0.32f), new(0.76f, 0.4f))
            .Ellipse(0.5f, 0.56f, 0.4f, 0.34f, Palette.Orange).Disc(0.36f, 0.52f, 0.05f, Feature).Disc(0.64f, 0.52f, 0.05f, Feature)
            .Polygon(Palette.NosePink, new(0.45f, 0.62f), new(0.55f, 0.62f), new(0.5f, 0.68f))
            .Arc(0.455f, 0.68f, 0.045f, 0f, 150f, 0.025f, Feature).Arc(0.545f, 0.68f, 0.045f, 30f, 180f, 0.025f, Feature)
            .Line(Palette.Cream, 0.02f, new(0.04f, 0.6f), new(0.28f, 0.64f)).Line(Palette.Cream, 0.02f, new(0.96f, 0.6f), new(0.72f, 0.64f))),
        ("Paw", p => p.Ellipse(0.5f, 0.66f, 0.22f, 0.18f, Palette.PawPad).Ellipse(0.24f, 0.42f, 0.08f, 0.1f, Palette.PawPad, -20f)
            .Ellipse(0.4f, 0.28f, 0.08f, 0.1f, Palette.PawPad, -8f).Ellipse(0.6f, 0.28f, 0.08f, 0.1f, Palette.PawPad, 8f).Ellipse(0.76f, 0.42f, 0.08f, 0.1f, Palette.PawPad, 20f)),
        ("Fish", p => p.Polygon(Palette.Blue, new(0.66f, 0.5f), new(0.94f, 0.28f), new(0.94f, 0.72f)).Ellipse(0.44f, 0.5f, 0.34f, 0.2f, Palette.Blue)
            .Ellipse(0.44f, 0.56f, 0.26f, 0.1f, Palette.SkyBlue).Disc(0.24f, 0.45f, 0.04f, Shine).Disc(0.24f, 0.45f, 0.02f, Feature)),
        ("Sun", p => SunRays(p).Disc(0.5f, 0.5f, 0.26f, Palette.Yellow)),
        ("Flower", p => Petals(p).Disc(0.5f, 0.5f, 0.13f, Palette.Yellow)),
        ("Exclamation", p => p.Line(Palette.Red, 0.13f, new(0.5f, 0.16f), new(0.5f, 0.6f)).Disc(0.5f, 0.82f, 0.075f, Palette.Red)),
        ("Question", p => p.Arc(0.5f, 0.34f, 0.17f, 180f, 405f, 0.11f, Palette.Blue).Line(Palette.Blue, 0.11f, new(0.62f, 0.46f), new(0.5f, 0.54f), new(0.5f, 0.62f))
            .Disc(0.5f, 0.83f, 0.07f, Palette.Blue)),
        ("Bowl", p => p.Ellipse(0.5f, 0.5f, 0.38f, 0.1f, Palette.Brown).Polygon(Palette.Red, new(0.1f, 0.52f), new(0.9f, 0.52f), new(0.76f, 0.82f), new(0.24f, 0.82f))
            .Line(Palette.White.WithAlpha(0.8f), 0.04f, new(0.3f, 0.62f), new(0.7f, 0.62f))),
        ("Moon", p => p.Disc(0.5f, 0.5f, 0.38f, Palette.Yellow).CutDisc(0.66f, 0.4f, 0.32f).Star(0.78f, 0.74f, 0.1f, Palette.Gold, 0.4f)),
    ];

    /// <summary>
    /// Delays the drawing until All is first read and runs it once even if several threads ask
    /// together. If a routine throws, Lazy keeps that exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<List<Sprite>> Pictures = new(Build);

    /// <summary>
    /// Valid ids run from 0 to count - 1; reading this does not draw the pictures.
    /// </summary>
    public static int count => Table.Length;

    /// <summary>Every emoji picture in id order, drawn once and shared.</summary>
    public static IReadOnlyList<Sprite> All => Pictures.Value;

    private static List<Sprite> Build()
    {
        var list = new List<Sprite>(Table.Length);
        foreach (var (name, draw) in Table)
        {
            // A new painter starts fully transparent, so nothing carries over from the previous
            // emoji.
            var painter = new EmojiPainter(Size);
            draw(painter);
            list.Add(new Sprite(painter.ToTexture("Emoji/" + name), name));
        }
        return list;
    }

    /// <summary>
    /// Must come first in a routine, since its disc would cover features already drawn. The rim
    /// reaches 0.44 from the centre, leaving a 0.06 margin on each side, and the yellow inside it
    /// has radius 0.405.
    /// </summary>
    private static EmojiPainter FaceBase(EmojiPainter p) =>
        p.RimmedDisc(0.5f, 0.5f, 0.44f, 0.035f, Face, FaceRim).Ellipse(0.36f, 0.24f, 0.1f, 0.05f, Shine.WithAlpha(0.45f), -25f);

    /// <summary>
    /// Outline of a half disc, flat side up: two top corners, then twelve points along the lower
    /// half circle of radius 0.2 round (0.5, 0.58).
    /// </summary>
    private static Vector2[] MouthD()
    {
        var points = new Vector2[14];
        points[0] = new(0.3f, 0.58f);
        points[1] = new(0.7f, 0.58f);
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11 makes the last of the twelve points land on π. The arc runs from the
            // right corner down to the left one, so its ends repeat the two corners; those
            // zero-length edges do not alter the filled shape.
            float a = i / 11f * MathF.PI;
            points[i + 2] = new(0.5f + MathF.Cos(a) * 0.2f, 0.58f + MathF.Sin(a) * 0.2f);
        }
        return points;
    }

    private static EmojiPainter SunRays(EmojiPainter p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Round ends add half the width, so a ray covers 0.295 to 0.475 from the centre: clear
            // of the sun's 0.26 disc and inside the picture. For i = 2 it points straight down,
            // from (0.5, 0.83) to (0.5, 0.94).
            p.Line(Palette.Orange, 0.07f, new Vector2(0.5f) + dir * 0.33f, new Vector2(0.5f) + dir * 0.44f);
        }
        return p;
    }

    /// <summary>
    /// Call before painting the flower's centre: the petals stop 0.07 short of the middle, and the
    /// 0.13 disc hides that hole.
    /// </summary>
    private static EmojiPainter Petals(EmojiPainter p)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            // Petal centres are about 0.28 apart, less than two radii (0.34), so each petal
            // overlaps the one before. With five petals the alternation does not close: the first
            // and last are neighbours and both Pink.
            p.Disc(0.5f + MathF.Cos(a) * 0.24f, 0.5f + MathF.Sin(a) * 0.24f, 0.17f, i % 2 == 0 ? Palette.Pink : Palette.HotPink);
        }
        return p;
    }
}
