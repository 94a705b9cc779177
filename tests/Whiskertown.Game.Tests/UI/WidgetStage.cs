/*
 * Builds a runtime on a manual clock, loads an empty scene into it and hangs a canvas there, so
 * that UI tests can add panels and move time on by hand. Seconds turns a time span into whole
 * frames and passes them to Frames, which steps the runtime.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Tests.UI;

/// <summary>A runtime with one scene and a screen canvas, stepped at 1/60 s, for the UI toolkit's widgets.</summary>
internal sealed class WidgetStage
{
    public const float Dt = 1f / 60f;

    public WidgetStage()
    {
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        Runtime.SceneManager.Register("Widgets", _ => { });
        Scene = Runtime.SceneManager.LoadSceneNow("Widgets");
        Canvas = new GameObject("Canvas", Scene).AddComponent<Canvas>();
    }

    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }

    public GameObject Panel(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.transform);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(100f, 100f);
        go.AddComponent<Image>();
        return go;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(Dt);
    }

    /// <summary>
    /// Rounds to the nearest frame, so 0.45 s is 27 frames and a span under half a frame steps
    /// nothing.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));
}
