/*
 * Composes each picture as a stack of shapes handed to a PicturePainter, which turns them into a
 * sprite at the end. Shapes are blended in the order they are added, so the order of the calls is
 * the depth order: what lies behind must come first. Positions run 0..1 across and down, with y
 * growing towards the feet. The pictures share no changing state, so they can be made in any
 * order.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Making;

/// <summary>The making screens' pictures, drawn by code: cat faces in every coat, the nine human figures, the dice.</summary>
public static class MakingPictures
{
    /// <summary>
    /// Width and height in pixels; the shapes are in picture units, so a new size rescales them
    /// without touching their numbers.
    /// </summary>
    public const int PictureSize = 96;

    private static readonly Color Eye = Palette.EyeDark;
    private static readonly Color Nose = Palette.NosePink;

    /// <summary>A cat's face in coat <paramref name="color"/>, its colours read from the coat itself.</summary>
    public static Sprite CatFace(int color)
    {
        var coat = ResData.GetMat_Cat(color)?.mainTexture;
        Color Fur(float x, float y)
        {
            if (coat == null) return Palette.Grey;
            // Across the face from its middle outwards; down from the crown to the chin along rings round
            // the crown, so a muzzle or bib follows the round of the face.
            float across = Math.Clamp(MathF.Abs(x - 0.5f) * 1.6f, 0f, 1f);
            float dx = x - 0.5f, dy = y - 0.2f;
            // Distance from the crown point (0.5, 0.2): the top of the face at y 0.21 gives about
            // 0.01, the chin at 0.93 gives 0.73 / 0.74, about 0.99.
            float along = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / 0.74f, 0f, 1f);
            return CoatAtlas.Sample(coat, CoatRegion.Head, across, along);
        }
        // Runs from tip to base: y 0.10 gives about 0.07, and from 0.38 down the value stays at 1.
        // Without a coat the ears turn grey like the face.
        Color EarFur(float x, float y) => coat == null ? Palette.Grey : CoatAtlas.Sample(coat, CoatRegion.Ear, 0.2f, Math.Clamp((y - 0.08f) / 0.3f, 0f, 1f));

        // Ears come before the face circle, which covers their lower ends; eyes, glints and nose
        // must follow it or the fur would hide them.
        return new PicturePainter(PictureSize)
            .Triangle(0.14f, 0.50f, 0.20f, 0.10f, 0.46f, 0.30f, EarFur)
            .Triangle(0.86f, 0.50f, 0.80f, 0.10f, 0.54f, 0.30f, EarFur)
            .Triangle(0.21f, 0.40f, 0.23f, 0.19f, 0.38f, 0.31f, (_, _) => Palette.InnerEar)
            .Triangle(0.79f, 0.40f, 0.77f, 0.19f, 0.62f, 0.31f, (_, _) => Palette.InnerEar)
            .Circle(0.5f, 0.57f, 0.36f, Fur)
            .Ellipse(0.37f, 0.55f, 0.055f, 0.075f, Eye)
            .Ellipse(0.63f, 0.55f, 0.055f, 0.075f, Eye)
            .Circle(0.355f, 0.525f, 0.018f, Palette.White)
            .Circle(0.615f, 0.525f, 0.018f, Palette.White)
            .Triangle(0.46f, 0.66f, 0.54f, 0.66f, 0.5f, 0.71f, (_, _) => Nose)
            .ToSprite("CatFace" + color);
    }

    /// <summary>Human figure <paramref name="figure"/> in the first colour set, head to shoes.</summary>
    public static Sprite HumanFigurePicture(int figure)
    {
        var f = HumanFigure.All[Math.Clamp(figure, 0, HumanFigure.All.Count - 1)];
        var c = HumanColors.All[0];
        var p = new PicturePainter(PictureSize);
        float girth = f.girth;
        // Half the torso's width, from which legs, arms and skirts take their places: a girth of 1
        // gives a torso from 0.37 to 0.63.
        float bodyHalf = 0.13f * girth;

        // Hair and hood behind the head go first; the head and torso painted later cover their
        // middle and leave a rim. The hood's radius of 0.16 shows 0.03 beyond the head's 0.13 at
        // the sides.
        if (f.hair == HumanFigure.Hair.Afro) p.Circle(0.5f, 0.2f, 0.17f, c.hair);
        if (f.hair == HumanFigure.Hair.Long) p.Box(0.33f, 0.14f, 0.67f, 0.46f, 0.08f, c.hair);
        if (f.hair == HumanFigure.Hair.Ponytail) p.Ellipse(0.68f, 0.25f, 0.05f, 0.1f, c.hair);
        if (f.hood) p.Circle(0.5f, 0.24f, 0.16f, c.top);

        // Legs and what covers them.
        var legColor = f.legwear == HumanFigure.Legwear.Trousers ? c.bottom : c.skin;
        p.Box(0.5f - bodyHalf + 0.01f, 0.6f, 0.49f, 0.9f, 0.03f, legColor).Box(0.51f, 0.6f, 0.5f + bodyHalf - 0.01f, 0.9f, 0.03f, legColor);
        if (f.socks) p.Box(0.5f - bodyHalf + 0.01f, 0.8f, 0.49f, 0.9f, 0.02f, c.socks).Box(0.51f, 0.8f, 0.5f + bodyHalf - 0.01f, 0.9f, 0.02f, c.socks);
        p.Ellipse(0.5f - bodyHalf * 0.5f, 0.91f, 0.06f, 0.035f, c.shoes).Ellipse(0.5f + bodyHalf * 0.5f, 0.91f, 0.06f, 0.035f, c.shoes);
        // Painted over the legs but under the torso, which hides the upper part of each triangle.
        // Trousers need no case, as the legs already have the bottom's colour.
        switch (f.legwear)
        {
            case HumanFigure.Legwear.Shorts: p.Box(0.5f - bodyHalf, 0.58f, 0.5f + bodyHalf, 0.7f, 0.02f, c.bottom); break;
            case HumanFigure.Legwear.Skirt: p.Triangle(0.5f - bodyHalf - 0.06f, 0.74f, 0.5f + bodyHalf + 0.06f, 0.74f, 0.5f, 0.45f, (_, _) => c.bottom); break;
            case HumanFigure.Legwear.LongSkirt: p.Triangle(0.5f - bodyHalf - 0.08f, 0.86f, 0.5f + bodyHalf + 0.08f, 0.86f, 0.5f, 0.4f, (_, _) => c.bottom); break;
            case HumanFigure.Legwear.Dress: p.Triangle(0.5f - bodyHalf - 0.07f, 0.76f, 0.5f + bodyHalf + 0.07f, 0.76f, 0.5f, 0.4f, (_, _) => c.top); break;
        }

        // Arms, then the body over them.
        var upperArm = f.sleeves == HumanFigure.Sleeves.None ? c.skin : c.top;
        var lowerArm = f.sleeves == HumanFigure.Sleeves.Long ? c.top : c.skin;
        foreach (float side in new[] { -1f, 1f })
        {
            // Puts each arm flush with the torso: at girth 1 the left one is centred on 0.335 and
            // spans 0.30 to 0.37.
            float x = 0.5f + side * (bodyHalf + 0.035f);
            p.Box(x - 0.035f, 0.42f, x + 0.035f, 0.52f, 0.03f, upperArm).Box(x - 0.035f, 0.5f, x + 0.035f, 0.62f, 0.03f, lowerArm);
        }
        p.Box(0.5f - bodyHalf, 0.4f, 0.5f + bodyHalf, 0.62f, 0.05f, Top(c));

        // Head and hair.
        p.Circle(0.5f, 0.25f, 0.13f, c.skin);
        AddHair(p, f.hair, c.hair);
        p.Circle(0.45f, 0.27f, 0.016f, Eye).Circle(0.55f, 0.27f, 0.016f, Eye);
        // A dark disc with a smaller skin disc on it leaves a ring 0.009 wide; the skin disc hides
        // the eye, so the eye is painted again.
        if (f.glasses)
            foreach (float x in new[] { 0.45f, 0.55f })
                p.Circle(x, 0.27f, 0.035f, Palette.Charcoal).Circle(x, 0.27f, 0.026f, c.skin).Circle(x, 0.27f, 0.016f, Eye);
        return p.ToSprite("HumanFigure" + figure);
    }

    /// <summary>A white die showing five.</summary>
    public static Sprite Dice()
    {
        var p = new PicturePainter(PictureSize).Box(0.12f, 0.12f, 0.88f, 0.88f, 0.16f, Palette.White);
        foreach (var (x, y) in new[] { (0.32f, 0.32f), (0.68f, 0.32f), (0.5f, 0.5f), (0.32f, 0.68f), (0.68f, 0.68f) })
            p.Circle(x, y, 0.075f, Palette.Text);
        return p.ToSprite("Dice");
    }

    /// <summary>
    /// Without a stripe colour the top is plain. Otherwise bands 1/40 high alternate: y 0.41 gives
    /// 16, even, the top's colour; y 0.43 gives 17, odd, the stripe.
    /// </summary>
    private static Func<float, float, Color> Top(HumanColors c) => c.stripes is { } stripe
        ? (_, y) => (int)(y * 40f) % 2 == 0 ? c.top : stripe
        : (_, _) => c.top;

    private static void AddHair(PicturePainter p, HumanFigure.Hair hair, Color color)
    {
        switch (hair)
        {
            // Returns before the cap, leaving the crown bare; the passed colour is not used, as
            // the sides are silver.
            case HumanFigure.Hair.Grandpa:
                p.Ellipse(0.38f, 0.24f, 0.035f, 0.06f, Palette.Silver).Ellipse(0.62f, 0.24f, 0.035f, 0.06f, Palette.Silver);
                return;
            case HumanFigure.Hair.Buns:
                p.Circle(0.39f, 0.12f, 0.05f, color).Circle(0.61f, 0.12f, 0.05f, color);
                break;
            case HumanFigure.Hair.Spiky:
                // Spikes stand 0.075 apart with bases 0.1 wide, so they overlap; the cap added
                // below covers their feet and leaves the tips above it.
                for (int i = 0; i < 4; i++)
                {
                    float x = 0.39f + i * 0.075f;
                    p.Triangle(x - 0.05f, 0.2f, x + 0.05f, 0.2f, x, 0.07f, (_, _) => color);
                }
                break;
        }
        // A cap of hair over the crown; a bob reaches down the cheeks.
        float bottom = hair == HumanFigure.Hair.Bob ? 0.33f : 0.21f;
        p.Box(0.37f, 0.11f, 0.63f, bottom, 0.09f, color);
    }
}
