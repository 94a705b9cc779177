/*
 * Tests MeshBuilder through the meshes it yields: winding, normals, sizes, colours, maps, bending
 * and coarser copies. Make builds each shape named in Shapes, and two theories run over that list,
 * sharing AssertWoundOutwards for the fine and the coarse meshes. The other tests mostly build
 * small meshes whose bounds, areas or normals can be worked out by hand. Calls on a builder add up
 * in order, so a vertexCount read between two calls marks where the next part begins, which the
 * warp and colour tests rely on.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Tests.Content;

public class MeshBuilderTests
{
    /// <summary>
    /// Ten points 36 degrees apart, at radius 1 for even and 0.4 for odd indices, give five tips
    /// with a notch between each pair. Its area is 10 * 0.5 * 1 * 0.4 * sin 36° = about 1.176.
    /// </summary>
    private static readonly Vector2[] Star =
        Enumerable.Range(0, 10).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 5f), MathF.Sin(i * MathF.PI / 5f)) * (i % 2 == 0 ? 1f : 0.4f)).ToArray();

    /// <summary>
    /// Each name needs a case in Make; without one the builder stays empty and can't pass the
    /// triangle check.
    /// </summary>
    public static TheoryData<string> Shapes => new(
        "sphere", "ellipsoid", "capsule", "capsuleBetween", "cylinder", "cone", "frustum", "torus", "box", "roundedBox",
        "disc", "extrudeStar", "lathe", "tube", "mirrored", "squashed");

    private static MeshBuilder Make(string shape)
    {
        var b = new MeshBuilder { segments = 12 };
        // The shapes placed with this are moved and turned, so winding and normals are checked
        // after a transform, not just at the origin.
        var at = MeshXform.At(0.3f, -0.2f, 0.5f).Rotated(20f, 35f, -10f);
        switch (shape)
        {
            case "sphere": b.Sphere(0.5f, at); break;
            case "ellipsoid": b.Ellipsoid(new Vector3(0.4f, 0.2f, 0.7f), at); break;
            case "capsule": b.Capsule(0.2f, 1.0f, at); break;
            case "capsuleBetween": b.CapsuleBetween(new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.2f, -0.3f), 0.1f); break;
            case "cylinder": b.Cylinder(0.3f, 0.8f, at); break;
            case "cone": b.Cone(0.3f, 0.8f, at); break;
            case "frustum": b.TruncatedCone(0.5f, 0.2f, 0.6f, at); break;
            case "torus": b.Torus(1f, 0.2f, at); break;
            case "box": b.Box(new Vector3(1f, 0.5f, 0.3f), at); break;
            case "roundedBox": b.RoundedBox(new Vector3(1f, 0.5f, 0.3f), 0.1f, at); break;
            case "disc": b.Disc(0.5f, at, doubleSided: true); break;
            case "extrudeStar": b.Extrude(Star, 0.2f, at); break;
            // The repeated point (0.6, 0.4) is a profile step of zero length. It must leave no
            // triangles without area, because AssertWoundOutwards rejects those.
            case "lathe": b.Lathe([new(0f, 0f), new(0.5f, 0f), new(0.6f, 0.4f), new(0.6f, 0.4f), new(0.3f, 0.8f), new(0f, 0.9f)], at); break;
            case "tube": b.Tube([Vector3.Zero, new(0.2f, 0.5f, 0f), new(0.1f, 1f, 0.4f)], [0.1f, 0.06f], at); break;
            // A negative scale on one axis mirrors the cone, which reverses its winding unless the
            // builder swaps the corner order back.
            case "mirrored": b.Cone(0.3f, 0.8f, at with { scale = new Vector3(-1f, 1f, 1f) }); break;
            case "squashed": b.Sphere(1f, at with { scale = new Vector3(2f, 0.5f, 1f) }); break;
        }
        return b;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryPrimitiveIsWoundClockwiseFromOutsideWithUnitNormals(string shape)
    {
        AssertWoundOutwards(Make(shape).Build(), shape);
    }

    private static void AssertWoundOutwards(Mesh mesh, string shape)
    {
        Assert.True(mesh.triangles.Length >= 3);
        Assert.NotNull(mesh.uv);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            int a = mesh.triangles[i], b = mesh.triangles[i + 1], c = mesh.triangles[i + 2];
            Assert.True(a != b && b != c && a != c);
            // With a = (0,0,0), b = (0,1,0) and c = (1,0,0) the cross product is (0,0,-1), so the
            // normals must point to -Z. A triangle without area gives a zero vector and fails the
            // strict comparison below.
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            // Only the sign of the dot product counts, so the sum of the three corner normals does
            // as well as their average.
            var n = mesh.normals[a] + mesh.normals[b] + mesh.normals[c];
            // Clockwise as seen from the side the normals point to.
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// Shapes whose triangle count must stay the same in a coarser copy; the others must lose
    /// triangles.
    /// </summary>
    private static readonly HashSet<string> Angular = ["box", "roundedBox", "extrudeStar"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ACoarserCopyHasFewerSegmentsButTheSameShape(string shape)
    {
        var mesh = Make(shape).Build();
        Assert.NotNull(mesh.coarser);

        // Asked for edges finer than the mesh has, it is laid exactly as first built.
        var fine = mesh.coarser!(1e-4f);
        Assert.Equal(mesh.triangles, fine.triangles);
        Assert.Equal(mesh.vertices, fine.vertices);
        Assert.Equal(mesh.uv, fine.uv);

        // The argument is an edge length. Twelve segments round a sphere of radius 0.5 are about
        // 0.26 long, so 1.5 asks for a much rougher mesh.
        var coarse = mesh.coarser(1.5f);
        AssertWoundOutwards(coarse, shape);
        if (Angular.Contains(shape)) Assert.Equal(mesh.triangles.Length, coarse.triangles.Length);
        else Assert.True(coarse.triangles.Length < mesh.triangles.Length, $"{shape} was not cut");
        // Its corners lie on the same surface: the box round it is about the same.
        float slack = mesh.bounds.size.Length() * 0.1f;
        // The slack is a tenth of the box's diagonal: a box of 1 by 1 by 1 may have a corner move
        // by about 0.17.
        Assert.True(Vector3.Distance(coarse.bounds.min, mesh.bounds.min) < slack, $"{shape} moved");
        Assert.True(Vector3.Distance(coarse.bounds.max, mesh.bounds.max) < slack, $"{shape} moved");
    }

    [Fact]
    public void ACoarserCopyKeepsItsColoursBendsAndPartsInPlace()
    {
        var inner = new MeshBuilder { segments = 24 }.Sphere(0.2f, MeshXform.Identity, Color.green).Build();
        var b = new MeshBuilder { segments = 24 };
        b.Sphere(1f, MeshXform.Identity, Color.red);
        // The lathe's first vertex index, so that the warp below leaves the red sphere alone.
        int bent = b.vertexCount;
        b.Lathe([new(0f, 0f), new(0.5f, 0f), new(0.5f, 1f), new(0f, 1f)], MeshXform.At(0f, 5f, 0f), Color.blue);
        // The lathe spans Y 5 to 6 and is lifted to 15 to 16. This has to run before Add, or the
        // green part would be lifted from -5 to 5 as well.
        b.Warp(bent, p => p with { Y = p.Y + 10f });
        b.Add(inner, MeshXform.At(0f, -5f, 0f));
        var mesh = b.Build();
        var coarse = mesh.coarser!(0.5f);

        Assert.True(coarse.vertices.Length < mesh.vertices.Length);
        for (int i = 0; i < coarse.vertices.Length; i++)
        {
            // Vertex indices differ between the fine and the coarse mesh, so the colour is what
            // tells which part a vertex came from.
            var c = coarse.colors![i];
            float y = coarse.vertices[i].Y;
            if (c == Color.red) Assert.InRange(y, -1.001f, 1.001f);
            else if (c == Color.blue) Assert.InRange(y, 14.999f, 16.001f); // bent with the lathe, as in the fine mesh
            else
            {
                Assert.Equal(Color.green, c);
                Assert.InRange(y, -5.201f, -4.799f);
            }
        }
        // The part added whole was cut too, by the same measure in its own units.
        Assert.Equal(inner.coarser!(0.5f).triangles.Length, coarse.triangles.Length - CountOf(Color.red, Color.blue, coarse));
    }

    /// <summary>
    /// Returns a number of indices, three per triangle, to match triangles.Length. A triangle is
    /// judged by its first corner, which is enough as long as no triangle mixes parts.
    /// </summary>
    private static int CountOf(Color a, Color b, Mesh m)
    {
        int n = 0;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var c = m.colors![m.triangles[i]];
            if (c == a || c == b) n++;
        }
        return n * 3;
    }

    [Fact]
    public void AnEllipsoidsNormalsStandSquareToItsSurface()
    {
        var radii = new Vector3(2f, 0.5f, 1f);
        var mesh = new MeshBuilder().Ellipsoid(radii, MeshXform.Identity).Build();
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var p = mesh.vertices[i];
            Assert.InRange((p / radii).Length(), 0.999f, 1.001f);
            // The normal follows p / radii², not p. At (1.414, 0.354, 0) that gives about (0.243,
            // 0.970, 0), much steeper than the direction from the centre, (0.970, 0.243, 0).
            var gradient = Vector3.Normalize(p / (radii * radii));
            Assert.True(Vector3.Dot(gradient, mesh.normals[i]) > 0.999f);
        }
    }

    [Fact]
    public void PrimitivesKeepTheirSizeWherePlaced()
    {
        var capsule = new MeshBuilder().Capsule(0.25f, 1.2f, MeshXform.At(0f, 2f, 0f)).Build().bounds;
        // The height of 1.2 includes the round ends and is centred on the position: 2 - 0.6 = 1.4
        // and 2 + 0.6 = 2.6.
        Assert.Equal(1.4f, capsule.min.Y, 3);
        Assert.Equal(2.6f, capsule.max.Y, 3);
        Assert.Equal(0.5f, capsule.size.X, 2);

        var cone = new MeshBuilder().Cone(0.5f, 2f, MeshXform.Identity).Build().bounds;
        // Unlike the capsule, the cone stands on its position, with the base at 0 and the tip at
        // its height.
        Assert.Equal(0f, cone.min.Y, 4);
        Assert.Equal(2f, cone.max.Y, 4);

        var box = new MeshBuilder().RoundedBox(new Vector3(1f, 2f, 3f), 0.2f, MeshXform.Identity).Build().bounds;
        // The rounding is taken from inside the given size, so the box doesn't grow by its radius
        // of 0.2.
        Assert.Equal(new Vector3(1f, 2f, 3f).X, box.size.X, 4);
        Assert.Equal(3f, box.size.Z, 4);
    }

    [Fact]
    public void AConcaveOutlineIsFilledExactly()
    {
        // Two caps of the star, each with the star's area.
        var mesh = new MeshBuilder().Extrude(Star, 0.2f, MeshXform.Identity).Build();
        float capArea = 0f;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]];
            var b = mesh.vertices[mesh.triangles[i + 1]];
            var c = mesh.vertices[mesh.triangles[i + 2]];
            // The outline lies in XY and is extruded along Z, so only cap triangles have three
            // equal Z values; side triangles join the two ends.
            if (MathF.Abs(a.Z - b.Z) < 1e-5f && MathF.Abs(b.Z - c.Z) < 1e-5f)
                capArea += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        // About 2.351 for both caps. Filling the notches would give two pentagons, about 4.755,
        // and overlapping triangles would also raise the sum.
        Assert.Equal(2f * MathF.Abs(Triangulator.SignedArea(Star)), capArea, 3);
    }

    [Fact]
    public void MapsSeeModelPositionsWhileVerticesLandInTheTargetSpace()
    {
        var seen = new List<Vector3>();
        var b = new MeshBuilder
        {
            space = Matrix4x4.CreateTranslation(0f, -10f, 0f),
            uvMap = (p, _) => { seen.Add(p); return new Vector2(p.Y, 0f); },
            colorMap = (p, _) => p.Y > 1f ? Color.red : Color.blue,
        };
        b.Sphere(0.5f, MeshXform.At(0f, 1f, 0f));
        var mesh = b.Build();
        // The sphere spans Y 0.5 to 1.5 in the model, and the space moves it to -9.5 to -8.5. If
        // the maps saw the moved positions, no vertex would lie above 1 and red would be missing
        // below.
        Assert.All(seen, p => Assert.InRange(p.Y, 0.49f, 1.51f));
        Assert.All(mesh.vertices, v => Assert.InRange(v.Y, -9.51f, -8.49f));
        Assert.All(mesh.uv!, uv => Assert.InRange(uv.X, 0.49f, 1.51f));
        Assert.Contains(Color.red, mesh.colors!);
        Assert.Contains(Color.blue, mesh.colors!);
    }

    [Fact]
    public void WarpingBendsNormalsWithTheSurface()
    {
        var b = new MeshBuilder();
        b.Sphere(1f, MeshXform.Identity);
        b.Warp(0, p => p with { Y = p.Y * 0.5f });
        var squashed = b.Build();
        var direct = new MeshBuilder().Ellipsoid(new Vector3(1f, 0.5f, 1f), MeshXform.Identity).Build();
        // Comparing index by index relies on Sphere and Ellipsoid laying their vertices in the
        // same order.
        for (int i = 0; i < direct.vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(direct.vertices[i], squashed.vertices[i]) < 1e-5f);
            Assert.True(Vector3.Dot(direct.normals[i], squashed.normals[i]) > 0.9995f);
        }
    }

    [Fact]
    public void BuildingIsDeterministicAndCachedMeshesAreShared()
    {
        var one = Make("lathe").Build();
        var two = Make("lathe").Build();
        Assert.Equal(one.vertices, two.vertices);
        Assert.Equal(one.normals, two.normals);
        Assert.Equal(one.triangles, two.triangles);
        Assert.Equal(one.uv, two.uv);
        Assert.Null(one.colors);

        // A fresh key can't already be in the cache, so the first Get has to build and the count
        // of 1 shows that the second didn't.
        string key = "Test/" + Guid.NewGuid().ToString("N");
        int builds = 0;
        var first = MeshCache.Get(key, () => { builds++; return Make("cone").Build(); });
        var second = MeshCache.Get(key, () => { builds++; return Make("cone").Build(); });
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Equal(key, first.name);
    }

    [Fact]
    public void MeshesCombineAndKeepVertexColoursPerPart()
    {
        var b = new MeshBuilder();
        b.Sphere(0.5f, MeshXform.Identity, Color.red);
        int after = b.vertexCount;
        b.Cylinder(0.2f, 1f, MeshXform.At(0f, 0.5f, 0f), Color.green);
        var mesh = b.Build();
        Assert.All(mesh.colors!.Take(after), c => Assert.Equal(Color.red, c));
        Assert.All(mesh.colors!.Skip(after), c => Assert.Equal(Color.green, c));
        // Catches indices of the second part that were not shifted past the first part's vertices.
        Assert.All(mesh.triangles, t => Assert.InRange(t, 0, mesh.vertices.Length - 1));

        var copy = new MeshBuilder().Add(mesh, MeshXform.At(5f, 0f, 0f)).Build();
        // The copy's builder starts empty, so the added indices need no shift and must match
        // exactly, while the vertices move by the offset.
        Assert.Equal(mesh.triangles, copy.triangles);
        Assert.Equal(mesh.vertices[0] + new Vector3(5f, 0f, 0f), copy.vertices[0]);
    }
}
