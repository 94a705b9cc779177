using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Whiskertown.Desktop;

/// <summary>Cold start: from the process's start to the first frame on screen, with the steps on the way.</summary>
public static class StartupClock
{
    private static readonly List<(string step, double ms)> Steps = [];
    private static readonly Lazy<DateTime> ProcessStart = new(() =>
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    });
    private static double firstFrameMs = -1;

    private static double SinceProcessStart() => (Whiskertown.Engine.SystemClock.Instance.UtcNow - ProcessStart.Value).TotalMilliseconds;

    /// <summary>Notes that <paramref name="step"/> of the start is done (only before the first frame); the boot marks its steps from its own thread.</summary>
    public static void Mark(string step)
    {
        lock (Steps)
            if (firstFrameMs < 0) Steps.Add((step, SinceProcessStart()));
    }

    public static void FirstFrameShown()
    {
        if (firstFrameMs >= 0) return;
        lock (Steps) firstFrameMs = SinceProcessStart();
    }

    public static string Report()
    {
        lock (Steps)
            return ReportLocked();
    }

    private static string ReportLocked()
    {
        if (firstFrameMs < 0) return "no frame shown yet";
        var sb = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"first frame {firstFrameMs:F0} ms after the process started"));
        if (Steps.Count > 0)
        {
            sb.Append(" (");
            for (int i = 0; i < Steps.Count; i++)
                sb.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{Steps[i].step} {Steps[i].ms:F0}");
            sb.Append(')');
        }
        return sb.ToString();
    }
}
