/*
 * Assembles the player object in code: a tagged root that holds the collision capsule and the
 * control components, and below it a separate branch that holds only the visible boxes. Build
 * makes a new hierarchy on each call and returns its root, leaving the placement to the caller.
 * AddPart supplies the boxes, positioned relative to their parent so that they move with the root.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// The "PlayerHolder" resource until the character setters build the real one: a root tagged
/// "Player" carrying the holder's components and a collision capsule, with a cat-sized block as its
/// visible body.
/// </summary>
internal static class PlayerHolderTemplate
{
    /// <summary>
    /// The head spans 0.23 to 0.61 along Z (0.42 ± 0.19) and the body ends at 0.4, so the head juts
    /// out on the +Z side and overlaps the body instead of floating before it.
    /// </summary>
    private static readonly Vector3 BodySize = new(0.45f, 0.4f, 0.8f);
    private static readonly Vector3 BodyCenter = new(0f, 0.35f, 0f);
    private static readonly Vector3 HeadSize = new(0.42f, 0.38f, 0.38f);
    private static readonly Vector3 HeadCenter = new(0f, 0.62f, 0.42f);
    private static readonly Color CoatColor = Color.Hex("#B9B2AA");
    private const float SHADOW_RADIUS = 0.45f;
    private const float CAPSULE_RADIUS = 0.25f;
    private const float CAPSULE_HEIGHT = 0.8f;
    /// <summary>
    /// Half of CAPSULE_HEIGHT, which puts the capsule's lower end at the root's origin; change the
    /// two together.
    /// </summary>
    private static readonly Vector3 CapsuleCenter = new(0f, 0.4f, 0f);

    public static GameObject Build()
    {
        var root = new GameObject(WholeGenerator.PLAYER_HOLDER) { tag = AbyssCatcher.TAG_PLAYER };
        var capsule = root.AddComponent<CharacterController>();
        capsule.radius = CAPSULE_RADIUS;
        capsule.height = CAPSULE_HEIGHT;
        capsule.center = CapsuleCenter;
        root.AddComponent<PlayerSetter>();
        root.AddComponent<PlayerCtrl>();
        root.AddComponent<MotionCtrl>();
        root.AddComponent<RPCSender>();
        root.AddComponent<BlobShadow>().radius = SHADOW_RADIUS;

        var body = new GameObject("BodyStandIn");
        body.transform.SetParent(root.transform, false);
        AddPart(body.transform, "Body", BodyCenter, BodySize);
        AddPart(body.transform, "Head", HeadCenter, HeadSize);
        return root;
    }

    private static void AddPart(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = center;
        PlaceholderMeshes.AddRenderer(part, PlaceholderMeshes.Box(size), CoatColor).outline = true;
    }
}
