using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Desktop.Bench;

/// <summary>
/// The --bench-render run: the town with the player and seven stand-in characters at every quality
/// preset (and High at half scale, and Low at full scale, to tell the scale from the other levers), then the making stage, each measured in rounds that alternate with
/// a bare clear-and-present loop of the same window, so both see the same machine load; then the town
/// capped at 60 fps at each preset and under Automatic, for the CPU a normal run takes. Prints frames
/// per second, the ratio to the bare loop, frame-time percentiles, draw calls, triangles and what a
/// drawn frame allocated, and a table of the presets side by side.
/// </summary>
/// <param name="only">The one scene to measure; both when null.</param>
public sealed class RenderBench(string? only = null)
{
    public const string PlayScene = "Play";
    public const string MakingScene = "Making";
    public const int Rounds = 7;
    public const int CappedRate = 60;
    private const double WarmSeconds = 2.0;
    private const double PhaseSeconds = 1.2;
    private const double CappedSeconds = 8.0;

    /// <summary>Automatic gets time to find its step (two changes fit) before it is measured.</summary>
    private const double AutomaticSettleSeconds = 16.0;
    private const double HalfScale = 0.5;
    private const int StandIns = 7;
    private const string FirstPlayDialogButton = "ControlsOKBtn";
    private bool closeDialog;

    private static readonly string[] Both = [PlayScene, MakingScene];

    /// <summary>One measured stretch: a scene at a quality, unlocked against the bare loop or capped.</summary>
    private sealed record Stage(string scene, GraphicsQuality quality, float? scale, bool capped, double settleSeconds = WarmSeconds);

    private readonly Stage[] stages = BuildStages(only);

    private static Stage[] BuildStages(string? only)
    {
        var list = new List<Stage>();
        if (only is null or PlayScene)
        {
            list.Add(new Stage(PlayScene, GraphicsQuality.High, null, false));
            list.Add(new Stage(PlayScene, GraphicsQuality.Medium, null, false));
            list.Add(new Stage(PlayScene, GraphicsQuality.Low, null, false));
            // Each lever apart: the scale alone, and Low's other levers at full scale.
            list.Add(new Stage(PlayScene, GraphicsQuality.High, (float)HalfScale, false));
            list.Add(new Stage(PlayScene, GraphicsQuality.Low, 1f, false));
        }
        if (only is null or MakingScene) list.Add(new Stage(MakingScene, GraphicsQuality.High, null, false));
        if (only is null or PlayScene)
        {
            list.Add(new Stage(PlayScene, GraphicsQuality.High, null, true));
            list.Add(new Stage(PlayScene, GraphicsQuality.Medium, null, true));
            list.Add(new Stage(PlayScene, GraphicsQuality.Low, null, true));
            list.Add(new Stage(PlayScene, GraphicsQuality.Automatic, null, true, AutomaticSettleSeconds));
        }
        return [.. list];
    }

    public static bool Measures(string scene) => Array.IndexOf(Both, scene) >= 0;

    private readonly List<float> sceneFrames = [];
    private readonly List<UIinChara> tags = [];
    private readonly List<double> sceneFps = [];
    private readonly List<double> bareFps = [];
    private readonly List<double> ratios = [];
    private readonly StringBuilder report = new();
    private readonly List<string> unlockedRows = [];
    private readonly List<string> cappedRows = [];
    private readonly FrameCap cap = new(CappedRate);
    private GraphicsSettings? settings;
    private bool pacing;
    private int stageIndex = -1;
    private int round;
    private bool bare;
    private bool warming;
    private long phaseStart;
    private long lastFrame;
    private int phaseFrames;
    private int drawCalls, triangles, characterTriangles, batchTriangles;
    private double updateMs, drawMs, presentMs, skinMs, characterDrawMs;
    private long drawnBytes, largestDrawn;
    private int costFrames, drawnFrames;
    private TimeSpan cpuAtStart;
    private int changesAtStart;

    /// <summary>Where to save a picture of each scene as its measuring starts; none when null.</summary>
    public string? pictureFolder { get; init; }

    /// <summary>The picture the host should save of the frame it draws next.</summary>
    public string? pendingPicture { get; private set; }

    public void PictureTaken() => pendingPicture = null;

    /// <summary>True while this frame is to be a bare clear-and-present one (no update, no scene drawn).</summary>
    public bool Bare => bare;

