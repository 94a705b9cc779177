/*
 * Shows a single scene with a camera, a canvas and one centred message in place of the game. Start
 * registers Build under the scene name and loads that scene at once; Build then creates the
 * objects. The message is passed in ready made, with MessageFor supplying the wording for a given
 * save folder.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;

namespace Whiskertown.Desktop;

/// <summary>
/// What a second game on a save folder in use shows instead of the game: one screen saying why,
/// and how to start another one. It touches no save.
/// </summary>
public sealed class AlreadyRunningEntry(string message) : IGameEntry
{
    public const string SceneName = "AlreadyRunning";

    private static readonly Vector2 MessageSize = new(1080f, 300f);
    private const int MessageFontSize = 30;

    public static string MessageFor(string dataFolder) =>
        $"Whiskertown is already running with this save folder ({dataFolder}); use --data DIR for another. Close this window.";

    /// <summary>
    /// The options and the requested first scene are ignored, so no argument can lead past this
    /// screen into the game.
    /// </summary>
    public void Start(EngineRuntime runtime, HostOptions options, string? firstScene)
    {
        // Registered before the load, which refers to the scene only by name.
        runtime.SceneManager.Register(SceneName, Build);
        runtime.SceneManager.LoadSceneNow(SceneName);
    }

    private void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera", scene).AddComponent<Camera>();
        camera.clearToSky = false;
        camera.backgroundColor = Palette.Apricot;

        var canvasObject = new GameObject("Canvas", scene);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var rect = new GameObject("Message", canvasObject.transform).AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), MessageSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var text = rect.gameObject.AddComponent<Text>();
        text.text = message;
        text.fontSize = MessageFontSize;
        text.color = Palette.Text;
        // The message contains a folder path of any length, so it has to be able to break across
        // lines.
        text.wrap = true;
        text.alignment = TextAnchor.MiddleCenter;
    }
}
