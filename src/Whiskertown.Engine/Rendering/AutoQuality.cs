namespace Whiskertown.Engine.Rendering;

/// <summary>
/// The automatic quality mode: watches how long each frame keeps the machine busy (the frame cap's
/// sleep left out) and moves along <see cref="Ladder"/>, best step first. It steps down when the
/// 95th percentile of the last <see cref="MissSeconds"/> misses the frame budget, and up when that
/// of the last <see cref="HeadroomSeconds"/> stays under <see cref="HeadroomShare"/> of it. Between
/// two changes at least <see cref="QuietSeconds"/> pass, so it never flips back and forth. The render
/// scale moves in small steps inside a preset before the preset itself changes.
/// Nothing here allocates after it is made.
/// </summary>
public sealed class AutoQuality
{
    public const float MissSeconds = 2f;
    public const float HeadroomSeconds = 15f;
    public const float QuietSeconds = 10f;

    /// <summary>A step up needs the frames to leave this much of the budget unused, so the step above (a little dearer) still fits.</summary>
    public const float HeadroomShare = 0.6f;

    /// <summary>How often the percentiles are looked at.</summary>
    public const float CheckSeconds = 0.25f;

    /// <summary>The render scale's step inside a preset.</summary>
    public const float ScaleStep = 0.1f;

    private const int Capacity = 16384;

    /// <summary>One place the automatic mode can stand: a preset and the render scale it is drawn at.</summary>
    public readonly record struct Step(QualityLevel level, float scale);

    /// <summary>Best first: each preset from its own scale down to its lowest in steps of <see cref="ScaleStep"/>.</summary>
    public static readonly IReadOnlyList<Step> Ladder = BuildLadder();

    private readonly float[] busy = new float[Capacity];
    private readonly double[] at = new double[Capacity];
    private readonly float[] sorted = new float[Capacity];
    private int count, next;
    private double now, lastChange = double.NegativeInfinity, windowStart, nextCheck;

    public AutoQuality(int step, float budgetMs)
    {
        this.step = Math.Clamp(step, 0, Ladder.Count - 1);
        this.budgetMs = budgetMs;
    }

    public int step { get; private set; }

    /// <summary>The time a frame may take: the display's frame period.</summary>
    public float budgetMs { get; set; }

    public Step Current => Ladder[step];

    /// <summary>Changes made so far.</summary>
    public int changes { get; private set; }

    /// <summary>
    /// One frame: <paramref name="busyMs"/> of work in a frame that lasted <paramref name="frameMs"/>
    /// (the work and any wait). True when the step changed; the frames before it are forgotten.
    /// </summary>
    public bool Add(float busyMs, float frameMs)
    {
        now += Math.Max(0f, frameMs) / 1000.0;
        if (!float.IsFinite(busyMs)) return false;
        busy[next] = busyMs;
        at[next] = now;
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
        if (now < nextCheck) return false;
        nextCheck = now + CheckSeconds;
        if (now - lastChange < QuietSeconds) return false;

        double watched = now - windowStart;
        if (step < Ladder.Count - 1 && watched >= MissSeconds && Percentile95(MissSeconds) > budgetMs) return Move(+1);
        if (step > 0 && watched >= HeadroomSeconds && Percentile95(HeadroomSeconds) < budgetMs * HeadroomShare) return Move(-1);
        return false;
    }

    /// <summary>Forgets the frames so far (a scene switch, a setting changed by hand); the time since the last change still counts.</summary>
    public void Forget()
    {
        count = next = 0;
        windowStart = now;
    }

    /// <summary>Stands on <paramref name="newStep"/> from now on, as if it had just been chosen.</summary>
    public void Restart(int newStep)
    {
        step = Math.Clamp(newStep, 0, Ladder.Count - 1);
        Forget();
    }

    private bool Move(int by)
    {
        step += by;
        changes++;
        lastChange = now;
        Forget();
        return true;
    }

    private float Percentile95(double seconds)
    {
        double from = now - seconds;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int k = (next - 1 - i + Capacity) % Capacity;
            if (at[k] <= from) break;
            sorted[n++] = busy[k];
        }
        if (n == 0) return 0f;
        Array.Sort(sorted, 0, n);
        int rank = (int)Math.Ceiling(0.95 * n);
        return sorted[Math.Clamp(rank - 1, 0, n - 1)];
    }

    private static Step[] BuildLadder()
    {
        var steps = new List<Step>();
        foreach (var p in QualityPreset.All)
        {
            // Whole tenths, so the steps read as 1.0, 0.9, 0.8 and not 0.79999.
            for (float s = p.renderScale; s >= p.lowestScale - 1e-3f; s = MathF.Round((s - ScaleStep) * 100f) / 100f)
                steps.Add(new Step(p.level, s));
        }
        return [.. steps];
    }
}
