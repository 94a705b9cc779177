/*
 * Builds the novelty hats and animal hoods by adding primitives to three meshes of a HatKit: main,
 * shiny and glow. Build selects a recipe by name, and recipes share small helpers for headbands,
 * pots, hoods and eyes. Positions are in head space, where the head is treated as a unit sphere at
 * the origin with the face towards +Z. Patterned parts follow a fixed order: set the mesh's
 * colorMap, add the parts in white, clear the map. Umbrella and Flamingo also note a vertex count
 * first and bend or scale what was added after it, so the order of their steps matters.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.HatKit;
using P = Whiskertown.Game.Content.Palette;

namespace Whiskertown.Game.Content;

/// <summary>Funny hats and animal hoods: coin to dinosaur (hat numbers 43–64).</summary>
internal static class HatsFun
{
    private static readonly Color Terracotta = P.Terracotta;

    /// <summary>
    /// Names are matched exactly. An unknown one returns false and leaves the kit untouched; a
    /// known one returns true once its parts have been added.
    /// </summary>
    public static bool Build(string name, HatKit k)
    {
        switch (name)
        {
            case "Coin": Coin(k); return true;
            case "Candle": Candle(k); return true;
            case "Flowerpot": Flowerpot(k); return true;
            case "Fruit": Fruit(k); return true;
            case "Devil": Devil(k); return true;
            case "Alien": Alien(k); return true;
            case "Antler": Antler(k); return true;
            case "Winder": Winder(k); return true;
            case "Antenna": Antenna(k); return true;
            case "Eiffeltower": Eiffel(k); return true;
            case "Cone": TrafficCone(k); return true;
            case "Cactus": Cactus(k); return true;
            case "Umbrella": Umbrella(k); return true;
            case "Beer": Beer(k); return true;
            case "Paperbag": Paperbag(k); return true;
            case "Spider": Spider(k); return true;
            case "Shark": Shark(k); return true;
            case "Bunny": Bunny(k); return true;
            case "Flamingo": Flamingo(k); return true;
            case "Elephant": Elephant(k); return true;
            case "Unicorn": Unicorn(k); return true;
            case "Dinosaur": Dinosaur(k); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Takes the head's radius at the band's lower and upper edge and adds 0.03, so the band
    /// follows the slope of the skull without sinking in. At y = 0.5 the radii are 0.896 and 0.815.
    /// The ends are left open because the head fills them.
    /// </summary>
    private static void Headband(HatKit k, Color c, float y = 0.55f) =>
        k.main.TruncatedCone(Radius(y) + 0.03f, Radius(y + 0.12f) + 0.03f, 0.12f, MeshXform.At(0f, y, 0f), c, caps: false);

    /// <summary>
    /// Radius of the unit sphere's horizontal slice at height y: 0.866 for y = 0.5. Above 1 or
    /// below -1 the clamp gives 0 where the square root would give NaN.
    /// </summary>
    private static float Radius(float y) => MathF.Sqrt(MathF.Max(0f, 1f - y * y));

    /// <summary>
    /// The 90 degree turn applies first and carries a shape's Y axis onto Z; LookRotation then
    /// carries Z onto dir. A lathed shape thus ends up with its axis along dir.
    /// </summary>
    private static Quaternion Upright(Vector3 dir) => Quat.LookRotation(dir, Vector3.UnitY) * Quat.Euler(90f, 0f, 0f);

    /// <summary>
    /// The coin stands on edge. Its centre is at 1.55 and its radius 0.8, so the lowest point at
    /// 0.75 is sunk into the head, whose top is at 1.
    /// </summary>
    private static void Coin(HatKit k)
    {
        var face = Upright(Vector3.UnitZ);
        var at = new Vector3(0f, 1.55f, 0f);
        // Darkens 80 narrow ridges outside radius 0.72. The angle and radius are taken round the
        // coin's centre, so the 1.55 here has to match the height in at.
        k.shiny.colorMap = (p, _) => MathF.Abs(MathF.Sin(MathF.Atan2(p.X, p.Y - 1.55f) * 40f)) > 0.7f && new Vector2(p.X, p.Y - 1.55f).Length() > 0.72f ? P.DarkGold : P.Gold;
        k.shiny.Lathe([new(0f, -0.07f), new(0.76f, -0.07f), new(0.8f, -0.04f), new(0.8f, 0.04f), new(0.76f, 0.07f), new(0.66f, 0.07f), new(0.64f, 0.05f), new(0f, 0.05f)],
            new MeshXform(at, face, Vector3.One), Color.white);
        k.shiny.Lathe([new(0f, 0.07f), new(0.76f, 0.07f), new(0.8f, 0.04f), new(0.8f, -0.04f), new(0.76f, -0.07f), new(0.66f, -0.07f), new(0.64f, -0.05f), new(0f, -0.05f)],
            new MeshXform(at, face * Quat.Euler(180f, 0f, 0f), Vector3.One), Color.white);
        k.shiny.colorMap = null;
        foreach (float z in new[] { 0.07f, -0.07f })
            k.shiny.Extrude(Star(5, 0.4f, 0.17f), 0.05f, MeshXform.At(0f, 1.55f, z), P.DarkGold);
    }

    private static void Candle(HatKit k)
    {
        k.shiny.Lathe([new(0f, 0.9f), new(0.3f, 0.9f), new(0.55f, 0.98f), new(0.58f, 1.02f), new(0.52f, 1.03f), new(0.26f, 0.98f), new(0f, 0.98f)], MeshXform.Identity, P.Gold);
        k.shiny.Torus(0.12f, 0.035f, new MeshXform(new Vector3(0.62f, 0.99f, 0f), Quat.Euler(0f, 0f, 90f), Vector3.One), P.Gold, 6);
        var wax = P.Wax;
        k.main.Cylinder(0.22f, 0.95f, MeshXform.At(0f, 0.98f, 0f), wax);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + 0.4f;
            // Drip lengths cycle through 0.1, 0.18 and 0.26, which keeps the five drips from
            // looking regular. They start at 1.9, just below the candle's top at 1.93.
            float len = 0.1f + 0.08f * (i % 3);
            var top = new Vector3(MathF.Sin(a) * 0.22f, 1.9f, MathF.Cos(a) * 0.22f);
            k.main.CapsuleBetween(top, top - new Vector3(0f, len, 0f), 0.045f, wax);
        }
        k.main.Cylinder(0.015f, 0.12f, MeshXform.At(0f, 1.92f, 0f), P.Ink);
        k.glow.Ellipsoid(new Vector3(0.11f, 0.22f, 0.11f), MeshXform.At(0f, 2.18f, 0f), P.Orange, 10);
        k.glow.Ellipsoid(new Vector3(0.06f, 0.13f, 0.06f), MeshXform.At(0f, 2.13f, 0.03f), P.Yellow, 8);
    }

    /// <summary>
    /// The profile is written in fractions of width and height, so one outline serves both the
    /// flowerpot and the smaller cactus pot. The rim is wider than the wall, and the inside floor
    /// lies at 90 percent of the height.
    /// </summary>
    private static void Pot(HatKit k, float width, float bottom, float height, Color soil)
    {
        float w = width;
        k.main.Lathe([new(0f, bottom), new(w * 0.72f, bottom), new(w * 0.95f, bottom + height * 0.82f), new(w * 0.95f, bottom + height * 0.82f),
            new(w * 1.08f, bottom + height * 0.84f), new(w * 1.08f, bottom + height), new(w * 0.94f, bottom + height), new(w * 0.92f, bottom + height * 0.9f), new(0f, bottom + height * 0.9f)],
            MeshXform.Identity, Terracotta);
        // Raised by 0.005 so that the soil and the pot's inner floor do not share a plane and
        // flicker.
        k.main.Disc(w * 0.92f, MeshXform.At(0f, bottom + height * 0.9f + 0.005f, 0f), soil);
    }

    private static void Flowerpot(HatKit k)
    {
        Pot(k, 0.6f, 0.85f, 0.75f, P.DarkBrown);
        // The stem starts at 1.52, a little under the soil at 1.53, to leave no gap.
        var stem = Curve(4, new Vector3(0f, 1.52f, 0f), new Vector3(0.05f, 1.85f, 0.02f), new Vector3(0f, 2.2f, 0.05f));
        k.Horn(stem, 0.04f, 0.03f, P.DarkGreen, k.main, 6);
        foreach (float side in new[] { -1f, 1f })
            k.main.Ellipsoid(new Vector3(0.2f, 0.05f, 0.09f), MeshXform.At(0.16f * side, 1.82f, 0.02f).Rotated(0f, 0f, 25f * side), P.Green, 8);
        var bloom = new Vector3(0f, 2.28f, 0.08f);
        for (int i = 0; i < 6; i++)
        {
            // Petals circle the bloom in the XY plane, so the flower faces forward like the cat's
            // face does.
            float a = MathF.Tau * i / 6f;
            k.main.Ellipsoid(new Vector3(0.13f, 0.13f, 0.05f), MeshXform.At(bloom + new Vector3(MathF.Cos(a) * 0.16f, MathF.Sin(a) * 0.16f, 0f)), P.HotPink, 8);
        }
        k.main.Sphere(0.09f, MeshXform.At(bloom + new Vector3(0f, 0f, 0.05f)), P.Yellow, 8);
    }

    private static void Fruit(HatKit k)
    {
        k.main.Lathe([new(0f, 0.8f), new(0.75f, 0.8f), new(0.8f, 0.88f), new(0.72f, 0.95f), new(0f, 0.95f)], MeshXform.Identity, P.Ochre);
        k.main.Sphere(0.3f, MeshXform.At(-0.35f, 1.2f, 0.2f), P.Red, 12);
        k.main.Cylinder(0.02f, 0.12f, MeshXform.At(-0.35f, 1.48f, 0.2f), P.DarkBrown);
        k.main.Ellipsoid(new Vector3(0.1f, 0.03f, 0.05f), MeshXform.At(-0.28f, 1.56f, 0.2f).Rotated(0f, 0f, -20f), P.Green, 6);
        k.main.Sphere(0.28f, MeshXform.At(0.38f, 1.18f, 0.25f), P.Orange, 12);
        for (int i = 0; i < 9; i++)
        {
            // A turn of 2.1 radians per grape with a spread of 0, 0.12 or 0.24 scatters the bunch
            // without random numbers, so the hat comes out the same each time. Grape 4, for
            // example, has spread 0.12 and height 1.39.
            float a = i * 2.1f;
            var at = new Vector3(0.2f + MathF.Cos(a) * 0.12f * (i % 3), 1.55f - i * 0.04f, -0.25f + MathF.Sin(a) * 0.1f);
            k.main.Sphere(0.12f, MeshXform.At(at), P.Purple, 8);
        }
        k.main.Ellipsoid(new Vector3(0.24f, 0.34f, 0.24f), MeshXform.At(-0.15f, 1.35f, -0.35f), P.Marigold, 10);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            // The sideways part of 0.4 against 1 upwards leans the leaves out by about 22 degrees.
            // They start at 1.65, inside the fruit, whose top is at 1.69.
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * 0.4f, 1f, MathF.Sin(a) * 0.4f));
            k.main.Cone(0.07f, 0.35f, new MeshXform(new Vector3(-0.15f, 1.65f, -0.35f), MeshXform.AlongY(dir), new Vector3(1f, 1f, 0.4f)), P.DarkGreen);
        }
        var banana = Curve(4, new Vector3(-0.55f, 1.05f, 0.55f), new Vector3(0f, 0.98f, 0.72f), new Vector3(0.55f, 1.1f, 0.55f));
        k.Horn(banana, 0.09f, 0.05f, P.Yellow, k.main, 8);
    }

    private static void Devil(HatKit k)
    {
        Headband(k, P.DeepRed, 0.5f);
        // Multiplying X by side mirrors the path. The first point is about 0.95 from the origin,
        // so the horn's thick end is hidden inside the head.
        foreach (float side in new[] { -1f, 1f })
            k.Horn(Curve(5, new Vector3(0.42f * side, 0.82f, 0.25f), new Vector3(0.6f * side, 1.12f, 0.3f), new Vector3(0.66f * side, 1.38f, 0.2f), new Vector3(0.55f * side, 1.56f, 0.05f)),
                0.17f, 0.01f, P.Cherry, k.shiny, 12);
    }

    private static void Alien(HatKit k)
    {
        var green = P.Kiwi;
        k.Dome(1.08f, 88f, green, MeshXform.At(0f, 0.08f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            var at = OnHead(30f * side, 42f, 0.1f);
            // The roll is multiplied on the right, so it turns the eye about its own outward axis.
            // Opposite signs give the two eyes a mirrored slant.
            k.shiny.Ellipsoid(new Vector3(0.26f, 0.15f, 0.08f), new MeshXform(at, Quat.LookRotation(at, Vector3.UnitY) * Quat.Euler(0f, 0f, -28f * side), Vector3.One), P.Ink, 12);
            k.glow.Sphere(0.04f, MeshXform.At(at + new Vector3(0.06f * side, 0.04f, 0.08f)), P.White, 6);
            var stalk = Curve(4, new Vector3(0.3f * side, 1.0f, 0f), new Vector3(0.42f * side, 1.35f, 0.05f), new Vector3(0.5f * side, 1.6f, 0.0f));
            k.Horn(stalk, 0.04f, 0.03f, green, k.main, 6);
            // Placed at the curve's last point, so the ball stays on the tip when the stalk is
            // reshaped.
            k.main.Sphere(0.12f, MeshXform.At(stalk[^1]), green, 10);
        }
    }

    private static void Antler(HatKit k)
    {
        var antler = P.Antler;
        Headband(k, P.DarkBrown, 0.55f);
        foreach (float side in new[] { -1f, 1f })
        {
            var beam = Curve(5, new Vector3(0.45f * side, 0.8f, 0f), new Vector3(0.75f * side, 1.25f, -0.05f), new Vector3(0.85f * side, 1.7f, -0.1f), new Vector3(0.75f * side, 2.05f, -0.05f));
            k.Horn(beam, 0.1f, 0.05f, antler, k.main, 8);
            // Tines branch from fixed samples of the beam. Index 14 needs a curve of at least 15
            // points, so fewer steps or control points above can push it out of range. Tines get
            // shorter towards the tip.
            foreach (var (at, dir, len) in new[] { (beam[6], new Vector3(-0.3f * side, 0.8f, 0.5f), 0.4f), (beam[11], new Vector3(0.5f * side, 0.8f, 0.3f), 0.35f), (beam[14], new Vector3(-0.4f * side, 0.9f, 0.4f), 0.3f) })
            {
                var d = Vector3.Normalize(dir);
                // The middle point is lifted by 0.05, which gives the tine a slight bend.
                k.Horn([at, at + d * len * 0.5f + new Vector3(0f, 0.05f, 0f), at + d * len], 0.06f, 0.03f, antler, k.main, 6);
            }
        }
    }

    private static void Winder(HatKit k)
    {
        var tilt = Quat.Euler(0f, 0f, 8f);
        // Turns a position about the origin by the same tilt the parts get as rotation. Positions
        // can then be written as if the key stood upright.
        Vector3 T(Vector3 v) => Vector3.Transform(v, tilt);
        k.shiny.Cylinder(0.08f, 0.75f, new MeshXform(new Vector3(0f, 0.85f, 0f), tilt, Vector3.One), P.Gold);
        k.shiny.Cylinder(0.16f, 0.1f, new MeshXform(T(new Vector3(0f, 1.2f, 0f)), tilt, Vector3.One), P.DarkGold);
        k.shiny.RoundedBox(new Vector3(0.3f, 0.18f, 0.12f), 0.05f, new MeshXform(T(new Vector3(0f, 1.62f, 0f)), tilt, Vector3.One), P.Gold, 2);
        // The 90 degree turn stands the ring up first and the tilt follows; swapping the factors
        // would lean it about the wrong axis.
        foreach (float side in new[] { -1f, 1f })
            k.shiny.Torus(0.26f, 0.085f, new MeshXform(T(new Vector3(0.38f * side, 1.72f, 0f)), tilt * Quat.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 1.2f)), P.Gold, 10);
    }

    private static void Antenna(HatKit k)
    {
        Headband(k, P.Ink, 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            var coil = new List<Vector3>();
            // The inclusive bound gives 41 points, so t reaches exactly 1. Five turns over 40
            // steps leave 8 steps per turn; more turns need more points to stay round.
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                var axis = Vector3.Lerp(new Vector3(0.45f * side, 0.82f, 0.1f), new Vector3(0.7f * side, 1.65f, 0.15f), t);
                float a = t * MathF.Tau * 5f;
                coil.Add(axis + new Vector3(MathF.Cos(a) * 0.05f, 0f, MathF.Sin(a) * 0.05f));
            }
            k.Horn(coil, 0.018f, 0.018f, P.Silver, k.shiny, 5);
            // The ball reaches down to 1.63 and so swallows the end of the coil at 1.65.
            k.shiny.Sphere(0.15f, MeshXform.At(new Vector3(0.72f * side, 1.78f, 0.15f)), side < 0 ? P.Red : P.Yellow, 12);
        }
    }

    private static void Eiffel(HatKit k)
    {
        var iron = P.OldIron;
        var m = k.main;
        // The corners are listed in order round the square. The bracing below relies on this,
        // because it joins each corner to the next.
        Vector3[] feet = [new(0.5f, 0.8f, 0.5f), new(-0.5f, 0.8f, 0.5f), new(-0.5f, 0.8f, -0.5f), new(0.5f, 0.8f, -0.5f)];
        // Higher levels reuse the feet scaled towards the axis: an X of 0.5 becomes 0.21 at height
        // 1.45 and 0.09 at 2.1.
        var level1 = feet.Select(f => new Vector3(f.X * 0.42f, 1.45f, f.Z * 0.42f)).ToArray();
        var level2 = feet.Select(f => new Vector3(f.X * 0.18f, 2.1f, f.Z * 0.18f)).ToArray();
        for (int i = 0; i < 4; i++)
        {
            var mid = Vector3.Lerp(feet[i], level1[i], 0.5f);
            // Pushes the midpoint 12 percent away from the axis, from 0.355 to about 0.398, which
            // bows the lower leg. Y is left as it is.
            mid += new Vector3(mid.X, 0f, mid.Z) * 0.12f;
            k.Horn(Curve(4, feet[i], mid, level1[i]), 0.07f, 0.05f, iron, m, 6);
            k.Horn([level1[i], level2[i]], 0.045f, 0.035f, iron, m, 6);
            // Wraps from the last leg to the first, so four passes brace four sides, one each.
            int j = (i + 1) % 4;
            m.CapsuleBetween(Vector3.Lerp(feet[i], level1[i], 0.5f), Vector3.Lerp(feet[j], level1[j], 0.5f), 0.03f, iron);
            m.CapsuleBetween(Vector3.Lerp(level1[i], level2[i], 0.5f), Vector3.Lerp(level1[j], level2[j], 0.5f), 0.025f, iron);
            // This brace and the next cross over on one side: each runs from a lower corner to 45
            // percent of the way up the neighbouring leg.
            m.CapsuleBetween(level1[i], Vector3.Lerp(level1[j], level2[j], 0.45f), 0.018f, iron);
            m.CapsuleBetween(level1[j], Vector3.Lerp(level1[i], level2[i], 0.45f), 0.018f, iron);
        }
        m.RoundedBox(new Vector3(0.6f, 0.07f, 0.6f), 0.02f, MeshXform.At(0f, 1.45f, 0f), iron, 1);
        m.RoundedBox(new Vector3(0.3f, 0.06f, 0.3f), 0.02f, MeshXform.At(0f, 2.1f, 0f), iron, 1);
        m.TruncatedCone(0.12f, 0.035f, 0.6f, MeshXform.At(0f, 2.1f, 0f), iron);
        m.Cylinder(0.02f, 0.25f, MeshXform.At(0f, 2.7f, 0f), iron);
        m.RoundedBox(new Vector3(1.3f, 0.06f, 1.3f), 0.02f, MeshXform.At(0f, 0.8f, 0f), P.Mocha, 1);
    }

    private static void TrafficCone(HatKit k)
    {
        k.main.RoundedBox(new Vector3(1.3f, 0.12f, 1.3f), 0.05f, MeshXform.At(0f, 0.86f, 0f), P.Charcoal, 2);
        // The stripes depend on height alone: white from 1.3 to 1.47 and from 1.7 to 1.83. They
        // stay put if the cone is moved, so shift both together.
        k.main.colorMap = (p, _) => (p.Y > 1.3f && p.Y < 1.47f) || (p.Y > 1.7f && p.Y < 1.83f) ? P.White : P.SafetyOrange;
        k.main.TruncatedCone(0.56f, 0.08f, 1.4f, MeshXform.At(0f, 0.9f, 0f), Color.white);
        k.main.colorMap = null;
        // Centred on the cone's top at 0.9 + 1.4 = 2.3 with the same radius of 0.08, it rounds off
        // the cut end.
        k.main.Sphere(0.08f, MeshXform.At(0f, 2.3f, 0f), P.SafetyOrange, 8);
    }

    private static void Cactus(HatKit k)
    {
        // The pot comes before the colour map is set; otherwise it would be striped like the
        // plant.
        Pot(k, 0.42f, 0.85f, 0.45f, P.Clay);
        var green = P.Clover;
        // Draws 8 dark stripes round a vertical axis. Beyond 0.3 from the middle the axis moves to
        // X = 0.45 or -0.45, so the arms get stripes of their own. The trunk's radius of 0.24
        // keeps it within the central case.
        k.main.colorMap = (p, _) => MathF.Abs(MathF.Sin(MathF.Atan2(p.X - (MathF.Abs(p.X) > 0.3f ? MathF.Sign(p.X) * 0.45f : 0f), p.Z) * 4f)) < 0.25f ? P.Fern : green;
        k.main.Capsule(0.24f, 1.15f, MeshXform.At(0f, 1.78f, 0f), Color.white);
        // An arm is two capsules that share the elbow point and the radius, so the round ends
        // merge into a smooth bend.
        k.main.CapsuleBetween(new Vector3(0.15f, 1.7f, 0f), new Vector3(0.45f, 1.7f, 0f), 0.12f, Color.white);
        k.main.CapsuleBetween(new Vector3(0.45f, 1.7f, 0f), new Vector3(0.45f, 2.05f, 0f), 0.12f, Color.white);
        k.main.CapsuleBetween(new Vector3(-0.15f, 1.5f, 0f), new Vector3(-0.42f, 1.5f, 0f), 0.11f, Color.white);
        k.main.CapsuleBetween(new Vector3(-0.42f, 1.5f, 0f), new Vector3(-0.42f, 1.75f, 0f), 0.11f, Color.white);
        k.main.colorMap = null;
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            k.main.Ellipsoid(new Vector3(0.07f, 0.07f, 0.03f), MeshXform.At(MathF.Cos(a) * 0.08f, 2.36f + MathF.Sin(a) * 0.08f, 0.08f), P.HotPink, 6);
        }
    }

    private static void Umbrella(HatKit k)
    {
        Headband(k, P.Charcoal, 0.5f);
        k.main.colorMap = Segments(8, P.Red, P.White);
        // Taken after the headband, so the warp below starts at the canopy.
        int mark = k.main.vertexCount;
        k.main.Lathe([new(0f, 1.88f), new(0.8f, 1.81f), new(1.3f, 1.64f), new(1.58f, 1.42f), new(1.58f, 1.42f), new(1.62f, 1.44f), new(1.3f, 1.74f), new(0.8f, 1.92f), new(0f, 1.99f)],
            MeshXform.Identity, Color.white);
        // Scalloped edge: the cloth dips between the ribs.
        k.main.Warp(mark, p =>
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            float a = MathF.Atan2(p.X, p.Z);
            // The dip is zero at multiples of 45 degrees, giving 8 ribs to match the 8 colour
            // segments, and deepest halfway between. At radius 1.6 that is 0.7 * 0.16 = 0.11.
            // Inside radius 0.9 the cloth is unchanged.
            return p - new Vector3(0f, MathF.Max(0f, r - 0.9f) * 0.16f * (1f - MathF.Abs(MathF.Cos(a * 4f))), 0f);
        });
        k.main.colorMap = null;
        k.shiny.Cylinder(0.035f, 1.15f, MeshXform.At(0f, 0.9f, 0f), P.Silver);
        k.shiny.Sphere(0.07f, MeshXform.At(0f, 2.03f, 0f), P.Silver, 8);
    }

    private static void Beer(HatKit k)
    {
        k.shiny.Lathe([new(0f, 0.82f), new(0.55f, 0.82f), new(0.58f, 0.88f), new(0.58f, 1.68f), new(0.52f, 1.7f), new(0f, 1.7f)], MeshXform.Identity, P.Brass);
        // Stood upright beside the mug. The ring's inner edge at X = 0.32 lies inside the wall at
        // 0.58, so only the outer part shows, as a handle.
        k.shiny.Torus(0.3f, 0.075f, new MeshXform(new Vector3(0.62f, 1.28f, 0f), Quat.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 1.3f)), P.Banana, 10);
        k.main.Ellipsoid(new Vector3(0.62f, 0.2f, 0.62f), MeshXform.At(0f, 1.74f, 0f), P.White);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            // Alternate heads of foam sit 0.04 higher, which breaks up the ring.
            k.main.Sphere(0.22f, MeshXform.At(MathF.Sin(a) * 0.38f, 1.82f + 0.04f * (i % 2), MathF.Cos(a) * 0.38f), P.White, 8);
        }
        k.main.CapsuleBetween(new Vector3(-0.2f, 1.7f, 0.58f), new Vector3(-0.2f, 1.45f, 0.6f), 0.07f, P.White);
        for (int i = 0; i < 6; i++)
            k.main.Sphere(0.035f, MeshXform.At(-0.3f + i * 0.13f, 1.0f + (i % 3) * 0.2f, 0.58f), P.Primrose, 4);
    }

    private static void Paperbag(HatKit k)
    {
        var kraft = P.Kraft;
        // Lines repeat every pi / 7, about 0.45, along X and Z. The box faces must not land on a
        // line: the front at Z = 1.025 gives 0.78 and the sides at X = 1.075 give 0.95, well above
        // 0.06. Check this again when changing the box size or the 7.
        k.main.colorMap = (p, _) => MathF.Abs(MathF.Sin(p.X * 7f)) < 0.06f || MathF.Abs(MathF.Sin(p.Z * 7f)) < 0.06f ? P.Wicker : kraft;
        k.main.RoundedBox(new Vector3(2.15f, 2.3f, 2.05f), 0.08f, MeshXform.At(0f, 0.05f, 0f), Color.white, 2);
        k.main.colorMap = null;
        for (int i = 0; i < 9; i++)
        {
            // The teeth are 0.24 apart and 0.26 wide, so they overlap into a closed zigzag along
            // the front edge.
            float x = -0.95f + i * 0.24f;
            k.main.Cone(0.13f, 0.12f, new MeshXform(new Vector3(x, 1.2f, 1.0f), Quaternion.Identity, new Vector3(1f, 1f, 0.3f)), kraft);
        }
        foreach (float side in new[] { -1f, 1f })
            k.main.Ellipsoid(new Vector3(0.18f, 0.23f, 0.02f), MeshXform.At(0.38f * side, 0.05f, 1.035f), P.EyeDark, 10);
        k.main.Ellipsoid(new Vector3(0.3f, 0.09f, 0.02f), MeshXform.At(0f, -0.5f, 1.035f), P.EyeDark, 10);
    }

    private static void Spider(HatKit k)
    {
        k.main.Sphere(0.5f, MeshXform.At(0f, 1.35f, -0.25f).Scaled(1f, 0.85f, 1.1f), P.Ink, 14);
        k.main.Sphere(0.3f, MeshXform.At(0f, 1.2f, 0.35f), P.Ink, 12);
        foreach (float side in new[] { -1f, 1f })
        {
            k.main.Sphere(0.1f, MeshXform.At(0.11f * side, 1.3f, 0.6f), P.White, 8);
            k.glow.Sphere(0.05f, MeshXform.At(0.11f * side, 1.29f, 0.69f), P.Ink, 6);
            for (int i = 0; i < 4; i++)
            {
                // Hips run from 0.35 down to -0.31. Knee and foot multiply that value by 1.4 and
                // 1.8, so the legs fan out to front and back, and the raised knee arches them.
                float z = 0.35f - i * 0.22f;
                var hip = new Vector3(0.25f * side, 1.2f, z);
                var knee = new Vector3(0.85f * side, 1.55f, z * 1.4f);
                var foot = new Vector3(1.0f * side, 0.45f, z * 1.8f);
                k.Horn(Curve(3, hip, knee, foot), 0.06f, 0.04f, P.Ink, k.main, 6);
            }
        }
        k.main.Tube([new(-0.08f, 1.08f, 0.63f), new(0f, 1.05f, 0.65f), new(0.08f, 1.08f, 0.63f)], [0.02f], MeshXform.Identity, P.Pink, 5);
    }

    /// <summary>
    /// Base shell for the animal hoods. It is slightly larger than the head, and the tilt back
    /// raises its front edge above the face.
    /// </summary>
    private static void Hood(HatKit k, Color c, float reach = 100f) => k.Dome(1.08f, reach, c, MeshXform.At(0f, 0.06f, -0.04f).Rotated(-10f, 0f, 0f));

    /// <summary>
    /// Sizes and offsets scale with r, so an eye keeps its look at any size. The pupil reaches
    /// 1.15r forward and so breaks through the white at 1r; the glint sits on the pupil's surface.
    /// The offsets run along +Z, so the eye looks straight ahead wherever it is placed.
    /// </summary>
    private static void Eye(HatKit k, Vector3 at, float r)
    {
        k.main.Sphere(r, MeshXform.At(at), P.White, 10);
        k.shiny.Sphere(r * 0.6f, MeshXform.At(at + new Vector3(0f, 0f, r * 0.55f)), P.Ink, 8);
        k.glow.Sphere(r * 0.2f, MeshXform.At(at + new Vector3(r * 0.2f, r * 0.25f, r * 1.05f)), P.White, 6);
    }

    private static void Shark(HatKit k)
    {
        var grey = P.Stone;
        Hood(k, grey);
        k.main.Ellipsoid(new Vector3(0.75f, 0.42f, 0.75f), MeshXform.At(0f, 0.8f, 0.5f), grey);
        k.main.Ellipsoid(new Vector3(0.66f, 0.16f, 0.62f), MeshXform.At(0f, 0.47f, 0.62f), P.White);
        for (int i = 0; i < 9; i++)
        {
            // Nine teeth from -60 to 60 degrees follow the front of the jaw. The half turn about X
            // below points them downwards.
            float a = (-60f + i * 15f) * Mathf.Deg2Rad;
            k.main.Cone(0.07f, 0.16f, new MeshXform(new Vector3(MathF.Sin(a) * 0.62f, 0.45f, 0.62f + MathF.Cos(a) * 0.58f - 0.04f), Quat.Euler(180f, 0f, 0f), Vector3.One), P.White);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            Eye(k, new Vector3(0.5f * side, 0.95f, 0.8f), 0.1f);
            // Gill slits step 0.16 back and 0.02 down from one to the next.
            for (int g = 0; g < 3; g++)
                k.main.CapsuleBetween(new Vector3(0.98f * side, 0.62f - g * 0.02f, 0.05f - g * 0.16f), new Vector3(1.0f * side, 0.32f - g * 0.02f, 0.0f - g * 0.16f), 0.025f, P.Gunmetal);
        }
        // Fin and tail are flat outlines turned 90 degrees about Y, which sets them upright along
        // the line from nose to tail.
        var fin = new List<Vector2> { new(-0.45f, 0f), new(0.4f, 0f), new(0.1f, 0.2f), new(-0.25f, 0.75f), new(-0.3f, 0.45f) };
        k.main.Extrude(fin, 0.1f, new MeshXform(new Vector3(0f, 1.02f, -0.15f), Quat.Euler(0f, 90f, 0f), Vector3.One), grey);
        var tail = new List<Vector2> { new(0f, 0f), new(-0.25f, 0.55f), new(-0.05f, 0.2f), new(0.05f, -0.05f), new(-0.2f, -0.45f), new(0.05f, -0.15f) };
        k.main.Extrude(tail, 0.09f, new MeshXform(new Vector3(0f, 0.35f, -1.02f), Quat.Euler(0f, 90f, 0f), Vector3.One), grey);
    }

    private static void Bunny(HatKit k)
    {
        var band = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
        {
            // Half a circle from one side of the head to the other: the ends are at height 0.3 and
            // the middle at 1.1.
            float a = MathF.PI * i / 16f;
            band.Add(new Vector3(MathF.Cos(a) * 1.02f, 0.3f + MathF.Sin(a) * 0.8f, -0.05f));
        }
        k.Horn(band, 0.05f, 0.05f, P.Pink, k.main, 6);
        foreach (float side in new[] { -1f, 1f })
        {
            var at = MeshXform.At(0.33f * side, 1.65f, -0.05f).Rotated(0f, 0f, -10f * side);
            k.main.Ellipsoid(new Vector3(0.22f, 0.72f, 0.1f), at, P.White);
            // Copies the ear's tilt and moves only the position. The pink part reaches 0.07 + 0.05
            // = 0.12 forward, just past the white ear's 0.1.
            k.main.Ellipsoid(new Vector3(0.12f, 0.55f, 0.05f), at with { position = at.position + new Vector3(0f, 0f, 0.07f) }, P.Pink);
        }
    }

    private static void Flamingo(HatKit k)
    {
        var pink = P.Bubblegum;
        var deep = P.Flamingo;
        // Both counts are taken before the first part, because the bird is built at normal size
        // and enlarged at the end. Its parts go to main and glow; one added to another mesh would
        // need its own mark and warp.
        int m0 = k.main.vertexCount, g0 = k.glow.vertexCount;
        k.main.CapsuleBetween(new Vector3(0.05f, 0.95f, 0f), new Vector3(0.05f, 1.5f, -0.05f), 0.03f, P.Mauve);
        k.Horn([new Vector3(-0.1f, 1.5f, -0.05f), new Vector3(-0.25f, 1.3f, -0.15f), new Vector3(-0.05f, 1.22f, -0.2f)], 0.03f, 0.03f, P.Mauve, k.main, 5);
        k.main.Ellipsoid(new Vector3(0.38f, 0.3f, 0.58f), MeshXform.At(0f, 1.72f, -0.12f).Rotated(-12f, 0f, 0f), pink);
        foreach (float side in new[] { -1f, 1f })
            k.main.Ellipsoid(new Vector3(0.08f, 0.22f, 0.42f), MeshXform.At(0.3f * side, 1.76f, -0.18f).Rotated(-15f, 0f, 0f), deep, 10);
        var neck = Curve(5, new Vector3(0f, 1.82f, 0.35f), new Vector3(0f, 2.05f, 0.52f), new Vector3(0f, 2.35f, 0.38f), new Vector3(0f, 2.6f, 0.32f), new Vector3(0f, 2.72f, 0.45f));
        k.Horn(neck, 0.11f, 0.08f, pink, k.main, 10);
        k.main.Sphere(0.14f, MeshXform.At(0f, 2.74f, 0.5f), pink, 10);
        k.Horn(Curve(3, new Vector3(0f, 2.73f, 0.6f), new Vector3(0f, 2.7f, 0.74f), new Vector3(0f, 2.58f, 0.8f)), 0.06f, 0.035f, P.PalePink, k.main, 8);
        k.main.Cone(0.035f, 0.1f, new MeshXform(new Vector3(0f, 2.58f, 0.8f), Quat.Euler(160f, 0f, 0f), Vector3.One), P.Ink);
        foreach (float side in new[] { -1f, 1f })
            k.glow.Sphere(0.025f, MeshXform.At(0.12f * side, 2.78f, 0.53f), P.Ink, 5);
        // A bird standing on the head reads better a size up.
        var foot = new Vector3(0f, 0.95f, 0f);
        // Scaling about the foot keeps the standing point at 0.95 while the rest grows: the head
        // centre moves from 2.74 to 3.46. The glow mesh needs the same warp, or the eyes would
        // stay behind at the old size. Add new parts above this step.
        k.main.Warp(m0, p => foot + (p - foot) * 1.4f);
        k.glow.Warp(g0, p => foot + (p - foot) * 1.4f);
    }

    private static void Elephant(HatKit k)
    {
        var grey = P.Cloud;
        Hood(k, grey);
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = new MeshXform(new Vector3(1.05f * side, 0.45f, 0.05f), Quat.Euler(0f, 30f * side, 10f * side), Vector3.One);
            k.main.Ellipsoid(new Vector3(0.1f, 0.72f, 0.6f), ear, grey);
            // The offset is turned by the ear's rotation so that it runs along the ear's own thin
            // axis. The pink lining then stands 0.01 proud of the grey whatever the ear's angle.
            k.main.Ellipsoid(new Vector3(0.04f, 0.5f, 0.42f), ear with { position = ear.position + Vector3.Transform(new Vector3(0.07f * side, 0f, 0f), ear.rotation) }, P.Pink);
            Eye(k, new Vector3(0.32f * side, 0.82f, 0.86f), 0.09f);
            k.main.Cone(0.06f, 0.26f, new MeshXform(new Vector3(0.24f * side, 0.62f, 0.98f), MeshXform.AlongY(new Vector3(0.2f * side, -0.3f, 1f)), Vector3.One), P.White);
        }
        var trunk = Curve(5, new Vector3(0f, 0.78f, 0.9f), new Vector3(0f, 0.92f, 1.22f), new Vector3(0f, 1.2f, 1.42f), new Vector3(0f, 1.5f, 1.38f), new Vector3(0f, 1.62f, 1.2f));
        k.Horn(trunk, 0.24f, 0.11f, grey, k.main, 12);
        // The last two curve points give the trunk's final direction, so the nostril ring faces
        // along the tip even if the curve changes.
        k.main.Torus(0.1f, 0.02f, new MeshXform(trunk[^1], MeshXform.AlongY(trunk[^1] - trunk[^2]), Vector3.One), P.Nickel, 6);
    }

    private static void Unicorn(HatKit k)
    {
        Headband(k, P.White, 0.5f);
        // Must have length 1, because the colour map below uses a dot product with it as a
        // distance along the horn.
        var dir = Vector3.Normalize(new Vector3(0f, 1f, 0.35f));
        k.shiny.colorMap = (p, _) =>
        {
            // The same base point as the cone's position below; change both together or the spiral
            // drifts off the horn.
            var rel = p - new Vector3(0f, 0.8f, 0.5f);
            float along = Vector3.Dot(rel, dir);
            // Removing the part of Z that comes from climbing the leaning axis leaves the angle
            // round the horn.
            float a = MathF.Atan2(rel.X, rel.Z - along * dir.Z);
            // Height and angle added together wind the stripe into a spiral. It repeats about
            // every 0.35 along the horn, and the whole factor 2 on the angle makes the colours
            // meet without a seam.
            return MathF.Sin(along * 18f + a * 2f) > 0.2f ? P.Gold : P.Cornsilk;
        };
        k.shiny.Cone(0.26f, 1.25f, new MeshXform(new Vector3(0f, 0.8f, 0.5f), MeshXform.AlongY(dir), Vector3.One), Color.white);
        k.shiny.colorMap = null;
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = new MeshXform(new Vector3(0.52f * side, 0.82f, 0.1f), Quat.Euler(-10f, 0f, -18f * side), new Vector3(1f, 1f, 0.5f));
            k.main.Cone(0.14f, 0.34f, ear, P.White);
            k.main.Cone(0.08f, 0.24f, ear with { position = ear.position + new Vector3(0f, 0.03f, 0.05f), scale = new Vector3(1f, 1f, 0.3f) }, P.Pink);
        }
        // Six colours for the six tufts below; a longer loop would run past the end of the array.
        Color[] mane = [P.Pink, P.Lavender, P.Mint, P.Yellow, P.SkyBlue, P.HotPink];
        for (int i = 0; i < 6; i++)
        {
            // Tufts go from 75 degrees, near the top, down the back to -35, at radius 1.05.
            // Alternate ones shift 0.06 left or right for a tousled mane.
            float pitch = 75f - i * 22f;
            var at = new Vector3(0f, MathF.Sin(pitch * Mathf.Deg2Rad), -MathF.Cos(pitch * Mathf.Deg2Rad)) * 1.05f;
            k.main.Sphere(0.2f, MeshXform.At(at + new Vector3(0.06f * (i % 2 == 0 ? 1 : -1), 0f, 0f)), mane[i], 10);
        }
    }

    private static void Dinosaur(HatKit k)
    {
        var green = P.Apple;
        Hood(k, green);
        k.main.Ellipsoid(new Vector3(0.66f, 0.38f, 0.62f), MeshXform.At(0f, 0.78f, 0.58f), green);
        foreach (float side in new[] { -1f, 1f })
        {
            k.main.Sphere(0.04f, MeshXform.At(0.12f * side, 1.05f, 1.05f), P.Moss, 6);
            Eye(k, new Vector3(0.36f * side, 1.12f, 0.55f), 0.12f);
        }
        for (int i = 0; i < 7; i++)
        {
            // Steps of 16.6 degrees spread seven teeth almost evenly about the middle, from -50 to
            // 49.6.
            float a = (-50f + i * 16.6f) * Mathf.Deg2Rad;
            k.main.Cone(0.06f, 0.13f, new MeshXform(new Vector3(MathF.Sin(a) * 0.55f, 0.46f, 0.58f + MathF.Cos(a) * 0.55f), Quat.Euler(180f, 0f, 0f), Vector3.One), P.White);
        }
        for (int i = 0; i < 5; i++)
        {
            // Spikes follow the midline from near the top (78 degrees) down the back to -42. The
            // 0.05 added to the height roughly matches the raised centre of the hood, which keeps
            // their bases on its surface.
            float pitch = (78f - i * 30f) * Mathf.Deg2Rad;
            var at = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * 1.07f + new Vector3(0f, 0.05f, 0f);
            // Spikes shrink from 0.34 to 0.18. Outline width and height are multiples of size, so
            // the triangle keeps its proportions.
            float size = 0.34f - i * 0.04f;
            k.main.Extrude([new(-size * 0.7f, 0f), new(size * 0.7f, 0f), new(0f, size * 1.2f)], 0.1f,
                new MeshXform(at, Facing(at, Vector3.UnitX), Vector3.One), P.Orange, 15f);
        }
    }
}
