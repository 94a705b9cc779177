namespace Whiskertown.Desktop.UI;

/// <summary>
/// Where name tags go on screen so they do not cover each other: the nearest keeps its place, a farther
/// one that would overlap a nearer one is lifted just above it, and one that would need more than
/// <see cref="MaxLifts"/> lifts (a crowd far off) stays put but fades. A tag over an area kept clear
/// (the HUD's top buttons) fades too. Boxes are in window pixels, y up; no allocation.
/// </summary>
public static class WorldTagLayout
{
    /// <summary>Pixels left between a tag and the one it is lifted over.</summary>
    public const float GapPixels = 4f;

    /// <summary>How many tags high a pile may stack before the farther ones fade instead.</summary>
    public const int MaxLifts = 2;

    /// <summary>The alpha of a tag that fades instead of stacking, or that sits under the HUD.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>
    /// Lifts (pixels up) and alphas for <paramref name="boxes"/>, given nearest first. Faded tags keep
    /// their own place and do not push others.
    /// </summary>
    public static void Place(ReadOnlySpan<TagBox> boxes, ReadOnlySpan<TagBox> keptClear, Span<float> lift, Span<float> alpha)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            float up = 0f;
            int lifts = 0;
            bool faded = false;
            for (int j = 0; j < i; j++)
            {
                if (alpha[j] < 1f) continue;
                var nearer = boxes[j].Lifted(lift[j]);
                if (!nearer.Overlaps(box.Lifted(up))) continue;
                if (++lifts > MaxLifts) { faded = true; up = 0f; break; }
                up = nearer.maxY + GapPixels - box.minY;
                // Lifted over this one, it may now meet one looked at before: look again from the start.
                j = -1;
            }
            lift[i] = up;
            alpha[i] = faded ? FadedAlpha : 1f;
            var placed = box.Lifted(up);
            foreach (var area in keptClear)
                if (area.Overlaps(placed)) { alpha[i] = FadedAlpha; break; }
        }
    }
}

/// <summary>A rectangle on screen in pixels, y up from the bottom edge.</summary>
public readonly record struct TagBox(float minX, float minY, float maxX, float maxY)
{
    public TagBox Lifted(float up) => this with { minY = minY + up, maxY = maxY + up };

    public bool Overlaps(TagBox other) => minX < other.maxX && other.minX < maxX && minY < other.maxY && other.minY < maxY;
}
