using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// The procedural layer that keeps a body alive on top of any pose: breathing (small rotations of
/// the chest and spine), blinking (squashing the eye joints' local Y scale), ear twitches and a
/// swaying tail. Joints a body lacks are skipped. While the current state carries
/// <see cref="restTag"/> the body breathes slow and deep, does not blink or twitch, and the tail
/// barely moves. Each body draws its own phase, so a crowd never breathes in step.
/// </summary>
public sealed class LifeSettings
{
    /// <summary>Joints that rock with each breath, with the Euler amplitude in degrees at full breath.</summary>
    public IReadOnlyList<(string joint, Vector3 amplitude)> breath { get; init; } =
        [("Chest", new Vector3(-1.6f, 0f, 0f)), ("Spine", new Vector3(0.8f, 0f, 0f)), ("Head", new Vector3(0.8f, 0f, 0f))];

    public float breathPeriod { get; init; } = 2.6f;

    /// <summary>Joints holding the open eyes; a blink squashes their local Y scale.</summary>
    public IReadOnlyList<string> blinkJoints { get; init; } = ["Eyelid_L", "Eyelid_R"];

    /// <summary>Blinked instead when a body has none of <see cref="blinkJoints"/>.</summary>
    public IReadOnlyList<string> blinkFallbackJoints { get; init; } = ["Eye_L", "Eye_R"];

    /// <summary>Local Y scale factor of a shut eye.</summary>
    public float blinkClosedScale { get; init; } = 0.1f;

    public float blinkDuration { get; init; } = 0.16f;
    public Vector2 blinkInterval { get; init; } = new(2.2f, 5.5f);

    /// <summary>Chance that a blink is followed at once by a second one.</summary>
    public float doubleBlinkChance { get; init; } = 0.2f;

    /// <summary>Left and right ear; the twitch of the left one is mirrored.</summary>
    public IReadOnlyList<string> earJoints { get; init; } = ["Ear_L", "Ear_R"];

    /// <summary>Euler degrees of the right ear at the peak of a twitch.</summary>
    public Vector3 twitchAngle { get; init; } = new(-22f, 0f, -14f);

    public float twitchDuration { get; init; } = 0.24f;
    public Vector2 twitchInterval { get; init; } = new(2.5f, 7f);

    /// <summary>Tail joints from the root outwards; each sways a little more and a little later than the one before.</summary>
    public IReadOnlyList<string> tailJoints { get; init; } = ["Tail1", "Tail2", "Tail3"];

    /// <summary>Yaw amplitude in degrees of the first tail joint.</summary>
    public float tailAmplitude { get; init; } = 9f;

    /// <summary>Amplitude factor from one tail joint to the next.</summary>
    public float tailGrowth { get; init; } = 1.35f;

    public float tailPeriod { get; init; } = 2.4f;

    /// <summary>Phase lag in radians from one tail joint to the next, which makes the sway a wave.</summary>
    public float tailLag { get; init; } = 0.75f;

    /// <summary>Tag of sleeping states.</summary>
    public string? restTag { get; init; } = "Sleep";

    internal IEnumerable<string> AllJoints()
    {
        foreach (var (joint, _) in breath) yield return joint;
        foreach (var j in blinkJoints) yield return j;
        foreach (var j in blinkFallbackJoints) yield return j;
        foreach (var j in earJoints) yield return j;
        foreach (var j in tailJoints) yield return j;
    }
}
