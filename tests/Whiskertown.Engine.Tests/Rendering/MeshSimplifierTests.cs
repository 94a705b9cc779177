/*
 * Checks that MeshSimplifier.Cluster lowers a mesh's triangle count by cell size without losing
 * its size, thin walls, colours or outline hull. The tests build a source mesh, mostly the one
 * from Ball, cluster it and compare the result's index count, bounds, normals or colours with the
 * source. They share no state, so each can change its cell size or mesh alone.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    /// <summary>
    /// The radius is 0.5 about the origin. With 32 segments, neighbours round the middle lie 2π ×
    /// 0.5 / 32 ≈ 0.098 apart, just under the smallest cell tried.
    /// </summary>
    private static Mesh Ball(Color? color = null) =>
        new MeshBuilder { segments = 32 }.Ellipsoid(new Vector3(0.5f), MeshXform.Identity, color, rings: 24).Build();

    [Theory]
    // The ball's vertices lie about 0.1 apart round its middle.
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.35f)]
    public void A_coarser_ball_has_fewer_triangles_and_keeps_its_size_within_a_cell(float cell)
    {
        var ball = Ball();
        var coarse = MeshSimplifier.Cluster(ball, cell);
        // The array holds three indices per triangle, so comparing lengths compares triangle
        // counts; only the message needs the division.
        Assert.True(coarse.triangles.Length < ball.triangles.Length * 0.7f, $"{coarse.triangles.Length / 3} of {ball.triangles.Length / 3} triangles");
        Assert.True(coarse.triangles.Length >= 3 * 8, "still a closed shape");
        for (int axis = 0; axis < 3; axis++)
        {
            // Merging may pull the surface inward by up to one cell but outward only by rounding:
            // a cell of 0.35 allows a maximum from 0.15 to 0.5001.
            Assert.InRange(coarse.bounds.max[axis], 0.5f - cell, 0.5f + 1e-4f);
            Assert.InRange(coarse.bounds.min[axis], -0.5f - 1e-4f, -0.5f + cell);
        }
        foreach (var n in coarse.normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
    }

    [Fact]
    public void Coarser_cells_give_fewer_triangles()
    {
        var ball = Ball();
        int fine = MeshSimplifier.Cluster(ball, 0.1f).triangles.Length;
        int coarse = MeshSimplifier.Cluster(ball, 0.2f).triangles.Length;
        Assert.True(coarse < fine, $"{coarse} against {fine}");
    }

    [Fact]
    public void Both_sides_of_a_wall_thinner_than_a_cell_survive()
    {
        // Two squares a millimetre apart, facing away from each other.
        Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0), new(0, 0, 0.001f), new(1, 0, 0.001f), new(0, 1, 0.001f), new(1, 1, 0.001f)];
        // Facing corners are only 0.001 apart and share a 0.1 cell, so the opposite normals are
        // what can keep the two sides from merging.
        Vector3[] n = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        int[] t = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6];
        var coarse = MeshSimplifier.Cluster(new Mesh(v, n, t), 0.1f);
        // Twelve indices are four triangles, two for each side, so none has collapsed or been
        // dropped.
        Assert.Equal(12, coarse.triangles.Length);
        Assert.Contains(coarse.normals, x => x.Z < -0.9f);
        Assert.Contains(coarse.normals, x => x.Z > 0.9f);
    }

    [Fact]
    public void Colours_stay_apart_where_two_meet()
    {
        var b = new MeshBuilder { segments = 32 };
        b.Ellipsoid(new Vector3(0.5f), MeshXform.Identity, Color.red, rings: 24);
        // The centres are 0.4 apart and the radii 0.5, so the balls overlap and cells along the
        // seam can hold both colours. Averaging there would give a mixed colour, which the check
        // below refuses.
        b.Ellipsoid(new Vector3(0.5f), MeshXform.At(0.4f, 0f, 0f), Color.blue, rings: 24);
        var coarse = MeshSimplifier.Cluster(b.Build(), 0.15f);
        Assert.NotNull(coarse.colors);
        Assert.All(coarse.colors!, c => Assert.True(c == Color.red || c == Color.blue, c.ToString()));
        Assert.Contains(Color.red, coarse.colors!);
        Assert.Contains(Color.blue, coarse.colors!);
    }

    [Fact]
    public void No_cell_leaves_the_mesh_as_it_is()
    {
        var ball = Ball();
        Assert.Same(ball, MeshSimplifier.Cluster(ball, 0f));
    }

    [Fact]
    public void A_built_in_outline_is_kept_behind_the_shape_or_left_out_with_its_vertices()
    {
        var ball = Ball();
        int shape = ball.triangles.Length;
        // The same ball again, wound the other way and pushed out: the outline hull.
        var v = ball.vertices.Concat(ball.vertices.Select(p => p * 1.05f)).ToArray();
        var n = ball.normals.Concat(ball.normals.Select(x => -x)).ToArray();
        // Within each triple, positions 0, 1, 2 read from 0, 2, 1, which reverses the winding: i =
        // 4 reads index 5 and i = 5 reads index 4. Adding the vertex count points the result at
        // the second half of the vertices.
        var t = ball.triangles.Concat(ball.triangles.Select((x, i) => ball.triangles[i - i % 3 + (3 - i % 3) % 3] + ball.vertices.Length)).ToArray();
        var outlined = new Mesh(v, n, t) { outlineStart = shape };

        var kept = MeshSimplifier.Cluster(outlined, 0.1f);
        Assert.True(kept.HasBakedOutline);
        Assert.True(kept.outlineStart % 3 == 0 && kept.outlineStart > 0 && kept.outlineStart < kept.triangles.Length);
        // The hull starts at radius 0.5 × 1.05 = 0.525, so 0.47 leaves 0.055 for the inward pull
        // of merging.
        for (int i = kept.outlineStart; i < kept.triangles.Length; i++) Assert.True(kept.vertices[kept.triangles[i]].Length() > 0.47f);

        var bare = MeshSimplifier.Cluster(outlined, 0.1f, keepOutline: false);
        Assert.False(bare.HasBakedOutline);
        Assert.Equal(kept.outlineStart, bare.triangles.Length);
        // The limit lies below the hull's 0.525, so hull vertices left behind without triangles
        // would fail here.
        Assert.All(bare.vertices, p => Assert.True(p.Length() < 0.51f, p.ToString()));
    }
}
