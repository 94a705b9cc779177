/*
 * Creates the play scene's HUD in code and returns the UIinPlay component that holds references to
 * its parts. Build lays a safe area on the canvas, puts the player panel, stick area and top
 * buttons under RootUI, and adds the menu and the controls dialog beside RootUI so that they lie
 * over it. Modal and FittedModal supply the dimmed backgrounds and panels; the menu and dialogs
 * are built whole, wired to their buttons and then switched off. Text arrays run English,
 * Japanese, Spanish, Russian: the first entry becomes the label and the other three go to
 * Localize.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// The play scene's HUD on its canvas: the player panel (name, sex sign, coins) top-left, the menu and
/// dialog buttons top-right, the stick area bottom-left, the walking controls, the chat area, and the
/// controls dialog and the menu over them. Toasts appear top-centre under the player panel.
/// Sizes are canvas units at the 1280×720 reference; the narrowest canvas (a 720×1280 portrait
/// window) is 720 wide, so every row here fits in 720.
/// </summary>
internal static class PlayHudBuilder
{
    private const float MARGIN = 16f;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Together with the top buttons this must fit the narrowest canvas. The panel ends at 16 + 330
    /// = 346, and three buttons take 16 + 3 × 84 + 2 × 12 = 292 from the right, so 82 of the 720
    /// units stay free.
    /// </summary>
    private static readonly Vector2 PlayerPanelSize = new(330f, 128f);
    private const int NAME_FONT = 34;
    private const int SEX_FONT = 34;
    private const float SEX_BADGE = 50f;
    private const int COIN_FONT = 30;
    private const float COIN_ICON = 36f;

    private const float TOP_BUTTON = 84f;
    private const float TOP_BUTTON_GAP = 12f;
    private const float ICON_BAR_WIDTH = 40f;
    private const float ICON_BAR_HEIGHT = 6f;
    private const float ICON_BAR_GAP = 12f;

    private static readonly Vector2 ToastSize = new(640f, 92f);
    /// <summary>
    /// Comes to -(16 + 128 + 16) = -160, which is 16 below the player panel. Static fields are
    /// initialised in the order they are written, so this must stay after PlayerPanelSize; placed
    /// before it, the height would still read 0 and the offset would be -32.
    /// </summary>
    private static readonly Vector2 ToastOffset = new(0f, -(MARGIN + PlayerPanelSize.Y + 16f));
    private const int TOAST_FONT = 28;
    private const float TOAST_POP = 0.15f;

    private static readonly Color Dim = SceneUi.TextColor.WithAlpha(0.4f);
    private static readonly Color CoinColor = Palette.Gold;
    private static readonly Color CoinRim = Palette.DarkGold;

    /// <summary>
    /// The height fits the header, six rows and the button. The last row ends 442 below the top and
    /// the button starts at 482, so a seventh row of 52 would run into it and needs a taller panel.
    /// </summary>
    private static readonly Vector2 ControlsPanelSize = new(690f, 580f);
    private const float CONTROLS_ROW = 52f;
    private const int CONTROLS_FONT = 23;
    private const int DIALOG_TITLE_FONT = 38;
    private static readonly Vector2 DialogButtonSize = new(260f, 76f);
    private const int DIALOG_BUTTON_FONT = 30;

    /// <summary>
    /// Only the width is fixed, since the height follows from the rows. Buttons 420 wide leave 40
    /// on either side.
    /// </summary>
    private const float MenuPanelWidth = 500f;
    private static readonly Vector2 MenuButtonSize = new(420f, 70f);
    private const float MENU_SPACING = 14f;
    private const int MENU_BUTTON_FONT = 28;
    private const float SHADOW_DROP = 5f;
    private static readonly Vector2 CreditsPanelSize = new(600f, 470f);
    private const int CREDITS_FONT = 24;

    private static readonly string[] ControlsTitle = ["Controls", "操作方法", "Controles", "Управление"];
    private static readonly string[] KeyboardHeader = ["Keyboard and mouse", "キーボードとマウス", "Teclado y ratón", "Клавиатура и мышь"];
    private static readonly string[] GamepadHeader = ["Gamepad", "ゲームパッド", "Mando", "Геймпад"];

    /// <summary>Action, keyboard and mouse, gamepad; each in English, Japanese, Spanish and Russian.</summary>
    private static readonly string[][][] ControlRows =
    [
        [["Move", "移動", "Moverse", "Ходьба"],
         ["Arrow keys, or drag the stick on screen", "矢印キー、または画面のスティックをドラッグ", "Flechas, o arrastra el stick de la pantalla", "Стрелки или экранный стик"],
         ["Left stick", "左スティック", "Stick izquierdo", "Левый стик"]],
        [["Camera", "カメラ", "Cámara", "Камера"],
         ["Drag with the right button, or in the right half", "右ボタンか画面の右半分でドラッグ", "Arrastra con el botón derecho o en la mitad derecha", "Тяните правой кнопкой или в правой половине"],
         ["Right stick", "右スティック", "Stick derecho", "Правый стик"]],
        [["Sprint", "ダッシュ", "Correr", "Бег"],
         ["S, or the sprint button", "S、またはダッシュボタン", "S, o el botón de correr", "S или кнопка бега"],
         ["X", "X", "X", "X"]],
        [["Jump", "ジャンプ", "Saltar", "Прыжок"],
         ["Space, or the jump button", "スペース、またはジャンプボタン", "Espacio, o el botón de saltar", "Пробел или кнопка прыжка"],
         ["A", "A", "A", "A"]],
        [["Menu", "メニュー", "Menú", "Меню"],
         ["Esc", "Esc", "Esc", "Esc"],
         ["B", "B", "B", "B"]],
        [["Full screen", "全画面", "Pantalla completa", "Весь экран"],
         ["F11", "F11", "F11", "F11"],
         ["", "", "", ""]],
    ];

    private static readonly string[] OkLabel = ["OK", "OK", "OK", "OK"];
    private static readonly string[] MenuTitle = ["Menu", "メニュー", "Menú", "Меню"];
    private static readonly string[] ReturnLabel = ["Back to the start", "スタート地点に戻る", "Volver al inicio", "Вернуться к началу"];
    private static readonly string[] CreditsLabel = ["Credits", "クレジット", "Créditos", "Авторы"];
    private static readonly string[] ShareLabel = ["Share", "シェア", "Compartir", "Поделиться"];
    private static readonly string[] RateLabel = ["Rate the game", "ゲームを評価", "Valorar el juego", "Оценить игру"];
    private static readonly string[] CloseLabel = ["Close", "閉じる", "Cerrar", "Закрыть"];

    /// <summary>
    /// One whole text for each language, in the same order as the labels, because BuildCredits
    /// picks them by index.
    /// </summary>
    private static readonly string[] CreditsText =
    [
        "Whiskertown\n\nMade with MonoGame, FontStashSharp and Jitter2.\nText in the DejaVu and VL Gothic fonts.\nEvery model, picture, sound and tune is made by the game's own code.",
        "Whiskertown\n\nMonoGame、FontStashSharp、Jitter2 で作りました。\n文字は DejaVu と VL ゴシック。\nモデル・絵・音・曲はすべてゲームのコードで作っています。",
        "Whiskertown\n\nHecho con MonoGame, FontStashSharp y Jitter2.\nTextos en las fuentes DejaVu y VL Gothic.\nCada modelo, imagen, sonido y melodía lo crea el propio código del juego.",
        "Whiskertown\n\nСделано на MonoGame, FontStashSharp и Jitter2.\nШрифты DejaVu и VL Gothic.\nВсе модели, картинки, звуки и мелодии создаёт код самой игры.",
    ];

    /// <summary>Builds the HUD on <paramref name="hud"/> and hands it to the registry.</summary>
    public static UIinPlay Build(Canvas hud, AssetContainer_Play registry, Transform startPoint)
    {
        var ui = hud.gameObject.AddComponent<UIinPlay>();
        ui.container = registry;
        // Linked both ways: the HUD can reach the registry, and code that holds the registry can
        // reach the HUD.
        registry.uiInPlay = ui;

        var safeArea = SceneUi.Stretched(hud.transform, "SafeArea");
        // The HUD's visible parts hang from this panel, not from the canvas, so that one component
        // can keep them all inside the usable screen area.
        safeArea.gameObject.AddComponent<SetSafeArea>();
        ui.safeAreaPanel = safeArea;

        var root = SceneUi.Stretched(safeArea.transform, "RootUI");
        ui.rootUIHolder = root.gameObject;
        BuildPlayerPanel(root.transform, ui);

        var stickPanel = SceneUi.Stretched(root.transform, "StickPanel");
        // Pulls the stretched panel back to the left half and the lower 60 percent of the safe
        // area, about 640 × 432 at the reference size. The right half stays free for the camera
        // drag that the controls dialog describes.
        stickPanel.anchorMax = new Vector2(0.5f, 0.6f);
        ui.stickPanel = stickPanel.gameObject;
        // This holder and the chat holder are left empty here. They come after the stick panel, so
        // whatever is put into them lies over it.
        ui.tpsUIHolder = SceneUi.Stretched(root.transform, "TPSUI").gameObject;
        var chat = SceneUi.Stretched(root.transform, "ChatHolder");
        ui.chatHolder = chat.gameObject;

        // A child of the safe area rather than of RootUI, so switching RootUI off does not take
        // the menu with it. The controls dialog is added later and therefore lies above the menu.
        var menu = BuildMenu(safeArea.transform, registry, startPoint);
        ui.menuScreen = menu;
        BuildTopButtons(root.transform, ui, menu);
        ui.controlsDialog = BuildControlsDialog(safeArea.transform);
        ui.toastTemplate = BuildToastTemplate();
        return ui;
    }

    private static void BuildPlayerPanel(Transform parent, UIinPlay ui)
    {
        var panel = SceneButtons.Face(parent, "PlayerPanel", TopLeft, PlayerPanelSize, new Vector2(MARGIN, -MARGIN), SceneButtons.PanelColor, TopLeft);
        // Takes the upper half of the panel. The right inset of 74 keeps the name clear of the
        // badge, whose left edge is 14 + 50 = 64 from the panel's right side.
        var name = SceneUi.Span(panel.transform, "NameTxt", new Vector2(0f, 0.5f), Vector2.One, 20f, 0f, SEX_BADGE + 24f, 6f);
        ui.nameTxt = SceneUi.Label(name, "", NAME_FONT, SceneUi.TextColor, bold: true);
        ui.nameTxt.alignment = TextAnchor.MiddleLeft;
        ui.nameTxt.wrap = false;
        // With wrapping off, a long name shrinks to stay on one line instead of running under the
        // badge.
        ui.nameTxt.bestFit = true;

        // Anchored at the middle of the upper half and lowered by 3, which matches the name: its
        // top inset of 6 moves its centre down by the same 3.
        var badge = SceneUi.Placed(panel.transform, "SexBadge", new Vector2(1f, 0.75f), new Vector2(SEX_BADGE), new Vector2(-(SEX_BADGE * 0.5f + 14f), -3f));
        // A radius of half the size turns the square into a disc. The image is kept on the HUD so
        // its colour can be changed later.
        ui.sexBg = SceneUi.Fill(badge, Palette.SkyBlue, SEX_BADGE * 0.5f);
        ui.sexTxt = SceneUi.Label(SceneUi.Stretched(badge.transform, "SexTxt"), "", SEX_FONT, SceneUi.TextColor, bold: true);

        var coinRow = SceneUi.Span(panel.transform, "CoinPanel", Vector2.Zero, new Vector2(1f, 0.5f), 20f, 8f, 20f, 0f);
        var icon = SceneUi.Placed(coinRow.transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(COIN_ICON), new Vector2(COIN_ICON * 0.5f, 0f));
        SceneUi.Fill(icon, CoinRim, COIN_ICON * 0.5f);
        // An inset of 5 on each side leaves a disc of 26 on the 36-unit rim, so its radius drops
        // from 18 to 13.
        SceneUi.Fill(SceneUi.Stretched(icon.transform, "Face", 5f, 5f, 5f, 5f), CoinColor, COIN_ICON * 0.5f - 5f);
        // Starts after the icon's 36 units and a gap of 12.
        var coinText = SceneUi.Stretched(coinRow.transform, "CoinTxt", left: COIN_ICON + 12f);
        ui.coinTxt = SceneUi.Label(coinText, "", COIN_FONT, SceneUi.TextColor, bold: true);
        ui.coinTxt.alignment = TextAnchor.MiddleLeft;
    }

    private static void BuildTopButtons(Transform parent, UIinPlay ui, MenuScreen menu)
    {
        // One button and its gap, 96 units. The buttons run leftwards from the corner at -16, -112
        // and -208.
        float step = TOP_BUTTON + TOP_BUTTON_GAP;
        var menuBtn = IconButton(parent, "MenuBtn", new Vector2(-MARGIN, -MARGIN));
        AddMenuIcon(menuBtn.transform);
        menuBtn.onClick.AddListener(ui.MenuBtn);
        // The menu was built active and is switched off here, once its button is wired; BuildMenu
        // itself does not hide it.
        menu.gameObject.SetActive(false);

        // Filled by the character and online parts; hidden until something is bound to them.
        ui.charaBtn = IconButton(parent, "CharaBtn", new Vector2(-MARGIN - step, -MARGIN)).transform.parent!.gameObject;
        ui.onlineBtn = IconButton(parent, "OnlineBtn", new Vector2(-MARGIN - 2 * step, -MARGIN)).transform.parent!.gameObject;
        // Shares the online button's slot, so only one of the two should be visible at a time.
        ui.disconnectBtn = IconButton(parent, "DisconnectBtn", new Vector2(-MARGIN - 2 * step, -MARGIN)).transform.parent!.gameObject;
    }

    // The holder carries the name, so hiding it hides the face and its shadow together.
    private static Button IconButton(Transform parent, string name, Vector2 offset)
    {
        // Anchor and pivot are both the top right corner, so the offset is measured from the
        // screen corner to the button's own corner.
        var holder = SceneUi.Placed(parent, name, TopRight, new Vector2(TOP_BUTTON), offset, TopRight);
        var face = SceneButtons.Face(holder.transform, name + "Face", Centre, new Vector2(TOP_BUTTON), Vector2.Zero, SceneButtons.PanelColor);
        // The button is pressed through this image, so the image has to take raycasts.
        face.GetComponent<Image>()!.raycastTarget = true;
        return face.gameObject.AddComponent<Button>();
    }

    private static void AddMenuIcon(Transform button)
    {
        // Runs from -1 to 1 to centre the icon: bars at -12, 0 and 12, named Bar0 to Bar2. Each is
        // 6 high, which leaves gaps of 6.
        for (int i = -1; i <= 1; i++)
            SceneUi.Fill(SceneUi.Placed(button, "Bar" + (i + 1), Centre, new Vector2(ICON_BAR_WIDTH, ICON_BAR_HEIGHT), new Vector2(0f, i * ICON_BAR_GAP)),
                SceneUi.TextColor, ICON_BAR_HEIGHT * 0.5f);
    }

    private static ControlsDialog BuildControlsDialog(Transform parent)
    {
        var (root, panel) = Modal(parent, "ControlsDialog", ControlsPanelSize);
        var dialog = root.gameObject.AddComponent<ControlsDialog>();
        Title(panel.transform, ControlsTitle);

        float top = -84f;
        float[] widths = [150f, 340f, 150f];
        // Centres the columns: 150 + 340 + 150 plus two gaps of 10 is 660, so 15 remains on either
        // side of the 690-unit panel. The 20 here stands for the gaps that Row adds and must
        // change with them.
        float left = (ControlsPanelSize.X - (widths[0] + widths[1] + widths[2] + 20f)) * 0.5f;
        // The header is the first line of the grid, which is why row r sits r + 1 steps lower: row
        // 0 at -136, row 5 at -396.
        Row(panel.transform, "Header", top, left, widths, [["", "", "", ""], KeyboardHeader, GamepadHeader], bold: true);
        for (int r = 0; r < ControlRows.Length; r++)
            Row(panel.transform, "Row" + r, top - CONTROLS_ROW * (r + 1), left, widths, ControlRows[r], bold: false);

        // The offset runs from the panel's bottom edge to the button's centre, 22 + 38 = 60, so 22
        // units stay free below the button.
        var ok = SceneButtons.Button(panel.transform, "ControlsOKBtn", new Vector2(0.5f, 0f), DialogButtonSize, new Vector2(0f, 22f + DialogButtonSize.Y * 0.5f),
            SceneButtons.Accent, OkLabel, DIALOG_BUTTON_FONT, Color.white);
        ok.onClick.AddListener(dialog.Close);
        root.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Places one line of the table from left to right. widths needs an entry for every cell, and
    /// each cell needs all four languages; a shorter array would throw.
    /// </summary>
    private static void Row(Transform panel, string name, float top, float left, float[] widths, string[][] cells, bool bold)
    {
        float x = left;
        for (int c = 0; c < cells.Length; c++)
        {
            var rt = new GameObject(name + "Cell" + c, panel).AddComponent<RectTransform>();
            // Six units less than the row step, so neighbouring lines do not touch. With the pivot
            // at the top left, x and top are the cell's own corner.
            rt.Place(TopLeft, new Vector2(widths[c], CONTROLS_ROW - 6f), new Vector2(x, top), TopLeft);
            var text = SceneUi.Label(rt, cells[c][0], CONTROLS_FONT, SceneUi.TextColor, bold: bold || c == 0);
            text.alignment = c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
            text.bestFit = true;
            SceneUi.Localize(text, cells[c][1], cells[c][2], cells[c][3]);
            // Moves past the column and its gap of 10, so the cells start at 15, 175 and 525.
            x += widths[c] + 10f;
        }
    }

    private static MenuScreen BuildMenu(Transform parent, AssetContainer_Play registry, Transform startPoint)
    {
        var (root, column) = FittedModal(parent, "MenuScreen", MenuPanelWidth);
        var menu = root.gameObject.AddComponent<MenuScreen>();
        menu.container = registry;
        menu.startPoint = startPoint;
        TitleRow(column.transform, MenuTitle);

        MenuButton(column.transform, "ReturnBtn", ReturnLabel, SceneButtons.Accent, Color.white).onClick.AddListener(menu.ReturnBtn);
        MenuButton(column.transform, "CreditsBtn", CreditsLabel, SceneButtons.PanelColor, SceneUi.TextColor).onClick.AddListener(menu.CreditsBtn);
        MenuButton(column.transform, "ShareBtn", ShareLabel, SceneButtons.PanelColor, SceneUi.TextColor).onClick.AddListener(menu.ShareBtn);
        var rate = MenuButton(column.transform, "RateBtn", RateLabel, SceneButtons.PanelColor, SceneUi.TextColor);
        // A lambda, so the address is asked for at each click and not once while the menu is
        // built.
        rate.onClick.AddListener(() => menu.LinkBtn(TransMethod.GetShareURL()));
        // Stores the holder, which is the row the column lays out. Hiding only the button inside
        // it would leave an empty row 70 units high.
        menu.rateBtn = rate.transform.parent!.gameObject;

        // The sound settings go in this column; it takes no room while empty.
        var settings = new GameObject("SettingsHolder", column.transform).AddComponent<RectTransform>();
        settings.sizeDelta = new Vector2(MenuButtonSize.X, 0f);
        var settingsColumn = settings.gameObject.AddComponent<VerticalLayoutGroup>();
        settingsColumn.spacing = MENU_SPACING;
        settingsColumn.childAlignment = TextAnchor.UpperCenter;
        // Lets the holder grow with the rows put into it, and the menu's column grows with the
        // holder in turn.
        settings.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        menu.settingsHolder = settings.transform;

        MenuButton(column.transform, "MenuCloseBtn", CloseLabel, SceneButtons.PanelColor, SceneUi.TextColor).onClick.AddListener(menu.Close);
        // Hung from the menu's root and not from its column, so the dialog is not laid out as
        // another row, covers the panel, and disappears together with the menu.
        menu.creditsDialog = BuildCredits(root.transform);
        return menu;
    }

    // A dim like Modal's, with a panel as tall as the column of rows put into it.
    private static (RectTransform root, RectTransform column) FittedModal(Transform parent, string name, float width)
    {
        var root = SceneUi.Stretched(parent, name);
        SceneUi.Fill(SceneUi.Stretched(root.transform, "Dim"), Dim).raycastTarget = true;
        // The height of 0 is only a start: the layout group stacks the rows and the size fitter
        // sets the height they need.
        var column = SceneUi.Placed(root.transform, name + "Panel", Centre, new Vector2(width, 0f), Vector2.Zero);
        column.gameObject.AddComponent<MagnifyAnim>().duration = TOAST_POP;
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = MENU_SPACING;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding = new RectOffset(0f, 0f, 24f, 32f);
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var shadow = SceneUi.Stretched(column.transform, "Shadow", -2f, -2f - SHADOW_DROP, -2f, 2f - SHADOW_DROP);
        SceneUi.Fill(shadow, SceneButtons.ShadowColor, SceneButtons.CORNER + 2f);
        // The shadow and the face are children of the column but must not count as rows. Without
        // this flag they would be stacked with the buttons and push them down. Both are added
        // before the rows, so they lie behind them.
        shadow.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var face = SceneUi.Stretched(column.transform, "Face");
        SceneUi.Fill(face, SceneButtons.PanelOpaque, SceneButtons.CORNER).raycastTarget = true;
        face.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        return (root, column);
    }

    private static void TitleRow(Transform column, string[] title)
    {
        var rt = new GameObject("Title", column).AddComponent<RectTransform>();
        // The layout needs a size for each row; the title uses the buttons' width so that the two
        // line up.
        rt.sizeDelta = new Vector2(MenuButtonSize.X, 60f);
        var text = SceneUi.Label(rt, title[0], DIALOG_TITLE_FONT, SceneUi.TextColor, bold: true);
        text.bestFit = true;
        SceneUi.Localize(text, title[1], title[2], title[3]);
    }

    // A button in a layout column: a holder the column places, with the shadowed face inside it.
    private static Button MenuButton(Transform column, string name, string[] label, Color face, Color text)
    {
        var holder = new GameObject(name + "Holder", column).AddComponent<RectTransform>();
        // The column positions this holder, and the button is centred inside it at the same size.
        holder.sizeDelta = MenuButtonSize;
        return SceneButtons.Button(holder.transform, name, Centre, MenuButtonSize, Vector2.Zero, face, label, MENU_BUTTON_FONT, text);
    }

    private static GameObject BuildCredits(Transform menuRoot)
    {
        var (root, panel) = Modal(menuRoot, "CreditsDialog", CreditsPanelSize);
        Title(panel.transform, CreditsLabel);
        // The insets keep the text between its neighbours: the button's top is 98 above the bottom
        // edge, under the inset of 110, and the title ends 78 below the top, under the inset of
        // 90.
        var body = SceneUi.Stretched(panel.transform, "CreditsTxt", 30f, 110f, 30f, 90f);
        var text = SceneUi.Label(body, CreditsText[0], CREDITS_FONT, SceneUi.TextColor);
        text.bestFit = true;
        SceneUi.Localize(text, CreditsText[1], CreditsText[2], CreditsText[3]);
        var close = SceneButtons.Button(panel.transform, "CreditsCloseBtn", new Vector2(0.5f, 0f), DialogButtonSize, new Vector2(0f, 22f + DialogButtonSize.Y * 0.5f),
            SceneButtons.Accent, CloseLabel, DIALOG_BUTTON_FONT, Color.white);
        var go = root.gameObject;
        close.onClick.AddListener(() => go.SetActive(false));
        // Starts hidden. The close button only deactivates this object, so the dialog is kept and
        // can be opened again.
        go.SetActive(false);
        return go;
    }

    // A full-window dim that catches every click, with a centred panel on it that pops in.
    private static (RectTransform root, RectTransform panel) Modal(Transform parent, string name, Vector2 size)
    {
        var root = SceneUi.Stretched(parent, name);
        SceneUi.Fill(SceneUi.Stretched(root.transform, "Dim"), Dim).raycastTarget = true;
        // The pop-in scales a holder, so the panel's shadow grows with it.
        var pop = SceneUi.Placed(root.transform, name + "Pop", Centre, size, Vector2.Zero);
        pop.gameObject.AddComponent<MagnifyAnim>().duration = TOAST_POP;
        var panel = SceneButtons.Face(pop.transform, name + "Panel", Centre, size, Vector2.Zero, SceneButtons.PanelOpaque);
        // The panel takes raycasts as well, so a press on it stops there instead of reaching the
        // dim behind.
        panel.GetComponent<Image>()!.raycastTarget = true;
        return (root, panel);
    }

    private static void Title(Transform panel, string[] title)
    {
        // Centred 48 below the panel's top and 60 high, so it covers 18 to 78; content under it
        // has to start lower, as the controls table does at 84.
        var rt = SceneUi.Placed(panel, "Title", TopCentre, new Vector2(600f, 60f), new Vector2(0f, -48f));
        var text = SceneUi.Label(rt, title[0], DIALOG_TITLE_FONT, SceneUi.TextColor, bold: true);
        text.bestFit = true;
        SceneUi.Localize(text, title[1], title[2], title[3]);
    }

    private static GameObject BuildToastTemplate()
    {
        // Created without a scene or a parent, as a pattern for toasts and not as a part of the
        // visible HUD. The anchors and offset set below take effect under the parent a toast is
        // given.
        var go = new GameObject("Toast");
        var rt = go.AddComponent<RectTransform>();
        rt.Place(TopCentre, ToastSize, ToastOffset, TopCentre);
        var bg = go.AddComponent<Image>();
        bg.color = SceneUi.TextColor.WithAlpha(0.88f);
        bg.cornerRadius = ToastSize.Y * 0.5f;
        // A toast only shows text, so presses go through it to the controls underneath.
        bg.raycastTarget = false;
        var text = SceneUi.Label(SceneUi.Stretched(go.transform, "ToastTxt", 24f, 0f, 24f, 0f), "", TOAST_FONT, Palette.White, bold: true);
        text.bestFit = true;
        var toast = go.AddComponent<Toast>();
        // Gives the component its text directly, so it does not have to search the children for
        // it.
        toast.toastTxt = text;
        go.AddComponent<MagnifyAnim>().duration = TOAST_POP;
        return go;
    }
}
