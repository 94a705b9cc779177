/*
 * Adds small procedural offsets to a body's joints from a clock that Apply advances. The
 * constructor resolves joint names to transforms, dropping those not found, and draws random
 * phases and first event times. Apply then runs breath, blink, twitch and tail in turn, the blink
 * and twitch helpers keeping their own start and next times. The random draws come from a private
 * generator, so the same nonzero seed, settings and joints, stepped alike, repeat the same motion.
 */
using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>One body's breathing, blinking, ear twitches and tail sway, laid over the joints after the pose.</summary>
internal sealed class LifeRuntime
{
    private static int seedCounter;

    private readonly LifeSettings settings;
    private readonly Transform[] breathJoints;
    private readonly Vector3[] breathAmplitude;
    private readonly Transform[] blinkJoints;
    private readonly Transform? earLeft;
    private readonly Transform? earRight;
    private readonly Transform[] tailJoints;
    private readonly float breathPhase;
    private readonly float tailPhase;
    private uint rng;
    private float clock;
    private float nextBlink;
    private float blinkStart = float.NegativeInfinity;
    private float nextTwitch;
    private float twitchStart = float.NegativeInfinity;
    private int twitchEars; // bit 0 left, bit 1 right

    public LifeRuntime(LifeSettings settings, Func<string, Transform?> find, int seed)
    {
        this.settings = settings;
        // Seed 0 asks for a fresh number from the shared counter, taken atomically since bodies
        // may be built on several threads.
        if (seed == 0) seed = Interlocked.Increment(ref seedCounter);
        rng = (uint)seed * 0x9E3779B9u;
        // Xorshift can never leave zero, so Next would return 0 forever.
        if (rng == 0) rng = 0x6D2B79F5u;

        var bj = new List<Transform>();
        var ba = new List<Vector3>();
        foreach (var (joint, amp) in settings.breath)
            if (find(joint) is { } t) { bj.Add(t); ba.Add(amp); }
        breathJoints = [.. bj];
        breathAmplitude = [.. ba];

        var eyes = FindAll(settings.blinkJoints, find);
        // The fallback joints serve only if no blink joint was found; a single eyelid is enough to
        // rule them out.
        blinkJoints = eyes.Length > 0 ? eyes : FindAll(settings.blinkFallbackJoints, find);
        if (settings.earJoints.Count > 0) earLeft = find(settings.earJoints[0]);
        if (settings.earJoints.Count > 1) earRight = find(settings.earJoints[1]);
        tailJoints = FindAll(settings.tailJoints, find);

        // The order of these draws is part of what a seed means; moving one changes the motion it
        // gives.
        breathPhase = Next() * MathF.Tau;
        tailPhase = Next() * MathF.Tau;
        nextBlink = Mathf.LerpUnclamped(0.3f, settings.blinkInterval.Y, Next());
        nextTwitch = Mathf.LerpUnclamped(settings.twitchInterval.X, settings.twitchInterval.Y, Next());
    }

    /// <summary>How shut the eyes are now, 0 open to 1 shut (for tests and tools).</summary>
    public float eyesShut { get; private set; }

    /// <summary>
    /// Offsets multiply into the joints' current local values, so the pose must be written afresh
    /// before each call or they would pile up from frame to frame.
    /// </summary>
    public void Apply(float dt, bool resting)
    {
        clock += dt;
        float t = clock;

        float period = resting ? settings.breathPeriod * 1.7f : settings.breathPeriod;
        float depth = resting ? 1.6f : 1f;
        float breath = MathF.Sin(MathF.Tau * t / period + breathPhase) * depth;
        for (int i = 0; i < breathJoints.Length; i++)
        {
            var a = breathAmplitude[i] * breath;
            breathJoints[i].localRotation *= Quat.Euler(a.X, a.Y, a.Z);
        }

        ApplyBlink(t, resting);
        ApplyTwitch(t, resting);

        if (tailJoints.Length > 0)
        {
            float tp = resting ? settings.tailPeriod * 1.8f : settings.tailPeriod;
            float amp = settings.tailAmplitude * (resting ? 0.25f : 1f);
            // With the defaults the joints sway 9, 12.15 and about 16.4 degrees, each 0.75 radians
            // (about 0.29 s) behind the one before.
            for (int i = 0; i < tailJoints.Length; i++)
            {
                float yaw = amp * MathF.Sin(MathF.Tau * t / tp + tailPhase - i * settings.tailLag);
                tailJoints[i].localRotation *= Quat.Euler(0f, yaw, 0f);
                amp *= settings.tailGrowth;
            }
        }
    }

