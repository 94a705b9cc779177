namespace Whiskertown.Engine.Animation;

/// <summary>
/// Clips blended by one float parameter: between two neighbouring thresholds the two clips mix
/// linearly, beyond the ends the end clip plays alone. <see cref="damping"/> smooths the
/// parameter the tree reads (the parameter itself keeps its exact value), so a character eases
/// from standing into a walk instead of snapping.
/// </summary>
public sealed class BlendTree1D : AnimMotion
{
    private readonly List<BlendChild> children = [];

    public BlendTree1D(string parameter, float damping = 0f)
    {
        this.parameter = parameter;
        this.damping = damping;
    }

    public string parameter { get; }

    /// <summary>Smoothing time in seconds of the value the tree reads; 0 follows the parameter at once.</summary>
    public float damping { get; }

    public IReadOnlyList<BlendChild> items => children;

    public override float length => children.Count > 0 ? children[0].clip.length : 1f;
    public override bool loop => true;
    public override IEnumerable<PoseClip> clips => children.Select(c => c.clip);

    internal bool isSealed { get; set; }

    /// <summary>Adds a clip; thresholds must rise from one child to the next.</summary>
    public BlendTree1D Add(float threshold, PoseClip clip, bool synced = true)
    {
        if (isSealed) throw new InvalidOperationException("The blend tree is in use by an animator controller.");
        if (children.Count > 0 && threshold <= children[^1].threshold)
            throw new ArgumentException("Blend thresholds must rise.", nameof(threshold));
        children.Add(new BlendChild(threshold, clip, synced));
        return this;
    }

    /// <summary>The two children that play at <paramref name="value"/> and the weight of the second.</summary>
    public (int a, int b, float wb) Weights(float value)
    {
        int n = children.Count;
        if (n == 0) return (-1, -1, 0f);
        if (n == 1 || value <= children[0].threshold) return (0, 0, 0f);
        if (value >= children[n - 1].threshold) return (n - 1, n - 1, 0f);
        int i = 0;
        while (value > children[i + 1].threshold) i++;
        float lo = children[i].threshold, hi = children[i + 1].threshold;
        return (i, i + 1, (value - lo) / (hi - lo));
    }

    /// <summary>The weight of each child at <paramref name="value"/>, for tools and tests.</summary>
    public float[] WeightsOf(float value)
    {
        var w = new float[children.Count];
        var (a, b, wb) = Weights(value);
        if (a < 0) return w;
        w[a] += 1f - wb;
        w[b] += wb;
        return w;
    }
}
