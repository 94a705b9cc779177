/*
 * Shows one house advert as a card over the whole window. Build makes the card once and leaves it
 * hidden; Open fills it from a HouseAdCard, activates it and registers it with the DialogStack of
 * the scene on screen. The close button and OnBack both end in Close, which hides the card, takes
 * it off that same stack and then runs the callback given to Open. The card, the callback and the
 * scene are held only between Open and Close.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Ads;

/// <summary>
/// The house interstitial: a card over the whole window with the card's picture, title and line, and
/// a close button the player can press at once (Esc and gamepad B close it too, as the topmost dialog).
/// </summary>
public class HouseInterstitialView : Component, IBackTarget
{
    private const int TitleSize = 40;
    private const int LineSize = 26;
    private const float CloseSize = 72f;

    public Image? picture;
    public Text? title;
    public Text? line;
    public Button? closeBtn;

    private Action? onClosed;
    /// <summary>
    /// The scene whose stack got the card in Open, kept so that Close removes it from that stack
    /// even if another scene has become active since.
    /// </summary>
    private Scene? stackScene;

    public bool isOpen => gameObject.activeSelf;

    public HouseAdCard? card { get; private set; }

    public static HouseInterstitialView Build(Transform canvas, HouseAds house)
    {
        var root = SceneUi.Stretched(canvas, "Interstitial");
        var dim = SceneUi.Fill(root, Palette.Cocoa.WithAlpha(0.72f));
        // The dim fill takes the pointer, so presses beside the card do not reach what lies under
        // it.
        dim.raycastTarget = true;
        var view = root.gameObject.AddComponent<HouseInterstitialView>();
        var panel = SceneUi.Span(root.transform, "Card", new Vector2(0.08f, 0.1f), new Vector2(0.92f, 0.9f));
        SceneButtons.StretchedFace(panel.transform, "Face", SceneButtons.PanelOpaque);
        var picture = SceneUi.Span(panel.transform, "Picture", new Vector2(0.3f, 0.42f), new Vector2(0.7f, 0.92f));
        view.picture = picture.gameObject.AddComponent<Image>();
        view.picture.preserveAspect = true;
        view.picture.raycastTarget = false;
        view.title = SceneUi.Label(SceneUi.Span(panel.transform, "Title", new Vector2(0.05f, 0.27f), new Vector2(0.95f, 0.42f)), "", TitleSize, Palette.Cocoa, bold: true);
        view.line = SceneUi.Label(SceneUi.Span(panel.transform, "Line", new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.27f)), "", LineSize, Palette.Cocoa);
        view.title.bestFit = true;
        view.line.bestFit = true;
        // The anchor is the panel's top right corner; each offset is -72 / 2 - 12 = -48, half the
        // button plus a margin of 12.
        view.closeBtn = SceneButtons.Button(panel.transform, "CloseBtn", new Vector2(1f, 1f), new Vector2(CloseSize, CloseSize),
            new Vector2(-CloseSize / 2f - 12f, -CloseSize / 2f - 12f), SceneButtons.Accent, ["×", "×", "×", "×"], 44, Palette.White);
        view.closeBtn.onClick.AddListener(view.Close);
        var tag = SceneUi.Label(SceneUi.Placed(panel.transform, "Tag", new Vector2(0f, 1f), new Vector2(260f, 40f), new Vector2(150f, -32f)),
            "Whiskertown", 22, Palette.SelectedPink, bold: true);
        tag.alignment = TextAnchor.MiddleLeft;
        root.gameObject.SetActive(false);
        return view;
    }

    public void Open(HouseAdCard shown, Action closed)
    {
        card = shown;
        onClosed = closed;
        HouseBannerView.Fill(shown, picture, title, line);
        gameObject.SetActive(true);
        // The card lives outside the scenes, but Back is asked of the scene on screen.
        stackScene = GameRuntime.ActiveScene;
        if (stackScene != null) DialogStack.Of(stackScene).Opened(this);
    }

    public void Close()
    {
        // A second Close, such as Back after the button, ends here, so the callback runs once per
        // opening.
        if (!isOpen) return;
        gameObject.SetActive(false);
        if (stackScene != null) DialogStack.Of(stackScene).Closed(this);
        stackScene = null;
        card = null;
        // The callback is taken out and its field cleared before it runs, so a callback that opens
        // the card again does not have its new callback wiped.
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    public void OnBack() => Close();
}
