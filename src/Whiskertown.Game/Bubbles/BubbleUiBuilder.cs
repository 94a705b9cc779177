/*
 * Assembles the bubble dialog and its opening button in code and wires them together. Build makes
 * the panel, the two tabs with their scrolling lists, and the row of all bubbles, then hands
 * BubbleDialog the references it works with. The helpers below it make the shared parts: Scroller
 * the scrolling areas, TabList the grids, and the template methods the detached items that the
 * lists copy. The dialog starts hidden, and the button, which lives outside it, opens it.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>
/// The bubble button at the right edge of the play screen and the bubble dialog it opens: two tabs
/// (emoji, phrases) over their lists, and below them a row of every phrase and emoji that nearby
/// friends answer.
/// </summary>
internal static class BubbleUiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with x running right and y running up, so offsets from
    /// a top anchor are negative when they go down.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The button sits above the action buttons' corner, clear of jump and sprint.</summary>
    private static readonly Vector2 ButtonOffset = new(-250f, 490f);
    /// <summary>In a tall window, at the top of the right-edge column of action buttons, clear of the character.</summary>
    private static readonly Vector2 PortraitButtonOffset = new(-80f, 475f);
    private const float ButtonSize = 96f;
    private const float IconSize = 64f;

    /// <summary>Seconds the button stays unusable after a bubble was chosen.</summary>
    public const float CoolDown = 2f;

    private static readonly Vector2 PanelSize = new(960f, 640f);
    private static readonly Vector2 TabSize = new(220f, 64f);
    /// <summary>
    /// TabTop and ListTop are measured down from the panel's top edge: the tabs span 96 to 160 and
    /// the lists 176 to 466 of the panel's 640.
    /// </summary>
    private const float TabTop = 96f;
    private const float ListTop = 176f;
    private const float ListHeight = 290f;
    private const float Side = 32f;
    private static readonly Vector2 EmojiCell = new(80f, 80f);
    private static readonly Vector2 SerifCell = new(430f, 76f);
    private static readonly Vector2 RowCell = new(150f, 96f);
    private const float Gap = 10f;
    private const int TitleFont = 38;
    private const int TabFont = 28;
    private const int SerifFont = 30;
    private const int RowFont = 24;
    private const int HintFont = 22;

    private static readonly Color Dim = Palette.Text.WithAlpha(0.4f);
    private static readonly Color ItemFace = Palette.Cream;
    private static readonly Color ListBack = Palette.Ivory;

    private static readonly string[] Title = ["Bubbles", "ふきだし", "Burbujas", "Пузыри"];
    private static readonly string[] EmojiTab = ["Emoji", "絵文字", "Emoji", "Эмодзи"];
    private static readonly string[] SerifTab = ["Phrases", "セリフ", "Frases", "Фразы"];
    private static readonly string[] RowHint = ["Friends nearby answer these", "近くの仲間が答えてくれるよ", "Tus amigos cercanos responden a estos", "На это отвечают друзья рядом"];
    private static readonly string[] CloseLabel = ["×", "×", "×", "×"];

    /// <summary>
    /// Needs ui.safeAreaPanel and ui.tpsUIHolder to be set already, since both are dereferenced
    /// without a check. Returns the dialog inactive.
    /// </summary>
    public static BubbleDialog Build(AssetContainer_Play registry, UIinPlay ui)
    {
        var parent = ui.safeAreaPanel!.transform;
        var root = SceneUi.Stretched(parent, "BubbleDialog");
        SceneUi.Fill(SceneUi.Stretched(root.transform, "Dim"), Dim).raycastTarget = true;
        // The lists and rows flow, so in a narrow window the panel narrows and they rearrange.
        var fit = SceneUi.Placed(root.transform, "BubbleFit", Centre, PanelSize, Vector2.Zero);
        fit.gameObject.AddComponent<FitToCanvas>().reflow = true;
        var panel = SceneButtons.StretchedFace(fit.transform, "BubblePanel", SceneButtons.PanelOpaque);
        panel.GetComponent<Image>()!.raycastTarget = true;
        var dialog = root.gameObject.AddComponent<BubbleDialog>();
        dialog.container = registry;
        Localized(SceneUi.Placed(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -44f)), Title, TitleFont, true);
        // Closing here does not start the button's cool-down; that happens in OnShowBubble, after
        // a bubble was chosen.
        SceneButtons.Button(panel.transform, "BubbleCloseBtn", TopRight, new Vector2(64f), new Vector2(-48f, -44f), SceneButtons.PanelColor, CloseLabel, TitleFont, Palette.Text)
            .onClick.AddListener(dialog.Close);

        // The tabs are placed by their centres: the first at x = 32 + 110 = 142, the second at 32
        // + 330 + 10 = 372, which leaves a gap of 10 between 252 and 262. Their starting colours
        // must match the list left visible below, because Open does not call ShowTab.
        var emojiTab = SceneButtons.Button(panel.transform, "EmojiTabBtn", TopLeft, TabSize, new Vector2(Side + TabSize.X / 2f, -TabTop - TabSize.Y / 2f), TransMethod.GetSelectedPink(), EmojiTab, TabFont, Palette.Text);
        var serifTab = SceneButtons.Button(panel.transform, "SerifTabBtn", TopLeft, TabSize, new Vector2(Side + TabSize.X * 1.5f + Gap, -TabTop - TabSize.Y / 2f), Color.white, SerifTab, TabFont, Palette.Text);
        dialog.tabBtnImg_emoji = emojiTab.GetComponent<Image>();
        dialog.tabBtnImg_serif = serifTab.GetComponent<Image>();
        emojiTab.onClick.AddListener(dialog.TabBtn_Emoji);
        // Keys and the gamepad start on the tab that is chosen when the dialog first opens, the emoji.
        root.gameObject.AddComponent<FocusScope>().firstSelected = emojiTab;
        serifTab.onClick.AddListener(dialog.TabBtn_Serif);

        var emojiList = TabList<EmojiList>(panel.transform, "EmojiList", EmojiCell, EmojiItemTemplate());
        emojiList.container = registry;
        emojiList.bubbleDialog = dialog;
        var serifList = TabList<SerifList>(panel.transform, "SerifList", SerifCell, SerifItemTemplate());
        serifList.container = registry;
        serifList.bubbleDialog = dialog;
        // Matches the emoji tab's starting colour. Only ShowTab swaps the lists afterwards, so the
        // dialog reopens on the tab last used.
        serifList.gameObject.SetActive(false);
        dialog.emojiList = emojiList.gameObject;
        dialog.serifList = serifList.gameObject;

        // Both of these strips hang on the panel's bottom edge, and the negative last inset puts
        // their top above it. The row spans 28 to 124 and the hint 136 to 172, just under the
        // lists, which end 174 above the bottom at full panel height.
        Localized(SceneUi.Span(panel.transform, "RowHint", new Vector2(0f, 0f), new Vector2(1f, 0f), Side, RowCell.Y + 40f, Side, -(RowCell.Y + 76f)), RowHint, HintFont, false);
        var row = SceneUi.Span(panel.transform, "BubbleRow", Vector2.Zero, new Vector2(1f, 0f), Side, 28f, Side, -(RowCell.Y + 28f));
        var (rowContent, _) = Scroller(row, horizontal: true);
        var layout = rowContent.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = Gap;
        // The content grows as wide as its items ask, which gives the row something to scroll: ten
        // items need 10 * 150 + 9 * 10 = 1590.
        rowContent.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        // GenerateItem makes nothing while content or itemTemplate is null, so both must be set
        // before the dialog fills its list.
        dialog.content = rowContent.transform;
        dialog.itemTemplate = BubbleItemTemplate();

        // The button hangs under tpsUIHolder rather than the dialog's root, so hiding the dialog
        // leaves it in place to open it again. The dialog keeps its BtnWait to start the
        // cool-down.
        dialog.btnWait = BuildButton(ui.tpsUIHolder!.transform, dialog);
        root.gameObject.SetActive(false);
        return dialog;
    }

    private static BtnWait BuildButton(Transform parent, BubbleDialog dialog)
    {
        var face = SceneButtons.Face(parent, "BubbleBtn", BottomRight, new Vector2(ButtonSize), ButtonOffset, SceneButtons.Accent);
        PortraitPlace.Face(parent, "BubbleBtn", BottomRight, PortraitButtonOffset);
        var image = face.GetComponent<Image>()!;
        image.raycastTarget = true;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(dialog.Open);
        var icon = SceneUi.Placed(face.transform, "Icon", Centre, new Vector2(IconSize), Vector2.Zero).gameObject.AddComponent<Image>();
        icon.sprite = BubbleIcon.Value;
        // The icon lets the pointer through, so the face behind it is what gets pressed.
        icon.raycastTarget = false;
        // After the icon, so the pad's glyph is drawn over it.
        ActionShortcut.Attach(face.gameObject, GameAction.Bubbles);
        var wait = face.gameObject.AddComponent<BtnWait>();
        wait.waitTime = CoolDown;
        return wait;
    }

    /// <summary>
    /// Makes one tab's area with a scrolling grid and puts the list component on the area itself,
    /// so switching that object on or off hides the background, the scroller and the items
    /// together. The caller still has to set the list's container and bubbleDialog.
    /// </summary>
    private static T TabList<T>(Transform panel, string name, Vector2 cell, GameObject template) where T : ListDialog, new()
    {
        // With both anchors on the top edge, the insets put the bottom at 176 + 290 = 466 and the
        // top at 176 below it, while the width follows the panel.
        var area = SceneUi.Span(panel, name, new Vector2(0f, 1f), Vector2.One, Side, -(ListTop + ListHeight), Side, ListTop);
        SceneUi.Fill(area, ListBack, SceneButtons.Corner);
        var (content, _) = Scroller(area, horizontal: false);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(Gap);
        grid.padding = new RectOffset(Gap, Gap, Gap, Gap);
        grid.childAlignment = TextAnchor.UpperCenter;
        // Only the height is fitted; the width stays that of the viewport, so a narrower panel
        // gets fewer cells per line and a taller list.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var list = area.gameObject.AddComponent<T>();
        list.content = content.transform;
        list.itemTemplate = template;
        return list;
    }

    /// <summary>
    /// Gives the area a masked viewport, a content object and a ScrollRect that moves along one
    /// axis only. The caller adds the layout and the size fitter to the content.
    /// </summary>
    private static (RectTransform content, ScrollRect scroll) Scroller(RectTransform area, bool horizontal)
    {
        var viewport = SceneUi.Stretched(area.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask>();
        // Fully transparent, but it takes the pointer, so a drag that begins between items still
        // scrolls.
        SceneUi.Fill(viewport, Color.white.WithAlpha(0f)).raycastTarget = true;
        var content = SceneUi.Stretched(viewport.transform, "Content");
        // The content is stretched across the fixed axis and pinned at the start of the scrolling
        // one, with the pivot on that same edge. A row therefore grows to the right from its left
        // edge, and a grid grows downwards from its top.
        content.anchorMin = horizontal ? Vector2.Zero : new Vector2(0f, 1f);
        content.anchorMax = horizontal ? new Vector2(0f, 1f) : Vector2.One;
        content.pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        return (content, scroll);
    }

    private static GameObject EmojiItemTemplate()
    {
        var (root, face) = ItemButton(EmojiCell);
        var item = root.AddComponent<ItemBtn_Emoji>();
        // 80 - 14 = 66, which leaves 7 of the face free on each side.
        item.img = Picture(face.transform, EmojiCell.X - 14f);
        root.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        return root;
    }

    private static GameObject SerifItemTemplate()
    {
        var (root, face) = ItemButton(SerifCell);
        var item = root.AddComponent<ItemBtn_Serif>();
        item.serifTxt = Words(face.transform, SerifFont);
        root.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        return root;
    }

    /// <summary>
    /// GenerateItem copies this one template for phrases and emoji alike, so it carries both a
    /// picture and a label.
    /// </summary>
    private static GameObject BubbleItemTemplate()
    {
        var (root, face) = ItemButton(RowCell);
        // The row's layout has no cell size of its own, unlike the tabs' grids, so the item states
        // the width it wants.
        root.AddComponent<LayoutElement>().preferredWidth = RowCell.X;
        var item = root.AddComponent<ItemBtn_Bubble>();
        item.picture = Picture(face.transform, RowCell.Y - 16f);
        item.serif = Words(face.transform, RowFont);
        // A long phrase takes two lines rather than shrinking past reading.
        item.serif.wrap = true;
        root.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        return root;
    }

    // A detached item: a rounded cream face that takes the click.
    private static (GameObject root, RectTransform face) ItemButton(Vector2 size)
    {
        // Created without a parent: it is only the source for copies, which get their parent when
        // a list instantiates them.
        var root = new GameObject("Item");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        var image = SceneUi.Fill(rt, ItemFace, SceneButtons.Corner * 0.75f);
        image.raycastTarget = true;
        root.AddComponent<Button>();
        // The face is the root's own rectangle, so whatever is placed on it belongs to the item
        // and is copied along with it.
        return (root, rt);
    }

    private static Image Picture(Transform face, float size)
    {
        var picture = SceneUi.Placed(face, "Picture", Centre, new Vector2(size), Vector2.Zero).gameObject.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return picture;
    }

    /// <summary>
    /// The text keeps to one line and shrinks to fit the face less its insets of 8 and 4; the
    /// bubble row's template turns wrapping on afterwards.
    /// </summary>
    private static Text Words(Transform face, int fontSize)
    {
        var text = SceneUi.Label(SceneUi.Stretched(face, "Serif", 8f, 4f, 8f, 4f), "", fontSize, Palette.Text, bold: true);
        text.bestFit = true;
        text.wrap = false;
        return text;
    }

    /// <summary>
    /// The array must hold four entries: the first is the label's own text and the other three go
    /// to Localize in that order. A shorter array would throw here.
    /// </summary>
    private static void Localized(RectTransform rt, string[] words, int fontSize, bool bold)
    {
        var text = SceneUi.Label(rt, words[0], fontSize, Palette.Text, bold);
        text.bestFit = true;
        SceneUi.Localize(text, words[1], words[2], words[3]);
    }

    // A white speech bubble with three dots, for the button.
    private static readonly Lazy<Sprite> BubbleIcon = new(() =>
    {
        // Painted when the first button asks for Value, then shared by later ones.
        var p = new EmojiPainter(EmojiPictures.Size);
        p.Ellipse(0.5f, 0.44f, 0.44f, 0.34f, Color.white)
            .Polygon(Color.white, new(0.26f, 0.66f), new(0.44f, 0.74f), new(0.18f, 0.92f));
        // Three dots in a line around the bubble's middle, at x = 0.33, 0.5 and 0.67 of the
        // picture's width.
        for (int i = -1; i <= 1; i++) p.Disc(0.5f + i * 0.17f, 0.44f, 0.06f, Palette.SelectedPink);
        return new Sprite(p.ToTexture("BubbleIcon"), "BubbleIcon");
    });
}
