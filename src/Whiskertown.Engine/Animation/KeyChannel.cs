using System.Numerics;

namespace Whiskertown.Engine.Animation;

/// <summary>
/// Keys of one value over time (a rotation as x,y,z,w or a vector in x,y,z), sampled as a cubic
/// Hermite spline whose tangents follow the neighbouring keys. Ends of a clip that does not loop
/// get flat tangents, so a motion eases into and out of its held poses.
/// </summary>
internal sealed class KeyChannel
{
    private readonly List<float> times = [];
    private readonly List<Vector4> values = [];

    public KeyChannel(bool isRotation) => this.isRotation = isRotation;

    public bool isRotation { get; }
    public int count => times.Count;
    public float TimeAt(int i) => times[i];
    public Vector4 ValueAt(int i) => values[i];

    /// <summary>Adds or replaces the key at <paramref name="time"/>, keeping keys in time order.</summary>
    public void Set(float time, Vector4 value)
    {
        int i = times.BinarySearch(time);
        if (i >= 0) { values[i] = value; return; }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    public Vector4 Sample(float t, float length, bool loop)
    {
        int n = times.Count;
        if (n == 1) return values[0];

        // Segment [i, i+1]; in a loop the last key runs on to the first one a cycle later.
        int i;
        float t1, t2;
        if (loop)
        {
            t = Mathf.Repeat(t, length);
            if (t < times[0]) { i = n - 1; t1 = times[n - 1] - length; t2 = times[0]; }
            else
            {
                i = FindSegment(t);
                t1 = times[i];
                t2 = i + 1 < n ? times[i + 1] : times[0] + length;
            }
        }
        else
        {
            if (t <= times[0]) return values[0];
            if (t >= times[n - 1]) return values[n - 1];
            i = FindSegment(t);
            t1 = times[i];
            t2 = times[i + 1];
        }

        var p1 = values[i];
        var p2 = values[Wrap(i + 1, n, loop)];
        Align(ref p2, p1);
        float h = t2 - t1;
        float u = h > 1e-6f ? (t - t1) / h : 0f;

        Vector4 m1 = Tangent(i, p1, loop, length);
        Vector4 m2 = Tangent(i + 1, p2, loop, length);

        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        var v = h00 * p1 + h10 * h * m1 + h01 * p2 + h11 * h * m2;
        return isRotation ? Vector4.Normalize(v) : v;
    }

    private int FindSegment(float t)
    {
        int i = times.BinarySearch(t);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, times.Count - 1);
    }

    private static int Wrap(int i, int n, bool loop) => loop ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);

    /// <summary>Slope at key <paramref name="k"/> (which may run past either end in a loop) from its two neighbours.</summary>
    private Vector4 Tangent(int k, Vector4 at, bool loop, float length)
    {
        int n = times.Count;
        if (!loop && (k <= 0 || k >= n - 1)) return Vector4.Zero;
        var prev = values[Wrap(k - 1, n, loop)];
        var next = values[Wrap(k + 1, n, loop)];
        Align(ref prev, at);
        Align(ref next, at);
        float tp = KeyTime(k - 1, loop, length), tn = KeyTime(k + 1, loop, length);
        float span = tn - tp;
        return span > 1e-6f ? (next - prev) / span : Vector4.Zero;
    }

    /// <summary>Time of key <paramref name="k"/> unrolled across loop cycles.</summary>
    private float KeyTime(int k, bool loop, float length)
    {
        int n = times.Count;
        if (!loop) return times[Math.Clamp(k, 0, n - 1)];
        int cycles = (int)MathF.Floor((float)k / n);
        return times[k - cycles * n] + cycles * length;
    }

    // q and -q are the same rotation; keep neighbours on one side so the spline takes the short way.
    private void Align(ref Vector4 v, Vector4 reference)
    {
        if (isRotation && Vector4.Dot(v, reference) < 0f) v = -v;
    }
}
