namespace Whiskertown.Desktop.Tests.Host;

/// <summary>A table of cases that open the game's window: skipped, saying why, only where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.DisplayWrapper() == null)
            Skip = "No display: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb xauth).";
    }
}
