using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>A pose over a controller's joint slots: rotation and scale relative to rest, position as a local offset.</summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] rot;
    public readonly Vector3[] pos;
    public readonly Vector3[] scl;

    public PoseBuffer(int slots)
    {
        rot = new Quaternion[slots];
        pos = new Vector3[slots];
        scl = new Vector3[slots];
        Reset();
    }

    public int length => rot.Length;

    public void Reset()
    {
        Array.Fill(rot, Quaternion.Identity);
        Array.Clear(pos);
        Array.Fill(scl, Vector3.One);
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.rot, rot, rot.Length);
        Array.Copy(other.pos, pos, pos.Length);
        Array.Copy(other.scl, scl, scl.Length);
    }

    /// <summary>Moves this pose a fraction <paramref name="w"/> of the way to <paramref name="other"/>.</summary>
    public void LerpTo(PoseBuffer other, float w)
    {
        if (w <= 0f) return;
        if (w >= 1f) { CopyFrom(other); return; }
        for (int i = 0; i < rot.Length; i++)
        {
            rot[i] = Quaternion.Lerp(rot[i], other.rot[i], w);
            pos[i] = Vector3.Lerp(pos[i], other.pos[i], w);
            scl[i] = Vector3.Lerp(scl[i], other.scl[i], w);
        }
    }
}