    /// <summary>True while the automatic mode is the one measured: its frames go to the controller.</summary>
    public bool Adaptive => stageIndex >= 0 && stages[stageIndex].quality == GraphicsQuality.Automatic;

    public bool Done { get; private set; }

    public string Report => report.ToString();

    /// <summary>Call first thing in a frame: sleeps out the rest of the frame while a capped stage runs; returns the milliseconds slept.</summary>
    public double Pace() => pacing ? cap.Wait() : 0;

    /// <summary>Call at the start of every frame, before the engine steps.</summary>
    /// <param name="automaticChanges">Steps the automatic mode has made so far.</param>
    public void BeginFrame(EngineRuntime runtime, int automaticChanges = 0)
    {
        long now = Stopwatch.GetTimestamp();
        var active = runtime.SceneManager.activeScene;
        settings ??= GraphicsSettings.Of(runtime);
        if (stageIndex < 0)
        {
            // The boot scene hands over to the first bench scene by itself.
            if (active?.name != PlayScene) return;
            if (stages[0].scene != PlayScene)
            {
                // Measuring only a later scene: go there straight from the town.
                StartStage(0, now, automaticChanges);
                runtime.SceneManager.LoadScene(stages[0].scene);
                return;
            }
            StartStage(0, now, automaticChanges);
            SpawnStandIns(active);
            closeDialog = true;
            return;
        }
        var stage = stages[stageIndex];
        if (active?.name != stage.scene) return; // still switching
        if (phaseStart == 0) phaseStart = lastFrame = now;
        if (stage.scene == PlayScene)
        {
            if (tags.Count == 0)
            {
                // Back in a town loaded anew (after the making stage): the stand-ins come again.
                SpawnStandIns(active);
                closeDialog = true;
            }
            KeepBubblesUp();
        }
        if (closeDialog && active.Find(FirstPlayDialogButton)?.GetComponent<Button>() is { } ok)
        {
            // A first run opens the town under the controls dialog; the bench measures the town itself.
            ok.onClick.Invoke();
            closeDialog = false;
        }

        if (!warming)
        {
            if (!bare) sceneFrames.Add((float)Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds);
            phaseFrames++;
        }
        lastFrame = now;
        double elapsed = Stopwatch.GetElapsedTime(phaseStart, now).TotalSeconds;
        if (warming)
        {
            if (elapsed < stage.settleSeconds) return;
            // One picture a look: the capped stages draw what the unlocked ones did, but for Automatic's.
            if (pictureFolder != null && (!stage.capped || stage.quality == GraphicsQuality.Automatic))
                pendingPicture = Path.Combine(pictureFolder, "bench-" + stage.scene + (stage.scene == PlayScene ? "-" + Name(stage).Replace(' ', '-') : "") + ".png");
            warming = false;
            bare = !stage.capped;
            NewPhase(now);
            cpuAtStart = ProcessCpu();
            changesAtStart = automaticChanges;
            return;
        }
        if (stage.capped)
        {
            if (elapsed < CappedSeconds) return;
            SummariseCapped(stage, elapsed, automaticChanges);
        }
        else
        {
            if (elapsed < PhaseSeconds) return;
            double fps = phaseFrames / elapsed;
            if (bare) bareFps.Add(fps);
            else
            {
                sceneFps.Add(fps);
                ratios.Add(fps / Math.Max(1e-6, bareFps[^1]));
                round++;
            }
            bare = !bare;
            NewPhase(now);
            if (round < Rounds) return;
            Summarise(stage);
        }

        if (stageIndex + 1 >= stages.Length)
        {
            Finish();
            return;
        }
        string before = stage.scene;
        StartStage(stageIndex + 1, now, automaticChanges);
        if (stages[stageIndex].scene != before)
        {
            if (stages[stageIndex].scene == PlayScene) tags.Clear();
            runtime.SceneManager.LoadScene(stages[stageIndex].scene);
        }
    }

    /// <summary>Figures of a scene frame, taken after it is drawn.</summary>
    public void SceneDrawn(int calls, int tris, double skin, double characterDraw, int characterTris, int batchTris, long allocated = 0)
    {
        if (bare || warming) return;
        drawCalls = calls;
        triangles = tris;
        characterTriangles = characterTris;
        batchTriangles = batchTris;
        skinMs += skin;
        characterDrawMs += characterDraw;
        drawnBytes += allocated;
        largestDrawn = Math.Max(largestDrawn, allocated);
        drawnFrames++;
    }

