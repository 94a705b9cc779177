using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the joints under this object (the body root).
///
/// Triggers take effect at once: the current state becomes the trigger's state as soon as the
/// cross-fade into it starts, and <see cref="IsInTransition"/> tells whether the blend is still
/// running. Re-triggering the current state restarts a one-shot and is ignored otherwise.
/// Each frame, in late update (after every game update), the animator advances its states, blends
/// them, writes each joint's local rotation, position and scale as its rest value (the template's
/// pose, captured the first time the joint is bound) combined with the pose, lays the life layer over
/// that and lets look-at solvers under it turn the head.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>Playback speed of everything this animator plays, on top of the controller's speed parameter.</summary>
    public float speed = 1f;

    /// <summary>Seed of the life layer's phases and timings; 0 draws a different one for every body.</summary>
    public int lifeSeed;

    private AnimatorRuntime rt = new();

    /// <summary>The joints are bound and poses are being applied.</summary>
    public bool isBound => rt.bound;

    protected internal override void Awake()
    {
        EnsureStarted();
        Bind();
    }

    protected internal override void LateUpdate() => Evaluate(Time.deltaTime);

    // ----- parameters -----

    public void SetFloat(string parameter, float value)
    {
        if (!EnsureStarted()) return;
        if (rt.floats.ContainsKey(parameter)) rt.floats[parameter] = value;
        else WarnOnce("float parameter", parameter);
    }

    public float GetFloat(string parameter) => EnsureStarted() && rt.floats.TryGetValue(parameter, out var v) ? v : 0f;

    public void SetInteger(string parameter, int value)
    {
        if (!EnsureStarted()) return;
        if (rt.ints.ContainsKey(parameter)) rt.ints[parameter] = value;
        else WarnOnce("int parameter", parameter);
    }

    public int GetInteger(string parameter) => EnsureStarted() && rt.ints.TryGetValue(parameter, out var v) ? v : 0;

    public void SetBool(string parameter, bool value)
    {
        if (!EnsureStarted()) return;
        if (rt.bools.ContainsKey(parameter)) rt.bools[parameter] = value;
        else WarnOnce("bool parameter", parameter);
    }

    public bool GetBool(string parameter) => EnsureStarted() && rt.bools.TryGetValue(parameter, out var v) && v;

    // ----- triggers and direct play -----

    /// <summary>Moves to the trigger's state with its cross-fade. An unknown trigger is reported once and changes nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (!EnsureStarted()) { WarnOnce("trigger (no controller)", trigger); return; }
        var ctrl = rt.controller!;
        if (!ctrl.triggerTargets.TryGetValue(trigger, out var target)) { WarnOnce("trigger", trigger); return; }
        var state = ctrl.FindState(target)!;
        var now = rt.current.state;
        if (now == state && !state.isOneShot) return;
        StartTransition(state, ctrl.TransitionDuration(now, state));
    }

    /// <summary>Triggers act at once, so there is never a pending one to clear; kept for callers that reset defensively.</summary>
    public void ResetTrigger(string trigger)
    {
        if (EnsureStarted() && !rt.controller!.triggerTargets.ContainsKey(trigger)) WarnOnce("trigger", trigger);
    }

    /// <summary>Jumps straight into a state, without a blend, at a normalized time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureStarted()) return;
        var state = rt.controller!.FindState(stateName);
        if (state == null) { WarnOnce("state", stateName); return; }
        rt.inTransition = false;
        rt.current.Enter(state, BlendInput(state), normalizedTime * state.motion.length);
    }

    // ----- queries -----

    public string GetCurrentStateName() => EnsureStarted() ? rt.current.state?.name ?? "" : "";

    public bool IsInState(string stateName) => string.Equals(GetCurrentStateName(), stateName, StringComparison.Ordinal);

    public bool GetCurrentStateHasTag(string tag) => EnsureStarted() && rt.current.state != null && rt.current.state.HasTag(tag);

    public bool IsInTransition() => rt.inTransition;

    /// <summary>State time over the state's length: 0.5 halfway, above 1 once a one-shot has played through (or a loop has wrapped).</summary>
    public float GetCurrentStateNormalizedTime() => rt.current.normalizedTime;

    /// <summary>How far the running cross-fade has come, 0..1; 1 when none runs.</summary>
    public float GetTransitionProgress() =>
        rt.inTransition && rt.transitionDuration > 0f ? Math.Clamp(rt.transitionElapsed / rt.transitionDuration, 0f, 1f) : 1f;

    /// <summary>The joint transform bound for a joint name, or none.</summary>
    public Transform? GetJoint(string joint)
    {
        if (!rt.bound || rt.layout == null) return null;
        int i = rt.layout.IndexOf(joint);
        return i >= 0 ? rt.joints[i] : null;
    }

    // ----- frame -----

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and applies the pose now.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureStarted()) return;
        if (!rt.bound) Bind();
        if (!rt.bound) return;

        float dt = deltaTime * speed;
        var ctrl = rt.controller!;
        float playback = dt * (ctrl.speedParameter != null ? GetFloat(ctrl.speedParameter) : 1f);
        var cur = rt.current;
        float rate = (ctrl.speedParameter != null ? GetFloat(ctrl.speedParameter) : 1f) * (cur.state?.speed ?? 1f);
        cur.Advance(playback * (cur.state?.speed ?? 1f), BlendInput(cur.state));

        if (rt.inTransition)
        {
            if (!rt.sourceIsSnapshot)
                rt.source.Advance(playback * (rt.source.state?.speed ?? 1f), BlendInput(rt.source.state));
            rt.transitionElapsed += dt;
            if (rt.transitionElapsed >= rt.transitionDuration) rt.inTransition = false;
        }

        // A one-shot fades back to its rest state so that the fade ends with the clip.
        if (cur.state is { isOneShot: true } shot)
        {
            float fade = Math.Min(shot.exitDuration, shot.motion.length * 0.5f);
            if (rate > 0f && cur.time >= shot.motion.length - fade * rate)
                StartTransition(ctrl.FindState(shot.exitTo!)!, fade);
        }

        var layout = rt.layout!;
        rt.current.Sample(rt.pose!, rt.scratch!, layout, rt.restLength);
        var output = rt.output!;
        if (rt.inTransition)
        {
            if (!rt.sourceIsSnapshot) rt.source.Sample(rt.from!, rt.scratch!, layout, rt.restLength);
            output.CopyFrom(rt.from!);
            output.LerpTo(rt.pose!, Mathf.SmoothStep(0f, 1f, GetTransitionProgress()));
        }
        else output.CopyFrom(rt.pose!);

        ApplyPose(output);
        if (rt.life != null)
        {
            var rest = ctrl.life!.restTag;
            rt.life.Apply(dt, rest != null && GetCurrentStateHasTag(rest));
        }
        for (int i = 0; i < rt.postProcess.Count; i++)
            if (rt.postProcess[i].isActiveAndEnabled) rt.postProcess[i].Solve(dt);
    }

    internal void AddPostProcess(LookAtIK ik)
    {
        if (!rt.postProcess.Contains(ik)) rt.postProcess.Add(ik);
    }

    internal void RemovePostProcess(LookAtIK ik) => rt.postProcess.Remove(ik);

    // ----- inside -----

    /// <summary>Starts the state machine of the assigned controller (again, if it was swapped); false without one.</summary>
    private bool EnsureStarted()
    {
        var ctrl = controller;
        if (ctrl == null) return false;
        if (ReferenceEquals(rt.controller, ctrl)) return true;

        rt.layout = ctrl.Seal();
        rt.controller = ctrl;
        rt.floats.Clear();
        rt.ints.Clear();
        rt.bools.Clear();
        foreach (var (k, v) in ctrl.floatDefaults) rt.floats[k] = v;
        foreach (var (k, v) in ctrl.intDefaults) rt.ints[k] = v;
        foreach (var (k, v) in ctrl.boolDefaults) rt.bools[k] = v;
        rt.inTransition = false;
        rt.bound = false;
        var start = ctrl.defaultState is { } d ? ctrl.FindState(d) : null;
        if (start != null) rt.current.Enter(start, BlendInput(start));
        else rt.current.state = null;
        return true;
    }

    private float BlendInput(AnimatorState? state) =>
        state?.motion is BlendTree1D tree && rt.floats.TryGetValue(tree.parameter, out var v) ? v : 0f;

    private void StartTransition(AnimatorState target, float duration)
    {
        if (duration <= 0f)
        {
            rt.inTransition = false;
            rt.current.Enter(target, BlendInput(target));
            return;
        }
        EnsureBuffers();
        if (rt.inTransition)
        {
            // Interrupted mid-blend: freeze what is on screen and fade from there.
            rt.from!.CopyFrom(rt.output!);
            rt.sourceIsSnapshot = true;
        }
        else
        {
            rt.source.CopyFrom(rt.current);
            rt.sourceIsSnapshot = false;
        }
        rt.current.Enter(target, BlendInput(target));
        rt.inTransition = true;
        rt.transitionElapsed = 0f;
        rt.transitionDuration = duration;
    }

    private void EnsureBuffers()
    {
        int n = rt.layout!.jointNames.Count;
        if (rt.pose != null && rt.pose.length == n) return;
        rt.pose = new PoseBuffer(n);
        rt.from = new PoseBuffer(n);
        rt.scratch = new PoseBuffer(n);
        rt.output = new PoseBuffer(n);
    }

    private void Bind()
    {
        if (rt.layout == null || gameObject == null) return;
        EnsureBuffers();
        var names = rt.layout.jointNames;
        var found = FindJoints();
        int n = names.Count;
        rt.joints = new Transform?[n];
        rt.restRotation = new Quaternion[n];
        rt.restPosition = new Vector3[n];
        rt.restScale = new Vector3[n];
        rt.restLength = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (!found.TryGetValue(names[i], out var t)) { rt.restRotation[i] = Quaternion.Identity; rt.restScale[i] = Vector3.One; continue; }
            if (!rt.restCache.TryGetValue(t, out var rest))
            {
                rest = (t.localRotation, t.localPosition, t.localScale);
                rt.restCache[t] = rest;
            }
            rt.joints[i] = t;
            rt.restRotation[i] = rest.r;
            rt.restPosition[i] = rest.p;
            rt.restScale[i] = rest.s;
            rt.restLength[i] = rest.p.Length();
        }
        var life = rt.controller!.life;
        rt.life = life == null ? null : new LifeRuntime(life, found.GetValueOrDefault, lifeSeed);
        rt.bound = true;
    }

    /// <summary>Joints by name under this object, depth first; a joint in an active part wins over a hidden one of the same name.</summary>
    private Dictionary<string, Transform> FindJoints()
    {
        var active = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var hidden = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Walk(transform, true);
        foreach (var (k, v) in hidden) active.TryAdd(k, v);
        return active;

        void Walk(Transform t, bool visible)
        {
            foreach (var child in t.Children)
            {
                var go = child.gameObject;
                if (go.isDestroyed) continue;
                bool v = visible && go.activeSelf;
                (v ? active : hidden).TryAdd(go.name, child);
                Walk(child, v);
            }
        }
    }

    private void ApplyPose(PoseBuffer p)
    {
        var joints = rt.joints;
        for (int i = 0; i < joints.Length; i++)
        {
            var t = joints[i];
            if (t == null) continue;
            t.localRotation = rt.restRotation[i] * p.rot[i];
            t.localPosition = rt.restPosition[i] + p.pos[i];
            t.localScale = rt.restScale[i] * p.scl[i];
        }
    }

    private void WarnOnce(string what, string key)
    {
        if (rt.warned.Add(what + ":" + key))
            Log.Warn($"Animator on '{gameObject?.name}' ({controller?.name ?? "no controller"}): unknown {what} \"{key}\".");
    }
}
