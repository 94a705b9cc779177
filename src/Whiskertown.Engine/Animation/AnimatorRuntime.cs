using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// Everything an <see cref="Animator"/> changes while it plays. Kept apart from the component so
/// that copying a body gives the copy a fresh runtime instead of sharing the original's.
/// </summary>
internal sealed class AnimatorRuntime : IInstanceCopy
{
    public AnimatorController? controller;
    public ControllerLayout? layout;
    public readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    public readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public readonly StatePlayer current = new();
    public readonly StatePlayer source = new();
    public bool inTransition;
    public bool sourceIsSnapshot;
    public float transitionElapsed;
    public float transitionDuration;

    // Joint binding, with rest values captured the first time each joint is seen.
    public bool bound;
    public Transform?[] joints = [];
    public Quaternion[] restRotation = [];
    public Vector3[] restPosition = [];
    public Vector3[] restScale = [];
    public float[] restLength = [];
    public readonly Dictionary<Transform, (Quaternion r, Vector3 p, Vector3 s)> restCache = new(ReferenceEqualityComparer.Instance);

    public PoseBuffer? pose;
    public PoseBuffer? from;
    public PoseBuffer? scratch;
    public PoseBuffer? output;

    public LifeRuntime? life;
    public readonly List<LookAtIK> postProcess = [];

    public object CopyForInstance(Func<object?, object?> remap) => new AnimatorRuntime();
}
