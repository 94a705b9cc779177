/*
 * Builds the opening scene in code: camera, canvas, title, progress bar, a hidden stop message,
 * the music player and, last, the Loading component. Nothing here advances the bar or switches
 * scenes; Build creates the objects and hands Loading the slider, the loading text's object and
 * the stop message. Text and bar are placed around the screen centre in canvas units, so they are
 * spaced against one another only through the constants.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Scenes;

/// <summary>The first scene, "Load": a warm title card with a progress bar while the next scene loads.</summary>
internal static class LoadSceneBuilder
{
    private static readonly Color Background = Palette.Apricot;
    private static readonly Color BarBack = Color.white.WithAlpha(0.92f);
    private static readonly Color BarFill = Palette.Gold;

    private const string TitleEn = "Whiskertown";
    private const string TitleJp = "ウィスカータウン";
    private const string TitleEs = "";
    private const string TitleRu = "Вискертаун";
    private const int TitleFontSize = 84;
    private static readonly Vector2 TitleSize = new(900f, 140f);
    private static readonly Vector2 TitleOffset = new(0f, 60f);

    private const int LoadingFontSize = 30;
    private static readonly Vector2 LoadingSize = new(600f, 50f);
    private static readonly Vector2 LoadingOffset = new(0f, -60f);

    private const int StopFontSize = 28;
    private static readonly Vector2 StopSize = new(1000f, 260f);
    private static readonly Vector2 StopOffset = new(0f, -120f);

    private static readonly Vector2 BarSize = new(560f, 28f);
    private static readonly Vector2 BarOffset = new(0f, -120f);
    /// <summary>
    /// Half of the bar's 28-unit height, so its ends are full half circles; change it together with
    /// BarSize.
    /// </summary>
    private const float BarCorner = 14f;
    private const float BarInset = 4f;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearToSky = false;
        // The clear colour matches the canvas background, so no second colour shows behind the
        // interface.
        camera.backgroundColor = Background;

        var canvas = SceneUi.ScreenCanvas(scene, "Canvas");
        SceneUi.Fill(SceneUi.Stretched(canvas.transform, "Background"), Background);
        Ads.AdsBuilder.AddRunObjects(scene);

        var title = SceneUi.Label(SceneUi.Placed(canvas.transform, "Title", Center, TitleSize, TitleOffset), TitleEn, TitleFontSize, SceneUi.TextColor, bold: true);
        SceneUi.Localize(title, TitleJp, TitleEs, TitleRu);

        var loading = SceneUi.Label(SceneUi.Placed(canvas.transform, "LoadingText", Center, LoadingSize, LoadingOffset), LoadingCover.MessageEn, LoadingFontSize, SceneUi.TextColor);
        SceneUi.Localize(loading, LoadingCover.MessageJp, LoadingCover.MessageEs, LoadingCover.MessageRu);

        var bar = SceneUi.Placed(canvas.transform, "LoadingBar", Center, BarSize, BarOffset);
        SceneUi.Fill(bar, BarBack, BarCorner);
        // The inset comes off the radius as well: 28 - 2 × 4 leaves a fill 20 units high, and 14 -
        // 4 = 10 rounds its ends in parallel with the bar's own.
        var fill = SceneUi.Fill(SceneUi.Stretched(bar.transform, "Fill", BarInset, BarInset, BarInset, BarInset), BarFill, BarCorner - BarInset);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // A progress bar, not a control: it shows the load and takes no presses.
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        // White is the neutral tint, so turning interaction off does not dull the gold fill.
        slider.disabledColor = Color.white;

        var stop = SceneUi.Label(SceneUi.Placed(canvas.transform, "StopMessage", Center, StopSize, StopOffset), "", StopFontSize, SceneUi.TextColor);
        stop.wrap = true;
        // Hidden at the start because its box, 260 units high and centred at -120, reaches from 10
        // down to -250 and so lies over both the loading text and the bar.
        stop.gameObject.SetActive(false);

        SoundObjects.AddMusicPlayer(scene);
        var loader = new GameObject("Loading", scene).AddComponent<Loading>();
        loader.loadingSlider = slider;
        loader.loadingText = loading.gameObject;
        loader.stopMessage = stop;
    }

    private static Vector2 Center => new(0.5f, 0.5f);
}
