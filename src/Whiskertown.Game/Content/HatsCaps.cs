/*
 * Builds cap and classic hat models by adding coloured primitives to the meshes of a HatKit. Build
 * picks a recipe from the hat name, and the recipes place their parts in one shared space: head
 * centred on the origin, +Y up, face towards +Z. They return nothing; the result is the geometry
 * left in k.main and k.shiny. Detective also sets k.main.colorMap and has to clear it again,
 * because that mesh is shared by whatever is added next. Brims get their shape from small
 * functions that turn an angle and a radius into a height.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.HatKit;
using P = Whiskertown.Game.Content.Palette;

namespace Whiskertown.Game.Content;

/// <summary>Caps and classic hats: baseball to firefighter (hat numbers 0–14).</summary>
internal static class HatsCaps
{
    /// <summary>
    /// Matching is exact and case-sensitive. An unknown name returns false before anything touches
    /// the kit, so the caller can tell a missing hat from a finished one. Cap and PeakedCap serve
    /// two names each, with the differences passed as arguments.
    /// </summary>
    public static bool Build(string name, HatKit k)
    {
        switch (name)
        {
            case "Baseball": Cap(k, P.Red, P.DeepRed); Logo(k, P.White); return true;
            case "FBI": Cap(k, P.Navy, P.Midnight); Letters(k); return true;
            case "Detective": Detective(k); return true;
            case "Safari": Safari(k); return true;
            case "Melon": Bowler(k); return true;
            case "Mafia": Fedora(k); return true;
            case "French": Beret(k); return true;
            case "Cylinder": TopHat(k); return true;
            case "Chef": Chef(k); return true;
            case "Bachelor": Mortarboard(k); return true;
            case "Pirate": Tricorn(k); return true;
            case "Sailor": Sailor(k); return true;
            case "Captain": PeakedCap(k, P.White, P.Navy, P.Gold, star: true); return true;
            case "Police": PeakedCap(k, P.Navy, P.Ink, P.Silver, star: false); return true;
            case "Firefighter": Firefighter(k); return true;
            default: return false;
        }
    }

    /// <summary>A round six-panel crown with a button and a visor over the brow.</summary>
    public static void Cap(HatKit k, Color crown, Color visor)
    {
        // Crown and visor tilt in opposite senses about X: the negative angle leans the dome back,
        // the positive one droops the visor's front edge.
        k.Dome(1.07f, 92f, crown, MeshXform.At(0f, 0.03f, -0.03f).Rotated(-14f, 0f, 0f));
        k.main.Sphere(0.09f, MeshXform.At(0f, 1.09f, -0.1f), crown, 8);
        k.main.Ellipsoid(new Vector3(0.74f, 0.05f, 0.58f), MeshXform.At(0f, 0.27f, 1.12f).Rotated(10f, 0f, 0f), visor);
    }

    private static void Logo(HatKit k, Color c)
    {
        var at = OnHead(0f, 42f, 0.075f);
        // The head is centred on the origin, so the normalised position doubles as the outward
        // direction. LookRotation then lays the star flat against the sloping crown.
        var n = Vector3.Normalize(at);
        k.main.Extrude(Star(5, 0.2f, 0.09f), 0.04f, new MeshXform(at, Quat.LookRotation(n, Vector3.UnitY), Vector3.One), c);
    }

    // Block letters F, B and I laid on the front of the crown, read from the front: the first
    // letter sits on the wearer's right, which the viewer sees on the left.
    private static void Letters(HatKit k)
    {
        const float s = 0.085f;
        // Strokes are centre x, centre y, width and height, measured along the crown. The first
        // three form F, the next six B (a stem, three bars, two short uprights) and the last one
        // I. Strokes of a letter overlap slightly, so moving one alone can open a gap.
        var bars = new List<(float x, float y, float w, float h)>
        {
            (-0.5f, 0f, s, 0.38f), (-0.41f, 0.15f, 0.18f, s), (-0.43f, 0f, 0.14f, s),
            (-0.14f, 0f, s, 0.38f), (-0.06f, 0.15f, 0.16f, s), (-0.07f, 0f, 0.14f, s), (-0.06f, -0.15f, 0.16f, s),
            (0.06f, 0.08f, s, 0.13f), (0.06f, -0.08f, s, 0.15f),
            (0.3f, 0f, s, 0.38f),
        };
        foreach (var (x, y, w, h) in bars)
        {
            float yaw = -(x + 0.1f) / 1.1f * Mathf.Rad2Deg, pitch = 40f + y / 1.1f * Mathf.Rad2Deg;
            var at = OnHead(yaw, pitch, 0.08f);
            var n = Vector3.Normalize(at);
            k.main.RoundedBox(new Vector3(w, h, 0.05f), 0.015f, new MeshXform(at, Quat.LookRotation(n, Vector3.UnitY), Vector3.One), P.Yellow, 1);
        }
    }

    private static void Detective(HatKit k)
    {
        // Tweed check: dark lines along meridians and round the crown, a thin red over-check.
        var tweed = P.Tweed;
        var line = P.Leather;
        var red = P.Brick;
        // The map picks a colour from the position in hat space, so the check runs on unbroken
        // from crown to visors to ear flaps. Those parts are passed white because the map supplies
        // their colour.
        k.main.colorMap = (p, _) =>
        {
            // Atan2 over Tau lies between -0.5 and 0.5; adding 1 keeps the remainder from going
            // negative. The repeat count of 14 must stay a whole number, or the check shows a seam
            // at the back of the head.
            float lon = (MathF.Atan2(p.X, p.Z) / MathF.Tau + 1f) * 14f % 1f;
            // The shift by 2 keeps the value positive for heights above -2, since % keeps the sign
            // of its left operand.
            float lat = (p.Y + 2f) * 4.5f % 1f;
            // The dark line is tested first, so it covers the red one where they cross.
            if (lon < 0.16f || lat < 0.16f) return line;
            return MathF.Abs(lon - 0.58f) < 0.05f || MathF.Abs(lat - 0.58f) < 0.05f ? red : tweed;
        };
        k.Dome(1.07f, 95f, Color.white, MeshXform.At(0f, 0.02f, 0f));
        // z is both position and sign of the tilt, which makes the back visor a mirror image of
        // the front one.
        foreach (float z in new[] { 1f, -1f })
            k.main.Ellipsoid(new Vector3(0.6f, 0.05f, 0.5f), MeshXform.At(0f, 0.22f, 1.02f * z).Rotated(16f * z, 0f, 0f), Color.white);
        foreach (float side in new[] { -1f, 1f })
            k.main.Ellipsoid(new Vector3(0.08f, 0.34f, 0.36f), MeshXform.At(0.98f * side, 0.64f, 0f).Rotated(0f, 0f, 30f * side), Color.white);
        // The bow below is plain leather, so the check has to be switched off before it is added.
        k.main.colorMap = null;
        foreach (float side in new[] { -1f, 1f })
            k.main.Ellipsoid(new Vector3(0.2f, 0.09f, 0.08f), MeshXform.At(0.15f * side, 1.12f, 0f).Rotated(0f, 0f, -25f * side), line, 8);
        k.main.Sphere(0.07f, MeshXform.At(0f, 1.12f, 0f), line, 6);
    }

    private static void Safari(HatKit k)
    {
        var khaki = P.Sandstone;
        // Profile points are radius and height. Starting and ending at radius 0 closes the turned
        // shape at bottom and top.
        k.Solid([new(0f, 0.25f), new(1.02f, 0.25f), new(1.05f, 0.5f), new(0.98f, 0.86f), new(0.8f, 1.12f), new(0.5f, 1.28f), new(0f, 1.34f)], khaki, MeshXform.Identity);
        // The brim starts at radius 0.95, inside the crown wall at about 1.02, which hides the
        // join. It falls in a straight line: at the outer edge 0.63 * 0.38 gives a drop of 0.24.
        k.Brim(0.95f, 1.58f, 0.05f, P.Sisal, MeshXform.At(0f, 0.28f, 0f), (a, r) => -(r - 0.95f) * 0.38f);
        k.main.TruncatedCone(1.045f, 1.035f, 0.15f, MeshXform.At(0f, 0.29f, 0f), P.Hide, caps: false);
        k.main.Sphere(0.08f, MeshXform.At(0f, 1.34f, 0f), P.Sisal, 8);
    }

    private static void Bowler(HatKit k)
    {
        k.Solid([new(0f, 0.25f), new(1.0f, 0.25f), new(1.04f, 0.45f), new(0.99f, 0.85f), new(0.83f, 1.1f), new(0.5f, 1.23f), new(0f, 1.26f)], P.Ink, MeshXform.Identity, k.shiny);
        // The squared distance keeps the brim flat near the crown and curls it at the edge. At
        // radius 1.32 the rise is 0.04 where sin(a) is 0 and 0.48 where it is 1 or -1, so two
        // opposite sides roll up.
        k.Brim(0.95f, 1.32f, 0.05f, P.Ink, MeshXform.At(0f, 0.27f, 0f), (a, r) => (r - 0.95f) * (r - 0.95f) * (3.2f * MathF.Sin(a) * MathF.Sin(a) + 0.3f));
        k.main.TruncatedCone(1.045f, 1.04f, 0.14f, MeshXform.At(0f, 0.29f, 0f), P.Wine, caps: false);
    }

    private static void Fedora(HatKit k)
    {
        var felt = P.Ash;
        // Remembers where the crown's vertices begin, so the pinch leaves earlier geometry alone.
        // The pinch grows with Z and with height above 0.5: at Z = 1, Y = 1 the crown narrows to
        // 84 percent, while the back half and the part under the band keep their width.
        int mark = k.main.vertexCount;
        k.Solid([new(0f, 0.25f), new(0.98f, 0.25f), new(1.0f, 0.5f), new(0.93f, 0.9f), new(0.72f, 1.06f), new(0.32f, 1.0f), new(0f, 0.93f)], felt, MeshXform.Identity);
        // Pinched at the front of the crown.
        k.main.Warp(mark, p => p with { X = p.X * (1f - 0.16f * Math.Clamp(p.Z, 0f, 1f) * Math.Clamp((p.Y - 0.5f) * 2f, 0f, 1f)) });
        // The cosine snaps one side down and the opposite side up: at the outer edge the height is
        // -0.2 for a = 0, +0.2 for a = pi and level halfway between.
        k.Brim(0.95f, 1.48f, 0.045f, felt, MeshXform.At(0f, 0.27f, 0f), (a, r) => (r - 0.95f) * -0.38f * MathF.Cos(a));
        k.main.TruncatedCone(1.01f, 1.0f, 0.17f, MeshXform.At(0f, 0.28f, 0f), P.Ink, caps: false);
        k.main.Ellipsoid(new Vector3(0.05f, 0.09f, 0.12f), MeshXform.At(-1.0f, 0.37f, 0.1f), P.Ink, 6);
    }

    private static void Beret(HatKit k)
    {
        var red = P.DeepRed;
        k.main.Ellipsoid(new Vector3(1.18f, 0.36f, 1.15f), MeshXform.At(0.06f, 0.74f, -0.05f).Rotated(0f, 0f, 12f), red);
        k.main.Torus(0.96f, 0.07f, MeshXform.At(0f, 0.5f, 0f).Rotated(-4f, 0f, 6f), P.Cranberry);
        // The stem starts at 1.06, just below the top of the beret, so its lower end is buried.
        k.main.Cylinder(0.04f, 0.15f, MeshXform.At(0f, 1.06f, -0.05f).Rotated(0f, 0f, 12f), red);
    }

    private static void TopHat(HatKit k)
    {
        k.main.TruncatedCone(0.72f, 0.8f, 1.35f, MeshXform.At(0f, 0.55f, 0f), P.Ink);
        // The band is 0.012 to 0.015 wider than the flaring crown at the same heights. Change the
        // crown's radii and the band must follow, or it sinks in.
        k.main.TruncatedCone(0.738f, 0.748f, 0.22f, MeshXform.At(0f, 0.6f, 0f), P.Red, caps: false);
        k.Brim(0.6f, 1.24f, 0.05f, P.Ink, MeshXform.At(0f, 0.58f, 0f), (a, r) => (r - 0.6f) * (r - 0.6f) * 1.1f * MathF.Sin(a) * MathF.Sin(a));
    }

    private static void Chef(HatKit k)
    {
        k.main.Cylinder(1.0f, 0.5f, MeshXform.At(0f, 0.25f, 0f), P.White, caps: false);
        k.main.Ellipsoid(new Vector3(1.22f, 0.6f, 1.18f), MeshXform.At(0f, 1.08f, 0f), P.White);
        for (int i = 0; i < 7; i++)
        {
            // Seven puffs spaced evenly on a circle of radius 0.82, overlapping the large centre
            // puff.
            float a = MathF.Tau * i / 7f;
            k.main.Ellipsoid(new Vector3(0.42f, 0.5f, 0.42f), MeshXform.At(MathF.Sin(a) * 0.82f, 0.98f, MathF.Cos(a) * 0.82f), P.White, 10);
        }
        k.main.TruncatedCone(1.012f, 1.012f, 0.04f, MeshXform.At(0f, 0.7f, 0f), P.Bone, caps: false);
    }

    private static void Mortarboard(HatKit k)
    {
        k.Dome(1.05f, 80f, P.Ink, MeshXform.At(0f, 0.05f, 0f));
        var turn = Quat.Euler(0f, 20f, 0f);
        k.main.RoundedBox(new Vector3(2.3f, 0.09f, 2.3f), 0.03f, new MeshXform(new Vector3(0f, 0.98f, 0f), turn, Vector3.One), P.Ink, 1);
        k.main.Cylinder(0.09f, 0.05f, MeshXform.At(0f, 1.02f, 0f), P.Gold);
        // The point lies just inside the board's corner (half width 1.15) and gets the same turn,
        // so the cord still meets the corner if the angle changes.
        var corner = Vector3.Transform(new Vector3(1.12f, 1.05f, 1.12f), turn);
        k.Horn([new Vector3(0f, 1.06f, 0f), corner, corner + new Vector3(0.04f, -0.35f, 0.02f)], 0.025f, 0.025f, P.Gold, k.main, 6);
        // The tassel is 0.25 tall and starts 0.6 below the corner, so its narrow top meets the
        // cord's end at 0.35 below.
        k.main.TruncatedCone(0.1f, 0.03f, 0.25f, MeshXform.At(corner + new Vector3(0.04f, -0.6f, 0.02f)), P.Gold);
    }

    private static void Tricorn(HatKit k)
    {
        k.Dome(1.04f, 85f, P.Ink, MeshXform.At(0f, 0.05f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Yaw 0 puts the first wall at the front, where the skull goes; the other two follow
            // at 120 and 240 degrees.
            float yaw = i * 120f;
            var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw, 0f));
            k.main.Ellipsoid(new Vector3(1.02f, 0.46f, 0.11f), new MeshXform(dir * 0.9f + new Vector3(0f, 0.56f, 0f), Quat.Euler(-22f, yaw, 0f), Vector3.One), P.Ink);
        }
        // Skull and crossbones on the front wall.
        var face = new Vector3(0f, 0.62f, 1.06f);
        k.main.Sphere(0.15f, MeshXform.At(face + new Vector3(0f, 0.05f, 0.03f)).Scaled(1f, 1f, 0.6f), P.White, 10);
        k.main.RoundedBox(new Vector3(0.14f, 0.08f, 0.06f), 0.02f, MeshXform.At(face + new Vector3(0f, -0.08f, 0.04f)), P.White, 1);
        // Flipping the sign mirrors a bone from one diagonal to the other, so two passes make the
        // cross and one eye socket each.
        foreach (float side in new[] { -1f, 1f })
        {
            k.main.CapsuleBetween(face + new Vector3(-0.22f * side, -0.2f, 0f), face + new Vector3(0.22f * side, 0.14f, 0f), 0.028f, P.White);
            k.main.Sphere(0.035f, MeshXform.At(face + new Vector3(0.055f * side, 0.06f, 0.11f)).Scaled(1f, 1f, 0.5f), P.Ink, 6);
        }
    }

    private static void Sailor(HatKit k)
    {
        k.Solid([new(0f, 0.3f), new(0.98f, 0.3f), new(1.0f, 0.45f), new(0.93f, 0.95f), new(0.9f, 0.99f), new(0f, 1.0f)], P.White, MeshXform.Identity);
        k.main.Torus(1.03f, 0.11f, MeshXform.At(0f, 0.4f, 0f), P.White);
        // The ribbon starts at 0.55, above the rolled brim, whose top is at 0.4 + 0.11 = 0.51.
        k.main.TruncatedCone(1.0f, 0.99f, 0.06f, MeshXform.At(0f, 0.55f, 0f), P.Navy, caps: false);
    }

    private static void PeakedCap(HatKit k, Color crown, Color visor, Color metal, bool star)
    {
        // star selects the band colour here as well as the badge shape below.
        k.main.TruncatedCone(1.0f, 1.02f, 0.3f, MeshXform.At(0f, 0.3f, 0f), star ? P.Navy : P.Ink, caps: false);
        k.Solid([new(0f, 0.58f), new(1.02f, 0.58f), new(1.24f, 0.73f), new(1.25f, 0.81f), new(1.1f, 0.88f), new(0f, 0.9f)], crown, MeshXform.Identity);
        k.shiny.Ellipsoid(new Vector3(0.74f, 0.045f, 0.46f), MeshXform.At(0f, 0.33f, 1.06f).Rotated(20f, 0f, 0f), visor);
        k.shiny.CapsuleBetween(new Vector3(-0.62f, 0.42f, 0.84f), new Vector3(0.62f, 0.42f, 0.84f), 0.03f, metal);
        var at = OnHead(0f, 27f, 0.09f);
        // The badge leans back only about 6 degrees instead of following the head's slope, because
        // the cap front behind it is nearly upright.
        var look = Quat.LookRotation(new Vector3(0f, 0.1f, 1f), Vector3.UnitY);
        if (star)
            k.shiny.Extrude(Star(5, 0.17f, 0.075f), 0.05f, new MeshXform(at, look, Vector3.One), metal);
        else
            k.shiny.Extrude([new(-0.15f, 0.17f), new(0f, 0.2f), new(0.15f, 0.17f), new(0.15f, -0.02f), new(0f, -0.2f), new(-0.15f, -0.02f)],
                0.05f, new MeshXform(at, look, Vector3.One), metal);
    }

    private static void Firefighter(HatKit k)
    {
        var red = P.Poppy;
        k.Dome(1.07f, 90f, red, MeshXform.At(0f, 0.05f, 0f), k.shiny);
        // The factor in a makes the slope uneven: the outer edge drops 0.02 at a = 0 but 0.23 at a
        // = pi. Scaling Z and moving the brim back by 0.18 lengthens it behind the head.
        k.Brim(0.98f, 1.48f, 0.05f, red, MeshXform.At(0f, 0.3f, -0.18f).Scaled(1f, 1f, 1.15f), (a, r) => -(r - 0.98f) * 0.45f * (0.55f - 0.45f * MathF.Cos(a)), k.shiny);
        k.shiny.Ellipsoid(new Vector3(0.1f, 0.13f, 0.92f), MeshXform.At(0f, 1.03f, -0.06f), P.Scarlet);
        var at = OnHead(0f, 38f, 0.1f);
        var look = Quat.LookRotation(new Vector3(0f, 0.25f, 1f), Vector3.UnitY);
        k.shiny.Extrude([new(-0.26f, 0.22f), new(0f, 0.3f), new(0.26f, 0.22f), new(0.24f, -0.08f), new(0f, -0.3f), new(-0.24f, -0.08f)], 0.06f, new MeshXform(at, look, Vector3.One), P.Gold);
        // Uses the plate's position and rotation, moved 0.04 forward so that the star shows in
        // front of the gold.
        k.main.Extrude(Star(5, 0.12f, 0.05f), 0.05f, new MeshXform(at + new Vector3(0f, 0.01f, 0.04f), look, Vector3.One), P.Red);
    }
}
