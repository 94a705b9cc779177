/*
 * Turns a hat name into geometry by adding primitive shapes to the mesh builders of the HatKit it
 * is given. Build picks one private recipe by name, and that recipe places domes, brims, tubes and
 * small ornaments on k.main, k.shiny or k.glow with hand-set positions. The recipes return
 * nothing, so their result is what they leave in the kit. They share two habits of order: a
 * builder's colorMap is set before the shapes it should paint and set back to null after them, and
 * vertexCount is read before a shape that will later be bent or moved.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.HatKit;
using P = Whiskertown.Game.Content.Palette;

namespace Whiskertown.Game.Content;

/// <summary>Helmets and crowns: bike helmet to army helmet (hat numbers 27–42).</summary>
internal static class HatsHelmets
{
    private static readonly Color Bronze = P.Bronze;

    /// <summary>
    /// Matches the name exactly, case included, and reports whether a recipe ran. An unknown or
    /// null name falls to the default, which adds nothing to the kit and returns false, so the
    /// caller can tell that the hat is not from this group.
    /// </summary>
    public static bool Build(string name, HatKit k)
    {
        switch (name)
        {
            case "Bike": Bike(k); return true;
            case "Hard": HardHat(k, P.Yellow); return true;
            // The miner's helmet is the hard hat with a lamp added. Lamp's positions are set by
            // hand to suit HardHat's shell, so changing that shell's size or height means checking
            // the lamp too.
            case "Miner": HardHat(k, P.Orange); Lamp(k); return true;
            case "Spiky": Spiky(k); return true;
            case "SmallHorned": Viking(k); return true;
            case "Winged": Winged(k); return true;
            case "Kettle": Kettle(k); return true;
            case "Samurai": Samurai(k); return true;
            case "Gladiator": Gladiator(k); return true;
            case "Tiara": Tiara(k); return true;
            case "Crown1": Crown(k); return true;
            case "Crown2": RoyalCrown(k); return true;
            case "Rugby": Rugby(k); return true;
            case "Diving": Diving(k); return true;
            case "Astronaut": Astronaut(k); return true;
            case "Helmet": Army(k); return true;
            default: return false;
        }
    }

    private static void Bike(HatKit k)
    {
        k.shiny.colorMap = (p, _) =>
        {
            // The angle is taken from X and Y, so it turns about the front-to-back axis and the
            // vents come out as long stripes. sin(5a) crosses zero every 36 degrees, and the 0.22
            // limit leaves a slot of about 2.5 degrees to each side.
            float a = MathF.Atan2(p.X, p.Y);
            bool vent = p.Y > 0.45f && MathF.Abs(MathF.Sin(a * 5f)) < 0.22f && p.Z > -0.9f;
            // The vent test wins over the other two colours. Its lower limit of 0.45 lies above
            // the white band's 0.42, so a vent never cuts into the white.
            return vent ? P.Charcoal : p.Y < 0.42f ? P.White : P.Blue;
        };
        k.Dome(1.1f, 94f, Color.white, MeshXform.At(0f, 0.08f, -0.12f).Scaled(1f, 0.86f, 1.2f), k.shiny);
        // The map stays on the builder until it is cleared, and would go on colouring whatever is
        // added to k.shiny next.
        k.shiny.colorMap = null;
        k.main.Ellipsoid(new Vector3(0.5f, 0.035f, 0.22f), MeshXform.At(0f, 0.42f, 1.12f).Rotated(8f, 0f, 0f), P.Charcoal);
    }

    private static void HardHat(HatKit k, Color c)
    {
        k.Dome(1.06f, 88f, c, MeshXform.At(0f, 0.1f, 0f), k.shiny);
        // The height function is zero at the inner radius, so the brim meets the shell, and falls
        // outwards: at r = 1.2 it gives -(1.2 - 0.98) * 0.25 = -0.055. The 1.12 scale lengthens
        // the brim front to back only.
        k.Brim(0.98f, 1.2f, 0.05f, c, MeshXform.At(0f, 0.14f, 0.08f).Scaled(1f, 1f, 1.12f), (a, r) => -(r - 0.98f) * 0.25f, k.shiny);
        k.shiny.Ellipsoid(new Vector3(0.13f, 0.1f, 0.95f), MeshXform.At(0f, 1.1f, 0f), c * 0.92f);
    }

    private static void Lamp(HatKit k)
    {
        var front = new Vector3(0f, 0.62f, 0.86f);
        var look = Quat.LookRotation(new Vector3(0f, 0.2f, 1f), Vector3.UnitY);
        // The cylinder and disc have their axis along Y, so a quarter turn about X comes first to
        // lay that axis along Z, and look then aims it forwards and about 11 degrees up.
        var along = look * Quat.Euler(90f, 0f, 0f);
        k.shiny.Cylinder(0.2f, 0.24f, new MeshXform(front, along, Vector3.One), P.Silver);
        // The offset of 0.245 along the lamp's own direction is just more than the housing's
        // length of 0.24, which keeps the glowing disc in front of the end cap instead of level
        // with it.
        k.glow.Disc(0.15f, new MeshXform(front + Vector3.Transform(new Vector3(0f, 0f, 0.245f), look), along, Vector3.One), P.Lamp);
        k.main.TruncatedCone(1.07f, 1.06f, 0.1f, MeshXform.At(0f, 0.5f, 0f), P.Ink, caps: false);
    }

    private static void Spiky(HatKit k)
    {
        k.Dome(1.06f, 86f, P.Ink, MeshXform.At(0f, 0.06f, 0f));
        // Three rows going up the head: 9 spikes 40 degrees apart, 6 spikes 60 degrees apart, and
        // one on top, 16 in total.
        foreach (var (pitch, count) in new[] { (30f, 9), (58f, 6), (90f, 1) })
            for (int i = 0; i < count; i++)
            {
                // Adding the pitch gives each row a different starting angle, 30 degrees for the
                // lowest and 58 for the next, so the spikes do not all line up from row to row.
                float yaw = i * 360f / count + pitch;
                var at = OnHead(yaw, pitch, 0.04f) + new Vector3(0f, 0.06f, 0f);
                // The position also serves as the direction, so each spike points away from the
                // head's origin. The 0.06 added to it above is the same lift the dome has.
                k.shiny.Cone(0.11f, 0.36f, new MeshXform(at, MeshXform.AlongY(at), Vector3.One), P.Silver);
            }
        k.shiny.Torus(1.05f, 0.05f, MeshXform.At(0f, 0.18f, 0f), P.Silver, 6);
    }

    private static void Viking(HatKit k)
    {
        k.Dome(1.06f, 90f, P.Steel, MeshXform.At(0f, 0.08f, 0f), k.shiny);
        k.shiny.TruncatedCone(1.075f, 1.07f, 0.16f, MeshXform.At(0f, 0.08f, 0f), P.Gold, caps: false);
        k.shiny.Ellipsoid(new Vector3(0.09f, 0.08f, 1.07f), MeshXform.At(0f, 0.62f, 0f).Rotated(-56f, 0f, 0f).Scaled(1f, 1f, 1f), P.Gold, 6);
        // Multiplying X by side mirrors the points, so one set of numbers gives both horns. Each
        // tapers from 0.17 at the helmet to 0.02 at the tip.
        foreach (float side in new[] { -1f, 1f })
            k.Horn(Curve(5, new Vector3(0.82f * side, 0.55f, 0f), new Vector3(1.18f * side, 0.82f, 0.02f), new Vector3(1.3f * side, 1.2f, 0.08f), new Vector3(1.22f * side, 1.45f, 0.12f)),
                0.17f, 0.02f, P.Ivory, k.main, 10);
    }

    private static void Winged(HatKit k)
    {
        k.Dome(1.06f, 90f, P.Gold, MeshXform.At(0f, 0.08f, 0f), k.shiny);
        k.shiny.TruncatedCone(1.075f, 1.07f, 0.12f, MeshXform.At(0f, 0.1f, 0f), P.DarkGold, caps: false);
        Vector2[] wing =
        [
            new(0f, 0f), new(0.15f, 0.25f), new(0.35f, 0.55f), new(0.6f, 0.85f), new(0.78f, 0.98f), new(0.72f, 0.76f), new(0.9f, 0.74f),
            new(0.8f, 0.54f), new(0.93f, 0.45f), new(0.74f, 0.3f), new(0.78f, 0.17f), new(0.5f, 0.08f), new(0.28f, -0.06f),
        ];
        // Draws slanting feather lines. Along Z they repeat every pi / 14, about 0.22, and the Y
        // term makes them lean.
        k.main.colorMap = (p, _) => MathF.Abs(MathF.Sin(p.Z * 14f + p.Y * 4f)) < 0.12f ? P.Frost : P.White;
        foreach (float side in new[] { -1f, 1f })
        {
            // The outline's x runs backwards along the head and its thickness outwards.
            var rot = Quat.Euler(0f, 0f, -16f * side) * Quat.Euler(0f, 90f, 0f);
            k.main.Extrude(wing, 0.08f, new MeshXform(new Vector3(1.02f * side, 0.4f, 0.3f), rot, new Vector3(1.3f)), Color.white, 20f);
        }
        k.main.colorMap = null;
    }

    private static void Kettle(HatKit k)
    {
        // The points are radius and height pairs. The profile begins and ends at radius 0, which
        // closes the solid at the bottom and the top.
        k.Solid([new(0f, 0.22f), new(1.0f, 0.22f), new(0.98f, 0.6f), new(0.76f, 0.98f), new(0.34f, 1.17f), new(0f, 1.22f)], P.Steel, MeshXform.Identity, k.shiny);
        // Falls by half the distance from the inner edge, so the rim at 1.65 hangs 0.35 below the
        // brim's starting height.
        k.Brim(0.95f, 1.65f, 0.05f, P.Steel, MeshXform.At(0f, 0.24f, 0f), (a, r) => -(r - 0.95f) * 0.5f, k.shiny);
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.Tau * i / 14f;
            k.shiny.Sphere(0.045f, MeshXform.At(MathF.Sin(a) * 1.0f, 0.32f, MathF.Cos(a) * 1.0f), P.DarkGrey, 6);
        }
        k.shiny.Sphere(0.08f, MeshXform.At(0f, 1.22f, 0f), P.DarkGrey, 8);
    }

    private static void Samurai(HatKit k)
    {
        var lacquer = P.Lacquer;
        k.Dome(1.07f, 88f, lacquer, MeshXform.At(0f, 0.08f, 0f), k.shiny);
        // Only the wide neck guard is striped. The map has to be gone before the side plates,
        // which go on the same builder in plain lacquer.
        k.main.colorMap = Stripes(0.16f, P.InkBlue, P.InkBlue, P.Gold);
        k.main.Ellipsoid(new Vector3(1.38f, 0.52f, 1.2f), MeshXform.At(0f, 0.05f, -0.45f), Color.white);
        k.main.colorMap = null;
        foreach (float side in new[] { -1f, 1f })
        {
            k.main.Ellipsoid(new Vector3(0.08f, 0.22f, 0.2f), MeshXform.At(1.02f * side, 0.3f, 0.5f).Rotated(0f, 35f * side, 0f), lacquer, 8);
            var blade = Curve(5, new Vector3(0.06f * side, 0.5f, 1.06f), new Vector3(0.32f * side, 0.95f, 1.12f), new Vector3(0.55f * side, 1.45f, 1.05f), new Vector3(0.6f * side, 1.75f, 0.95f));
            // The blades are thin horns placed on the shiny builder, tapering from 0.08 to 0.02 as
            // they rise and spread.
            k.Horn(blade, 0.08f, 0.02f, P.Gold, k.shiny, 8);
        }
        k.shiny.Cylinder(0.14f, 0.05f, new MeshXform(new Vector3(0f, 0.52f, 1.03f), Quat.Euler(80f, 0f, 0f), Vector3.One), P.Gold);
    }

    private static void Gladiator(HatKit k)
    {
        k.Dome(1.07f, 95f, Bronze, MeshXform.At(0f, 0.06f, 0f), k.shiny);
        k.Brim(0.99f, 1.28f, 0.05f, Bronze, MeshXform.At(0f, 0.05f, 0f), (a, r) => -(r - 0.99f) * 0.3f, k.shiny);
        foreach (float side in new[] { -1f, 1f })
            k.shiny.Ellipsoid(new Vector3(0.1f, 0.42f, 0.32f), MeshXform.At(0.97f * side, -0.22f, 0.3f).Rotated(0f, 0f, -8f * side), Bronze, 8);
        k.main.colorMap = (p, _) => MathF.Abs(MathF.Sin(p.Z * 26f)) > 0.8f ? P.Crimson : P.Red;
        var crest = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
        {
            // Angles run from 140 degrees at the back, through 75 at i = 8, to 10 at the front,
            // measured from forwards and up over the head. The first point is near (0, 0.85,
            // -0.96) and the last near (0, 0.27, 1.23).
            float a = (140f - i * 130f / 16f) * Mathf.Deg2Rad;
            crest.Add(new Vector3(0f, MathF.Sin(a) * 1.25f + 0.05f, MathF.Cos(a) * 1.25f));
        }
        // One radius for each of the 17 crest points: 0.16 at both ends, swelling to 0.24 at the
        // middle. The divisor 16 must follow the loop above if the number of steps changes.
        var radii = crest.Select((_, i) => 0.16f + 0.08f * MathF.Sin(MathF.PI * i / 16f)).ToArray();
        int mark = k.main.vertexCount;
        k.main.Tube(crest, radii, MeshXform.Identity, Color.white, 12);
        // Squeezes the round tube into a narrow crest, the widest part going from 0.24 to 0.108
        // each side. The mark was read before the tube was added, so the dome and cheek guards
        // keep their shape, and the squeeze is even because the crest lies on X = 0.
        k.main.Warp(mark, p => p with { X = p.X * 0.45f });
        k.main.colorMap = null;
    }

    private static void Tiara(HatKit k)
    {
        // A silver front of five arches, wrapped round the crown and tipped back onto it.
        var outline = new List<Vector2> { new(-0.9f, 0f) };
        float[] peaks = [0.2f, 0.34f, 0.58f, 0.34f, 0.2f];
        for (int i = 0; i < 5; i++)
        {
            // Five arches, each 0.36 wide, fill the strip from -0.9 to 0.9. Their peaks fall at x0
            // + 0.18, which is -0.72, -0.36, 0, 0.36 and 0.72.
            float x0 = -0.9f + i * 0.36f;
            outline.Add(new Vector2(x0 + 0.03f, 0.06f));
            outline.Add(new Vector2(x0 + 0.18f, peaks[i]));
            outline.Add(new Vector2(x0 + 0.33f, 0.06f));
        }
        outline.Add(new Vector2(0.9f, 0f));
        outline.Reverse();
        int mark = k.shiny.vertexCount;
        k.shiny.Extrude(outline, 0.05f, MeshXform.At(0f, 0f, 0.96f), P.Silver, 20f);
        // Bends the flat strip about the upright axis, turning length into angle: 0.9 / 0.96 is
        // about 54 degrees to each side. This has to come before the tilt in Move, while the strip
        // still stands upright.
        WrapAround(k.shiny, mark, 0.96f);
        var place = MeshXform.At(0f, 0.4f, -0.05f).Rotated(-16f, 0f, 0f);
        Move(k.shiny, mark, place);
        var pm = place.Matrix;
        // The jewels are added after the bend and the move, so they are carried into place by the
        // same matrix by hand. Changing place moves the band and the jewels together.
        k.shiny.Sphere(0.11f, MeshXform.At(Vector3.Transform(new Vector3(0f, 0.3f, 1.0f), pm)), P.HotPink, 10);
        foreach (float side in new[] { -1f, 1f })
        {
            // Length along the strip divided by the radius gives the angle, so 0.36 / 0.96 = 0.375
            // radians puts each blue stone under the peak next to the middle one.
            float a = 0.36f * side / 0.96f;
            k.shiny.Sphere(0.07f, MeshXform.At(Vector3.Transform(new Vector3(MathF.Sin(a) * 1.0f, 0.17f, MathF.Cos(a) * 1.0f), pm)), P.SkyBlue, 8);
        }
        k.shiny.Torus(0.96f, 0.04f, new MeshXform(new Vector3(0f, 0.4f, -0.05f), Quat.Euler(-16f, 0f, 0f), Vector3.One), P.Silver, 6);
    }

    private static void Crown(HatKit k)
    {
        const float r = 0.86f;
        var outline = new List<Vector2>();
        // The strip is as long as the circle's circumference, about 5.4, so that its two ends meet
        // at the back once it is wrapped.
        float length = MathF.Tau * r;
        int points = 7;
        outline.Add(new Vector2(length * 0.5f, 0f));
        outline.Add(new Vector2(-length * 0.5f, 0f));
        for (int i = 0; i < points; i++)
        {
            float x0 = -length * 0.5f + length * i / points;
            outline.Add(new Vector2(x0, 0.28f));
            outline.Add(new Vector2(x0 + length * 0.5f / points, 0.62f));
        }
        // Ends at the same notch height of 0.28 as the first one, so the edges match where the
        // strip closes.
        outline.Add(new Vector2(length * 0.5f, 0.28f));
        int mark = k.shiny.vertexCount;
        k.shiny.Extrude(outline, 0.07f, MeshXform.At(0f, 0f, r), P.Gold, 20f);
        WrapAround(k.shiny, mark, r);
        Move(k.shiny, mark, MeshXform.At(0f, 0.62f, 0f));
        for (int i = 0; i < points; i++)
        {
            // Gives the middle of each point after wrapping: i = 3 is 0, straight ahead, and i = 0
            // is about -154 degrees. The gold ball at 1.26 sits on a tip at 0.62 + 0.62 = 1.24,
            // and the stone at 0.76 is halfway up the band.
            float a = (i + 0.5f) / points * MathF.Tau - MathF.PI;
            k.shiny.Sphere(0.07f, MeshXform.At(MathF.Sin(a) * r, 1.26f, MathF.Cos(a) * r), P.Gold, 8);
            k.shiny.Sphere(0.07f, MeshXform.At(MathF.Sin(a) * (r + 0.04f), 0.76f, MathF.Cos(a) * (r + 0.04f)).Scaled(1f, 1f, 1f), i % 2 == 0 ? P.Red : P.Blue, 8);
        }
        k.main.Disc(r - 0.02f, MeshXform.At(0f, 0.72f, 0f), P.DeepRed);
    }

    private static void RoyalCrown(HatKit k)
    {
        // Rounding angle and height down to whole cells gives each patch, 0.2 radians by about
        // 0.11 high, a single hash and so a single colour.
        k.main.colorMap = (p, _) => Noise.Hash((int)MathF.Floor(MathF.Atan2(p.X, p.Z) * 5f), (int)MathF.Floor(p.Y * 9f), 3) > 0.82f ? P.Ink : P.White;
        k.main.Torus(0.96f, 0.13f, MeshXform.At(0f, 0.5f, 0f), Color.white, 10);
        k.main.colorMap = null;
        k.Dome(0.9f, 80f, P.DeepRed, MeshXform.At(0f, 0.45f, 0f));
        k.shiny.TruncatedCone(0.95f, 0.92f, 0.16f, MeshXform.At(0f, 0.6f, 0f), P.Gold, caps: false);
        foreach (float yaw in new[] { 0f, 90f })
        {
            var arch = new List<Vector3>();
            for (int i = 0; i <= 16; i++)
            {
                float a = MathF.PI * i / 16f;
                // Each arch is a half circle flattened to rise 0.68 over a half width of 0.93.
                // Both reach 1.40 on the axis, where they cross and the gold ball at 1.5 with
                // radius 0.13 covers the join.
                var v = new Vector3(MathF.Cos(a) * 0.93f, 0.72f + MathF.Sin(a) * 0.68f, 0f);
                arch.Add(Vector3.Transform(v, Quat.Euler(0f, yaw, 0f)));
            }
            k.Horn(arch, 0.06f, 0.06f, P.Gold, k.shiny, 8);
        }
        k.shiny.Sphere(0.13f, MeshXform.At(0f, 1.5f, 0f), P.Gold, 10);
        k.shiny.Box(new Vector3(0.06f, 0.3f, 0.06f), MeshXform.At(0f, 1.73f, 0f), P.Gold);
        k.shiny.Box(new Vector3(0.2f, 0.06f, 0.06f), MeshXform.At(0f, 1.76f, 0f), P.Gold);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            k.shiny.Sphere(0.06f, MeshXform.At(MathF.Sin(a) * 0.96f, 0.68f, MathF.Cos(a) * 0.96f), i % 2 == 0 ? P.Blue : P.Green, 6);
        }
    }

    private static void Rugby(HatKit k)
    {
        var blue = P.Royal;
        k.main.colorMap = (p, n) =>
        {
            float a = MathF.Atan2(p.X, p.Z);
            // Upright seams come every 60 degrees and level ones every pi / 9, about 0.35 in
            // height. Seams are tested before the stripe, so they also run across the white.
            bool seam = MathF.Abs(MathF.Sin(a * 3f)) < 0.07f || MathF.Abs(MathF.Sin(p.Y * 9f)) < 0.1f;
            return seam ? P.Cobalt : MathF.Abs(p.X) < 0.16f && p.Y > 0.4f ? P.White : blue;
        };
        k.Dome(1.09f, 100f, Color.white, MeshXform.At(0f, 0.05f, -0.05f).Rotated(-10f, 0f, 0f));
        k.main.colorMap = null;
        foreach (float side in new[] { -1f, 1f })
        {
            k.main.Ellipsoid(new Vector3(0.13f, 0.34f, 0.32f), MeshXform.At(1.0f * side, -0.1f, -0.02f), blue, 10);
            k.main.Torus(0.27f, 0.045f, new MeshXform(new Vector3(1.1f * side, -0.1f, -0.02f), Quat.Euler(0f, 0f, 90f), new Vector3(1.2f, 1f, 1f)), P.White, 6);
        }
    }

    private static void Diving(HatKit k)
    {
        var copper = P.Copper;
        k.shiny.Sphere(1.32f, MeshXform.At(0f, 0.12f, 0f), copper, 16);
        k.shiny.Lathe([new(1.0f, -1.25f), new(1.45f, -1.2f), new(1.5f, -1.05f), new(1.2f, -0.88f), new(0f, -0.8f)], MeshXform.Identity, copper);
        foreach (var (yaw, size) in new[] { (0f, 0.6f), (-80f, 0.4f), (80f, 0.4f) })
        {
            var dir = OnHead(yaw, 0f);
            // As with a lamp facing outwards, the quarter turn lays the flat shapes' Y axis along
            // the viewing direction, so glass and rim face away from the head.
            var face = Quat.LookRotation(dir, Vector3.UnitY) * Quat.Euler(90f, 0f, 0f);
            var at = dir * 1.3f + new Vector3(0f, 0.1f, 0f);
            k.shiny.Cylinder(size * 0.8f, 0.06f, new MeshXform(at, face, Vector3.One), P.Glass);
            // A slightly larger radius than the glass and a push of 0.03 outwards let the rim
            // cover the edge of the pane.
            k.shiny.Torus(size * 0.82f, 0.07f, new MeshXform(at + dir * 0.03f, face, Vector3.One), P.Gold, 8);
        }
        for (int i = -1; i <= 1; i++)
            k.shiny.CapsuleBetween(new Vector3(i * 0.2f, -0.32f, 1.37f), new Vector3(i * 0.2f, 0.55f, 1.37f), 0.03f, P.Gold);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10f;
            // The bolts sit on the collar's sloping shoulder, whose profile is at about -0.97 at
            // radius 1.36, so they are mostly sunk in and only their tops show.
            k.shiny.Sphere(0.07f, MeshXform.At(MathF.Sin(a) * 1.36f, -1.02f, MathF.Cos(a) * 1.36f), P.DarkGold, 6);
        }
    }

    private static void Astronaut(HatKit k)
    {
        k.main.Sphere(1.35f, MeshXform.At(0f, 0.08f, 0f), P.White, 16);
        k.shiny.Ellipsoid(new Vector3(1.05f, 0.78f, 0.55f), MeshXform.At(0f, 0.02f, 0.95f), P.Indigo);
        k.glow.Ellipsoid(new Vector3(0.18f, 0.1f, 0.04f), MeshXform.At(-0.38f, 0.38f, 1.42f).Rotated(-20f, -15f, 20f), P.Glint, 6);
        k.main.Torus(1.15f, 0.16f, MeshXform.At(0f, -1.0f, 0f), P.Silver, 8);
        k.main.Cylinder(0.03f, 0.5f, MeshXform.At(0.7f, 1.1f, -0.3f).Rotated(0f, 0f, -25f), P.Grey);
        // Placed by hand at the antenna's tip: 0.5 along a 25 degree lean from (0.7, 1.1) ends
        // near (0.91, 1.55). Moving or turning the antenna means moving this too.
        k.glow.Sphere(0.07f, MeshXform.At(0.92f, 1.55f, -0.3f), P.Red, 6);
        k.main.RoundedBox(new Vector3(0.28f, 0.18f, 0.05f), 0.03f, new MeshXform(OnHead(-50f, -20f, 0.36f), Quat.LookRotation(OnHead(-50f, -20f), Vector3.UnitY), Vector3.One), P.Red, 1);
    }

    private static void Army(HatKit k)
    {
        var olive = P.Army;
        k.main.colorMap = (p, _) =>
        {
            // Folds height and depth into one noise coordinate, so the patches change along all
            // three axes. Values above 0.6 and below 0.38 take the two patch colours, and those
            // between, such as 0.5, stay olive.
            float n = Noise.Fbm(p.X * 2.2f + 3f, p.Y * 2.2f + p.Z * 1.7f, 5);
            return n > 0.6f ? P.Camo : n < 0.38f ? P.Drab : olive;
        };
        k.Dome(1.1f, 94f, Color.white, MeshXform.At(0f, 0.05f, 0f));
        k.Brim(1.0f, 1.24f, 0.06f, Color.white, MeshXform.At(0f, 0.0f, 0f), (a, r) => -(r - 1.0f) * 0.35f);
        // Cleared only after the brim, so shell and brim share one pattern, and before the straps,
        // which keep plain tan.
        k.main.colorMap = null;
        foreach (float side in new[] { -1f, 1f })
            k.Horn(Curve(4, new Vector3(1.02f * side, -0.05f, 0.1f), new Vector3(1.0f * side, -0.5f, 0.25f), new Vector3(0.85f * side, -0.85f, 0.3f)), 0.035f, 0.035f, P.Tan, k.main, 6);
    }
}
