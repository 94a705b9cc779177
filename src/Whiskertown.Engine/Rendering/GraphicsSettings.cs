using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// The graphics choices of the settings menu, kept in the preferences: the quality (Automatic or a
/// fixed preset), the render scale of a fixed preset, outlines on or off, the frame-rate cap, and
/// the step the automatic mode last stood on (so the next run starts there). The host reads
/// <see cref="version"/> each frame and applies a change at once. A value the preferences hold that
/// is not one of the choices reads as the default. One per run, in the runtime's services
/// (<see cref="Of"/>).
/// </summary>
public sealed class GraphicsSettings
{
    public const string QualityKey = "GraphicsQuality";
    public const string RenderScaleKey = "GraphicsRenderScale";
    public const string OutlinesKey = "GraphicsOutlines";
    public const string FrameCapKey = "GraphicsFrameCap";
    public const string AutoStepKey = "GraphicsAutoStep";

    private readonly PreferenceStore? store;

    /// <summary>Reads the choices from <paramref name="store"/> and writes every change back to it; none keeps them in memory only.</summary>
    public GraphicsSettings(PreferenceStore? store)
    {
        this.store = store;
        if (store == null) return;
        quality = ReadChoice(store, QualityKey, GraphicsQuality.Automatic);
        var fixedLevel = QualityPreset.LevelOf(quality);
        float presetScale = fixedLevel is { } l ? QualityPreset.For(l).renderScale : QualityPreset.MaxRenderScale;
        float scale = store.GetFloat(RenderScaleKey, float.NaN);
        renderScale = float.IsFinite(scale) && scale >= QualityPreset.MinRenderScale && scale <= QualityPreset.MaxRenderScale ? scale : presetScale;
        outlines = ReadFlag(store, OutlinesKey, fixedLevel is { } lo ? QualityPreset.For(lo).outlinesByDefault : true);
        frameCap = ReadChoice(store, FrameCapKey, FrameRateCap.Display);
        float step = store.GetFloat(AutoStepKey, 0f);
        autoStep = IsWhole(step) && step >= 0 && step < AutoQuality.Ladder.Count ? (int)step : 0;
    }

    public GraphicsQuality quality { get; private set; } = GraphicsQuality.Automatic;

    /// <summary>The scale of a fixed preset (the automatic mode picks its own).</summary>
    public float renderScale { get; private set; } = QualityPreset.MaxRenderScale;

    public bool outlines { get; private set; } = true;
    public FrameRateCap frameCap { get; private set; } = FrameRateCap.Display;

    /// <summary>Where on <see cref="AutoQuality.Ladder"/> the automatic mode stands.</summary>
    public int autoStep { get; private set; }

    /// <summary>Grows with every change, so a reader sees one without comparing every value.</summary>
    public int version { get; private set; }

    /// <summary>The preset in force: the fixed one, or the automatic mode's current step.</summary>
    public QualityPreset Preset => QualityPreset.For(QualityPreset.LevelOf(quality) ?? AutoQuality.Ladder[autoStep].level);

    /// <summary>The render scale in force.</summary>
    public float Scale => quality == GraphicsQuality.Automatic ? AutoQuality.Ladder[autoStep].scale : renderScale;

    /// <summary>Who wears outlines now.</summary>
    public OutlineReach Outlines => outlines ? Preset.outlines : OutlineReach.None;

    /// <summary>The settings of a run: a run-wide value of its context, read from its preferences the first time.</summary>
    public static GraphicsSettings Of(EngineRuntime runtime) =>
        runtime.Context.Get(() => new GraphicsSettings(runtime.Context.Preferences));

    /// <summary>Picks a quality. A fixed preset brings its own render scale and outline default with it.</summary>
    public void Choose(GraphicsQuality choice)
    {
        // A choice the player makes is theirs to keep, even in a run the command line set.
        overridden = false;
        if (!Enum.IsDefined(choice)) return;
        quality = choice;
        if (QualityPreset.LevelOf(choice) is { } level)
        {
            var preset = QualityPreset.For(level);
            renderScale = preset.renderScale;
            outlines = preset.outlinesByDefault;
        }
        Changed();
        Write(QualityKey, (int)quality);
        Write(RenderScaleKey, renderScale);
        Write(OutlinesKey, outlines ? 1 : 0);
    }

    /// <summary>Sets the render scale. Under Automatic the player takes over: the preset the automatic mode stood on becomes the fixed one.</summary>
    public void SetRenderScale(float scale)
    {
        overridden = false;
        scale = QualityPreset.ClampScale(scale);
        bool wasAutomatic = quality == GraphicsQuality.Automatic;
        if (wasAutomatic)
        {
            quality = (GraphicsQuality)((int)AutoQuality.Ladder[autoStep].level + 1);
            Write(QualityKey, (int)quality);
        }
        else if (scale == renderScale) return;
        renderScale = scale;
        Changed();
        Write(RenderScaleKey, renderScale);
    }

    public void SetOutlines(bool on)
    {
        overridden = false;
        if (on == outlines) return;
        outlines = on;
        Changed();
        Write(OutlinesKey, on ? 1 : 0);
    }

    public void SetFrameCap(FrameRateCap cap)
    {
        overridden = false;
        if (cap == frameCap || !Enum.IsDefined(cap)) return;
        frameCap = cap;
        Changed();
        Write(FrameCapKey, (int)cap);
    }

    /// <summary>The automatic mode moved: remembered, so the next run starts from this step.</summary>
    public void SetAutoStep(int step)
    {
        step = Math.Clamp(step, 0, AutoQuality.Ladder.Count - 1);
        if (step == autoStep) return;
        autoStep = step;
        Changed();
        Write(AutoStepKey, step);
    }

    /// <summary>For this run only (the command line): a quality and, optionally, a scale, not written to the preferences.</summary>
    public void OverrideForRun(GraphicsQuality choice, float? scale)
    {
        quality = choice;
        if (QualityPreset.LevelOf(choice) is { } level)
        {
            var preset = QualityPreset.For(level);
            renderScale = scale is { } s ? QualityPreset.ClampScale(s) : preset.renderScale;
            outlines = preset.outlinesByDefault;
        }
        overridden = true;
        Changed();
    }

    // A run whose quality the command line set writes none of that back, until the player chooses for themselves.
    private bool overridden;

    private void Changed() => version++;

    private void Write(string key, float value)
    {
        if (!overridden) store?.SetFloat(key, value);
    }

    private static bool IsWhole(float v) => float.IsFinite(v) && v == MathF.Floor(v);

    private static T ReadChoice<T>(PreferenceStore store, string key, T fallback) where T : struct, Enum
    {
        float v = store.GetFloat(key, float.NaN);
        if (!IsWhole(v)) return fallback;
        var value = (T)Enum.ToObject(typeof(T), (int)v);
        return Enum.IsDefined(value) ? value : fallback;
    }

    private static bool ReadFlag(PreferenceStore store, string key, bool fallback)
    {
        float v = store.GetFloat(key, float.NaN);
        return v == 0f ? false : v == 1f ? true : fallback;
    }
}
