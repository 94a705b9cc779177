using Whiskertown.Engine;
using System.Numerics;

namespace Whiskertown.Game.Content;

/// <summary>
/// Proportions of a four-legged body in body space at scale 1 (metres; +Z forward, +Y up, +X
/// right). Right-side points are given; the left side mirrors them. The joint spacing follows the
/// clips' chibi proportions in hip heights h: spine and chest 0.35 h each, legs 0.5 h to the paw
/// joint and 0.45 h on to the ground, neck 0.4 h, tail segments about a third of h.
/// </summary>
[Shared]
internal sealed class QuadrupedProportions
{
    public required string name { get; init; }
    public bool dog { get; init; }

    public float hipHeight { get; init; } = 0.19f;
    public Vector3 spine { get; init; } = new(0f, 0.2f, 0.066f);
    public Vector3 chest { get; init; } = new(0f, 0.21f, 0.132f);
    public Vector3 neck { get; init; } = new(0f, 0.26f, 0.19f);

    /// <summary>Head joint, at the middle of the head.</summary>
    public Vector3 head { get; init; } = new(0f, 0.35f, 0.23f);
    public Vector3 headRadii { get; init; } = new(0.165f, 0.14f, 0.135f);

    public Vector3 eye { get; init; } = new(0.062f, 0.345f, 0.345f);
    public Vector3 eyeRadii { get; init; } = new(0.036f, 0.046f, 0.018f);
    public float eyeYaw { get; init; } = 18f;

    /// <summary>Ear joint, at the ear's base.</summary>
    public Vector3 ear { get; init; } = new(0.085f, 0.44f, 0.21f);
    public Vector3 jaw { get; init; } = new(0f, 0.29f, 0.29f);

    /// <summary>Tail joints and the tip; at rest the tail points straight back and the clips lift it.</summary>
    public Vector3[] tail { get; init; } =
        [new(0f, 0.23f, -0.2f), new(0f, 0.23f, -0.265f), new(0f, 0.23f, -0.33f), new(0f, 0.23f, -0.405f)];
    public float[] tailRadii { get; init; } = [0.033f, 0.03f, 0.028f];

    /// <summary>Shoulder and hip joints; each paw joint hangs below at <see cref="pawHeight"/>.</summary>
    public Vector3 frontLeg { get; init; } = new(0.068f, 0.18f, 0.14f);
    public Vector3 hindLeg { get; init; } = new(0.072f, 0.17f, -0.12f);
    public float pawHeight { get; init; } = 0.085f;

    /// <summary>Front of the neck and back of the rump, the ends of the torso texture.</summary>
    public float torsoFront { get; init; } = 0.28f;
    public float torsoBack { get; init; } = -0.21f;

    /// <summary>Top of the head and bottom of the chin, the ends of the head texture.</summary>
    public float headTop { get; init; } = 0.49f;
    public float chin { get; init; } = 0.25f;

    public float shadowRadius { get; init; } = 0.3f;
}