    private void ApplyBlink(float t, bool resting)
    {
        // Rest only stops new blinks; one already begun runs to its end, and a blink that fell due
        // during rest starts on waking.
        if (!resting && t >= nextBlink)
        {
            blinkStart = t;
            bool again = Next() < settings.doubleBlinkChance;
            // A double blink starts 0.08 s after the first one ends: with a duration of 0.16, at t
            // + 0.24.
            nextBlink = t + settings.blinkDuration +
                        (again ? 0.08f : Mathf.LerpUnclamped(settings.blinkInterval.X, settings.blinkInterval.Y, Next()));
        }
        // Before the first blink the start is negative infinity, so u is infinite and the eyes
        // stay open. During a blink the lid closes until u = 0.5, then opens again.
        float u = (t - blinkStart) / settings.blinkDuration;
        float shut = u is >= 0f and <= 1f ? Mathf.SmoothStep(0f, 1f, 1f - MathF.Abs(2f * u - 1f)) : 0f;
        eyesShut = shut;
        if (shut <= 0f) return;
        float y = Mathf.LerpUnclamped(1f, settings.blinkClosedScale, shut);
        foreach (var eye in blinkJoints)
        {
            var s = eye.localScale;
            // Scales the posed Y instead of replacing it, so a squint keyed by a clip survives the
            // blink.
            eye.localScale = new Vector3(s.X, s.Y * y, s.Z);
        }
    }

    private void ApplyTwitch(float t, bool resting)
    {
        if (earLeft == null && earRight == null) return;
        if (!resting && t >= nextTwitch)
        {
            twitchStart = t;
            float pick = Next();
            // Left alone 40%, right alone 40%, both 20% of the time.
            twitchEars = pick < 0.4f ? 1 : pick < 0.8f ? 2 : 3;
            nextTwitch = t + Mathf.LerpUnclamped(settings.twitchInterval.X, settings.twitchInterval.Y, Next());
        }
        float u = (t - twitchStart) / settings.twitchDuration;
        if (u is < 0f or > 1f) return;
        // A quick flick and a smaller rebound.
        float k = MathF.Sin(MathF.PI * u) * (1f - 0.35f * MathF.Sin(MathF.Tau * u));
        // The factor k starts and ends at 0 and stays positive between: about 0.46 at u = 0.25, 1
        // at 0.5, and a peak near 1.15 around 0.63.
        var a = settings.twitchAngle * k;
        if ((twitchEars & 2) != 0 && earRight != null) earRight.localRotation *= Quat.Euler(a.X, a.Y, a.Z);
        if ((twitchEars & 1) != 0 && earLeft != null) earLeft.localRotation *= Quat.Euler(a.X, -a.Y, -a.Z);
    }

    private static Transform[] FindAll(IReadOnlyList<string> names, Func<string, Transform?> find)
    {
        var list = new List<Transform>();
        foreach (var n in names)
            if (find(n) is { } t) list.Add(t);
        return [.. list];
    }

    // xorshift32: cheap, and keeps the life layer off the game's shared random stream.
    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        // The top 24 bits fit a float exactly, so the result runs from 0 up to but never reaching
        // 1.
        return (rng >> 8) * (1f / 16777216f);
    }
}
