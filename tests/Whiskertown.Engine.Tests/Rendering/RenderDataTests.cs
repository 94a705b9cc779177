/*
 * Checks boxes carried through a matrix, a renderer's world box under its object's position and
 * scale, and which MeshRenderers a SkinnedMeshRenderer collects for drawing. The box cases compare
 * with corners worked out by hand. The collecting tests build a small hierarchy in a TestWorld,
 * link parts to a body through both the part's body field and the body's part lists, run frames,
 * and then read the list that CollectDrawnParts fills.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Rendering;

/// <summary>What the host reads to cull and to merge characters: world boxes and a body's drawn parts.</summary>
public class RenderDataTests
{
    /// <summary>
    /// The box is narrower in X than in Y and Z and stands on Y = 0 instead of being centred there,
    /// so swapped axes or a wrong pivot change the result.
    /// </summary>
    private static readonly Bounds Box = new(new Vector3(-1f, 0f, -2f), new Vector3(1f, 4f, 2f));

    /// <summary>
    /// For the eighth turn, x' = (x − y) × 0.7071 and y' = (x + y) × 0.7071: corner (−1, 4) gives
    /// the least x, −3.5355, and corner (1, 4) the greatest y, 3.5355. In the mirrored case x = −1
    /// lands on 2 and x = 1 on −2, so minimum and maximum must be sorted again after the transform.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector3, Vector3> Placements => new()
    {
        { "as it is", Matrix4x4.Identity, new(-1f, 0f, -2f), new(1f, 4f, 2f) },
        { "moved", Matrix4x4.CreateTranslation(10f, -1f, 3f), new(9f, -1f, 1f), new(11f, 3f, 5f) },
        { "turned a quarter about Y", Matrix4x4.CreateRotationY(MathF.PI / 2f), new(-2f, 0f, -1f), new(2f, 4f, 1f) },
        { "scaled and mirrored", Matrix4x4.CreateScale(-2f, 0.5f, 1f), new(-2f, 0f, -2f), new(2f, 2f, 2f) },
        { "turned an eighth about Z", Matrix4x4.CreateRotationZ(MathF.PI / 4f), new(-3.5355f, -0.7071f, -2f), new(0.7071f, 3.5355f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_box_carried_through_a_placement_holds_every_corner_tightly(string placement, Matrix4x4 m, Vector3 min, Vector3 max)
    {
        var b = Box.Transformed(m);
        Assert.True(Vector3.Distance(min, b.min) < 1e-3f && Vector3.Distance(max, b.max) < 1e-3f, $"{placement}: {b}");
    }

    [Fact]
    public void A_renderer_reports_its_mesh_box_where_its_object_stands()
    {
        var w = new TestWorld();
        var go = new GameObject("Prop", w.Scene);
        go.transform.position = new Vector3(5f, 0f, 0f);
        go.transform.localScale = new Vector3(2f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder().Ellipsoid(new Vector3(0.5f), MeshXform.Identity).Build();
        var b = r.worldBounds;
        // Radius 0.5 scaled by 2 gives 1 either side of x = 5, so 4 to 6; the 0.05 leaves room for
        // the ball's flat facets.
        Assert.InRange(b.min.X, 3.95f, 4.05f);
        Assert.InRange(b.max.X, 5.95f, 6.05f);
    }

    [Fact]
    public void A_body_draws_its_shown_parts_and_whatever_hangs_under_it_but_no_other_bodys_parts()
    {
        var w = new TestWorld();
        var mesh = new MeshBuilder().Ellipsoid(new Vector3(0.1f), MeshXform.Identity).Build();
        var root = new GameObject("Cat", w.Scene);
        var body = new GameObject("Body", root.transform).AddComponent<SkinnedMeshRenderer>();
        var other = new GameObject("OtherFigure", root.transform).AddComponent<SkinnedMeshRenderer>();
        var head = new GameObject("Head", root.transform);
        // Sets only the part's side of the link. Adding the part to coatParts or fixedParts is
        // left to the caller, and a null owner makes a loose prop such as the hat.
        MeshRenderer Part(string name, Transform parent, SkinnedMeshRenderer? owner)
        {
            var r = new GameObject(name, parent).AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.body = owner;
            return r;
        }
        var coat = Part("Coat", head.transform, body);
        body.coatParts.Add(coat);
        var eye = Part("Eye", head.transform, body);
        body.fixedParts.Add(eye);
        // The anchor has no renderer and the hat no owner, and both hang under Head, a sibling of
        // Body. A search by ownership, or below Body's own object, would miss the hat.
        var anchor = new GameObject("HatParent", head.transform);
        var hat = Part("Hat", anchor.transform, null);
        var hatBrim = Part("Brim", hat.transform, null);
        var hidden = Part("Closed", head.transform, body);
        hidden.gameObject.SetActive(false);
        var off = Part("Off", head.transform, body);
        off.enabled = false;
        // This shares the head with the coat but belongs to the other body, so standing in the
        // same branch must not be enough to be collected.
        Part("OtherCoat", head.transform, other);
        var elsewhere = new GameObject("Tree", w.Scene).AddComponent<MeshRenderer>();
        elsewhere.mesh = mesh;
        w.Frames();

        var drawn = new List<MeshRenderer>();
        body.CollectDrawnParts(drawn);
        // The comparison is by sequence, so the order matters too: the body's own parts first,
        // then the hat before the brim under it.
        Assert.Equal(["Coat", "Eye", "Hat", "Brim"], drawn.Select(r => r.gameObject.name));

        // A hidden body leaves its hat and props to be drawn on their own.
        body.enabled = false;
        drawn.Clear();
        body.CollectDrawnParts(drawn);
        Assert.Equal(["Hat", "Brim"], drawn.Select(r => r.gameObject.name));
    }

    [Fact]
    public void A_copied_body_collects_its_own_parts()
    {
        var w = new TestWorld();
        var template = new GameObject("Cat");
        var body = new GameObject("Body", template.transform).AddComponent<SkinnedMeshRenderer>();
        var part = new GameObject("Coat", template.transform).AddComponent<MeshRenderer>();
        part.mesh = new MeshBuilder().Ellipsoid(new Vector3(0.1f), MeshXform.Identity).Build();
        part.body = body;
        body.coatParts.Add(part);
        var copy = w.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        w.Frames();

        var drawn = new List<MeshRenderer>();
        copy.GetComponentInChildren<SkinnedMeshRenderer>()!.CollectDrawnParts(drawn);
        var only = Assert.Single(drawn);
        // A copy whose part list or body link still pointed at the template would yield the
        // template's coat, whose parent is the template and not the copy.
        Assert.Same(copy, only.transform.parent!.gameObject);
    }
}
