using System.Numerics;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Content.Anim;

/// <summary>
/// The animator controllers of the three bodies: a state and a trigger for every motion name,
/// "MoveSpeed" blending standing, walking and running in "Stand_TPS", "AnimSpeed" scaling every
/// state, and a life layer that breathes, blinks, twitches ears and sways tails. Each controller is
/// built once and shared by every body of its kind.
/// </summary>
public static class MotionLibrary
{
    public const string MoveSpeed = "MoveSpeed";
    public const string AnimSpeed = "AnimSpeed";

    /// <summary>"MoveSpeed" at which each locomotion clip plays alone: a full stick push walks.</summary>
    public const float WalkAt = 1f;
    public const float RunAt = 2f;

    private static readonly Lazy<AnimatorController> Cat = new(() => BuildController(BodyKind.Cat));
    private static readonly Lazy<AnimatorController> Dog = new(() => BuildController(BodyKind.Dog));
    private static readonly Lazy<AnimatorController> Human = new(() => BuildController(BodyKind.Human));

    /// <summary>The shared controller of <paramref name="kind"/>; attach it to the body's <see cref="Animator"/>.</summary>
    public static AnimatorController GetController(BodyKind kind) => kind switch
    {
        BodyKind.Human => Human.Value,
        BodyKind.Dog => Dog.Value,
        _ => Cat.Value,
    };

    /// <summary>A new, unshared controller of <paramref name="kind"/> (bodies use <see cref="GetController"/>).</summary>
    public static AnimatorController BuildController(BodyKind kind)
    {
        var clips = kind switch
        {
            BodyKind.Human => HumanClips.Build(),
            BodyKind.Dog => QuadrupedClips.Build(QuadStyle.Dog),
            _ => QuadrupedClips.Build(QuadStyle.Cat),
        };
        var c = new AnimatorController(kind.ToString())
        {
            defaultState = AnimCommon.STAND_TPS,
            speedParameter = AnimSpeed,
            defaultTransitionDuration = 0.2f,
            life = Life(kind),
        };
        c.AddFloat(MoveSpeed, 0f);
        c.AddFloat(AnimSpeed, 1f);

        foreach (var motion in MotionTable.MotionNames)
        {
            var info = MotionTable.For(kind, motion);
            AnimMotion played = motion == AnimCommon.STAND_TPS
                ? new BlendTree1D(MoveSpeed, damping: 0.12f)
                    .Add(0f, clips[AnimCommon.STAND], synced: false)
                    .Add(WalkAt, clips[AnimCommon.WALK])
                    .Add(RunAt, clips[AnimCommon.RUN])
                : clips[motion];
            c.AddState(new AnimatorState(motion, played)
            {
                exitTo = info.exitTo,
                exitDuration = 0.25f,
                enterDuration = info.enter,
                tags = info.tags,
            });
        }
        // Landing and stopping a sprint pick up the walk quickly; getting up from the floor takes a moment.
        c.SetTransitionDuration(AnimCommon.JUMP_TPS, AnimCommon.STAND_TPS, 0.12f);
        c.SetTransitionDuration(AnimCommon.SPRINT, AnimCommon.STAND_TPS, 0.25f);
        foreach (var lying in new[] { AnimCommon.LIE, AnimCommon.LIE_SLEEP, AnimCommon.SLEEP1, AnimCommon.SLEEP2, AnimCommon.HUSE, AnimCommon.KUNE, AnimCommon.SPHINX })
            c.SetTransitionDuration(lying, AnimCommon.STAND_TPS, 0.4f);
        return c;
    }

    private static LifeSettings Life(BodyKind kind) => kind switch
    {
        BodyKind.Human => new LifeSettings
        {
            breath = [("Chest", new Vector3(-1.4f, 0f, 0f)), ("Spine", new Vector3(0.6f, 0f, 0f)), ("Head", new Vector3(0.8f, 0f, 0f))],
            breathPeriod = 3.2f,
            blinkInterval = new Vector2(2.5f, 6f),
        },
        BodyKind.Dog => new LifeSettings
        {
            breathPeriod = 1.4f,
            tailAmplitude = 14f,
            tailGrowth = 1.2f,
            tailPeriod = 0.55f,
            tailLag = 0.5f,
            twitchAngle = new Vector3(-12f, 0f, -10f),
            twitchInterval = new Vector2(3f, 8f),
        },
        _ => new LifeSettings
        {
            breathPeriod = 2.2f,
            tailAmplitude = 8f,
            tailGrowth = 1.45f,
            tailPeriod = 2.6f,
        },
    };
}
