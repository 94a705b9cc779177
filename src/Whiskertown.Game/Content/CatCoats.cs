/*
 * Turns a coat name into a colour function and paints that function into a material's texture.
 * Build gets the function from Pattern and hands it to CoatAtlas.Paint, which calls it at each
 * texel with a region and the coordinates a (across) and b (along). On the torso a runs from spine
 * to belly and b from chest to rump; on the head a runs from face to nape and b from crown to
 * chin. Marks are mixed in by weights from CoatPatterns, later mixes covering earlier ones.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.CoatPatterns;

namespace Whiskertown.Game.Content;

/// <summary>The fifteen cat coats, by the names of the cat colour table, each drawn into a coat texture.</summary>
public static class CatCoats
{
    private static readonly Color SoftBlack = Palette.SoftBlack;
    private static readonly Color CalicoOrange = Palette.CalicoOrange;
    private static readonly Color BelliedWhite = Palette.White;

    /// <summary>The coat's picture function, or null for a name that is no coat.</summary>
    public static Func<CoatRegion, float, float, Color>? Pattern(string name) => name switch
    {
        "Gray" => (r, a, b) => Shade(Mix(Palette.Dove, Palette.LightDove, Underside(r, a, b, 0.4f) * 0.8f), r, a),
        "American" => American,
        "Russian" => (r, a, b) => Shade(Mix(Palette.RussianBlue, Palette.LightRussianBlue, Underside(r, a, b, 0.3f) * 0.6f), r, a),
        "Black" => (r, a, b) => Shade(Mix(SoftBlack, Palette.Soot, Underside(r, a, b, 0.3f) * 0.7f), r, a),
        "White" => (r, a, b) => BelliedWhite,
        "BlackWhite" => (r, a, b) => Bicolour(SoftBlack, r, a, b),
        "Brown" => (r, a, b) => Shade(Mix(Palette.Chestnut, Palette.LightChestnut, Underside(r, a, b, 0.4f) * 0.7f), r, a),
        "Mike" => Calico,
        "Tora" => (r, a, b) => Tabbied(Palette.Marmalade, Palette.Rust, Palette.Bisque, r, a, b, 8),
        "Bengal" => Bengal,
        "Ginger" => (r, a, b) => Shade(Mix(Palette.Ginger, Palette.LightGinger, Underside(r, a, b, 0.4f) * 0.7f), r, a),
        "Cream" => (r, a, b) => Shade(Mix(Palette.Wheat, Palette.Vanilla, Underside(r, a, b, 0.5f) * 0.8f), r, a),
        "GrayCream" => GrayCream,
        "GrayWhite" => (r, a, b) => Bicolour(Palette.Slate, r, a, b),
        "Panda" => Panda,
        _ => null,
    };

    /// <summary>
    /// Paints anew on each call, running the pattern for 61,440 texels, and keeps no copy, so a
    /// caller that wants to share the material must hold on to it. An unknown name throws before
    /// painting starts.
    /// </summary>
    public static Material Build(string name)
    {
        var pattern = Pattern(name) ?? throw new ArgumentException($"No cat coat named {name}.", nameof(name));
        return new Material(name, Color.white) { mainTexture = CoatAtlas.Paint("Coat_" + name, pattern), glossiness = 0.12f };
    }

    // A touch darker along the spine and lighter underneath, so even plain coats have some form.
    private static Color Shade(Color c, CoatRegion r, float a)
    {
        if (r != CoatRegion.Torso && r != CoatRegion.Tail) return c;
        // Brightness runs from 0.94 at a = 0 to 1.04 at a = 1.
        return c * (0.94f + 0.1f * a);
    }

    private static Color American(CoatRegion r, float a, float b)
    {
        var silver = Palette.Platinum;
        var mark = Palette.Graphite;
        var c = Mix(silver, mark, Swirl(r, a, b, 1));
        // An amount of 0.35 is under the 0.6 that Muzzle needs for a blaze, so the face gets only
        // a pale mouth and chin.
        return Mix(c, Palette.Snow, Underside(r, a, b, 0.35f) * 0.7f);
    }

    /// <summary>
    /// The seed bends only the torso stripes; Tabby ignores it in the other regions.
    /// </summary>
    private static Color Tabbied(Color baseColor, Color stripe, Color belly, CoatRegion r, float a, float b, int seed)
    {
        var c = Mix(baseColor, stripe, Tabby(r, a, b, seed));
        return Mix(c, belly, Underside(r, a, b, 0.45f));
    }

    private static Color Bicolour(Color top, CoatRegion r, float a, float b)
    {
        if (r == CoatRegion.Ear || r == CoatRegion.Tail) return top;
        return Mix(top, BelliedWhite, Underside(r, a, b));
    }

    private static Color Calico(CoatRegion r, float a, float b)
    {
        float white = r switch
        {
            CoatRegion.Torso => Noise.SmoothStep(0.5f, 0.56f, a),
            CoatRegion.Head => Muzzle(a, b),
            CoatRegion.FrontLeg or CoatRegion.HindLeg => Noise.SmoothStep(0.2f, 0.3f, b),
            _ => 0f,
        };
        Color c = BelliedWhite;
        if (r == CoatRegion.Head)
        {
            // An orange cap over one ear and eye, black on the back of the head.
            c = Mix(CalicoOrange, SoftBlack, Noise.SmoothStep(0.55f, 0.62f, a));
        }
        else if (r == CoatRegion.Ear)
        {
            c = CalicoOrange;
        }
        else if (r == CoatRegion.Tail)
        {
            // The sine makes three cycles along the tail, giving three black bands: b = 1/12 is
            // black, b = 1/4 orange.
            c = Mix(CalicoOrange, SoftBlack, Noise.SmoothStep(0.45f, 0.55f, MathF.Sin(b * 3f * MathF.Tau) * 0.5f + 0.5f));
        }
        else
        {
            float orange = Patch(a, b, 7, 0.5f);
            float black = Patch(a, b, 19, 0.56f);
            // Where both patches are full, black weighs only 0.5, so the overlap is an even blend
            // of orange and black.
            c = Mix(Mix(BelliedWhite, CalicoOrange, orange), SoftBlack, black * (1f - orange * 0.5f));
        }
        return Mix(c, BelliedWhite, white);
    }

    private static Color Bengal(CoatRegion r, float a, float b)
    {
        var gold = Palette.Honey;
        var ring = Palette.Umber;
        var centre = Palette.Caramel;
        Color c;
        // && binds tighter than ||, so b < 0.5 limits only the head: its upper half is striped and
        // its lower half gets rosettes.
        if (r == CoatRegion.Tail || r == CoatRegion.Ear || r == CoatRegion.Head && b < 0.5f)
        {
            c = Mix(gold, ring, Tabby(r, a, b, 9, 0.9f));
        }
        else
        {
            var (rw, cw) = Rosettes(r, a, b, 13);
            float keep = r == CoatRegion.Torso ? Noise.SmoothStep(0.72f, 0.6f, a) : Noise.SmoothStep(0.85f, 0.7f, b);
            if (r == CoatRegion.Head) keep *= Noise.SmoothStep(0.3f, 0.4f, a);
            c = Mix(Mix(gold, centre, cw * keep), ring, rw * keep);
        }
        return Mix(c, Palette.Custard, Underside(r, a, b, 0.4f));
    }

    private static Color GrayCream(CoatRegion r, float a, float b)
    {
        var grey = Palette.Pewter;
        var cream = Palette.Buff;
        float mottle = Patch(a * 1.7f, b * 1.7f, 23, 0.5f, 3.2f);
        // Taking the maximum keeps the cream blaze down the middle of the face at full strength,
        // while mottling on the head is held to 0.6.
        if (r == CoatRegion.Head) mottle = MathF.Max(mottle * 0.6f, Noise.SmoothStep(0.12f, 0.06f, a) * Noise.SmoothStep(0.3f, 0.45f, b));
        return Mix(grey, cream, mottle);
    }

    private static Color Panda(CoatRegion r, float a, float b)
    {
        float black = r switch
        {
            CoatRegion.Ear => 1f,
            CoatRegion.FrontLeg or CoatRegion.HindLeg => 1f,
            CoatRegion.Head => EyePatch(a, b),
            // The shoulder band of a giant panda, joining the front legs.
            CoatRegion.Torso => Noise.SmoothStep(0.06f, 0.1f, b) * Noise.SmoothStep(0.42f, 0.36f, b) +
                                Noise.SmoothStep(0.62f, 0.7f, a) * Noise.SmoothStep(0.62f, 0.55f, b) * Noise.SmoothStep(0.3f, 0.4f, b),
            _ => 0f,
        };
        // The two torso terms overlap between b = 0.3 and 0.42 and can add up to more than 1, as
        // at a = 1, b = 0.36, so the weight is clamped.
        return Mix(BelliedWhite, SoftBlack, Math.Clamp(black, 0f, 1f));
    }
}