    /// <summary>Where a scene frame's time went, added up over the measured frames.</summary>
    public void SceneCost(double update, double draw, double present)
    {
        if (bare || warming) return;
        updateMs += update;
        drawMs += draw;
        presentMs += present;
        costFrames++;
    }

    private void StartStage(int index, long now, int automaticChanges)
    {
        stageIndex = index;
        var stage = stages[index];
        settings?.OverrideForRun(stage.quality, stage.scale);
        if (stage.quality == GraphicsQuality.Automatic) settings?.SetAutoStep(0);
        pacing = stage.capped;
        round = 0;
        warming = true;
        bare = false;
        sceneFrames.Clear();
        sceneFps.Clear();
        bareFps.Clear();
        ratios.Clear();
        updateMs = drawMs = presentMs = skinMs = characterDrawMs = 0;
        drawnBytes = largestDrawn = 0;
        costFrames = drawnFrames = 0;
        changesAtStart = automaticChanges;
        NewPhase(now);
        phaseStart = 0;
    }

    private void NewPhase(long now)
    {
        phaseStart = lastFrame = now;
        phaseFrames = 0;
    }

    private static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private string Name(Stage stage) =>
        stage.quality == GraphicsQuality.Automatic ? "Automatic"
        : stage.scale is { } s ? string.Create(CultureInfo.InvariantCulture, $"{stage.quality} {s:F2}")
        : string.Create(CultureInfo.InvariantCulture, $"{stage.quality} {QualityPreset.For(QualityPreset.LevelOf(stage.quality)!.Value).renderScale:F2}");

    private double MeanDrawn => drawnBytes / (double)Math.Max(1, drawnFrames);

    private void Summarise(Stage stage)
    {
        var frames = sceneFrames.ToArray();
        Array.Sort(frames);
        var ic = CultureInfo.InvariantCulture;
        string scene = stage.scene == PlayScene ? $"{stage.scene} {Name(stage)}" : stage.scene;
        double p50 = FrameTimer.PercentileOfSorted(frames, 50), p95 = FrameTimer.PercentileOfSorted(frames, 95), p99 = FrameTimer.PercentileOfSorted(frames, 99);
        report.AppendLine(string.Create(ic, $"{scene}: rounds (scene fps / bare fps): {string.Join("  ", sceneFps.Select((f, i) => string.Create(ic, $"{f:F0}/{bareFps[i]:F0}")))}"));
        report.AppendLine(string.Create(ic,
            $"{scene}: median {Median(sceneFps):F1} fps against bare {Median(bareFps):F1} fps, ratio {Median(ratios):F3}; " +
            $"frame p50 {p50:F2} ms, p95 {p95:F2} ms, p99 {p99:F2} ms; {drawCalls} draw calls, {triangles} triangles ({characterTriangles} of characters, {batchTriangles} of still batches); " +
            $"update {updateMs / Math.Max(1, costFrames):F2} ms, draw {drawMs / Math.Max(1, costFrames):F2} ms, present {presentMs / Math.Max(1, costFrames):F2} ms " +
            $"(of the draw: skinning {skinMs / Math.Max(1, costFrames):F2} ms, character draws {characterDrawMs / Math.Max(1, costFrames):F2} ms); " +
            $"drawing allocated {MeanDrawn:F0} B a frame on average, {largestDrawn} B at most"));
        if (stage.scene == PlayScene)
            unlockedRows.Add(string.Create(ic,
                $"  {Name(stage),-16} {Median(sceneFps),7:F1} {Median(bareFps),7:F1} {Median(ratios),7:F3} {p50,7:F2} {p95,7:F2} {p99,7:F2} {drawCalls,6} {triangles,9} {MeanDrawn,8:F0} B"));
    }

