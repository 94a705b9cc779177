/*
 * Checks the body templates for the cat, the dog and the human: joint tree, facing, anchors,
 * surfaces, size and the human's looks. Template registers the content and fetches a template,
 * JointsOf gives the names its skeleton must hold, and Joint finds one by name, so the tests lean
 * on joint names being unique within a body. They read the template itself, except the size test,
 * which measures a copy spawned in a ContentStage scene. The theories repeat their checks per body
 * type and branch only where the human differs.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Content.Anim;

namespace Whiskertown.Game.Tests.Content;

public class BodyTemplateTests
{
    /// <summary>
    /// Registration comes first because ResData is asked for the body right after it. The enum's
    /// number is the body id, and the null-forgiving mark means a missing body shows up as a null
    /// failure in the calling test.
    /// </summary>
    private static GameObject Template(CharaBody.Type type)
    {
        ContentStage.Register();
        return ResData.GetBody((int)type)!;
    }

    private static IReadOnlyList<string> JointsOf(CharaBody.Type type) =>
        type == CharaBody.Type.Human ? HumanJoints.All : QuadJoints.All;

    /// <summary>
    /// Single throws when the name is absent or appears twice, so a lookup never quietly settles
    /// for the first match.
    /// </summary>
    private static Transform Joint(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).Single(t => t.gameObject.name == name);

    [Theory]
    [InlineData(CharaBody.Type.CuCat2)]
    [InlineData(CharaBody.Type.Human)]
    public void NoOtherObjectIsNamedLikeAJoint(CharaBody.Type type)
    {
        // Only joint names borne by two or more objects are reported; a joint that is missing
        // altogether passes here and is caught by EveryJointIsThereOnceAndRestsUnturned.
        var joints = JointsOf(type).ToHashSet();
        var clashes = Template(type).GetComponentsInChildren<Transform>(true).GroupBy(t => t.gameObject.name).Where(g => joints.Contains(g.Key) && g.Count() > 1);
        Assert.Empty(clashes.Select(g => g.Key));
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2)]
    [InlineData(CharaBody.Type.CuCat2Dog)]
    [InlineData(CharaBody.Type.Human)]
    public void EveryJointIsThereOnceAndRestsUnturned(CharaBody.Type type)
    {
        var root = Template(type);
        var all = root.GetComponentsInChildren<Transform>(true);
        foreach (var name in JointsOf(type))
        {
            var joint = Assert.Single(all, t => t.gameObject.name == name);
            // An unturned, unscaled joint keeps its axes in line with its parent's, which is what
            // lets the limb test read a negative local Y as down.
            Assert.Equal(Quaternion.Identity, joint.localRotation);
            Assert.Equal(Vector3.One, joint.localScale);
        }
        // The quadruped names are used for the human as well, so both joint sets must share the
        // names of hips, head and eyelids.
        var hips = Joint(root, QuadJoints.Hips);
        Assert.Same(root.transform, hips.parent);
        Assert.Equal(0f, hips.localPosition.X);
        Assert.True(hips.localPosition.Y > 0f);
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2, "LegFL", "PawFL", "Chest")]
    [InlineData(CharaBody.Type.CuCat2, "LegBR", "PawBR", "Hips")]
    [InlineData(CharaBody.Type.CuCat2Dog, "LegFR", "PawFR", "Chest")]
    [InlineData(CharaBody.Type.CuCat2Dog, "LegBL", "PawBL", "Hips")]
    [InlineData(CharaBody.Type.Human, "ArmL", "ForearmL", "Chest")]
    [InlineData(CharaBody.Type.Human, "ForearmR", "HandR", "ArmR")]
    [InlineData(CharaBody.Type.Human, "LegL", "ShinL", "Hips")]
    [InlineData(CharaBody.Type.Human, "ShinR", "FootR", "LegR")]
    public void LimbsHangStraightDownFromTheirJoints(CharaBody.Type type, string upper, string lower, string parent)
    {
        var root = Template(type);
        var u = Joint(root, upper);
        var l = Joint(root, lower);
        Assert.Equal(parent, u.parent!.gameObject.name);
        Assert.Same(u, l.parent);
        Assert.True(l.localPosition.Y < 0f);
        // The lower joint may stray less than 0.05 sideways: an offset of (0.04, -0.5, 0) passes
        // and (0.06, -0.5, 0) fails.
        Assert.True(MathF.Abs(l.localPosition.X) < 0.05f && MathF.Abs(l.localPosition.Z) < 0.05f);
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2)]
    [InlineData(CharaBody.Type.CuCat2Dog)]
    [InlineData(CharaBody.Type.Human)]
    public void TheBodyFacesForwardWithItsLeftOnMinusX(CharaBody.Type type)
    {
        var root = Template(type);
        var left = Joint(root, QuadJoints.EyelidL).position;
        var right = Joint(root, QuadJoints.EyelidR).position;
        Assert.True(left.X < 0f && right.X > 0f);
        // Equality is allowed because an upright body can have its head straight above its hips,
        // as the human reference skeleton does.
        Assert.True(Joint(root, QuadJoints.Head).position.Z >= Joint(root, QuadJoints.Hips).position.Z);
        if (type != CharaBody.Type.Human)
        {
            Assert.True(Joint(root, "Ear_L").position.X < 0f);
            Assert.True(Joint(root, "Tail3").position.Z < Joint(root, "Tail1").position.Z, "the tail points back");
            Assert.True(Joint(root, "LegFL").position.Z > Joint(root, "LegBL").position.Z);
        }
        else
        {
            Assert.True(Joint(root, "HandL").position.X < 0f);
        }
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2, typeof(CatBody))]
    [InlineData(CharaBody.Type.CuCat2Dog, typeof(DogBody))]
    [InlineData(CharaBody.Type.Human, typeof(HumanBody))]
    public void TheTemplateCarriesItsBodyAnchorsCollidersShadowAndAnimator(CharaBody.Type type, System.Type bodyClass)
    {
        var root = Template(type);
        var body = root.GetComponent<CharaBody>()!;
        // IsType wants the exact class, so a subclass of the expected body would fail.
        Assert.IsType(bodyClass, body);
        Assert.Equal(type, body.type);
        Assert.Equal("CharaBody", root.tag);
        Assert.NotNull(root.GetComponent<BlobShadow>());
        // The ?. turns a missing Animator into null, so this one check covers both the component
        // and its controller.
        Assert.NotNull(root.GetComponent<Animator>()?.controller);

        Assert.True(body.hatParent!.IsChildOf(Joint(root, QuadJoints.Head)));
        Assert.Equal("Head", body.headCol!.gameObject.tag);
        Assert.True(body.headCol.IsChildOf(Joint(root, QuadJoints.Head)));
        Assert.True(body.headCol.gameObject.GetComponent<SphereCollider>()!.isTrigger);
        // This collider sits on the root itself and starts switched off, unlike the head trigger,
        // which hangs under the head joint.
        Assert.Same(root, body.npcCol!.gameObject);
        Assert.False(body.npcCol.enabled);
        Assert.NotNull(body.rightHand);
        if (type == CharaBody.Type.Human) Assert.True(body.rightHand!.IsChildOf(Joint(root, "HandR")));
        Assert.NotNull(body.backParent);
        Assert.NotNull(body.glassParent);
        Assert.NotNull(body.exclamation);
        Assert.NotNull(body.frontPoint);
        Assert.NotNull(body.ring);
        Assert.False(body.ringMR!.enabled);
        Assert.NotNull(body.smr);
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2)]
    [InlineData(CharaBody.Type.CuCat2Dog)]
    [InlineData(CharaBody.Type.Human)]
    public void EveryBodyPartBelongsToABodySurfaceAndCoatPartsReadTheTexture(CharaBody.Type type)
    {
        var root = Template(type);
        var surfaces = root.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        // The human has one surface for each of its nine figures. Only one figure is active, so
        // the search has to take in hidden objects too, hence the true.
        Assert.Equal(type == CharaBody.Type.Human ? 9 : 1, surfaces.Count);
        var ring = root.GetComponent<CharaBody>()!.ringMR;
        foreach (var mr in root.GetComponentsInChildren<MeshRenderer>(true).Where(m => m != ring))
        {
            Assert.NotNull(mr.body);
            // Exclusive or: a part listed as both coat and fixed fails, and so does a part listed
            // as neither. The ring is filtered out above, so it needs no owning surface.
            Assert.True(mr.body!.coatParts.Contains(mr) ^ mr.body.fixedParts.Contains(mr));
        }
        foreach (var smr in surfaces)
        {
            Assert.NotEmpty(smr.coatParts);
            Assert.Contains(smr.fixedParts, mr => mr.gameObject.name == "EyeMesh");
            foreach (var part in smr.coatParts)
            {
                Assert.True(part.outline);
                Assert.Null(part.sharedMaterial);
                Assert.All(part.mesh!.uv!, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
            }
        }
        // The eyes hang on the eyelid joints, so squashing those joints shuts them.
        foreach (var lid in new[] { QuadJoints.EyelidL, QuadJoints.EyelidR })
            Assert.Contains(Joint(root, lid).GetComponentsInChildren<MeshRenderer>(true), mr => mr.gameObject.name == "EyeMesh");
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2, 0.45f, 0.62f)]
    [InlineData(CharaBody.Type.CuCat2Dog, 0.45f, 0.62f)]
    [InlineData(CharaBody.Type.Human, 1.75f, 1.95f)]
    public void AtScaleOneTheBodyStandsOnTheGroundAtItsSize(CharaBody.Type type, float minTop, float maxTop)
    {
        // A human at its game scale 0.8 fits its 1.48 capsule; a cat at level 5 (2.4) is a little shorter.
        var stage = new ContentStage();
        var body = stage.Spawn<CharaBody>(type);
        // Starting from the opposite extremes lets the first vertex set both ends; with no
        // vertices at all, low stays at float.MaxValue and the range check fails.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var mr in body.smr!.coatParts)
        {
            // Mesh vertices are local to their part, so each goes through the part's matrix to
            // become a world height. The copy is spawned at the origin, which makes that the
            // height above its feet.
            var m = mr.transform.localToWorldMatrix;
            foreach (var v in mr.mesh!.vertices)
            {
                float y = Vector3.Transform(v, m).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        Assert.InRange(low, -0.02f, 0.02f);
        // At game scale these bands become 1.4 to 1.56 for the human (times 0.8) and 1.08 to 1.49
        // for a level 5 cat (times 2.4).
        Assert.InRange(high, minTop, maxTop);
    }

    [Fact]
    public void TheHumanOffersNineFiguresAndTwelveColoursWithOneFigureShown()
    {
        var appear = Template(CharaBody.Type.Human).GetComponent<HumanAppear>()!;
        Assert.Equal(9, appear.figures.Count);
        Assert.Equal(12, appear.materials.Count);
        // A material listed twice would keep the count at 12, so distinct entries are counted as
        // well.
        Assert.Equal(12, appear.materials.Distinct().Count());
        Assert.Single(appear.figures, f => f.activeSelf);
        Assert.All(appear.figures, f => Assert.NotNull(f.GetComponent<SkinnedMeshRenderer>()));
    }
}
