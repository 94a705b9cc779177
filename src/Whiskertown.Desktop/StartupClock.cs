using System.Diagnostics;
using System.Globalization;

namespace Whiskertown.Desktop;

/// <summary>Cold start: from the process's start to the first frame on screen.</summary>
public static class StartupClock
{
    private static double firstFrameMs = -1;

    public static void FirstFrameShown()
    {
        if (firstFrameMs >= 0) return;
        firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    public static string Report() => firstFrameMs < 0 ? "no frame shown yet"
        : string.Create(CultureInfo.InvariantCulture, $"first frame {firstFrameMs:F0} ms after the process started");
}
