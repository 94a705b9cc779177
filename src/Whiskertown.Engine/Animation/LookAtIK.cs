using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// Turns a head (and a little of its neck) toward a target point after the animator has posed the
/// body. The turn is measured from where the animation points the face and is held within
/// <see cref="maxYaw"/> and <see cref="maxPitch"/>; <see cref="weight"/> says how much of it is
/// applied and is followed smoothly. While the animator's current state carries <see cref="offTag"/>
/// the solver fades itself out. Under an animator it runs right after the pose; alone, in its own
/// late update, undoing its previous turn first so that the head never drifts.
/// </summary>
public sealed class LookAtIK : Component
{
    /// <summary>Head and neck joints; found by <see cref="headName"/> and <see cref="neckName"/> under the animator's body when not set.</summary>
    public Transform? head;
    public Transform? neck;
    public string headName = "Head";
    public string neckName = "Neck";

    /// <summary>Where to look: the target's position, or <see cref="targetPosition"/> without a target.</summary>
    public Transform? target;
    public Vector3 targetPosition;

    /// <summary>Wanted strength of the look, 0..1.</summary>
    public float weight;

    /// <summary>Seconds the applied weight takes to follow <see cref="weight"/> and the state's tag.</summary>
    public float smoothTime = 0.12f;

    public float maxYaw = 70f;
    public float maxPitch = 40f;

    /// <summary>Part of the turn done by the neck; the head does the rest.</summary>
    public float neckShare = 0.3f;

    /// <summary>State tag that switches the look off.</summary>
    public string offTag = "OffLookIK";

    /// <summary>The animator whose pose comes first; found in the parents when not set.</summary>
    public Animator? animator;

    private float applied;
    private float appliedVelocity;
    private bool hasWritten;
    private Quaternion headBase, headWritten, neckBase, neckWritten;

    /// <summary>The weight applied in the last solve, after smoothing and the state's tag.</summary>
    public float appliedWeight => applied;

    public Vector3 lookPoint => target != null ? target.position : targetPosition;

    /// <summary>True while the animator's current state switches the look off.</summary>
    public bool suppressed => animator != null && animator.GetCurrentStateHasTag(offTag);

    protected internal override void Awake()
    {
        animator ??= GetComponentInParent<Animator>();
        var root = animator != null ? animator.transform : transform;
        head ??= FindDeep(root, headName);
        neck ??= FindDeep(root, neckName);
        hasWritten = false;
        applied = 0f;
        appliedVelocity = 0f;
    }

    protected internal override void OnEnable() => animator?.AddPostProcess(this);

    protected internal override void OnDisable() => animator?.RemovePostProcess(this);

    protected internal override void LateUpdate()
    {
        // Under a playing animator the solve runs inside its late update, right after the pose.
        if (animator is { isActiveAndEnabled: true, isBound: true }) return;
        Solve(Time.deltaTime);
    }

    internal void Solve(float dt)
    {
        if (head == null) return;
        RestoreIfUntouched();
        var headBefore = head.localRotation;
        var neckBefore = neck?.localRotation ?? Quaternion.Identity;

        float wanted = suppressed ? 0f : Math.Clamp(weight, 0f, 1f);
        applied = dt > 0f ? Mathf.SmoothDamp(applied, wanted, ref appliedVelocity, smoothTime, dt) : applied;
        if (MathF.Abs(applied - wanted) < 1e-4f) { applied = wanted; appliedVelocity = 0f; }

        if (applied > 1e-4f)
        {
            var delta = FullTurn();
            if (neck != null && neckShare > 0f)
            {
                neck.rotation = Quaternion.Slerp(Quaternion.Identity, delta, applied * neckShare) * neck.rotation;
                head.rotation = Quaternion.Slerp(Quaternion.Identity, delta, applied * (1f - neckShare)) * head.rotation;
            }
            else head.rotation = Quaternion.Slerp(Quaternion.Identity, delta, applied) * head.rotation;
        }
        hasWritten = true;
        headBase = headBefore;
        neckBase = neckBefore;
        headWritten = head.localRotation;
        if (neck != null) neckWritten = neck.localRotation;
    }

    /// <summary>The world rotation that takes the animated face direction onto the limited look direction.</summary>
    private Quaternion FullTurn()
    {
        var r = head!.rotation;
        var d = lookPoint - head.position;
        if (d.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var local = Vector3.Normalize(Vector3.Transform(d, Quaternion.Inverse(r)));
        float yaw = Math.Clamp(MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg, -maxYaw, maxYaw) * Mathf.Deg2Rad;
        float pitch = Math.Clamp(-MathF.Asin(Math.Clamp(local.Y, -1f, 1f)) * Mathf.Rad2Deg, -maxPitch, maxPitch) * Mathf.Deg2Rad;
        var wantLocal = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), -MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw));
        return FromTo(Vector3.Transform(Vector3.UnitZ, r), Vector3.Transform(wantLocal, r));
    }

    // Without an animator rewriting the joints each frame, our last turn would pile up: take it back
    // first, unless someone else has set the joint since.
    private void RestoreIfUntouched()
    {
        if (!hasWritten) return;
        if (head!.localRotation == headWritten) head.localRotation = headBase;
        if (neck != null && neck.localRotation == neckWritten) neck.localRotation = neckBase;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, from);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(Vector3.UnitX, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.gameObject.name == name) return child;
            var deeper = FindDeep(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
