using System.Globalization;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Turns the graphics settings into what the renderer draws each frame: the preset's levers, the
/// render scale, who wears outlines, the frame-rate cap. Under Automatic it feeds each frame's busy
/// time to <see cref="AutoQuality"/> and keeps the step it lands on in the settings, so the next run
/// starts there. A change in the settings menu is seen at the next frame.
/// </summary>
public sealed class QualityDirector
{
    private readonly GraphicsSettings settings;
    private readonly AutoQuality auto;
    private int seenVersion = -1;
    private FrameRateCap? capTaken;

    // Frames still to pass unwatched: a scene's first ones build what it draws and say nothing of the machine.
    private int warmUp = FrameTimer.WarmUpFrames;

    /// <param name="adaptive">False for runs that must come out the same every time (captures, scenarios):
    /// Automatic then draws the step it starts on and never moves.</param>
    public QualityDirector(GraphicsSettings settings, bool adaptive, float budgetMs)
    {
        this.settings = settings;
        this.adaptive = adaptive;
        auto = new AutoQuality(settings.autoStep, budgetMs);
        Refresh();
    }

    /// <summary>Whether the automatic mode may move (see the constructor).</summary>
    public bool adaptive { get; set; }

    public QualityPreset preset { get; private set; } = QualityPreset.High;
    public float scale { get; private set; } = 1f;
    public OutlineReach outlines { get; private set; } = OutlineReach.All;
    public FrameRateCap frameCap { get; private set; } = FrameRateCap.Display;
    public bool automatic => settings.quality == GraphicsQuality.Automatic;

    /// <summary>The frame budget the automatic mode holds to, in milliseconds.</summary>
    public float budgetMs
    {
        get => auto.budgetMs;
        set => auto.budgetMs = value;
    }

    /// <summary>Steps the automatic mode made this run.</summary>
    public int changes => auto.changes;

    /// <summary>Reads the settings when they changed; true when they did.</summary>
    public bool Refresh()
    {
        if (settings.version == seenVersion) return false;
        seenVersion = settings.version;
        if (automatic && auto.step != settings.autoStep) auto.Restart(settings.autoStep);
        // A choice made by hand starts the watching over: its frames are not the old choice's.
        else auto.Forget();
        preset = settings.Preset;
        scale = settings.Scale;
        outlines = settings.Outlines;
        frameCap = settings.frameCap;
        return true;
    }

    /// <summary>
    /// The frame-rate cap to apply, the first time it is asked and whenever the setting changed since:
    /// the frames a second (none: no cap) on a display of <paramref name="displayRate"/>. Also sets the
    /// automatic mode's budget to that rate's frame time.
    /// </summary>
    public bool TakeCapChange(int displayRate, out int? rate)
    {
        rate = frameCap switch
        {
            FrameRateCap.Thirty => 30,
            FrameRateCap.Sixty => 60,
            FrameRateCap.Display => displayRate,
            _ => null,
        };
        if (capTaken == frameCap) return false;
        capTaken = frameCap;
        budgetMs = 1000f / (rate ?? displayRate);
        return true;
    }

    /// <summary>One drawn frame: <paramref name="busyMs"/> of work in <paramref name="frameMs"/>.</summary>
    public void AddFrame(float busyMs, float frameMs)
    {
        if (!adaptive || !automatic) return;
        if (warmUp > 0)
        {
            if (--warmUp == 0) auto.Forget();
            return;
        }
        if (!auto.Add(busyMs, frameMs)) return;
        settings.SetAutoStep(auto.step);
        Refresh();
    }

    /// <summary>A new scene: its first frames (building, loading) say nothing about the machine.</summary>
    public void SceneChanged()
    {
        warmUp = FrameTimer.WarmUpFrames;
        auto.Forget();
    }

    /// <summary>"Automatic: Medium 0.65" or "High 1.00": the frame report and the --dev overlay print it.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{(automatic ? "Automatic: " : "")}{preset.level} {scale:F2}");
}
