/*
 * Turns two tables of drawing functions into sprites the first time each set is asked for, and
 * hands back the same array on later calls. Draw gives every table row a fresh EmojiPainter, runs
 * the row's function on it and makes a named texture and sprite of the result. The functions chain
 * painter calls whose positions are fractions of the picture, with y growing downwards and later
 * shapes covering earlier ones. Head and Curled supply the cat shapes that several rows share.
 * Callers find a picture by its array index, so the order of the rows is part of the contract.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Content;

/// <summary>
/// The pictures of the motion dialog, one per motion id in id order, and of the action button's four
/// works, drawn by code in the emoji's flat style: a cat in the pose, or the thing the motion is about.
/// </summary>
public static class MotionIcons
{
    /// <summary>
    /// Shapes are given as fractions, so the tables need no change when this does: 0.5 is the
    /// middle, 48 at the present size.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Fills the bodies and faces. The darker CatDark draws tails, legs and some paws, which keeps
    /// them visible where they touch the body.
    /// </summary>
    private static readonly Color Cat = Palette.Orange;
    private static readonly Color CatDark = Palette.Rust;
    /// <summary>
    /// This is Palette.Text, and so Cocoa, not Palette.Ink. A new interface text colour therefore
    /// recolours the eyes, the closed lids and Purr's sound arcs as well.
    /// </summary>
    private static readonly Color Ink = Palette.Text;
    /// <summary>
    /// The pink of a selected item, shared by the hearts, Meow's note and the arrows of Big and
    /// Small.
    /// </summary>
    private static readonly Color Accent = Palette.SelectedPink;
    /// <summary>
    /// One colour for the sleep letters, the scent arcs, the marks under the floating cat and the
    /// toilet's water.
    /// </summary>
    private static readonly Color Sky = Palette.SkyBlue;

    /// <summary>
    /// The row index is the motion id, so inserting, removing or swapping rows gives other ids the
    /// wrong picture. Building the table only stores the functions; nothing is painted until Draw
    /// runs them. Shapes passed inside Head(...) are painted before the face and so lie behind it,
    /// while calls chained after it land on top. Head's size decides what fits around it: in Big,
    /// with centre y 0.6 and radius 0.3, the ear tips reach 0.6 - 0.3 × 1.2 = 0.24, just below the
    /// arrow's base at 0.2.
    /// </summary>
    private static readonly (string name, Action<EmojiPainter> draw)[] Motions =
    [
        ("Meow", p => Head(p.Ellipse(0.62f, 0.3f, 0.3f, 0.2f, Palette.White).Polygon(Palette.White, new(0.45f, 0.42f), new(0.55f, 0.46f), new(0.4f, 0.56f)), 0.34f, 0.68f, 0.22f)
            .Ellipse(0.55f, 0.36f, 0.05f, 0.04f, Accent).Line(Accent, 0.03f, new(0.59f, 0.36f), new(0.59f, 0.18f), new(0.7f, 0.22f))),
        ("Purr", p => Head(p, 0.42f, 0.62f, 0.24f).Heart(0.78f, 0.3f, 0.3f, Accent)
            .Arc(0.78f, 0.62f, 0.1f, -60f, 60f, 0.03f, Ink).Arc(0.78f, 0.62f, 0.17f, -60f, 60f, 0.03f, Ink)),
        ("Sit", p => Head(p.Ellipse(0.5f, 0.7f, 0.2f, 0.22f, Cat).Line(CatDark, 0.06f, new(0.66f, 0.86f), new(0.84f, 0.8f), new(0.86f, 0.64f)), 0.5f, 0.38f, 0.17f)),
        ("Huse", p => Head(p.Ellipse(0.56f, 0.72f, 0.32f, 0.12f, Cat), 0.3f, 0.6f, 0.16f).Line(CatDark, 0.06f, new(0.86f, 0.72f), new(0.94f, 0.6f))),
        ("Kune", p => p.Ellipse(0.52f, 0.62f, 0.3f, 0.14f, Cat).Disc(0.22f, 0.62f, 0.15f, Cat)
            .Line(CatDark, 0.06f, new(0.4f, 0.52f), new(0.34f, 0.28f)).Line(CatDark, 0.06f, new(0.6f, 0.52f), new(0.66f, 0.26f))
            .Line(CatDark, 0.06f, new(0.74f, 0.54f), new(0.84f, 0.32f)).Disc(0.18f, 0.6f, 0.025f, Ink).Disc(0.26f, 0.6f, 0.025f, Ink)),
        ("Sphinx", p => Head(p.Ellipse(0.58f, 0.74f, 0.3f, 0.12f, Cat).Ellipse(0.26f, 0.84f, 0.12f, 0.05f, CatDark), 0.34f, 0.48f, 0.17f)),
        ("Sleep1", p => Curled(p).Line(Sky, 0.04f, new(0.66f, 0.14f), new(0.84f, 0.14f), new(0.66f, 0.32f), new(0.84f, 0.32f))),
        ("Sleep2", p => Curled(p).Line(Sky, 0.035f, new(0.56f, 0.2f), new(0.68f, 0.2f), new(0.56f, 0.32f), new(0.68f, 0.32f))
            .Line(Sky, 0.035f, new(0.74f, 0.06f), new(0.88f, 0.06f), new(0.74f, 0.2f), new(0.88f, 0.2f))),
        // The dialog turns this picture half round, so it is drawn upside down.
        ("Lie", p => p.Ellipse(0.46f, 0.58f, 0.3f, 0.14f, Cat).Disc(0.78f, 0.6f, 0.15f, Cat)
            .Line(CatDark, 0.06f, new(0.6f, 0.46f), new(0.58f, 0.28f)).Line(CatDark, 0.06f, new(0.34f, 0.46f), new(0.32f, 0.28f))
            .Arc(0.82f, 0.6f, 0.04f, 20f, 160f, 0.025f, Ink).Arc(0.73f, 0.6f, 0.04f, 20f, 160f, 0.025f, Ink)),
        ("Drink", p => p.Polygon(Palette.Red, new(0.32f, 0.2f), new(0.68f, 0.2f), new(0.68f, 0.86f), new(0.32f, 0.86f))
            .Polygon(Palette.Silver, new(0.32f, 0.12f), new(0.68f, 0.12f), new(0.68f, 0.2f), new(0.32f, 0.2f))
            .Polygon(Palette.White, new(0.32f, 0.44f), new(0.68f, 0.44f), new(0.68f, 0.6f), new(0.32f, 0.6f))),
        ("Eat", p => p.Ellipse(0.5f, 0.46f, 0.26f, 0.14f, Palette.Tomato).Disc(0.4f, 0.42f, 0.06f, Palette.Cheese).Disc(0.58f, 0.44f, 0.05f, Palette.Lime)
            .Polygon(Palette.Periwinkle, new(0.14f, 0.52f), new(0.86f, 0.52f), new(0.72f, 0.84f), new(0.28f, 0.84f))),
        ("Smell", p => Head(p, 0.36f, 0.56f, 0.24f).Arc(0.74f, 0.5f, 0.08f, -70f, 70f, 0.03f, Sky).Arc(0.74f, 0.5f, 0.16f, -70f, 70f, 0.03f, Sky)
            .Arc(0.74f, 0.5f, 0.24f, -70f, 70f, 0.03f, Sky)),
        ("Dig", p => p.Ellipse(0.5f, 0.86f, 0.42f, 0.14f, Palette.Brown).Disc(0.24f, 0.64f, 0.04f, Palette.DarkBrown).Disc(0.78f, 0.6f, 0.035f, Palette.DarkBrown)
            .Ellipse(0.5f, 0.44f, 0.16f, 0.14f, Cat).Disc(0.36f, 0.26f, 0.06f, Cat).Disc(0.5f, 0.2f, 0.06f, Cat).Disc(0.64f, 0.26f, 0.06f, Cat)),
        ("Erect", p => Head(p.Ellipse(0.5f, 0.66f, 0.14f, 0.26f, Cat).Line(CatDark, 0.05f, new(0.36f, 0.56f), new(0.28f, 0.66f))
            .Line(CatDark, 0.05f, new(0.64f, 0.56f), new(0.72f, 0.66f)), 0.5f, 0.28f, 0.15f)),
        ("Chodai", p => Head(p.Ellipse(0.5f, 0.7f, 0.16f, 0.22f, Cat).Disc(0.36f, 0.44f, 0.06f, CatDark).Disc(0.64f, 0.44f, 0.06f, CatDark), 0.5f, 0.3f, 0.15f)
            .Heart(0.86f, 0.16f, 0.16f, Accent)),
        ("Scratch", p => p.Line(Palette.Red, 0.06f, new(0.24f, 0.16f), new(0.4f, 0.84f)).Line(Palette.Red, 0.06f, new(0.44f, 0.12f), new(0.6f, 0.88f))
            .Line(Palette.Red, 0.06f, new(0.64f, 0.16f), new(0.8f, 0.84f))),
        ("Float", p => Head(p.Ellipse(0.5f, 0.5f, 0.2f, 0.2f, Cat), 0.5f, 0.24f, 0.14f).Ellipse(0.5f, 0.86f, 0.34f, 0.07f, Sky)
            .Line(Sky, 0.03f, new(0.3f, 0.72f), new(0.3f, 0.78f)).Line(Sky, 0.03f, new(0.7f, 0.72f), new(0.7f, 0.78f))),
        ("ChangeColor", p => p.Disc(0.36f, 0.38f, 0.2f, Palette.Red.WithAlpha(0.85f)).Disc(0.64f, 0.38f, 0.2f, Palette.Blue.WithAlpha(0.85f))
            .Disc(0.5f, 0.64f, 0.2f, Palette.Yellow.WithAlpha(0.85f))),
        ("Big", p => Head(p, 0.5f, 0.6f, 0.3f).Polygon(Accent, new(0.5f, 0.02f), new(0.66f, 0.2f), new(0.34f, 0.2f))),
        ("Small", p => Head(p, 0.5f, 0.66f, 0.14f).Polygon(Accent, new(0.34f, 0.18f), new(0.66f, 0.18f), new(0.5f, 0.36f))),
        ("Invisible", p => p.Polygon(Palette.White.WithAlpha(0.75f), new(0.24f, 0.86f), new(0.24f, 0.42f), new(0.3f, 0.24f), new(0.5f, 0.14f), new(0.7f, 0.24f),
                new(0.76f, 0.42f), new(0.76f, 0.86f), new(0.64f, 0.76f), new(0.5f, 0.86f), new(0.36f, 0.76f))
            .Disc(0.4f, 0.42f, 0.05f, Ink).Disc(0.6f, 0.42f, 0.05f, Ink)),
        ("Paw", p => p.Ellipse(0.5f, 0.64f, 0.2f, 0.17f, Palette.PawPad).Disc(0.26f, 0.42f, 0.08f, Palette.PawPad).Disc(0.41f, 0.28f, 0.08f, Palette.PawPad)
            .Disc(0.59f, 0.28f, 0.08f, Palette.PawPad).Disc(0.74f, 0.42f, 0.08f, Palette.PawPad)),
    ];

    /// <summary>
    /// WorkSprites promises this order to its callers, so rows must not move. In WorkSleep a disc
    /// of radius 0.28 is cut from the yellow one to leave a crescent. The star has to follow the
    /// cut: their centres are about 0.295 apart, less than 0.28 + 0.1, so a star painted earlier
    /// would lose a piece.
    /// </summary>
    private static readonly (string name, Action<EmojiPainter> draw)[] Works =
    [
        ("WorkSleep", p => p.Disc(0.46f, 0.5f, 0.32f, Palette.Yellow).CutDisc(0.6f, 0.4f, 0.28f).Star(0.74f, 0.66f, 0.1f, Palette.Yellow)),
        ("WorkToilet", p => p.Polygon(Palette.White, new(0.26f, 0.12f), new(0.56f, 0.12f), new(0.56f, 0.46f), new(0.26f, 0.46f))
            .Ellipse(0.5f, 0.54f, 0.3f, 0.1f, Palette.White).Polygon(Palette.White, new(0.3f, 0.56f), new(0.7f, 0.56f), new(0.6f, 0.88f), new(0.4f, 0.88f))
            .Ellipse(0.5f, 0.54f, 0.22f, 0.05f, Sky)),
        ("WorkDrink", p => p.Ellipse(0.5f, 0.52f, 0.36f, 0.1f, Palette.Milk).Polygon(Palette.Periwinkle, new(0.14f, 0.54f), new(0.86f, 0.54f), new(0.72f, 0.84f), new(0.28f, 0.84f))
            .Drop(0.5f, 0.06f, 0.09f, Palette.White)),
        ("WorkEat", p => p.Line(Palette.Silver, 0.07f, new(0.3f, 0.12f), new(0.3f, 0.88f)).Line(Palette.Silver, 0.05f, new(0.2f, 0.12f), new(0.2f, 0.34f), new(0.4f, 0.34f), new(0.4f, 0.12f))
            .Ellipse(0.68f, 0.3f, 0.1f, 0.2f, Palette.Silver).Line(Palette.Silver, 0.07f, new(0.68f, 0.44f), new(0.68f, 0.88f))),
    ];

    /// <summary>
    /// Read from the table, so it follows added or removed rows and can be asked for without
    /// painting anything.
    /// </summary>
    public static int MotionCount => Motions.Length;

    /// <summary>
    /// Null until the first request. Callers receive this very array, so writing to one of its
    /// elements changes what later callers get.
    /// </summary>
    private static Sprite[]? motionSprites;
    /// <summary>
    /// Kept apart from the motion set, so asking for the four works does not paint the motion
    /// pictures too.
    /// </summary>
    private static Sprite[]? workSprites;

    /// <summary>The motion dialog's pictures, by motion id; drawn once.</summary>
    public static Sprite[] MotionSprites() => motionSprites ??= Draw(Motions);

    /// <summary>Sleep, toilet, drink and eat, for the action button; drawn once.</summary>
    public static Sprite[] WorkSprites() => workSprites ??= Draw(Works);

    /// <summary>
    /// Puts each sprite at its row's own index, which keeps ids and pictures in step. It paints
    /// anew on every call; the ??= in the two public methods is what limits that to once per table.
    /// </summary>
    private static Sprite[] Draw((string name, Action<EmojiPainter> draw)[] table)
    {
        var sprites = new Sprite[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            // A new painter for each row keeps the shapes of one picture out of the next.
            var painter = new EmojiPainter(Size);
            // The row is an Action, so the painter its chain returns is dropped. The picture has
            // to end up on this instance, which ToTexture then reads.
            table[i].draw(painter);
            sprites[i] = new Sprite(painter.ToTexture(table[i].name), table[i].name);
        }
        return sprites;
    }

    // A cat's head with ears and eyes, the common face of the pose pictures.
    private static EmojiPainter Head(EmojiPainter p, float cx, float cy, float r) =>
        p.Polygon(Cat, new(cx - r * 0.95f, cy - r * 1.2f), new(cx - r * 0.2f, cy - r * 0.6f), new(cx - r * 0.9f, cy - r * 0.05f))
            .Polygon(Cat, new(cx + r * 0.95f, cy - r * 1.2f), new(cx + r * 0.2f, cy - r * 0.6f), new(cx + r * 0.9f, cy - r * 0.05f))
            .Disc(cx, cy, r, Cat)
            .Disc(cx - r * 0.38f, cy - r * 0.05f, r * 0.14f, Ink).Disc(cx + r * 0.38f, cy - r * 0.05f, r * 0.14f, Ink)
            .Polygon(Palette.NosePink, new(cx - r * 0.12f, cy + r * 0.2f), new(cx + r * 0.12f, cy + r * 0.2f), new(cx, cy + r * 0.34f));

    // A sleeping cat curled into a ball, its tail round the front.
    private static EmojiPainter Curled(EmojiPainter p) =>
        p.Ellipse(0.46f, 0.64f, 0.32f, 0.22f, Cat).Disc(0.3f, 0.6f, 0.15f, Cat)
            .Arc(0.26f, 0.6f, 0.04f, 20f, 160f, 0.025f, Ink).Arc(0.36f, 0.6f, 0.04f, 20f, 160f, 0.025f, Ink)
            .Arc(0.46f, 0.64f, 0.3f, 20f, 150f, 0.06f, CatDark);
}
