using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>
/// What a hat is modelled with, in hat space: the head is a sphere of radius 1 at the origin, the
/// face looks along +Z, and a hat's band sits round y ≈ 0.35. Three builders share the work:
/// <see cref="main"/> for matte parts, <see cref="shiny"/> for metal, glass and glaze, <see cref="glow"/>
/// for parts that ignore light (flames, lamps). Colours come from the vertices.
/// </summary>
internal sealed class HatKit
{
    public readonly MeshBuilder main = new() { segments = 24 };
    public readonly MeshBuilder shiny = new() { segments = 24 };
    public readonly MeshBuilder glow = new() { segments = 16 };

    /// <summary>A shell over the crown reaching <paramref name="reachDeg"/> down from the top, its rim closed by a lip.</summary>
    public HatKit Dome(float radius, float reachDeg, Color c, MeshXform at, MeshBuilder? b = null)
    {
        (b ?? main).Lathe(DomeProfile(radius, reachDeg, 0.9f), at, c);
        return this;
    }

    /// <summary>
    /// Lathe profile of a shell on a sphere of <paramref name="radius"/> reaching <paramref name="reachDeg"/>
    /// down from the top: a lip turned in to <paramref name="lip"/> of the radius, the rim twice for a
    /// crease, then the arc up to the top (hair caps are shaped the same way).
    /// </summary>
    public static List<Vector2> DomeProfile(float radius, float reachDeg, float lip)
    {
        var profile = new List<Vector2>();
        float reach = reachDeg * Mathf.Deg2Rad;
        profile.Add(new Vector2(MathF.Sin(reach) * radius * lip, MathF.Cos(reach) * radius * lip));
        var rim = new Vector2(MathF.Sin(reach) * radius, MathF.Cos(reach) * radius);
        profile.Add(rim);
        profile.Add(rim);
        for (int i = 15; i >= 0; i--)
        {
            float a = reach * i / 16f;
            profile.Add(new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        return profile;
    }

    /// <summary>
    /// A flat ring with a rounded edge, <paramref name="thick"/> thick, between two radii; <paramref name="lift"/>
    /// (angle in radians from the front, distance from the axis) → height bends it (curled or drooping brims).
    /// </summary>
    public HatKit Brim(float inner, float outer, float thick, Color c, MeshXform at, Func<float, float, float>? lift = null, MeshBuilder? b = null)
    {
        b ??= main;
        float h = thick * 0.5f;
        int mark = b.vertexCount;
        b.Lathe([new(inner, h), new(inner, h), new(inner, -h), new(inner, -h), new(outer - h, -h), new(outer, 0f), new(outer - h, h), new(inner, h)], MeshXform.Identity, c);
        if (lift != null) b.Warp(mark, p => p + new Vector3(0f, lift(MathF.Atan2(p.X, p.Z), MathF.Sqrt(p.X * p.X + p.Z * p.Z)), 0f));
        var m = at.Matrix;
        b.Warp(mark, p => Vector3.Transform(p, m));
        return this;
    }

    /// <summary>
    /// Wraps what was added since <paramref name="mark"/> round the vertical axis: x becomes arc length
    /// on a circle of <paramref name="radius"/> and z the distance from the axis (a crown's flat band
    /// or a tiara's front laid round the head).
    /// </summary>
    public static void WrapAround(MeshBuilder b, int mark, float radius) =>
        b.Warp(mark, p =>
        {
            float a = p.X / radius;
            return new Vector3(MathF.Sin(a) * p.Z, p.Y, MathF.Cos(a) * p.Z);
        });

    /// <summary>Places what was added since <paramref name="mark"/> by <paramref name="at"/>.</summary>
    public static void Move(MeshBuilder b, int mark, MeshXform at)
    {
        var m = at.Matrix;
        b.Warp(mark, p => Vector3.Transform(p, m));
    }

    /// <summary>A solid of revolution from (radius, height) points going up the outside; closes itself at r = 0.</summary>
    public HatKit Solid(IReadOnlyList<Vector2> profile, Color c, MeshXform at, MeshBuilder? b = null)
    {
        (b ?? main).Lathe(profile, at, c);
        return this;
    }

    /// <summary>A bent horn or stalk along points, tapering from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public HatKit Horn(IReadOnlyList<Vector3> path, float r0, float r1, Color c, MeshBuilder? b = null, int sides = 10)
    {
        var radii = new float[path.Count];
        for (int i = 0; i < radii.Length; i++) radii[i] = r0 + (r1 - r0) * i / (radii.Length - 1f);
        (b ?? main).Tube(path, radii, MeshXform.Identity, c, sides);
        return this;
    }

    /// <summary>Points along a smooth curve through control points (Catmull-Rom), for horns and necks.</summary>
    public static List<Vector3> Curve(int steps, params Vector3[] pts)
    {
        var result = new List<Vector3>();
        for (int i = 0; i < pts.Length - 1; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Length - 1)];
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps;
                result.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }
        result.Add(pts[^1]);
        return result;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>A point on the head sphere (radius 1 + <paramref name="lift"/>) at yaw and pitch degrees (0, 0 = front).</summary>
    public static Vector3 OnHead(float yawDeg, float pitchDeg, float lift = 0f)
    {
        float yaw = yawDeg * Mathf.Deg2Rad, pitch = pitchDeg * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * (1f + lift);
    }

    /// <summary>A rotation whose +Y points along <paramref name="up"/> and whose +Z leans towards <paramref name="forward"/>.</summary>
    public static Quaternion Facing(Vector3 up, Vector3 forward)
    {
        var y = Vector3.Normalize(up);
        var x = Vector3.Cross(y, forward);
        if (x.LengthSquared() < 1e-8f) x = Vector3.Cross(y, Vector3.UnitX);
        x = Vector3.Normalize(x);
        var z = Vector3.Cross(x, y);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f)));
    }

    public static List<Vector2> Star(int points, float outer, float inner, float turnDeg = 90f)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = turnDeg * Mathf.Deg2Rad + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return list;
    }

    /// <summary>Colour in bands round the vertical axis, <paramref name="count"/> per turn.</summary>
    public static Func<Vector3, Vector3, Color> Segments(int count, params Color[] colors) => (p, _) =>
    {
        float a = (MathF.Atan2(p.X, p.Z) / MathF.Tau + 1f) % 1f;
        return colors[(int)(a * count) % colors.Length];
    };

    /// <summary>Colour in horizontal stripes of <paramref name="height"/>.</summary>
    public static Func<Vector3, Vector3, Color> Stripes(float height, params Color[] colors) => (p, _) =>
        colors[(int)MathF.Floor(p.Y / height + 1000f) % colors.Length];
}
