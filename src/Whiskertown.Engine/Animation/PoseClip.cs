using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// A named keyframed clip over joints found by transform name under the animated body root.
/// Each joint's keys are local rotations relative to the joint's rest rotation, optional position
/// offsets from its rest position and optional scale factors. Keys are interpolated smoothly
/// (cubic, tangents from neighbouring keys). A looping clip wraps from its last key back to its
/// first; do not key a looping clip at <see cref="length"/> itself.
/// </summary>
public sealed class PoseClip : AnimMotion
{
    private readonly List<JointTrack> trackList = [];
    private readonly Dictionary<string, JointTrack> byJoint = new(StringComparer.Ordinal);
    private readonly float lengthValue;
    private readonly bool loopValue;

    public PoseClip(string name, float length, bool loop, PositionSpace positionSpace = PositionSpace.Local)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        this.name = name;
        lengthValue = length;
        loopValue = loop;
        this.positionSpace = positionSpace;
    }

    public string name { get; }
    public override float length => lengthValue;
    public override bool loop => loopValue;
    public PositionSpace positionSpace { get; }
    public IReadOnlyList<JointTrack> tracks => trackList;
    public override IEnumerable<PoseClip> clips { get { yield return this; } }

    /// <summary>Keys every value of <paramref name="pose"/> at <paramref name="time"/>.</summary>
    public PoseClip Key(float time, Pose pose)
    {
        CheckTime(time);
        foreach (var (joint, key) in pose.joints)
        {
            var track = Track(joint);
            if (key.rotation is { } r) track.SetRotation(time, r);
            if (key.position is { } p) track.SetPosition(time, p);
            if (key.scale is { } s) track.SetScale(time, s);
        }
        return this;
    }

    /// <summary>Keys one joint's rotation in Euler degrees.</summary>
    public PoseClip Rot(string joint, float time, float x, float y = 0f, float z = 0f) => Rot(joint, time, Quat.Euler(x, y, z));

    public PoseClip Rot(string joint, float time, Quaternion rotation)
    {
        CheckTime(time);
        Track(joint).SetRotation(time, rotation);
        return this;
    }

    public PoseClip Pos(string joint, float time, Vector3 offset)
    {
        CheckTime(time);
        Track(joint).SetPosition(time, offset);
        return this;
    }

    public PoseClip Scl(string joint, float time, Vector3 scale)
    {
        CheckTime(time);
        Track(joint).SetScale(time, scale);
        return this;
    }

    public JointTrack? FindTrack(string joint) => byJoint.GetValueOrDefault(joint);

    /// <summary>The value of one joint at <paramref name="time"/>: identity, zero and one where not keyed.</summary>
    public (Quaternion rotation, Vector3 position, Vector3 scale) SampleJoint(string joint, float time)
    {
        var track = FindTrack(joint);
        if (track == null) return (Quaternion.Identity, Vector3.Zero, Vector3.One);
        return (SampleRotation(track, time), SamplePosition(track, time, 1f), SampleScale(track, time));
    }

    /// <summary>Writes this clip's joints at <paramref name="time"/> into <paramref name="into"/> (slots untouched by the clip keep their values).</summary>
    internal void Sample(float time, PoseBuffer into, int[] slots, float[] restLengths)
    {
        for (int i = 0; i < trackList.Count; i++)
        {
            int slot = slots[i];
            var track = trackList[i];
            if (track.rotation != null) into.rot[slot] = SampleRotation(track, time);
            if (track.position != null)
                into.pos[slot] = SamplePosition(track, time, positionSpace == PositionSpace.RestLength ? restLengths[slot] : 1f);
            if (track.scale != null) into.scl[slot] = SampleScale(track, time);
        }
    }

    private Quaternion SampleRotation(JointTrack track, float time)
    {
        if (track.rotation == null) return Quaternion.Identity;
        var v = track.rotation.Sample(time, lengthValue, loopValue);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    private Vector3 SamplePosition(JointTrack track, float time, float unit)
    {
        if (track.position == null) return Vector3.Zero;
        var v = track.position.Sample(time, lengthValue, loopValue);
        return new Vector3(v.X, v.Y, v.Z) * unit;
    }

    private Vector3 SampleScale(JointTrack track, float time)
    {
        if (track.scale == null) return Vector3.One;
        var v = track.scale.Sample(time, lengthValue, loopValue);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>Set once a controller has laid out its joints; from then on no joint may be added.</summary>
    internal bool isSealed { get; set; }

    private JointTrack Track(string joint)
    {
        if (!byJoint.TryGetValue(joint, out var track))
        {
            if (isSealed)
                throw new InvalidOperationException($"Clip '{name}' is in use by an animator controller; new joints can no longer be added.");
            track = new JointTrack(joint);
            byJoint[joint] = track;
            trackList.Add(track);
        }
        return track;
    }

    private void CheckTime(float time)
    {
        bool ok = loopValue ? time >= 0f && time < lengthValue : time >= 0f && time <= lengthValue;
        if (!ok)
            throw new ArgumentOutOfRangeException(nameof(time), time,
                loopValue ? $"A key of looping clip '{name}' must lie in [0, {lengthValue})." : $"A key of clip '{name}' must lie in [0, {lengthValue}].");
    }

    public override string ToString() => $"PoseClip({name}, {lengthValue}s{(loopValue ? ", loop" : "")})";
}
