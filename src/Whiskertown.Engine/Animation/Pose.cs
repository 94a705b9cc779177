using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// An immutable set of joint values for authoring clips: every setter returns a new pose, so a
/// base pose can be shared by many clips and varied freely. Rotations are local, relative to the
/// joint's rest rotation; Euler degrees follow <see cref="Quat.Euler(float, float, float)"/>.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, JointKey> keys;

    public static readonly Pose Empty = new(new Dictionary<string, JointKey>(StringComparer.Ordinal));

    private Pose(Dictionary<string, JointKey> keys) => this.keys = keys;

    public IReadOnlyDictionary<string, JointKey> joints => keys;

    /// <summary>Rotation in Euler degrees (X pitch, Y yaw, Z roll).</summary>
    public Pose Rot(string joint, float x, float y = 0f, float z = 0f) => Rot(joint, Quat.Euler(x, y, z));

    public Pose Rot(string joint, Quaternion rotation) => Put(joint, new JointKey(rotation, null, null));

    /// <summary>Position offset from the rest position, in the clip's <see cref="PositionSpace"/>.</summary>
    public Pose Pos(string joint, float x, float y, float z) => Put(joint, new JointKey(null, new Vector3(x, y, z), null));

    /// <summary>Scale factor over the rest scale.</summary>
    public Pose Scl(string joint, float x, float y, float z) => Put(joint, new JointKey(null, null, new Vector3(x, y, z)));

    /// <summary>This pose with <paramref name="over"/>'s values laid over it.</summary>
    public Pose With(Pose over)
    {
        var copy = new Dictionary<string, JointKey>(keys, StringComparer.Ordinal);
        foreach (var (name, key) in over.keys) copy[name] = copy.TryGetValue(name, out var old) ? old.Over(key) : key;
        return new Pose(copy);
    }

    /// <summary>This pose without any value for <paramref name="joint"/>.</summary>
    public Pose Without(string joint)
    {
        var copy = new Dictionary<string, JointKey>(keys, StringComparer.Ordinal);
        copy.Remove(joint);
        return new Pose(copy);
    }

    private Pose Put(string joint, JointKey key)
    {
        var copy = new Dictionary<string, JointKey>(keys, StringComparer.Ordinal);
        copy[joint] = copy.TryGetValue(joint, out var old) ? old.Over(key) : key;
        return new Pose(copy);
    }
}
