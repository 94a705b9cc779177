using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>One joint's keyed values in a <see cref="Pose"/>; a missing value is not keyed.</summary>
public readonly record struct JointKey(Quaternion? rotation, Vector3? position, Vector3? scale)
{
    /// <summary>This key with <paramref name="over"/>'s values laid over it.</summary>
    public JointKey Over(JointKey over) =>
        new(over.rotation ?? rotation, over.position ?? position, over.scale ?? scale);
}
