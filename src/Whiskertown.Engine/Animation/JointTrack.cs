using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>The keys of one joint in a clip: rotation, position offset and scale, each optional.</summary>
public sealed class JointTrack
{
    internal JointTrack(string joint) => this.joint = joint;

    /// <summary>Transform name of the joint under the animated body root.</summary>
    public string joint { get; }

    internal KeyChannel? rotation;
    internal KeyChannel? position;
    internal KeyChannel? scale;

    public bool hasRotation => rotation != null;
    public bool hasPosition => position != null;
    public bool hasScale => scale != null;

    internal void SetRotation(float time, Quaternion q) =>
        (rotation ??= new KeyChannel(true)).Set(time, new Vector4(q.X, q.Y, q.Z, q.W));

    internal void SetPosition(float time, Vector3 v) =>
        (position ??= new KeyChannel(false)).Set(time, new Vector4(v, 0f));

    internal void SetScale(float time, Vector3 v) =>
        (scale ??= new KeyChannel(false)).Set(time, new Vector4(v, 0f));
}
