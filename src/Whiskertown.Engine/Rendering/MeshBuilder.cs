using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Builds one mesh out of smooth low-poly primitives, each placed by a <see cref="MeshXform"/>.
/// Every primitive comes with outward normals, natural UVs and triangles wound clockwise seen
/// from outside; a mirroring placement (negative scale) keeps that true. Optional per-vertex
/// colours, and optional UV or colour functions of the placed position and normal, let a caller
/// lay one texture over many parts (a coat over a whole body).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];
    private bool hasColors;
    private readonly List<Op> ops = [];
    private readonly List<int> starts = [];
    private bool replayable = true;

    // Longest round edge wanted when laying a coarser copy; 0 lays every primitive as asked.
    private float maxEdge;

    private const int MinRound = 6;
    private const int MinRings = 4;
    private const int MinSides = 3;

    /// <summary>Round-the-axis detail of curved primitives added without their own count.</summary>
    public int segments { get; set; } = 16;

    /// <summary>When set, UVs of the following primitives come from their placed position and normal.</summary>
    public Func<Vector3, Vector3, Vector2>? uvMap { get; set; }

    /// <summary>When set, vertex colours of the following primitives come from their placed position and normal.</summary>
    public Func<Vector3, Vector3, Color>? colorMap { get; set; }

    /// <summary>Moves every primitive added afterwards (e.g. from body space into a joint's space); the UV and
    /// colour maps still see positions from before this move.</summary>
    public Matrix4x4 space { get; set; } = Matrix4x4.Identity;

    public int vertexCount => positions.Count;
    public int triangleCount => triangles.Count / 3;

    public MeshBuilder Sphere(float radius, MeshXform at, Color? color = null, int rings = 0) =>
        Ellipsoid(new Vector3(radius), at, color, rings);

    /// <summary>Ellipsoid with semi-axes <paramref name="radii"/>, centred on the placement.</summary>
    public MeshBuilder Ellipsoid(Vector3 radii, MeshXform at, Color? color = null, int rings = 0) => Run(b =>
    {
        var placed = Scaled(at, radii);
        float reach = Reach(placed.scale);
        int full = rings > 0 ? rings : Math.Max(4, b.segments * 5 / 8);
        return b.Append(PrimitiveLibrary.Sphere(b.Cut(b.segments, MinRound, reach), b.Cut(full, MinRings, reach * 0.5f)), placed, color);
    });

    /// <summary>Capsule along Y, <paramref name="length"/> from end to end, centred on the placement.</summary>
    public MeshBuilder Capsule(float radius, float length, MeshXform at, Color? color = null) => Run(b =>
    {
        float middle = MathF.Max(0f, length - 2f * radius) / MathF.Max(radius, 1e-6f);
        int rings = Math.Max(4, b.segments * 5 / 8);
        var placed = Scaled(at, new Vector3(radius));
        float reach = Reach(placed.scale);
        return b.Append(PrimitiveLibrary.Capsule(b.Cut(b.segments, MinRound, reach), b.Cut(rings, MinRings, reach * 0.5f), MathF.Round(middle, 4)), placed, color);
    });

    /// <summary>Capsule from <paramref name="from"/> to <paramref name="to"/> (centres of its round ends).</summary>
    public MeshBuilder CapsuleBetween(Vector3 from, Vector3 to, float radius, Color? color = null)
    {
        var d = to - from;
        var at = new MeshXform((from + to) * 0.5f, MeshXform.AlongY(d.LengthSquared() > 1e-12f ? d : Vector3.UnitY), Vector3.One);
        return Capsule(radius, d.Length() + 2f * radius, at, color);
    }

    /// <summary>Cylinder standing on the placement: y 0 to <paramref name="height"/>.</summary>
    public MeshBuilder Cylinder(float radius, float height, MeshXform at, Color? color = null, bool caps = true) =>
        TruncatedCone(radius, radius, height, at, color, caps);

    /// <summary>Cone with its base on the placement and its tip <paramref name="height"/> above.</summary>
    public MeshBuilder Cone(float radius, float height, MeshXform at, Color? color = null, bool cap = true) =>
        TruncatedCone(radius, 0f, height, at, color, cap);

    /// <summary>Frustum: radius <paramref name="bottom"/> at y 0, <paramref name="top"/> at <paramref name="height"/>.</summary>
    public MeshBuilder TruncatedCone(float bottom, float top, float height, MeshXform at, Color? color = null, bool caps = true) => Run(b =>
    {
        float r = MathF.Max(MathF.Max(bottom, top), 1e-6f);
        float reach = r * MathF.Max(MathF.Abs(at.scale.X), MathF.Abs(at.scale.Z));
        var unit = PrimitiveLibrary.Frustum(b.Cut(b.segments, MinRound, reach), MathF.Round(bottom / r, 4), MathF.Round(top / r, 4), caps);
        return b.Append(unit, Scaled(at, new Vector3(r, height, r)), color);
    });

    /// <summary>Ring lying in the placement's XZ plane round its Y axis.</summary>
    public MeshBuilder Torus(float radius, float tube, MeshXform at, Color? color = null, int sides = 8) => Run(b =>
    {
        float scale = Reach(at.scale);
        var unit = PrimitiveLibrary.Torus(b.Cut(b.segments, MinRound, radius * scale), b.Cut(sides, MinSides, tube * scale), MathF.Round(tube / MathF.Max(radius, 1e-6f), 4));
        return b.Append(unit, Scaled(at, new Vector3(radius)), color);
    });

    /// <summary>Box of <paramref name="size"/> centred on the placement with edges rounded by <paramref name="radius"/>.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, MeshXform at, Color? color = null, int bevel = 2) =>
        Run(b => b.Append(PrimitiveLibrary.RoundedBox(size, radius, bevel), at, color));

    public MeshBuilder Box(Vector3 size, MeshXform at, Color? color = null) => RoundedBox(size, 0f, at, color, 0);

    /// <summary>Flat circle in the placement's XZ plane facing +Y.</summary>
    public MeshBuilder Disc(float radius, MeshXform at, Color? color = null, bool doubleSided = false) => Run(b =>
        b.Append(PrimitiveLibrary.Disc(b.Cut(b.segments, MinRound, radius * Reach(at.scale)), doubleSided), Scaled(at, new Vector3(radius, 1f, radius)), color));

    /// <summary>Outline in the XY plane made into a slab <paramref name="depth"/> thick along Z.</summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float depth, MeshXform at, Color? color = null, float smoothAngle = 30f)
    {
        var points = outline.ToArray();
        return Run(b => b.Append(ExtrudeGeometry.Build(points, depth, smoothAngle), at, color));
    }

    /// <summary>Surface of revolution round Y from (radius, height) points; repeat a point for a crease.</summary>
    public MeshBuilder Lathe(IReadOnlyList<Vector2> profile, MeshXform at, Color? color = null)
    {
        var points = profile.ToArray();
        float widest = 0f;
        foreach (var p in points) widest = MathF.Max(widest, MathF.Abs(p.X));
        return Run(b => b.Append(LatheGeometry.Build(points, b.Cut(b.segments, MinRound, widest * Reach(at.scale))), at, color));
    }

    /// <summary>Round tube along <paramref name="path"/> with a radius per point (the last one repeats).</summary>
    public MeshBuilder Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, MeshXform at, Color? color = null, int sides = 8, bool caps = true)
    {
        var points = path.ToArray();
        var widths = radii.ToArray();
        float widest = 0f;
        foreach (var r in widths) widest = MathF.Max(widest, r);
        return Run(b => b.Append(TubeGeometry.Build(points, widths, b.Cut(sides, MinSides, widest * Reach(at.scale)), caps), at, color));
    }

    /// <summary>Copies an existing mesh in, placed; a coarser copy of this mesh takes a coarser copy of that one.</summary>
    public MeshBuilder Add(Mesh mesh, MeshXform at) => Run(b =>
    {
        var m = b.maxEdge > 0f && mesh.coarser != null ? mesh.coarser(b.maxEdge / MathF.Max(1e-6f, Reach(at.scale))) : mesh;
        if (b.colorMap != null || m.colors != null) b.hasColors = true;
        return b.AppendVertices(m.vertices, m.normals, m.uv, m.colors, m.triangles, at, null);
    });

    /// <summary>
    /// Bends the vertices added since <paramref name="fromVertex"/> (a <see cref="vertexCount"/> taken
    /// earlier) through <paramref name="warp"/>, in final positions; normals follow the bend, so a
    /// lathed brim can curl up at the sides and still shade smoothly.
    /// </summary>
    public MeshBuilder Warp(int fromVertex, Func<Vector3, Vector3> warp)
    {
        // A coarser copy has fewer vertices: it bends from the start of the same primitive.
        int op = ops.FindIndex(o => o.firstVertex == fromVertex);
        if (op < 0 && fromVertex != positions.Count) replayable = false;
        return Run(b => b.WarpFrom(op < 0 ? b.positions.Count : b.starts[op], warp));
    }

    private MeshBuilder WarpFrom(int fromVertex, Func<Vector3, Vector3> warp)
    {
        const float h = 1e-3f;
        for (int i = Math.Max(0, fromVertex); i < positions.Count; i++)
        {
            var p = positions[i];
            var w = warp(p);
            // The bend's local Jacobian by small steps; normals take its inverse transpose.
            var dx = (warp(p + new Vector3(h, 0f, 0f)) - w) / h;
            var dy = (warp(p + new Vector3(0f, h, 0f)) - w) / h;
            var dz = (warp(p + new Vector3(0f, 0f, h)) - w) / h;
            var jac = new Matrix4x4(dx.X, dx.Y, dx.Z, 0f, dy.X, dy.Y, dy.Z, 0f, dz.X, dz.Y, dz.Z, 0f, 0f, 0f, 0f, 1f);
            positions[i] = w;
            normals[i] = SafeNormalize(Vector3.TransformNormal(normals[i], NormalMatrix(jac)));
        }
        return this;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
        hasColors = false;
        ops.Clear();
        starts.Clear();
        replayable = true;
    }

    /// <summary>The mesh built so far; its <see cref="Mesh.coarser"/> builds it again with round primitives cut coarser.</summary>
    public Mesh Build(string name = "")
    {
        Func<float, Mesh>? coarser = null;
        if (replayable && maxEdge <= 0f && ops.Count > 0)
        {
            var recorded = ops.ToArray();
            coarser = edge => Replay(recorded, edge, name);
        }
        return new(positions.ToArray(), normals.ToArray(), triangles.ToArray(), hasColors ? colors.ToArray() : null, uvs.ToArray())
        {
            name = name,
            coarser = coarser,
        };
    }

    /// <summary>
    /// The primitives recorded in <paramref name="recorded"/> laid again with no round edge much
    /// longer than <paramref name="edge"/> (fewer segments on small parts, never more than first built).
    /// </summary>
    private static Mesh Replay(Op[] recorded, float edge, string name)
    {
        var b = new MeshBuilder { maxEdge = edge };
        foreach (var op in recorded)
        {
            b.segments = op.segments;
            b.uvMap = op.uvMap;
            b.colorMap = op.colorMap;
            b.space = op.space;
            b.starts.Add(b.positions.Count);
            op.run(b);
        }
        return new(b.positions.ToArray(), b.normals.ToArray(), b.triangles.ToArray(), b.hasColors ? b.colors.ToArray() : null, b.uvs.ToArray()) { name = name };
    }

    // Every primitive is kept as it was asked for, with the state it saw, so it can be laid again coarser.
    private MeshBuilder Run(Func<MeshBuilder, MeshBuilder> primitive)
    {
        if (maxEdge <= 0f)
        {
            ops.Add(new Op(primitive, uvMap, colorMap, space, segments, positions.Count));
            starts.Add(positions.Count);
        }
        return primitive(this);
    }

    /// <summary><paramref name="full"/> round steps cut so that each spans about <see cref="maxEdge"/> at <paramref name="reach"/>, keeping at least <paramref name="least"/>.</summary>
    private int Cut(int full, int least, float reach)
    {
        if (maxEdge <= 0f) return full;
        float wanted = MathF.Ceiling(2f * MathF.PI * reach / maxEdge);
        return Math.Clamp((int)MathF.Min(wanted, full), Math.Min(least, full), full);
    }

    private static float Reach(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    private readonly record struct Op(Func<MeshBuilder, MeshBuilder> run, Func<Vector3, Vector3, Vector2>? uvMap,
        Func<Vector3, Vector3, Color>? colorMap, Matrix4x4 space, int segments, int firstVertex);

    private MeshBuilder Append(PrimGeometry g, MeshXform at, Color? color)
    {
        if (color != null || colorMap != null) hasColors = true;
        return AppendVertices(g.positions, g.normals, g.uvs, null, g.triangles, at, color);
    }

    // The maps see positions and normals after the placement but before space, so a caller can
    // paint in one frame (a body) while the vertices land in another (a joint).
    private MeshBuilder AppendVertices(IReadOnlyList<Vector3> ps, IReadOnlyList<Vector3> ns, IReadOnlyList<Vector2>? sourceUv,
        IReadOnlyList<Color>? sourceColors, IReadOnlyList<int> tris, MeshXform at, Color? color)
    {
        var m = at.Matrix;
        var nm = NormalMatrix(m);
        var snm = NormalMatrix(space);
        bool flip = (m * space).GetDeterminant() < 0f;
        int first = positions.Count;
        var c0 = color ?? Color.white;
        for (int i = 0; i < ps.Count; i++)
        {
            var p = Vector3.Transform(ps[i], m);
            var n = SafeNormalize(Vector3.TransformNormal(ns[i], nm));
            uvs.Add(uvMap?.Invoke(p, n) ?? (sourceUv != null ? sourceUv[i] : Vector2.Zero));
            var c = sourceColors != null ? sourceColors[i] * c0 : c0;
            colors.Add(colorMap != null ? colorMap(p, n) * c : c);
            positions.Add(Vector3.Transform(p, space));
            normals.Add(SafeNormalize(Vector3.TransformNormal(n, snm)));
        }
        AddTriangles(tris, first, flip);
        return this;
    }

    private void AddTriangles(IReadOnlyList<int> source, int first, bool flip)
    {
        for (int i = 0; i < source.Count; i += 3)
        {
            triangles.Add(first + source[i]);
            triangles.Add(first + (flip ? source[i + 2] : source[i + 1]));
            triangles.Add(first + (flip ? source[i + 1] : source[i + 2]));
        }
    }

    private static MeshXform Scaled(MeshXform at, Vector3 size) => at with { scale = at.scale * size };

    // Normals follow the inverse transpose, so squashed spheres keep normals square to their surface.
    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
