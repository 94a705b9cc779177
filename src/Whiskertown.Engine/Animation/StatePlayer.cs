/*
 * Keeps the clock of one animator state and turns it into a pose. Enter or CopyFrom supplies the
 * state; Advance then moves the clock and, for a blend tree, the smoothed parameter and shared
 * phase, which Sample reads without changing them. With no state, Advance does nothing and Sample
 * leaves the rest pose.
 */
namespace Whiskertown.Engine.Animation;

/// <summary>Playback of one state: its clock, and for a blend tree the smoothed parameter and the shared cycle phase.</summary>
internal sealed class StatePlayer
{
    public AnimatorState? state;

    /// <summary>Seconds of state time since the state was entered (scaled by the playback speed).</summary>
    public float time;

    public float blendValue;
    public float blendVelocity;

    /// <summary>Cycles of the synced children of a blend tree, unbounded.</summary>
    public float phase;

    public void Enter(AnimatorState s, float blendStart, float startTime = 0f)
    {
        state = s;
        time = startTime;
        // Starts the phase at the clock's fraction of a cycle: 0.5 s into a 2 s motion gives 0.25.
        phase = s.motion.length > 0f ? startTime / s.motion.length : 0f;
        blendValue = blendStart;
        blendVelocity = 0f;
    }

    public void CopyFrom(StatePlayer other)
    {
        state = other.state;
        time = other.time;
        blendValue = other.blendValue;
        blendVelocity = other.blendVelocity;
        phase = other.phase;
    }

    public float normalizedTime => state == null ? 0f : time / state.motion.length;

    public void Advance(float dt, float parameterValue)
    {
        if (state == null) return;
        time += dt;
        if (state.motion is not BlendTree1D tree) return;

        blendValue = tree.damping > 0f && dt > 0f
            ? Mathf.SmoothDamp(blendValue, parameterValue, ref blendVelocity, tree.damping, dt)
            : parameterValue;

        // The synced children run at the length their weights average to.
        var (a, b, wb) = tree.Weights(blendValue);
        if (a < 0) return;
        float sumW = 0f, sumL = 0f;
        var ca = tree.items[a];
        if (ca.synced) { sumW += 1f - wb; sumL += (1f - wb) * ca.clip.length; }
        if (b != a)
        {
            var cb = tree.items[b];
            if (cb.synced) { sumW += wb; sumL += wb * cb.clip.length; }
        }
        // Dividing by sumW keeps unsynced children out of the average. Synced clips of 1 s and 0.6
        // s weighted 0.25 and 0.75 average 0.7 s, so a dt of 0.07 adds 0.1 cycle; without synced
        // weight the phase holds.
        if (sumW > 1e-5f) phase += dt / (sumL / sumW);
    }

    public void Sample(PoseBuffer into, PoseBuffer scratch, ControllerLayout layout, float[] restLengths)
    {
        into.Reset();
        if (state == null) return;
        switch (state.motion)
        {
            case PoseClip clip:
                clip.Sample(time, into, layout.SlotsOf(clip), restLengths);
                break;
            case BlendTree1D tree:
            {
                var (a, b, wb) = tree.Weights(blendValue);
                if (a < 0) break;
                SampleChild(tree.items[a], into, layout, restLengths);
                if (b != a && wb > 0f)
                {
                    // A clip writes only the joints it keys, so without this reset values from an
                    // earlier use would leak into the blend.
                    scratch.Reset();
                    SampleChild(tree.items[b], scratch, layout, restLengths);
                    into.LerpTo(scratch, wb);
                }
                break;
            }
        }
    }

    private void SampleChild(BlendChild child, PoseBuffer into, ControllerLayout layout, float[] restLengths)
    {
        // The phase's fraction places synced clips of different lengths at the same point of their
        // cycle: phase 2.25 reads a 0.8 s clip at 0.2 s.
        float t = child.synced ? (phase - MathF.Floor(phase)) * child.clip.length : time;
        child.clip.Sample(t, into, layout.SlotsOf(child.clip), restLengths);
    }
}
