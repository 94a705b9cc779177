/*
 * Builds cloth, straw and leaf headwear as geometry in the HatKit passed in, one recipe per hat
 * name. Build chooses the recipe, which adds its shapes straight to k.main and k.shiny, so calling
 * it again on the same kit adds the shapes again. Pointed and drooping hats run a tube of
 * shrinking radius along a curve, while brimmed ones pair a turned profile with a height function
 * of angle and radius. Patterns come from a colorMap that stays on the builder until it is set to
 * null, so the order of shapes around those lines matters.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.HatKit;
using P = Whiskertown.Game.Content.Palette;

namespace Whiskertown.Game.Content;

/// <summary>Hats of places and festivals: rice hat to flower crown (hat numbers 15–26).</summary>
internal static class HatsWorld
{
    private static readonly Color Straw = P.Straw;
    private static readonly Color StrawDark = P.DarkStraw;

    /// <summary>
    /// Returns true once a recipe has run. A name that is not listed, differs in case or is null
    /// adds nothing and gives false, leaving the caller free to look elsewhere.
    /// </summary>
    public static bool Build(string name, HatKit k)
    {
        switch (name)
        {
            case "Rice": Rice(k); return true;
            case "Sombrero": Sombrero(k); return true;
            case "Beach": Beach(k); return true;
            case "Cowboy": Cowboy(k); return true;
            case "Witch": Witch(k); return true;
            case "Jester": Jester(k); return true;
            case "ChristmasElf": Elf(k); return true;
            case "Winter": Beanie(k); return true;
            case "Santa": Santa(k); return true;
            case "Party": Party(k); return true;
            case "Laurel": Laurel(k); return true;
            case "FlowerCrown": FlowerCrown(k); return true;
            default: return false;
        }
    }

    private static void Rice(HatKit k)
    {
        // The absolute sine peaks 36 times a turn, so a thin dark line, about 2.4 degrees wide,
        // runs down the cone every 10 degrees.
        k.main.colorMap = (p, _) => MathF.Abs(MathF.Sin(MathF.Atan2(p.X, p.Z) * 18f)) > 0.93f ? StrawDark : Straw;
        k.main.Cone(1.9f, 0.95f, MeshXform.At(0f, 0.4f, 0f), Color.white);
        k.main.colorMap = null;
        foreach (float t in new[] { 0.3f, 0.62f })
            k.main.Torus(1.9f * (1f - t) + 0.01f, 0.022f, MeshXform.At(0f, 0.4f + 0.95f * t, 0f), StrawDark, 6);
        k.main.Torus(1.88f, 0.035f, MeshXform.At(0f, 0.41f, 0f), StrawDark, 6);
        k.main.Sphere(0.06f, MeshXform.At(0f, 1.35f, 0f), StrawDark, 6);
    }

    private static void Sombrero(HatKit k)
    {
        k.main.colorMap = (p, _) =>
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            float a = MathF.Atan2(p.X, p.Z);
            // The band is centred on radius 1.75 and its half width swings between 0.04 and 0.20,
            // sixteen times a turn. The outer limits of 1.55 and 1.95 are that widest case.
            bool zig = r > 1.55f && r < 1.95f && MathF.Abs(r - 1.75f) < 0.12f + 0.08f * MathF.Sin(a * 16f);
            // sin(8a) changes sign every 22.5 degrees, the length of one swell of the band, so
            // each swell has one colour and neighbours differ.
            return zig ? (MathF.Sin(a * 8f) > 0f ? P.Red : P.Green) : Color.white;
        };
        // Flat out to radius 1.9, then curling up with the square of the distance: 0.65 squared *
        // 1.7 gives about 0.72 at the rim. Max keeps the inner part from rising as well.
        k.Brim(0.9f, 2.55f, 0.06f, P.Mustard, MeshXform.At(0f, 0.33f, 0f), (a, r) => MathF.Max(0f, r - 1.9f) * MathF.Max(0f, r - 1.9f) * 1.7f);
        k.main.colorMap = null;
        k.Solid([new(0f, 0.34f), new(0.92f, 0.34f), new(0.86f, 0.9f), new(0.64f, 1.45f), new(0.36f, 1.72f), new(0f, 1.78f)], P.Mustard, MeshXform.Identity);
        k.main.TruncatedCone(0.905f, 0.88f, 0.12f, MeshXform.At(0f, 0.42f, 0f), P.Red, caps: false);
        k.main.TruncatedCone(0.88f, 0.86f, 0.1f, MeshXform.At(0f, 0.54f, 0f), P.Green, caps: false);
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.Tau * i / 14f;
            // Matched to the curl of the brim, which at radius 2.5 stands at 0.33 + 0.36 * 1.7,
            // about 0.94. A change to the brim's function needs a new height here.
            k.main.Sphere(0.07f, MeshXform.At(MathF.Sin(a) * 2.5f, 0.95f, MathF.Cos(a) * 2.5f), i % 2 == 0 ? P.Red : P.Green, 6);
        }
    }

    private static void Beach(HatKit k)
    {
        var straw = P.PaleStraw;
        k.Solid([new(0f, 0.35f), new(0.99f, 0.35f), new(0.99f, 0.65f), new(0.86f, 0.95f), new(0f, 1.03f)], straw, MeshXform.Identity);
        // Both terms grow from zero at the inner edge, so the brim joins the crown evenly and
        // waves more towards the rim. There it hangs 0.27 on average, give or take 0.10, with
        // three waves a turn.
        k.Brim(0.92f, 1.95f, 0.04f, straw, MeshXform.At(0f, 0.37f, 0f), (a, r) => -(r - 0.92f) * 0.26f + 0.1f * MathF.Sin(a * 3f) * (r - 0.92f));
        k.main.TruncatedCone(1.0f, 0.98f, 0.17f, MeshXform.At(0f, 0.4f, 0f), P.Pink, caps: false);
        var flower = new Vector3(0.78f, 0.5f, 0.68f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            k.main.Sphere(0.1f, MeshXform.At(flower + new Vector3(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0.05f)).Scaled(1f, 1f, 0.5f), P.White, 8);
        }
        // Set further forward than the petals, 0.08 against 0.05, so that the yellow centre shows
        // in front of them.
        k.main.Sphere(0.07f, MeshXform.At(flower + new Vector3(0f, 0f, 0.08f)), P.Yellow, 8);
        foreach (float side in new[] { -1f, 1f })
            k.main.Ellipsoid(new Vector3(0.08f, 0.32f, 0.03f), MeshXform.At(0.14f * side, 0.2f, -1.02f).Rotated(-10f, 0f, 12f * side), P.Pink, 8);
    }

    private static void Cowboy(HatKit k)
    {
        var felt = P.Saddle;
        int mark = k.main.vertexCount;
        // The profile climbs to 1.13 at radius 0.56 and drops back to 0.95 on the axis, which
        // makes the dent in the top.
        k.Solid([new(0f, 0.3f), new(0.95f, 0.3f), new(0.98f, 0.6f), new(0.86f, 1.0f), new(0.56f, 1.13f), new(0.25f, 1.0f), new(0f, 0.95f)], felt, MeshXform.Identity);
        // Pinches the front of the crown. The narrowing grows with Z from 0 to 1 and with height
        // from 0.55 to 1.05, up to 18 percent; at Z = 0.5 and Y = 0.8 the factor is 1 - 0.18 * 0.5
        // * 0.5 = 0.955. It runs before the brim is added, so the brim is not pinched.
        k.main.Warp(mark, p => p with { X = p.X * (1f - 0.18f * Math.Clamp(p.Z, 0f, 1f) * Math.Clamp((p.Y - 0.55f) * 2f, 0f, 1f)) });
        k.Brim(0.9f, 1.8f, 0.05f, felt, MeshXform.At(0f, 0.32f, 0f), (a, r) =>
        {
            // The squared sine is 1 at the two sides and 0 at front and back. At the rim, where d
            // = 0.9, the sides rise by about 1.13 while front and back dip by about 0.11.
            float side = MathF.Sin(a) * MathF.Sin(a), d = r - 0.9f;
            return d * d * 1.4f * side - d * 0.12f * (1f - side);
        });
        k.main.TruncatedCone(0.965f, 0.955f, 0.15f, MeshXform.At(0f, 0.34f, 0f), P.DarkBrown, caps: false);
        k.shiny.Sphere(0.07f, MeshXform.At(0f, 0.41f, 0.97f).Scaled(1f, 1f, 0.4f), P.Silver, 8);
    }

    private static void Witch(HatKit k)
    {
        var cloth = P.Plum;
        k.Brim(0.85f, 1.85f, 0.045f, cloth, MeshXform.At(0f, 0.35f, 0f), (a, r) => 0.06f * MathF.Sin(a * 2f + 0.5f) * (r - 0.85f));
        var path = Curve(6, new Vector3(0f, 0.35f, 0f), new Vector3(0f, 1.0f, -0.05f), new Vector3(0f, 1.6f, -0.15f), new Vector3(0.05f, 1.95f, -0.45f), new Vector3(0.1f, 1.9f, -0.75f));
        var radii = new float[path.Count];
        // One radius per path point, from 0.86 at the base to 0.02 at the tip. The power of 1.1
        // makes it slightly slimmer than a straight cone, about 0.41 halfway. The path needs at
        // least two points, or the division is by zero.
        for (int i = 0; i < radii.Length; i++) radii[i] = 0.84f * MathF.Pow(1f - i / (radii.Length - 1f), 1.1f) + 0.02f;
        k.main.Tube(path, radii, MeshXform.Identity, cloth, 20);
        k.main.TruncatedCone(0.845f, 0.76f, 0.18f, MeshXform.At(0f, 0.36f, 0f), P.Purple, caps: false);
        var buckle = new Vector3(0f, 0.45f, 0.83f);
        k.shiny.RoundedBox(new Vector3(0.26f, 0.2f, 0.04f), 0.02f, MeshXform.At(buckle).Rotated(-6f, 0f, 0f), P.Gold, 1);
        // The same depth as the gold plate but smaller and 0.01 further forward, so the gold is
        // left showing round it as a frame.
        k.main.RoundedBox(new Vector3(0.14f, 0.1f, 0.04f), 0.01f, MeshXform.At(buckle + new Vector3(0f, 0f, 0.01f)).Rotated(-6f, 0f, 0f), P.Purple, 1);
    }

    private static void Jester(HatKit k)
    {
        k.main.colorMap = Segments(6, P.Red, P.Yellow);
        k.Dome(1.05f, 85f, Color.white, MeshXform.At(0f, 0.05f, 0f));
        // The horns below also go on k.main, so the two-colour map has to be off before they are
        // given their own colours.
        k.main.colorMap = null;
        k.main.TruncatedCone(1.06f, 1.05f, 0.2f, MeshXform.At(0f, 0.12f, 0f), P.Purple, caps: false);
        (Vector3[] pts, Color c)[] horns =
        [
            ([new(-0.3f, 0.85f, 0f), new(-0.95f, 1.35f, 0f), new(-1.5f, 1.2f, 0.1f), new(-1.7f, 0.8f, 0.15f)], P.Red),
            ([new(0.3f, 0.85f, 0f), new(0.95f, 1.35f, 0f), new(1.5f, 1.2f, 0.1f), new(1.7f, 0.8f, 0.15f)], P.Yellow),
            ([new(0f, 0.9f, -0.15f), new(0f, 1.6f, -0.45f), new(0.05f, 1.6f, -1.05f), new(0.08f, 1.25f, -1.3f)], P.Green),
        ];
        foreach (var (pts, c) in horns)
        {
            k.Horn(Curve(6, pts), 0.36f, 0.06f, c, k.main, 14);
            // The bell hangs 0.1 past the tip, in the direction of the last two control points.
            // For the red horn that is near (-1.74, 0.71, 0.16). Those two points must differ, or
            // there is no direction to normalise.
            k.shiny.Sphere(0.13f, MeshXform.At(pts[^1] + Vector3.Normalize(pts[^1] - pts[^2]) * 0.1f), P.Gold, 10);
        }
    }

    private static void Elf(HatKit k)
    {
        var path = Curve(6, new Vector3(0f, 0.4f, 0f), new Vector3(0f, 1.2f, -0.1f), new Vector3(0.1f, 1.7f, -0.35f), new Vector3(0.45f, 1.85f, -0.75f), new Vector3(0.75f, 1.7f, -0.95f));
        var radii = new float[path.Count];
        for (int i = 0; i < radii.Length; i++) radii[i] = 0.95f * (1f - i / (radii.Length - 1f)) + 0.04f;
        k.main.Tube(path, radii, MeshXform.Identity, P.Green, 20);
        k.main.TruncatedCone(1.03f, 0.98f, 0.22f, MeshXform.At(0f, 0.3f, 0f), P.Red, caps: false);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            var at = new Vector3(MathF.Sin(a) * 1.03f, 0.31f, MathF.Cos(a) * 1.03f);
            // Turns each cone to point down with its thin side, scaled to 0.35, facing outwards.
            // The bases start at 0.31, just above the band's lower edge at 0.30, so no gap shows.
            k.main.Cone(0.14f, 0.2f, new MeshXform(at, Facing(-Vector3.UnitY, at with { Y = 0f }), new Vector3(1f, 1f, 0.35f)), i % 2 == 0 ? P.Red : P.White);
        }
        k.shiny.Sphere(0.13f, MeshXform.At(path[^1] + new Vector3(0.05f, -0.12f, -0.05f)), P.Gold, 10);
    }

    private static void Beanie(HatKit k)
    {
        k.main.colorMap = Stripes(0.2f, P.Teal, P.White);
        k.Dome(1.07f, 85f, Color.white, MeshXform.At(0f, 0.1f, -0.02f).Rotated(-6f, 0f, 0f));
        // Swaps the map between shapes: the stripes belong to the dome, the narrow ribs to the
        // turned-up edge and its roll. These three shapes share the same 6 degree tilt and must
        // keep it to stay lined up.
        k.main.colorMap = Segments(40, P.Teal, P.DeepTeal);
        k.main.TruncatedCone(1.1f, 1.08f, 0.34f, MeshXform.At(0f, 0.12f, -0.02f).Rotated(-6f, 0f, 0f), Color.white);
        k.main.Torus(1.095f, 0.04f, MeshXform.At(0f, 0.46f, -0.02f).Rotated(-6f, 0f, 0f), Color.white);
        k.main.colorMap = null;
        k.main.Sphere(0.3f, MeshXform.At(0f, 1.25f, -0.1f), P.White, 12);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            // Small puffs that break up the round outline of the bobble. Their centres lie 0.21 to
            // 0.23 from its middle, so with radius 0.14 they stick out 0.05 to 0.07 past the large
            // ball's 0.3.
            k.main.Sphere(0.14f, MeshXform.At(MathF.Sin(a) * 0.2f, 1.25f + MathF.Cos(a * 2f) * 0.12f, -0.1f + MathF.Cos(a) * 0.2f), P.White, 8);
        }
    }

    private static void Santa(HatKit k)
    {
        var path = Curve(6, new Vector3(0f, 0.45f, 0f), new Vector3(0f, 1.25f, -0.12f), new Vector3(0.15f, 1.62f, -0.5f), new Vector3(0.38f, 1.45f, -0.95f));
        var radii = new float[path.Count];
        // Narrows evenly from 1.01 at the brim to 0.06 at the tip, where the white ball hides the
        // end.
        for (int i = 0; i < radii.Length; i++) radii[i] = 0.95f * (1f - i / (radii.Length - 1f)) + 0.06f;
        k.main.Tube(path, radii, MeshXform.Identity, P.Cherry, 20);
        k.main.Torus(1.03f, 0.17f, MeshXform.At(0f, 0.42f, 0f), P.White, 10);
        k.main.Sphere(0.2f, MeshXform.At(path[^1] + new Vector3(0.05f, -0.08f, -0.08f)), P.White, 12);
    }

    private static void Party(HatKit k)
    {
        k.main.colorMap = (p, _) =>
        {
            float t = p.Y * 3.2f + MathF.Atan2(p.X, p.Z) / MathF.Tau * 2f;
            // Height and angle together make the bands climb in a spiral. Adding 100 keeps the
            // number positive, since the remainder of a negative number is negative in C# and
            // would miss the first two colours. At height 1 straight ahead, 6.4 + 100 rounds down
            // to 106, and 106 % 3 = 1 gives yellow.
            int band = (int)MathF.Floor(t * 2f + 100f) % 3;
            return band == 0 ? P.HotPink : band == 1 ? P.Yellow : P.SkyBlue;
        };
        var tilt = MeshXform.At(0.12f, 0.76f, 0f).Rotated(0f, 0f, -12f);
        k.main.Cone(0.55f, 1.35f, tilt, Color.white);
        k.main.colorMap = null;
        // The cone's tip in its own space, carried through the same tilt as the cone. The tuft and
        // the rim beads use this matrix too, so they follow when the hat is moved or leaned.
        var tip = Vector3.Transform(new Vector3(0f, 1.35f, 0f), tilt.Matrix);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * i / 7f;
            k.main.Sphere(0.09f, MeshXform.At(tip + new Vector3(MathF.Cos(a) * 0.08f, 0.05f + MathF.Sin(a * 2f) * 0.05f, MathF.Sin(a) * 0.08f)), P.Gold, 6);
        }
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var at = Vector3.Transform(new Vector3(MathF.Sin(a) * 0.56f, 0.03f, MathF.Cos(a) * 0.56f), tilt.Matrix);
            k.main.Sphere(0.06f, MeshXform.At(at), P.White, 6);
        }
    }

    private static void Laurel(HatKit k)
    {
        var leaf = P.Sprout;
        var leaf2 = P.Ivy;
        var tilt = Quat.Euler(-14f, 0f, 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            var stem = new List<Vector3>();
            for (int i = 0; i <= 12; i++)
            {
                // Each branch runs from 170 degrees at the back to 20 at the front, which leaves a
                // gap of 40 degrees over the forehead.
                float yaw = side * (170f - i * 12.5f) * Mathf.Deg2Rad;
                var at = Vector3.Transform(new Vector3(MathF.Sin(yaw) * 1.03f, 0.4f, MathF.Cos(yaw) * 1.03f), tilt);
                stem.Add(at);
                // The first point has no point before it to give a direction, so it bears no
                // leaves. The point is added to the stem before this check because the next step
                // needs it.
                if (i == 0) continue;
                var tangent = Vector3.Normalize(stem[i] - stem[i - 1]);
                foreach (float up in new[] { -1f, 1f })
                {
                    // Leaves come in pairs, one slanting up and one down from the stem's
                    // direction, and lean the way the branch grows.
                    var dir = Vector3.Normalize(tangent + Vector3.UnitY * up * 0.8f);
                    k.main.Ellipsoid(new Vector3(0.05f, 0.035f, 0.15f), new MeshXform(at + dir * 0.12f, Quat.LookRotation(dir, Vector3.Normalize(at) * 0.3f + Vector3.UnitY), Vector3.One),
                        (i + (up > 0 ? 1 : 0)) % 2 == 0 ? leaf : leaf2, 6);
                }
            }
            k.Horn(stem, 0.025f, 0.02f, P.Stem, k.main, 6);
        }
    }

    private static void FlowerCrown(HatKit k)
    {
        var tilt = Quat.Euler(-12f, 0f, 0f);
        var vine = new MeshXform(new Vector3(0f, 0.42f, 0f), tilt, Vector3.One);
        k.main.Torus(1.02f, 0.04f, vine, P.Vine, 6);
        Color[] petals = [P.Pink, P.White, P.Lavender, P.Peach, P.Yellow];
        for (int i = 0; i < 9; i++)
        {
            // Nine flowers 40 degrees apart make a full ring, with i = 4 at exactly 0, the front.
            // That one is yellow, the fifth petal colour, and is made larger below.
            float yaw = (-160f + i * 40f) * Mathf.Deg2Rad;
            var centre = Vector3.Transform(new Vector3(MathF.Sin(yaw) * 1.05f, 0.42f, MathF.Cos(yaw) * 1.05f), tilt);
            // Flattened first so that the flower faces straight out from the head, then raised by
            // 0.4, which turns it about 22 degrees upwards.
            var outward = Vector3.Normalize(centre with { Y = 0f }) + new Vector3(0f, 0.4f, 0f);
            var face = Quat.LookRotation(outward, Vector3.UnitY);
            float size = i == 4 ? 1.9f : 1.5f;
            for (int p = 0; p < 5; p++)
            {
                float a = MathF.Tau * p / 5f;
                // The petal circle is laid out flat and then turned into the flower's own plane.
                // Its radius grows with size, from 0.15 to 0.19 for the front flower.
                var off = Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.1f * size, face);
                k.main.Ellipsoid(new Vector3(0.08f, 0.08f, 0.03f) * size, new MeshXform(centre + off, face, Vector3.One), petals[i % petals.Length], 8);
            }
            k.main.Sphere(0.05f * size, MeshXform.At(centre + Vector3.Transform(new Vector3(0f, 0f, 0.03f), face)), P.Gold, 6);
            // 0.35 radians is about 20 degrees, half the spacing, so each leaf fills the gap
            // between two flowers.
            var leafAt = Vector3.Transform(new Vector3(MathF.Sin(yaw + 0.35f) * 1.05f, 0.4f, MathF.Cos(yaw + 0.35f) * 1.05f), tilt);
            k.main.Ellipsoid(new Vector3(0.05f, 0.03f, 0.11f), new MeshXform(leafAt, Quat.Euler(0f, yaw * Mathf.Rad2Deg + 90f, 20f), Vector3.One), P.Green, 6);
        }
    }
}
