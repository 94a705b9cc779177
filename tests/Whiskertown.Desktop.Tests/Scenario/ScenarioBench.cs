using System.Numerics;
using Whiskertown.Desktop.Input;
using Whiskertown.Desktop.Scenario;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;

namespace Whiskertown.Desktop.Tests.Scenario;

/// <summary>
/// Plays a scenario headless, the way the host does: each frame the runner's devices go through the
/// desktop input mapping, then the engine steps. Screenshots are noted instead of drawn.
/// </summary>
internal sealed class ScenarioBench
{
    public const int Width = 1280;
    public const int Height = 720;

    public ScenarioBench()
    {
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true, Input = Input };
        Runtime.Services.Set<IClipboard>(Clipboard);
        Runtime.SceneManager.Register("Bench", _ => { });
        Scene = Runtime.SceneManager.LoadSceneNow("Bench");
        Canvas = new GameObject("Canvas", Scene).AddComponent<Canvas>();
    }

    public DesktopInput Input { get; } = new();
    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public MemoryClipboard Clipboard { get; } = new();
    public List<string> Screenshots { get; } = [];
    public StringWriter Log { get; } = new();
    public int Frames { get; private set; }

    /// <summary>A button of the given size whose bottom-left corner is at <paramref name="min"/> (canvas units).</summary>
    public Button Button(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, size, min, Vector2.Zero);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>Plays <paramref name="script"/> to its end (at most a minute of frames); returns the exit code.</summary>
    public int Play(string script)
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), Path.GetTempPath(), Log);
        const float dt = 1f / 60f;
        for (int i = 0; i < 3600; i++)
        {
            var d = runner.NextFrame(Runtime, Width, Height, dt);
            if (runner.finished) return runner.exitCode;
            foreach (char c in d.typed) Input.OnTextInput(c);
            Input.Poll(d.keyboard, d.mouse, d.pad, Width, Height, true, dt);
            Runtime.Step(dt);
            Frames++;
            if (runner.pendingScreenshot is { } shot)
            {
                Screenshots.Add(shot);
                runner.ScreenshotSaved(true, "noted");
            }
        }
        throw new TimeoutException("The scenario did not end.\n" + Log);
    }

    public sealed class MemoryClipboard : IClipboard
    {
        public string? text;
        public string? GetText() => text;
        public void SetText(string value) => text = value;
    }
}
