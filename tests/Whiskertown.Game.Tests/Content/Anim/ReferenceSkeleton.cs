/*
 * Builds two bare joint trees, a four-legged one and an upright human one, out of nested
 * GameObjects that get only a name, a parent and a position. Build picks one by body kind, and
 * both builders hang each joint on its parent through J, which returns the new transform so that
 * it can serve as the next parent. Offsets add up along a chain, so moving one joint carries its
 * whole branch with it.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Content.Anim;
using static Whiskertown.Game.Content.Anim.QuadJoints;

namespace Whiskertown.Game.Tests.Content.Anim;

/// <summary>Stick skeletons with the joint names and the proportions the clips are drawn for (height 1).</summary>
internal static class ReferenceSkeleton
{
    /// <summary>
    /// Human gets the upright tree; each other kind falls through to the quadruped.
    /// </summary>
    public static GameObject Build(BodyKind kind) => kind == BodyKind.Human ? Human() : Quadruped();

    public static GameObject Quadruped()
    {
        var root = new GameObject("Quadruped");
        var hips = J(Hips, root.transform, 0f, 1f, 0f);
        var spine = J(Spine, hips, 0f, 0.02f, 0.35f);
        var chest = J(Chest, spine, 0f, 0.02f, 0.35f);
        var neck = J(Neck, chest, 0f, 0.3f, 0.2f);
        var head = J(Head, neck, 0f, 0.28f, 0.08f);
        J(EarL, head, -0.2f, 0.3f, 0f);
        J(EarR, head, 0.2f, 0.3f, 0f);
        J(EyelidL, head, -0.12f, 0.04f, 0.3f);
        J(EyelidR, head, 0.12f, 0.04f, 0.3f);
        J(QuadJoints.Jaw, head, 0f, -0.14f, 0.2f);
        var t1 = J(Tail1, hips, 0f, 0.08f, -0.15f);
        var t2 = J(Tail2, t1, 0f, 0f, -0.3f);
        var t3 = J(Tail3, t2, 0f, 0f, -0.3f);
        J("TailTip", t3, 0f, 0f, -0.3f);
        // The back feet end on the ground: 1 - 0.05 - 0.5 - 0.45 = 0. The front legs hang from the
        // chest at 1.04, so they end at 0.04. The four "Toe" objects share one name, so that name
        // alone doesn't pick out a foot.
        foreach (var (side, x) in new[] { ("L", -0.16f), ("R", 0.16f) })
        {
            J("Toe", J("Paw" + "F" + side, J("LegF" + side, chest, x, -0.05f, 0f), 0f, -0.5f, 0f), 0f, -0.45f, 0f);
            J("Toe", J("Paw" + "B" + side, J("LegB" + side, hips, x, -0.05f, 0f), 0f, -0.5f, 0f), 0f, -0.45f, 0f);
        }
        return root;
    }

    public static GameObject Human()
    {
        var root = new GameObject("Human");
        var hips = J(HumanJoints.Hips, root.transform, 0f, 1f, 0f);
        var spine = J(HumanJoints.Spine, hips, 0f, 0.25f, 0f);
        var chest = J(HumanJoints.Chest, spine, 0f, 0.25f, 0f);
        var neck = J(HumanJoints.Neck, chest, 0f, 0.3f, 0f);
        var head = J(HumanJoints.Head, neck, 0f, 0.1f, 0f);
        J(HumanJoints.EyelidL, head, -0.1f, 0.2f, 0.25f);
        J(HumanJoints.EyelidR, head, 0.1f, 0.2f, 0.25f);
        J("Crown", head, 0f, 0.55f, 0f);
        // Here x is only a sign that scales the arm and leg offsets. The feet reach the ground at
        // 1 - 0.05 - 0.48 - 0.47 = 0.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = J("Arm" + side, chest, 0.3f * x, 0.2f, 0f);
            var fore = J("Forearm" + side, arm, 0f, -0.35f, 0f);
            J("Fingers", J("Hand" + side, fore, 0f, -0.3f, 0f), 0f, -0.1f, 0f);
            var leg = J("Leg" + side, hips, 0.15f * x, -0.05f, 0f);
            var shin = J("Shin" + side, leg, 0f, -0.48f, 0f);
            J("Toe", J("Foot" + side, shin, 0f, -0.47f, 0f), 0f, 0f, 0.15f);
        }
        return root;
    }

    private static Transform J(string name, Transform parent, float x, float y, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, z);
        return go.transform;
    }
}
