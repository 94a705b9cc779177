using Whiskertown.Engine.Storage;

namespace Whiskertown.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the preferences at quit and
/// put back at the next start. A saved size larger than every display now connected falls back to the
/// usual size (or most of the largest display when even that does not fit); a position that would put the
/// window's title bar off every display is dropped, and the system places the window.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int? x, int? y, bool fullScreen)
{
    public const string WidthKey = "Win_W", HeightKey = "Win_H", XKey = "Win_X", YKey = "Win_Y", FullScreenKey = "Win_Full";
    public const int MinSize = 320;

    /// <summary>How much of the window's top (its title bar) must be on a display for the position to count.</summary>
    private const int GripWidth = 120, GripHeight = 24;

    /// <summary>The saved placement, or null when none was saved or the values are not sizes.</summary>
    public static WindowPlacement? Load(PreferenceStore store)
    {
        float w = store.GetFloat(WidthKey, float.NaN), h = store.GetFloat(HeightKey, float.NaN);
        if (!IsSize(w) || !IsSize(h)) return null;
        float x = store.GetFloat(XKey, float.NaN), y = store.GetFloat(YKey, float.NaN);
        bool placed = IsCoordinate(x) && IsCoordinate(y);
        return new WindowPlacement((int)w, (int)h, placed ? (int)x : null, placed ? (int)y : null, store.GetFloat(FullScreenKey, 0f) == 1f);
    }

    public void Save(PreferenceStore store)
    {
        store.SetFloat(WidthKey, width);
        store.SetFloat(HeightKey, height);
        if (x is int px && y is int py)
        {
            store.SetFloat(XKey, px);
            store.SetFloat(YKey, py);
        }
        store.SetFloat(FullScreenKey, fullScreen ? 1f : 0f);
    }

    /// <summary>This placement made to fit <paramref name="displays"/> (each display's usable bounds; none known: kept as it is).</summary>
    public WindowPlacement FitTo(IReadOnlyList<(int x, int y, int w, int h)> displays, int defaultWidth, int defaultHeight)
    {
        if (displays.Count == 0) return this;
        int maxW = 0, maxH = 0;
        foreach (var d in displays)
        {
            maxW = Math.Max(maxW, d.w);
            maxH = Math.Max(maxH, d.h);
        }
        int w = width, h = height;
        if (w > maxW || h > maxH)
        {
            if (defaultWidth <= maxW && defaultHeight <= maxH) (w, h) = (defaultWidth, defaultHeight);
            else (w, h) = (Math.Max(MinSize, maxW * 4 / 5), Math.Max(MinSize, maxH * 4 / 5));
        }
        int? px = x, py = y;
        if (px is int ax && py is int ay && !OnSomeDisplay(ax, ay, w, displays)) (px, py) = (null, null);
        return this with { width = w, height = h, x = px, y = py };
    }

    private static bool OnSomeDisplay(int x, int y, int w, IReadOnlyList<(int x, int y, int w, int h)> displays)
    {
        // The middle of the title bar, where a window is grabbed.
        int gx = x + w / 2, gy = y;
        foreach (var d in displays)
        {
            int left = Math.Max(gx - GripWidth / 2, d.x), right = Math.Min(gx + GripWidth / 2, d.x + d.w);
            int top = Math.Max(gy, d.y), bottom = Math.Min(gy + GripHeight, d.y + d.h);
            if (right - left >= GripWidth / 2 && bottom - top >= GripHeight / 2) return true;
        }
        return false;
    }

    private static bool IsSize(float v) => float.IsFinite(v) && v == MathF.Floor(v) && v >= MinSize && v <= 16384f;

    private static bool IsCoordinate(float v) => float.IsFinite(v) && v == MathF.Floor(v) && MathF.Abs(v) <= 65536f;
}