    private void SummariseCapped(Stage stage, double seconds, int automaticChanges)
    {
        var frames = sceneFrames.ToArray();
        Array.Sort(frames);
        var ic = CultureInfo.InvariantCulture;
        double cores = (ProcessCpu() - cpuAtStart).TotalSeconds / Math.Max(1e-6, seconds);
        double fps = frames.Length / Math.Max(1e-6, seconds);
        string name = Name(stage);
        if (stage.quality == GraphicsQuality.Automatic && settings != null)
            name = string.Create(ic, $"Automatic ({settings.Preset.level} {settings.Scale:F2}; {automaticChanges} changes while settling, {automaticChanges - changesAtStart} measuring)");
        double p50 = FrameTimer.PercentileOfSorted(frames, 50), p95 = FrameTimer.PercentileOfSorted(frames, 95), p99 = FrameTimer.PercentileOfSorted(frames, 99);
        report.AppendLine(string.Create(ic,
            $"Play {name}, capped at {CappedRate} fps: {fps:F1} fps; frame p50 {p50:F2} ms, p95 {p95:F2} ms, p99 {p99:F2} ms; {drawCalls} draw calls, {triangles} triangles; " +
            $"process CPU {cores:F2} cores; drawing allocated {MeanDrawn:F0} B a frame on average, {largestDrawn} B at most"));
        cappedRows.Add(string.Create(ic,
            $"  {(stage.quality == GraphicsQuality.Automatic && settings != null ? string.Create(ic, $"Auto→{settings.Preset.level} {settings.Scale:F2}") : name),-16} {fps,7:F1} {p50,7:F2} {p95,7:F2} {p99,7:F2} {cores,6:F2} {MeanDrawn,8:F0} B"));
    }

    private void Finish()
    {
        Done = true;
        pacing = false;
        if (unlockedRows.Count > 0)
        {
            report.AppendLine("Play with eight characters, unlocked, against the bare loop:");
            report.AppendLine("  preset               fps    bare   ratio     p50     p95     p99  draws triangles  alloc/frame");
            foreach (var row in unlockedRows) report.AppendLine(row);
        }
        if (cappedRows.Count > 0)
        {
            report.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Play with eight characters, capped at {CappedRate} fps:"));
            report.AppendLine("  preset               fps     p50     p95     p99  cores  alloc/frame");
            foreach (var row in cappedRows) report.AppendLine(row);
        }
    }

    /// <summary>Half the friends keep a bubble up, as a chatty room would: emojis over three, a phrase over one.</summary>
    private void KeepBubblesUp()
    {
        for (int i = 0; i < tags.Count; i++)
        {
            // Show does nothing while the bubble is still up.
            if (i % 2 == 0) tags[i].emojiBG?.Show(i * 5 % EmojiPictures.All.Count);
            else if (i == 1) tags[i].serifBG?.Show(i);
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var v = values.ToArray();
        Array.Sort(v);
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) * 0.5;
    }

    private static readonly string[] StandInNames = ["Momo", "Sora", "Kuro", "Hana", "Taro", "Yuki", "Mugi"];

    /// <summary>Seven more characters of the game's own bodies round the player: cats, humans and a dog, each with a
    /// coat, a hat and the name tag every friend in the town wears.</summary>
    private void SpawnStandIns(Scene scene)
    {
        var player = scene.FindWithTag("Player")?.transform.position ?? new Vector3(0f, 0f, -8f);
        var registry = scene.FindObjectOfType<AssetContainer_Play>();
        int[] bodies = [0, 1, 2, 0, 1, 0, 1];
        for (int i = 0; i < StandIns; i++)
        {
            var template = ResData.GetBody(bodies[i]);
            if (template == null) continue;
            float across = (i - (StandIns - 1) * 0.5f) * 0.9f;
            float ahead = 1.5f + (i % 3) * 1.3f;
            var at = new Vector3(player.X + across, 0f, player.Z + ahead);
            var copy = scene.Instantiate(template, at, Quat.Euler(0f, 180f + across * 12f, 0f));
            var body = copy.GetComponent<CharaBody>();
            if (body == null) continue;
            int level = 1 + i % 5;
            body.SetSize(body.IsHuman() ? TransData.SIZE_HUMAN : TransMethod.GetBaseSize(level));
            body.SetMat(i * 2 % 12);
            body.SetHat(i * 9 % ResData.hats.Count);

            // Friends in the town are the player's own characters, cats and humans: a dog never wears a tag.
            if (!body.IsHuman() && bodies[i] != 0) continue;
            var setter = copy.AddComponent<StandInSetter>();
            setter.bodyObj = copy;
            setter.charaBody = body;
            setter.bodyLevel = level;
            setter.container = registry;
            var tag = NameTagBuilder.Build(copy.transform, setter);
            tag.emojiBG!.forPlayer = false;
            tag.serifBG!.forPlayer = false;
            setter.uiInChara = tag;
            tags.Add(tag);
            tag.Init(false, StandInNames[i], Color.white, TransMethod.GetSexTxtFromNum(i % 2));
        }
    }
}
