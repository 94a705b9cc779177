using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Desktop.Bench;

/// <summary>
/// The --bench-render run: the town with the player and seven stand-in characters, then the making
/// stage, each measured in rounds that alternate with a bare clear-and-present loop of the same
/// window, so both see the same machine load. Prints frames per second, the ratio to the bare loop,
/// draw calls and frame-time percentiles.
/// </summary>
/// <param name="only">The one scene to measure; both when null.</param>
public sealed class RenderBench(string? only = null)
{
    public const string PlayScene = "Play";
    public const string MakingScene = "Making";
    public const int Rounds = 7;
    private const double WarmSeconds = 2.0;
    private const double PhaseSeconds = 1.2;
    private const int StandIns = 7;
    private const string FirstPlayDialogButton = "ControlsOKBtn";
    private bool closeDialog;

    private static readonly string[] Both = [PlayScene, MakingScene];
    private readonly string[] Order = only == null ? Both : [only];

    public static bool Measures(string scene) => Array.IndexOf(Both, scene) >= 0;

    private readonly List<float> sceneFrames = [];
    private readonly List<UIinChara> tags = [];
    private readonly List<double> sceneFps = [];
    private readonly List<double> bareFps = [];
    private readonly List<double> ratios = [];
    private readonly StringBuilder report = new();
    private int sceneIndex = -1;
    private int round;
    private bool bare;
    private bool warming;
    private long phaseStart;
    private long lastFrame;
    private int phaseFrames;
    private int drawCalls, triangles, characterTriangles, batchTriangles;
    private double updateMs, drawMs, presentMs, skinMs, characterDrawMs;
    private int costFrames;

    /// <summary>Where to save a picture of each scene as its measuring starts; none when null.</summary>
    public string? pictureFolder { get; init; }

    /// <summary>The picture the host should save of the frame it draws next.</summary>
    public string? pendingPicture { get; private set; }

    public void PictureTaken() => pendingPicture = null;

    /// <summary>True while this frame is to be a bare clear-and-present one (no update, no scene drawn).</summary>
    public bool Bare => bare;

    public bool Done { get; private set; }

    public string Report => report.ToString();

    /// <summary>Call at the start of every frame, before the engine steps.</summary>
    public void BeginFrame(EngineRuntime runtime)
    {
        long now = Stopwatch.GetTimestamp();
        var active = runtime.SceneManager.activeScene;
        if (sceneIndex < 0)
        {
            // The boot scene hands over to the first bench scene by itself.
            if (active?.name != PlayScene) return;
            if (Order[0] != PlayScene)
            {
                // Measuring only a later scene: go there straight from the town.
                StartScene(0, now);
                runtime.SceneManager.LoadScene(Order[0]);
                return;
            }
            StartScene(0, now);
            SpawnStandIns(active);
            closeDialog = true;
            return;
        }
        if (active?.name != Order[sceneIndex]) return; // still switching
        if (phaseStart == 0) phaseStart = lastFrame = now;
        if (Order[sceneIndex] == PlayScene) KeepBubblesUp();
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
            if (elapsed < WarmSeconds) return;
            if (pictureFolder != null) pendingPicture = Path.Combine(pictureFolder, "bench-" + Order[sceneIndex] + ".png");
            warming = false;
            bare = true;
            NewPhase(now);
            return;
        }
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

        Summarise(Order[sceneIndex]);
        if (sceneIndex + 1 >= Order.Length)
        {
            Done = true;
            return;
        }
        StartScene(sceneIndex + 1, now);
        runtime.SceneManager.LoadScene(Order[sceneIndex]);
    }

    /// <summary>Figures of a scene frame, taken after it is drawn.</summary>
    public void SceneDrawn(int calls, int tris, double skin, double characterDraw, int characterTris, int batchTris)
    {
        if (bare || warming) return;
        drawCalls = calls;
        triangles = tris;
        characterTriangles = characterTris;
        batchTriangles = batchTris;
        skinMs += skin;
        characterDrawMs += characterDraw;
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

    private void StartScene(int index, long now)
    {
        sceneIndex = index;
        round = 0;
        warming = true;
        bare = false;
        sceneFrames.Clear();
        sceneFps.Clear();
        bareFps.Clear();
        ratios.Clear();
        updateMs = drawMs = presentMs = skinMs = characterDrawMs = 0;
        costFrames = 0;
        NewPhase(now);
        phaseStart = 0;
    }

    private void NewPhase(long now)
    {
        phaseStart = lastFrame = now;
        phaseFrames = 0;
    }

    private void Summarise(string scene)
    {
        var frames = sceneFrames.ToArray();
        Array.Sort(frames);
        var ic = CultureInfo.InvariantCulture;
        report.AppendLine(string.Create(ic, $"{scene}: rounds (scene fps / bare fps): {string.Join("  ", sceneFps.Select((f, i) => string.Create(ic, $"{f:F0}/{bareFps[i]:F0}")))}"));
        report.AppendLine(string.Create(ic,
            $"{scene}: median {Median(sceneFps):F1} fps against bare {Median(bareFps):F1} fps, ratio {Median(ratios):F3}; " +
            $"frame p50 {FrameTimer.PercentileOfSorted(frames, 50):F2} ms, p95 {FrameTimer.PercentileOfSorted(frames, 95):F2} ms, " +
            $"p99 {FrameTimer.PercentileOfSorted(frames, 99):F2} ms; {drawCalls} draw calls, {triangles} triangles ({characterTriangles} of characters, {batchTriangles} of still batches); " +
            $"update {updateMs / Math.Max(1, costFrames):F2} ms, draw {drawMs / Math.Max(1, costFrames):F2} ms, present {presentMs / Math.Max(1, costFrames):F2} ms " +
            $"(of the draw: skinning {skinMs / Math.Max(1, costFrames):F2} ms, character draws {characterDrawMs / Math.Max(1, costFrames):F2} ms)"));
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
            var tag = PlayerHolderTemplate.NameTag(copy.transform, setter);
            tag.emojiBG!.forPlayer = false;
            tag.serifBG!.forPlayer = false;
            setter.uiInChara = tag;
            tags.Add(tag);
            tag.Init(false, StandInNames[i], Color.white, TransMethod.GetSexTxtFromNum(i % 2));
        }
    }
}
