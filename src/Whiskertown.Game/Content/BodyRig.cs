using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Content;

/// <summary>
/// Lays out a body template: joints at rest positions given in body space (the rest pose has no
/// rotations, so a joint's space is body space shifted to the joint), and rigid mesh parts hung
/// on them. Parts are modelled in body space too and moved into their joint's space here.
/// </summary>
internal sealed class BodyRig
{
    private readonly Dictionary<string, (Transform t, Vector3 rest)> joints = new(StringComparer.Ordinal);

    public const string PartSuffix = "Mesh";

    public BodyRig(GameObject root) => this.root = root;

    public GameObject root { get; }

    /// <summary>A joint under <paramref name="parent"/> (null: the body root) at a body-space rest position.</summary>
    public Transform Joint(string name, string? parent, Vector3 rest)
    {
        var parentT = parent == null ? root.transform : joints[parent].t;
        var parentRest = parent == null ? Vector3.Zero : joints[parent].rest;
        var go = new GameObject(name, parentT);
        go.transform.localPosition = rest - parentRest;
        joints[name] = (go.transform, rest);
        return go.transform;
    }

    /// <summary>An empty anchor under a joint at a body-space point.</summary>
    public Transform Anchor(string name, string joint, Vector3 at)
    {
        var go = new GameObject(name, joints[joint].t);
        go.transform.localPosition = at - joints[joint].rest;
        return go.transform;
    }

    /// <summary>The head's trigger sphere, tagged "Head", on an anchor under <paramref name="joint"/> at a body-space point.</summary>
    public Transform HeadTrigger(string joint, Vector3 at, float radius)
    {
        var headCol = Anchor("HeadCol", joint, at);
        headCol.gameObject.tag = QuadrupedBuilder.TagHead;
        var sphere = headCol.gameObject.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        return headCol;
    }

    /// <summary>
    /// The nearby-NPC trigger, off until wanted. It sits on the root, whose parent is the holder:
    /// nearby-NPC searches answer the collider's parent.
    /// </summary>
    public SphereCollider NpcTrigger(Vector3 center, float radius)
    {
        var npc = root.AddComponent<SphereCollider>();
        npc.center = center;
        npc.radius = radius;
        npc.isTrigger = true;
        npc.enabled = false;
        return npc;
    }

    /// <summary>
    /// The gaze: on one object in front of the face (the body root's child, so the holder is its
    /// grandparent), the detector's trigger sphere of <paramref name="radius"/> (body units), the
    /// detector that collects the heads inside it, the head's look-at solver and the look-at that aims it.
    /// </summary>
    public LookAt Gaze(CharaBody body, Vector3 facePoint, float radius)
    {
        var go = new GameObject("Gaze", root.transform);
        go.transform.localPosition = facePoint;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        var detector = go.AddComponent<Detector>();
        detector.selfHeadCol = body.headCol;
        var look = go.AddComponent<LookAt>();
        look.detector = detector;
        look.ik = go.AddComponent<LookAtIK>();
        look.MAX_WEIGHT = GazeMaxWeight;
        look.lookTargetTemplate = LookTargetTemplate.Value;
        return look;
    }

    /// <summary>How far a look turns the head at most.</summary>
    public const float GazeMaxWeight = 0.8f;

    // An empty marker; every body's look-at copies it into the scene.
    private static readonly Lazy<GameObject> LookTargetTemplate = new(() => new GameObject("LookTarget"));

    /// <summary>
    /// A mesh part on <paramref name="joint"/>: a coat part when <paramref name="material"/> is null
    /// (it wears the body's material), else a fixed part with its own.
    /// </summary>
    public MeshRenderer Part(SkinnedMeshRenderer body, string joint, string name, Mesh mesh, Material? material)
    {
        // Parts never share a joint's name: clips find joints by name.
        var go = new GameObject(name + PartSuffix, joints[joint].t);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.body = body;
        mr.outline = material == null || !material.unlit;
        mr.sharedMaterial = material;
        if (material == null) body.coatParts.Add(mr);
        else body.fixedParts.Add(mr);
        return mr;
    }

    /// <summary>A builder whose output lands in <paramref name="joint"/>'s space.</summary>
    public MeshBuilder Builder(string joint, int segments = 16) =>
        new() { segments = segments, space = Matrix4x4.CreateTranslation(-joints[joint].rest) };
}
