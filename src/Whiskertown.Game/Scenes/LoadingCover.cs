/*
 * Makes a hidden full-screen canvas with a plain colour and a translated loading message. The
 * constructor is private, so other classes get a cover through Build; they show it by activating
 * gameObject and can change its text through message.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Scenes;

/// <summary>The full-screen cover shown while a scene switches: its own canvas, hidden until needed.</summary>
internal sealed class LoadingCover
{
    private static readonly Color CoverColor = Color.Hex("#FFE3C7");
    public const string MESSAGE_EN = "Loading…";
    public const string MESSAGE_JP = "読み込み中…";
    public const string MESSAGE_ES = "Cargando…";
    public const string MESSAGE_RU = "Загрузка…";
    private const int MESSAGE_SIZE = 36;

    private LoadingCover(Canvas canvas, Text message)
    {
        this.canvas = canvas;
        this.message = message;
    }

    public Canvas canvas { get; }
    public Text message { get; }
    public GameObject gameObject => canvas.gameObject;

    public static LoadingCover Build(Scene scene, string name, int sortingOrder)
    {
        var canvas = SceneUi.ScreenCanvas(scene, name, sortingOrder);
        // Taking raycasts lets the cover swallow presses meant for controls beneath it. The
        // message is added afterwards, so that it lies on top of the colour.
        SceneUi.Fill(SceneUi.Stretched(canvas.transform, "Cover"), CoverColor).raycastTarget = true;
        var message = SceneUi.Label(SceneUi.Stretched(canvas.transform, "Message"), MESSAGE_EN, MESSAGE_SIZE, SceneUi.TextColor);
        SceneUi.Localize(message, MESSAGE_JP, MESSAGE_ES, MESSAGE_RU);
        canvas.gameObject.SetActive(false);
        return new LoadingCover(canvas, message);
    }
}
