/*
 * Drives RenderBatcher through simulated frames and checks which draw items it takes and how it
 * groups them. Frames opens each frame with Begin and then offers every item through TryAdd; what
 * the batcher learns about a renderer carries over between calls on the same instance, so a test
 * can settle, move and settle again. Item describes one offer, and the tests vary its position,
 * material or mesh to change the outcome.
 */
using Whiskertown.Desktop.Rendering;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Whiskertown.Desktop.Tests.Rendering;

public sealed class RenderBatcherTests
{
    private static readonly Mesh Small = new([System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY],
        [System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitZ], [0, 1, 2]);

    private static DrawItem Item(MeshRenderer r, Material m, float x = 0f, Mesh? mesh = null) => new()
    {
        renderer = r,
        mesh = mesh ?? Small,
        material = m,
        world = XnaMatrix.CreateTranslation(x, 0f, 0f),
    };

    private static MeshRenderer Renderer() => new GameObject("R").AddComponent<MeshRenderer>();

    /// <summary>Runs frames in which every item is offered; returns how many were taken on the last one.</summary>
    private static int Frames(RenderBatcher b, int frames, params Func<DrawItem>[] items)
    {
        int taken = 0;
        for (int f = 0; f < frames; f++)
        {
            b.Begin();
            // Count calls the lambda once per item, so every item is offered in order even after a
            // refusal. Assigning, not adding, keeps only the last frame's tally.
            taken = items.Count(i =>
            {
                var item = i();
                return b.TryAdd(ref item);
            });
        }
        return taken;
    }

    [Fact]
    public void Still_renderers_are_merged_once_they_have_settled()
    {
        using var b = new RenderBatcher();
        var r = Renderer();
        var m = new Material("Wall", Color.Hex("#FFE3C7"));
        Assert.Equal(0, Frames(b, RenderBatcher.SettleFrames, () => Item(r, m)));
        // The first SettleFrames offers are all refused; the one after them is the first to be
        // taken.
        Assert.Equal(1, Frames(b, 1, () => Item(r, m)));
        Assert.Single(b.Active);
    }

    [Fact]
    public void A_renderer_that_moves_leaves_its_batch_until_it_is_still_again()
    {
        using var b = new RenderBatcher();
        var r = Renderer();
        var m = new Material("Wall");
        Frames(b, RenderBatcher.SettleFrames + 1, () => Item(r, m));
        float x = 0f;
        // The lambda runs once per frame, so x grows by 0.1 before each offer and no two frames
        // show the same place.
        Assert.Equal(0, Frames(b, 5, () => Item(r, m, x += 0.1f)));
        // The last moving frame already showed this x, so SettleFrames - 1 more make SettleFrames
        // offers at rest, still one short of merging.
        Assert.Equal(0, Frames(b, RenderBatcher.SettleFrames - 1, () => Item(r, m, x)));
        Assert.Equal(1, Frames(b, 1, () => Item(r, m, x)));
    }

    [Fact]
    public void Materials_that_look_the_same_share_a_batch_and_different_ones_do_not()
    {
        using var b = new RenderBatcher();
        var (r1, r2, r3) = (Renderer(), Renderer(), Renderer());
        var pinkA = new Material("A", Color.Hex("#FFD1DC"));
        var pinkB = new Material("B", Color.Hex("#FFD1DC"));
        var glossy = new Material("C", Color.Hex("#FFD1DC")) { glossiness = 0.9f };
        Frames(b, RenderBatcher.SettleFrames + 1, () => Item(r1, pinkA), () => Item(r2, pinkB, 1f), () => Item(r3, glossy, 2f));
        Assert.Equal(2, b.Active.Count);
        Assert.Contains(b.Active, batch => batch.members.Count == 2);
    }

    [Fact]
    public void Far_apart_renderers_go_to_separate_patches_and_big_meshes_stay_alone()
    {
        using var b = new RenderBatcher();
        var (near, far, big) = (Renderer(), Renderer(), Renderer());
        var m = new Material("Grass");
        // One vertex over the limit. The index list names only three of them, so it is the vertex
        // count that keeps this mesh out.
        int n = RenderBatcher.MaxMeshVertices + 1;
        var bigMesh = new Mesh(new System.Numerics.Vector3[n], new System.Numerics.Vector3[n], [0, 1, 2]);
        int taken = Frames(b, RenderBatcher.SettleFrames + 1,
            () => Item(near, m), () => Item(far, m, RenderBatcher.CellSize * 3f), () => Item(big, m, 0f, bigMesh));
        Assert.Equal(2, taken);
        Assert.Equal(2, b.Active.Count);
    }
}
