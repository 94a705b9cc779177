/*
 * Builds a canvas holding a coloured fill and a localized message, and keeps hold of both for the
 * caller. The constructor is private, so covers come from the static builder, which returns them
 * inactive; the caller shows and hides one through its game object.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Flow;

/// <summary>The full-screen cover shown while a scene switches: its own canvas, hidden until needed.</summary>
internal sealed class LoadingCover
{
    private static readonly Color CoverColor = Palette.Apricot;
    public const string MessageEn = "Loading…";
    public const string MessageJp = "読み込み中…";
    public const string MessageEs = "Cargando…";
    public const string MessageRu = "Загрузка…";
    private const int MessageSize = 36;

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
        // As a raycast target the fill takes pointer hits, so they don't reach UI beneath the
        // cover.
        SceneUi.Fill(SceneUi.Stretched(canvas.transform, "Cover"), CoverColor).raycastTarget = true;
        var message = SceneUi.Label(SceneUi.Stretched(canvas.transform, "Message"), MessageEn, MessageSize, SceneUi.TextColor);
        // English is already the label's own text, so only the other three languages are passed.
        SceneUi.Localize(message, MessageJp, MessageEs, MessageRu);
        canvas.gameObject.SetActive(false);
        return new LoadingCover(canvas, message);
    }
}
