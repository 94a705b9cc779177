using System.Numerics;
using Whiskertown.Engine.Animation;

namespace Whiskertown.Engine.Tests.Animation;

/// <summary>A tiny four-legged stick skeleton with the body joint names, and a controller over it.</summary>
internal static class StickBody
{
    public static GameObject Build(string name = "Body")
    {
        var root = new GameObject(name);
        var hips = Joint("Hips", root.transform, new Vector3(0f, 0.3f, 0f));
        var spine = Joint("Spine", hips, new Vector3(0f, 0f, 0.1f));
        var chest = Joint("Chest", spine, new Vector3(0f, 0f, 0.1f));
        var neck = Joint("Neck", chest, new Vector3(0f, 0.08f, 0.05f));
        var head = Joint("Head", neck, new Vector3(0f, 0.06f, 0.02f));
        Joint("Ear_L", head, new Vector3(-0.05f, 0.06f, 0f));
        Joint("Ear_R", head, new Vector3(0.05f, 0.06f, 0f));
        Joint("Eyelid_L", head, new Vector3(-0.03f, 0.01f, 0.07f));
        Joint("Eyelid_R", head, new Vector3(0.03f, 0.01f, 0.07f));
        Joint("Jaw", head, new Vector3(0f, -0.03f, 0.05f));
        var t1 = Joint("Tail1", hips, new Vector3(0f, 0.02f, -0.05f));
        var t2 = Joint("Tail2", t1, new Vector3(0f, 0.03f, -0.05f));
        Joint("Tail3", t2, new Vector3(0f, 0.03f, -0.05f));
        foreach (var (side, x) in new[] { ("L", -0.05f), ("R", 0.05f) })
        {
            Joint("PawF" + side, Joint("LegF" + side, chest, new Vector3(x, -0.02f, 0f)), new Vector3(0f, -0.14f, 0f));
            Joint("PawB" + side, Joint("LegB" + side, hips, new Vector3(x, -0.02f, 0f)), new Vector3(0f, -0.14f, 0f));
        }
        return root;
    }

    /// <summary>A clip holding one joint at a fixed yaw in degrees.</summary>
    public static PoseClip Yaw(string name, string joint, float degrees, float length = 1f, bool loop = true) =>
        new PoseClip(name, length, loop).Rot(joint, 0f, 0f, degrees, 0f);

    /// <summary>Yaw of a joint's local rotation in degrees, in (-180, 180].</summary>
    public static float LocalYaw(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.localRotation);
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// States over the "Head" joint's yaw, easy to read back: "Stand_TPS" blends idle 0°, walk 30°,
    /// sprint 90° by "MoveSpeed" (thresholds 0, 1, 2); "Sit" holds -40°; "Cry" is a one-shot of
    /// 1 s at 60° tagged "OffLookIK" that returns to "Stand_TPS"; "Wash" a one-shot back to "Sit".
    /// </summary>
    public static AnimatorController Controller(float fade = 0.2f)
    {
        var c = new AnimatorController("Stick") { speedParameter = "AnimSpeed", defaultTransitionDuration = fade };
        c.AddFloat("MoveSpeed");
        c.AddFloat("AnimSpeed", 1f);
        c.AddBool("Grounded", true);
        c.AddInt("Mood", 2);
        var tree = new BlendTree1D("MoveSpeed")
            .Add(0f, Yaw("Idle", "Head", 0f), synced: false)
            .Add(1f, Yaw("Walk", "Head", 30f, 0.5f))
            .Add(2f, Yaw("Sprint", "Head", 90f, 0.4f));
        c.AddState(new AnimatorState("Stand_TPS", tree));
        c.AddState(new AnimatorState("Sit", Yaw("Sit", "Head", -40f)));
        c.AddState(new AnimatorState("Cry", Yaw("Cry", "Head", 60f, 1f, loop: false))
            { exitTo = "Stand_TPS", exitDuration = fade, tags = ["OffLookIK"] });
        c.AddState(new AnimatorState("Wash", Yaw("Wash", "Head", -10f, 1f, loop: false)) { exitTo = "Sit", exitDuration = fade });
        return c;
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
