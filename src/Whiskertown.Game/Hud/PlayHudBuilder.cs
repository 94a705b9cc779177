/*
 * Assembles the play scene's HUD out of game objects and hands back the rows that features extend.
 * Build puts one UIinPlay on the canvas, links it with the registry, then makes the safe area, the
 * HUD root inside it and, beside that root, the menu and the controls dialog. The private builders
 * store what they make on that UIinPlay or on the MenuScreen and wire presses to the dialogs' own
 * methods. Modal, FittedModal and Title are the shared dialog shells. The menu has to exist before
 * the top row is built, because BuildTopRow is what switches it off.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Scenes;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Hud;

/// <summary>
/// The play scene's HUD on its canvas: the player panel (name, sex sign, coins) top-left, the menu and
/// dialog buttons top-right, the stick area bottom-left, the walking controls, the chat area, and the
/// controls dialog and the menu over them. Toasts appear top-centre under the player panel.
/// Sizes are canvas units at the 1280×720 reference; the narrowest canvas (a 720×1280 portrait
/// window) is 720 wide, so every row here fits in 720.
/// </summary>
internal static class PlayHudBuilder
{
    private const float Margin = 16f;
    /// <summary>
    /// Anchors are fractions of the parent with y counted up from its bottom edge, so an offset
    /// from a top anchor is negative to move down, as in (Margin, -Margin).
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// On a 720-wide canvas with no safe-area inset, this panel and the two side margins leave 720
    /// - 16 - 330 - 16 = 358 units for the top-right row. Four buttons take 4 × 76 + 3 × 10 = 334
    /// of them, so widening the panel costs room there.
    /// </summary>
    private static readonly Vector2 PlayerPanelSize = new(330f, 128f);
    private const int NameFont = 34;
    private const int SexFont = 34;
    private const float SexBadge = 50f;
    private const int CoinFont = 30;
    private const float CoinIcon = 36f;

    private const float IconBarWidth = 40f;
    private const float IconBarHeight = 6f;
    /// <summary>
    /// Measured from centre to centre, not edge to edge: bars 6 high and 12 apart leave 6 units of
    /// space, and the whole icon is 30 high.
    /// </summary>
    private const float IconBarGap = 12f;

    private static readonly Vector2 ToastSize = new(640f, 92f);
    /// <summary>
    /// Works out as -(16 + 128 + 16) = -160, so a toast covers 160 to 252 units below the top and
    /// clears the player panel. Static fields initialise in the order they are written, so
    /// PlayerPanelSize has to stay above this one; otherwise its Y would still be 0 here.
    /// </summary>
    private static readonly Vector2 ToastOffset = new(0f, -(Margin + PlayerPanelSize.Y + 16f));
    private const int ToastFont = 28;
    /// <summary>
    /// Shared by the toast and both kinds of dialog panel, so changing it retimes every pop-in
    /// built here.
    /// </summary>
    private const float ToastPop = 0.15f;

    private static readonly Color Dim = Palette.Text.WithAlpha(0.4f);
    private static readonly Color CoinColor = Palette.Gold;
    private static readonly Color CoinRim = Palette.DarkGold;

    // Sixteen rows of keys and the OK button still fit a 720-unit-high canvas.
    private static readonly Vector2 ControlsPanelSize = new(690f, 764f);
    /// <summary>
    /// The distance from one row's top to the next. A cell is 6 units lower than this, which leaves
    /// the gap between lines.
    /// </summary>
    private const float ControlsRow = 32f;
    private const int ControlsFont = 19;
    private const int DialogTitleFont = 38;
    private static readonly Vector2 DialogButtonSize = new(260f, 76f);
    private const int DialogButtonFont = 30;

    private const float MenuPanelWidth = 500f;
    // Compact rows, so the whole menu with the sound settings fits a 720-unit-high canvas.
    private static readonly Vector2 MenuButtonSize = new(420f, 58f);
    /// <summary>
    /// Used for the menu's column and for the settings column nested in it, so rows added by
    /// features keep the same rhythm as the built-in buttons.
    /// </summary>
    private const float MenuSpacing = 10f;
    private const int MenuButtonFont = 26;
    private const float CloseCross = 50f;
    private const float ShadowDrop = 5f;
    private static readonly Vector2 CreditsPanelSize = new(600f, 470f);
    private const int CreditsFont = 24;

    /// <summary>
    /// Each text array holds English, Japanese, Spanish and Russian in that order. Entry 0 goes to
    /// the label when it is made and entries 1 to 3 go to Localize, so an array read this way needs
    /// all four entries or building the HUD throws.
    /// </summary>
    private static readonly string[] ControlsTitle = ["Controls", "操作方法", "Controles", "Управление"];
    private static readonly string[] KeyboardHeader = ["Keyboard and mouse", "キーボードとマウス", "Teclado y ratón", "Клавиатура и мышь"];
    private static readonly string[] GamepadHeader = ["Gamepad", "ゲームパッド", "Mando", "Геймпад"];

    /// <summary>
    /// Moves and Just are shared by several entries of ControlRows and must stay declared above it:
    /// static fields initialise in written order, and the rows would otherwise capture null arrays.
    /// </summary>
    private static readonly GameAction[] Moves = [GameAction.MoveForward, GameAction.MoveBack, GameAction.MoveLeft, GameAction.MoveRight];
    private static readonly string[] Just = ["{0}", "{0}", "{0}", "{0}"];

    /// <summary>Action, keyboard and mouse, gamepad, each in English, Japanese, Spanish and Russian; a cell with
    /// actions names their bound keys or buttons in place of {0}.</summary>
    private static readonly HelpRow[] ControlRows =
    [
        new(["Move", "移動", "Moverse", "Ходьба"],
            ["{0}, or drag the stick on screen", "{0}、または画面のスティックをドラッグ", "{0}, o arrastra el stick de la pantalla", "{0} или экранный стик"], Moves,
            Just, Moves),
        new(["Camera", "カメラ", "Cámara", "Камера"],
            ["Right-drag, or drag the right half", "右ドラッグか右半分をドラッグ", "Arrastre derecho o mitad derecha", "Правой кнопкой или справа"], [],
            ["Right stick", "右スティック", "Stick derecho", "Правый стик"], []),
        new(["Sprint", "ダッシュ", "Correr", "Бег"],
            ["{0}, or the sprint button", "{0}、またはダッシュボタン", "{0}, o el botón de correr", "{0} или кнопка бега"], [GameAction.Sprint],
            Just, [GameAction.Sprint]),
        new(["Jump", "ジャンプ", "Saltar", "Прыжок"],
            ["{0}, or the jump button", "{0}、またはジャンプボタン", "{0}, o el botón de saltar", "{0} или кнопка прыжка"], [GameAction.Jump],
            Just, [GameAction.Jump]),
        new(["Menu, back", "メニュー・戻る", "Menú, volver", "Меню, назад"], Just, [GameAction.Menu], Just, [GameAction.Menu]),
        new(["Work", "お仕事", "Trabajo", "Работа"],
            ["In a pink ring, {0} or the action button", "ピンクの輪の中で {0} かアクションボタン", "En un aro rosa, {0} o el botón de acción", "В круге: {0} или кнопка действия"], [GameAction.Action],
            Just, [GameAction.Action]),
        new(["Motions", "モーション", "Gestos", "Движения"],
            ["{0}, or the paw button", "{0}、または肉球ボタン", "{0}, o el botón de la pata", "{0} или кнопка с лапкой"], [GameAction.Motions],
            Just, [GameAction.Motions]),
        new(["Bubbles", "吹き出し", "Bocadillos", "Реплики"], ["{0}, or the speech button", "{0}、または吹き出しボタン", "{0}, o el botón de bocadillo", "{0} или кнопка реплик"], [GameAction.Bubbles],
            Just, [GameAction.Bubbles]),
        new(["Map", "マップ", "Mapa", "Карта"], ["{0}, or the map button", "{0}、またはマップボタン", "{0}, o el botón del mapa", "{0} или кнопка карты"], [GameAction.Map],
            Just, [GameAction.Map]),
        new(["Characters", "キャラクター", "Personajes", "Персонажи"], Just, [GameAction.CharaScreen], Just, [GameAction.CharaScreen]),
        new(["Online", "オンライン", "En línea", "Онлайн"], Just, [GameAction.Online], Just, [GameAction.Online]),
        new(["Zoom", "ズーム", "Zoom", "Зум"], ["{0}, or the wheel", "{0}、またはホイール", "{0}, o la rueda", "{0} или колёсико"], [GameAction.Zoom], Just, [GameAction.Zoom]),
        new(["Buttons", "ボタン", "Botones", "Кнопки"],
            ["Tab or arrow keys, then Enter", "Tab か矢印キー、そして Enter", "Tab o flechas, y Enter", "Tab или стрелки, затем Enter"], [],
            ["D-pad, then A", "十字キー、そして A", "Cruceta, y A", "Крестовина и A"], []),
        new(["Photo", "写真", "Foto", "Фото"],
            ["{0}, or the camera in the menu", "{0}、またはメニューのカメラ", "{0}, o la cámara del menú", "{0} или камера в меню"], [GameAction.Photo],
            Just, [GameAction.Photo]),
        new(["Full screen", "全画面", "Pantalla completa", "Весь экран"], ["F11", "F11", "F11", "F11"], [], ["", "", "", ""], []),
    ];

    private static readonly string[] ChangeHint =
        ["Keys can be changed in the menu: Controls.", "キーはメニューの「操作設定」で変えられます。", "Las teclas se cambian en el menú: Controles.", "Клавиши меняются в меню: «Управление»."];

    private static readonly string[] OkLabel = ["OK", "OK", "OK", "OK"];
    private static readonly string[] MenuTitle = ["Menu", "メニュー", "Menú", "Меню"];
    private static readonly string[] ReturnLabel = ["Back to the start", "スタート地点に戻る", "Volver al inicio", "Вернуться к началу"];
    private static readonly string[] CreditsLabel = ["Credits", "クレジット", "Créditos", "Авторы"];
    private static readonly string[] ShareLabel = ["Share", "シェア", "Compartir", "Поделиться"];
    private static readonly string[] RateLabel = ["Rate the game", "ゲームを評価", "Valorar el juego", "Оценить игру"];
    private static readonly string[] QuitLabel = ["Quit the game", "ゲームを終了", "Salir del juego", "Выйти из игры"];
    private static readonly string[] CrossLabel = ["×", "×", "×", "×"];
    private static readonly string[] CloseLabel = ["Close", "閉じる", "Cerrar", "Закрыть"];

    private static readonly string[] CreditsText =
    [
        "Whiskertown\n\nMade with MonoGame, FontStashSharp and Jitter2.\nText in the DejaVu and VL Gothic fonts.\nEvery model, picture, sound and tune is made by the game's own code.",
        "Whiskertown\n\nMonoGame、FontStashSharp、Jitter2 で作りました。\n文字は DejaVu と VL ゴシック。\nモデル・絵・音・曲はすべてゲームのコードで作っています。",
        "Whiskertown\n\nHecho con MonoGame, FontStashSharp y Jitter2.\nTextos en las fuentes DejaVu y VL Gothic.\nCada modelo, imagen, sonido y melodía lo crea el propio código del juego.",
        "Whiskertown\n\nСделано на MonoGame, FontStashSharp и Jitter2.\nШрифты DejaVu и VL Gothic.\nВсе модели, картинки, звуки и мелодии создаёт код самой игры.",
    ];

    /// <summary>Builds the HUD on <paramref name="hud"/>, hands it to the registry and returns its rows for the features to fill.</summary>
    public static HudRows Build(Canvas hud, AssetContainer_Play registry, Transform startPoint)
    {
        // The component goes on the canvas object itself and is filled in step by step below.
        // HudRows reads its layers from these fields with no null check, so each has to be set
        // before the rows are returned.
        var ui = hud.gameObject.AddComponent<UIinPlay>();
        ui.container = registry;
        // MenuScreen reaches its toasts through the registry's uiInPlay, so the link is needed in
        // both directions.
        registry.uiInPlay = ui;

        var safeArea = SceneUi.Stretched(hud.transform, "SafeArea");
        safeArea.gameObject.AddComponent<SetSafeArea>();
        ui.safeAreaPanel = safeArea;

        // Only the HUD proper hangs from this root. The menu and the controls dialog are children
        // of the safe area instead, because the root is hidden while a full-screen dialog is open
        // and would take them with it.
        var root = SceneUi.Stretched(safeArea.transform, "RootUI");
        ui.rootUIHolder = root.gameObject;
        BuildPlayerPanel(root.transform, ui);

        var stickPanel = SceneUi.Stretched(root.transform, "StickPanel");
        // Limits the stretched panel to the left half and the lower 60 percent of the safe area,
        // about 640 × 432 on a 1280×720 canvas. The right half stays free for the camera drag that
        // the help rows describe.
        stickPanel.anchorMax = new Vector2(0.5f, 0.6f);
        ui.stickPanel = stickPanel.gameObject;
        ui.tpsUIHolder = SceneUi.Stretched(root.transform, "TPSUI").gameObject;
        var chat = SceneUi.Stretched(root.transform, "ChatHolder");
        ui.chatHolder = chat.gameObject;

        // Built after the root, so it comes later among the safe area's children and lies over the
        // HUD. It is still active when BuildMenu returns; BuildTopRow switches it off.
        var menu = BuildMenu(safeArea.transform, registry, startPoint);
        ui.menuScreen = menu;
        var rows = BuildTopRow(root.transform, ui, menu);
        ui.controlsDialog = BuildControlsDialog(safeArea.transform);
        ui.toastTemplate = BuildToastTemplate();
        hud.gameObject.AddComponent<UnderDevelop>();
        return rows;
    }

    private static void BuildPlayerPanel(Transform parent, UIinPlay ui)
    {
        var panel = SceneButtons.Face(parent, "PlayerPanel", TopLeft, PlayerPanelSize, new Vector2(Margin, -Margin), SceneButtons.PanelColor, TopLeft);
        panel.gameObject.AddComponent<KeepTagsClear>();
        // Takes the upper half of the panel; the coin row takes the lower half. The right inset of
        // 50 + 24 = 74 keeps the name off the badge, whose left edge is 50 + 14 = 64 units from
        // the panel's right side.
        var name = SceneUi.Span(panel.transform, "NameTxt", new Vector2(0f, 0.5f), Vector2.One, 20f, 0f, SexBadge + 24f, 6f);
        ui.nameTxt = SceneUi.Label(name, "", NameFont, Palette.Text, bold: true);
        ui.nameTxt.alignment = TextAnchor.MiddleLeft;
        // Wrapping off and best fit on go together: a long name shrinks on its one line instead of
        // spilling into the coin row.
        ui.nameTxt.wrap = false;
        ui.nameTxt.bestFit = true;
        // A typed name is shown as typed: "<color=...>" in it is no markup.
        ui.nameTxt.richText = false;

        // Anchored at three quarters of the height, the middle of the name's half. The -3 is half
        // of the name's 6-unit top inset, so badge and name share a centre line: 96 - 3 = 93,
        // midway between 64 and 122. The x offset is half the badge plus a 14-unit margin, since
        // it places the badge's centre.
        var badge = SceneUi.Placed(panel.transform, "SexBadge", new Vector2(1f, 0.75f), new Vector2(SexBadge), new Vector2(-(SexBadge * 0.5f + 14f), -3f));
        ui.sexBg = SceneUi.Fill(badge, Palette.SkyBlue, SexBadge * 0.5f);
        ui.sexTxt = SceneUi.Label(SceneUi.Stretched(badge.transform, "SexTxt"), "", SexFont, Palette.Text, bold: true);

        var coinRow = SceneUi.Span(panel.transform, "CoinPanel", Vector2.Zero, new Vector2(1f, 0.5f), 20f, 8f, 20f, 0f);
        var icon = SceneUi.Placed(coinRow.transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(CoinIcon), new Vector2(CoinIcon * 0.5f, 0f));
        // Two discs make the coin: a rim of radius 18, then a face inset by 5 on each side with
        // radius 13, which leaves an even 5-unit ring. Radius and inset have to change together or
        // the ring turns uneven.
        SceneUi.Fill(icon, CoinRim, CoinIcon * 0.5f);
        SceneUi.Fill(SceneUi.Stretched(icon.transform, "Face", 5f, 5f, 5f, 5f), CoinColor, CoinIcon * 0.5f - 5f);
        var coinText = SceneUi.Stretched(coinRow.transform, "CoinTxt", left: CoinIcon + 12f);
        ui.coinTxt = SceneUi.Label(coinText, "", CoinFont, Palette.Text, bold: true);
        ui.coinTxt.alignment = TextAnchor.MiddleLeft;
    }

    // The features add their buttons to this row (HudRows.AddTopButton); the menu's own is the last.
    private static HudRows BuildTopRow(Transform parent, UIinPlay ui, MenuScreen menu)
    {
        // A row packed to the right and as wide as what is shown in it: a hidden button takes no room.
        var row = SceneUi.Placed(parent, "TopButtons", TopRight, new Vector2(0f, HudRows.TopButton), new Vector2(-Margin, -Margin), TopRight);
        // The row starts with zero width and the fitter sets it from the buttons shown, for
        // example 76 + 10 + 76 = 162 for two. Its pivot is the top-right corner, so that growth
        // goes to the left and the right edge stays put.
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = HudRows.TopButtonGap;
        layout.childAlignment = TextAnchor.UpperRight;
        row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        // Name tags walking under the buttons fade, so the buttons stay readable.
        row.gameObject.AddComponent<KeepTagsClear>();

        var rows = new HudRows(ui, row);
        // Added first, yet it stays rightmost for features with a lower order, because
        // AddTopButton inserts a newcomer before any button of higher order. A feature using an
        // order equal to or above TopButtonOrder.Menu would land to the right of it.
        var menuBtn = rows.AddTopButton("MenuBtn", AddMenuIcon, ui.MenuBtn, TopButtonOrder.Menu).button;
        // The menu's key is the back action, read by the HUD itself; the glyph only names it.
        ActionShortcut.Attach(menuBtn.gameObject, GameAction.Menu, pressesButton: false);
        // Done here and not in BuildMenu, so a caller that builds the menu without this row would
        // leave it open.
        menu.gameObject.SetActive(false);
        return rows;
    }

    private static void AddMenuIcon(Transform button)
    {
        // Counts from the bottom bar up: Bar0 sits 12 units below the centre, Bar1 on it and Bar2
        // 12 above.
        for (int i = -1; i <= 1; i++)
            SceneUi.Fill(SceneUi.Placed(button, "Bar" + (i + 1), Centre, new Vector2(IconBarWidth, IconBarHeight), new Vector2(0f, i * IconBarGap)),
                Palette.Text, IconBarHeight * 0.5f);
    }

    /// <summary>
    /// Builds the dialog closed and returns its component, which Build stores for the HUD to open.
    /// </summary>
    private static ControlsDialog BuildControlsDialog(Transform parent)
    {
        var (root, panel) = Modal(parent, "ControlsDialog", ControlsPanelSize);
        var dialog = root.gameObject.AddComponent<ControlsDialog>();
        Title(panel.transform, ControlsTitle);

        // The header's top edge, just under the title, which ends 78 units down. With 15 rows, the
        // last one starts at 84 + 15 × 32 = 564 and the hint covers 600 to 626. The OK button
        // starts at 764 - 98 = 666, so 40 units are spare: one more row fits, but two would push
        // the hint into the button.
        float top = -84f;
        float[] widths = [150f, 340f, 150f];
        // Centres the three columns. The 20 is the two 10-unit gaps that Row adds between cells,
        // so 690 - (640 + 20) = 30 leaves 15 on each side and the cells start at x = 15, 175 and
        // 525. A change to the gap has to be made in both places.
        float left = (ControlsPanelSize.X - (widths[0] + widths[1] + widths[2] + 20f)) * 0.5f;
        // The headings go through Row like any other line. Their empty action arrays send them
        // down the plain localized path, with no bound keys.
        var header = new HelpRow(["", "", "", ""], KeyboardHeader, [], GamepadHeader, []);
        Row(panel.transform, "Header", top, left, widths, header, bold: true);
        for (int r = 0; r < ControlRows.Length; r++)
            Row(panel.transform, "Row" + r, top - ControlsRow * (r + 1), left, widths, ControlRows[r], bold: false);
        // Its place follows from the number of rows, one row step below the last plus 4 units, so
        // it moves by itself when ControlRows grows or shrinks.
        var hint = SceneUi.Placed(panel.transform, "ControlsChangeHint", TopCentre, new Vector2(ControlsPanelSize.X - 60f, ControlsRow - 6f),
            new Vector2(0f, top - ControlsRow * (ControlRows.Length + 1) - 4f), TopCentre);
        var hintText = SceneUi.Label(hint, ChangeHint[0], ControlsFont, Palette.Text);
        hintText.bestFit = true;
        SceneUi.Localize(hintText, ChangeHint[1], ChangeHint[2], ChangeHint[3]);

        var ok = SceneButtons.Button(panel.transform, "ControlsOKBtn", new Vector2(0.5f, 0f), DialogButtonSize, new Vector2(0f, 22f + DialogButtonSize.Y * 0.5f),
            SceneButtons.Accent, OkLabel, DialogButtonFont, Color.white);
        // Close is overridden in ControlsDialog to save that the controls have been seen, so this
        // button both hides the dialog and stops it from opening by itself again.
        ok.onClick.AddListener(dialog.Close);
        root.gameObject.AddComponent<FocusScope>().firstSelected = ok;
        root.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Lays out one line as three cells side by side: label, keyboard and mouse, gamepad. Both top
    /// and x are the cell's top-left corner, measured from the panel's own top-left, so top is
    /// negative.
    /// </summary>
    private static void Row(Transform panel, string name, float top, float left, float[] widths, HelpRow row, bool bold)
    {
        float x = left;
        for (int c = 0; c < 3; c++)
        {
            var (cell, actions) = c switch { 0 => (row.label, Array.Empty<GameAction>()), 1 => (row.keys, row.keyActions), _ => (row.pad, row.padActions) };
            var rt = new GameObject(name + "Cell" + c, panel).AddComponent<RectTransform>();
            rt.Place(TopLeft, new Vector2(widths[c], ControlsRow - 6f), new Vector2(x, top), TopLeft);
            var text = SceneUi.Label(rt, cell[0], ControlsFont, Palette.Text, bold: bold || c == 0);
            text.alignment = c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
            text.bestFit = true;
            // The action array, not the text, decides who writes the cell. Camera's keys cell has
            // no actions and gets fixed translations; Sprint's has one, so BoundText receives all
            // four language formats and the action to put in {0}. A cell with {0} in its text
            // therefore has to list its actions too.
            if (actions.Length == 0) SceneUi.Localize(text, cell[1], cell[2], cell[3]);
            else
            {
                // The keys in force, whatever the player bound.
                var bound = rt.gameObject.AddComponent<BoundText>();
                bound.text = text;
                bound.format = cell;
                bound.actions = actions;
                // Only the third column is the gamepad's; the same component serves the keyboard
                // column with this left false.
                bound.pad = c == 2;
            }
            x += widths[c] + 10f;
        }
    }

    /// <summary>
    /// Rows appear in the order they are created here: title, return, credits, share, rate, the
    /// settings holder, then quit. A new row belongs at the point where it should be seen.
    /// </summary>
    private static MenuScreen BuildMenu(Transform parent, AssetContainer_Play registry, Transform startPoint)
    {
        var (root, column) = FittedModal(parent, "MenuScreen", MenuPanelWidth);
        var menu = root.gameObject.AddComponent<MenuScreen>();
        menu.container = registry;
        menu.startPoint = startPoint;
        var titleRow = TitleRow(column.transform, MenuTitle);
        var cross = SceneButtons.Button(titleRow, "MenuCloseBtn", new Vector2(1f, 0.5f), new Vector2(CloseCross), new Vector2(-CloseCross * 0.5f, 0f),
            SceneButtons.PanelColor, CrossLabel, DialogButtonFont, Palette.Text);
        cross.onClick.AddListener(menu.Close);

        var returnBtn = MenuButton(column.transform, "ReturnBtn", ReturnLabel, SceneButtons.Accent, Color.white);
        returnBtn.onClick.AddListener(menu.ReturnBtn);
        // Focus starts on the return button, though the cross is created before it.
        root.gameObject.AddComponent<FocusScope>().firstSelected = returnBtn;
        MenuButton(column.transform, "CreditsBtn", CreditsLabel, SceneButtons.PanelColor, Palette.Text).onClick.AddListener(menu.CreditsBtn);
        MenuButton(column.transform, "ShareBtn", ShareLabel, SceneButtons.PanelColor, Palette.Text).onClick.AddListener(menu.ShareBtn);
        var rate = MenuButton(column.transform, "RateBtn", RateLabel, SceneButtons.PanelColor, Palette.Text);
        // The address is asked for at each press rather than once at build time. LinkBtn then
        // opens it only if it parses as a web address.
        rate.onClick.AddListener(() => menu.LinkBtn(TransMethod.GetShareURL()));
        // Keeps the holder that the column lays out, not the button inside it. MenuScreen.Awake
        // may switch this object off, and hiding only the button would leave an empty 58-unit
        // slot.
        menu.rateBtn = rate.transform.parent!.gameObject;

        // The sound settings go in this column; it takes no room while empty.
        var settings = new GameObject("SettingsHolder", column.transform).AddComponent<RectTransform>();
        // The width is fixed to that of the menu's buttons; the height starts at zero and the
        // fitter below raises it to the rows' total.
        settings.sizeDelta = new Vector2(MenuButtonSize.X, 0f);
        var settingsColumn = settings.gameObject.AddComponent<VerticalLayoutGroup>();
        settingsColumn.spacing = MenuSpacing;
        settingsColumn.childAlignment = TextAnchor.UpperCenter;
        settings.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // HudRows.MenuSettings returns this transform, so features cannot add settings rows until
        // it is set.
        menu.settingsHolder = settings.transform;
        // Last, under every setting the features add.
        MenuButton(column.transform, "QuitBtn", QuitLabel, SceneButtons.PanelColor, Palette.Text).onClick.AddListener(menu.QuitBtn);

        // Hung from the menu's root, not its column, so the viewport's mask does not clip it and
        // it does not scroll. Coming after the menu panel, it lies on top, and it disappears with
        // the menu.
        menu.creditsDialog = BuildCredits(root.transform);
        return menu;
    }

    // A dim like Modal's, with a panel as tall as the column of rows put into it.
    // A dim like Modal's, with a panel as tall as the column of rows put into it, or as tall as the room when the
    // column is taller: then the column scrolls inside it, at its full size, rather than shrinking past reading.
    private static (RectTransform root, RectTransform column) FittedModal(Transform parent, string name, float width)
    {
        var root = SceneUi.Stretched(parent, name);
        SceneUi.Fill(SceneUi.Stretched(root.transform, "Dim"), Dim).raycastTarget = true;
        var panel = SceneUi.Placed(root.transform, name + "Panel", Centre, new Vector2(width, 0f), Vector2.Zero);
        panel.gameObject.AddComponent<MagnifyAnim>().duration = ToastPop;
        var shadow = SceneUi.Stretched(panel.transform, "Shadow", -2f, -2f - ShadowDrop, -2f, 2f - ShadowDrop);
        SceneUi.Fill(shadow, SceneButtons.ShadowColor, SceneButtons.Corner + 2f);
        var face = SceneUi.Stretched(panel.transform, "Face");
        SceneUi.Fill(face, SceneButtons.PanelOpaque, SceneButtons.Corner).raycastTarget = true;

        // The viewport stays as large as the panel and cuts off whatever of the column lies
        // outside it; only the column inside moves.
        var viewport = SceneUi.Stretched(panel.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask>();
        var column = SceneUi.Stretched(viewport.transform, name + "Column");
        // Pins the column to the viewport's top edge at full width. With its pivot on that edge
        // too, the fitted height grows downward, so the title is what shows first when the column
        // is taller than the panel.
        column.anchorMin = new Vector2(0f, 1f);
        column.anchorMax = Vector2.One;
        column.pivot = new Vector2(0.5f, 1f);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = MenuSpacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding = new RectOffset(0f, 0f, 24f, 32f);
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = column;
        scroll.horizontal = false;
        scroll.vertical = true;
        // Naming the column is what sets this shell apart from Modal, which leaves scrollContent
        // unset and is scaled down as a whole instead.
        panel.gameObject.AddComponent<FitToCanvas>().scrollContent = column;
        return (root, column);
    }

    private static Transform TitleRow(Transform column, string[] title)
    {
        var rt = new GameObject("TitleRow", column).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(MenuButtonSize.X, CloseCross);
        // The title is inset by 58 units on both sides although the cross is only on the right;
        // this keeps the text centred in the row. That leaves 420 - 116 = 304 units, and best fit
        // shrinks a longer translation into them.
        var text = SceneUi.Label(SceneUi.Stretched(rt.transform, "Title", CloseCross + 8f, 0f, CloseCross + 8f, 0f), title[0], DialogTitleFont, Palette.Text, bold: true);
        text.bestFit = true;
        SceneUi.Localize(text, title[1], title[2], title[3]);
        return rt.transform;
    }

    // A button in a layout column: a holder the column places, with the shadowed face inside it.
    private static Button MenuButton(Transform column, string name, string[] label, Color face, Color text)
    {
        var holder = new GameObject(name + "Holder", column).AddComponent<RectTransform>();
        holder.sizeDelta = MenuButtonSize;
        return SceneButtons.Button(holder.transform, name, Centre, MenuButtonSize, Vector2.Zero, face, label, MenuButtonFont, text);
    }

    private static GameObject BuildCredits(Transform menuRoot)
    {
        var (root, panel) = Modal(menuRoot, "CreditsDialog", CreditsPanelSize);
        Title(panel.transform, CreditsLabel);
        // Leaves 110 units at the bottom, where the button reaches up to 22 + 76 = 98, and 90 at
        // the top, where the title ends at 78. The text gets 540 × 270 units and best fit shrinks
        // the longer languages to that.
        var body = SceneUi.Stretched(panel.transform, "CreditsTxt", 30f, 110f, 30f, 90f);
        var text = SceneUi.Label(body, CreditsText[0], CreditsFont, Palette.Text);
        text.bestFit = true;
        SceneUi.Localize(text, CreditsText[1], CreditsText[2], CreditsText[3]);
        var close = SceneButtons.Button(panel.transform, "CreditsCloseBtn", new Vector2(0.5f, 0f), DialogButtonSize, new Vector2(0f, 22f + DialogButtonSize.Y * 0.5f),
            SceneButtons.Accent, CloseLabel, DialogButtonFont, Color.white);
        var go = root.gameObject;
        // A plain DialogCommon is enough because closing the credits has nothing of its own to
        // save.
        close.onClick.AddListener(go.AddComponent<DialogCommon>().Close);
        go.AddComponent<FocusScope>().firstSelected = close;
        go.SetActive(false);
        return go;
    }

    // A full-window dim that catches every click, with a centred panel on it that pops in.
    internal static (RectTransform root, RectTransform panel) Modal(Transform parent, string name, Vector2 size)
    {
        // The root is for the caller's dialog component and for switching the whole dialog on and
        // off; the panel is for its content. It is returned active, so callers hide it once they
        // have filled it.
        var root = SceneUi.Stretched(parent, name);
        SceneUi.Fill(SceneUi.Stretched(root.transform, "Dim"), Dim).raycastTarget = true;
        // The pop-in scales a holder, so the panel's shadow grows with it; the holder round it scales the
        // whole down in a window too small for it.
        var fit = SceneUi.Placed(root.transform, name + "Fit", Centre, size, Vector2.Zero);
        // The controls panel relies on this: at 764 units high it has to shrink to at most 720 /
        // 764, about 0.94, on a 720-high canvas.
        fit.gameObject.AddComponent<FitToCanvas>();
        var pop = SceneUi.Placed(fit.transform, name + "Pop", Centre, size, Vector2.Zero);
        pop.gameObject.AddComponent<MagnifyAnim>().duration = ToastPop;
        var panel = SceneButtons.Face(pop.transform, name + "Panel", Centre, size, Vector2.Zero, SceneButtons.PanelOpaque);
        panel.GetComponent<Image>()!.raycastTarget = true;
        return (root, panel);
    }

    internal static void Title(Transform panel, string[] title)
    {
        // Placed by its centre, so it covers 18 to 78 units below the panel's top; content should
        // start lower than that. The fixed width of 600 equals the credits panel's, so a narrower
        // panel would have its title box stick out.
        var rt = SceneUi.Placed(panel, "Title", TopCentre, new Vector2(600f, 60f), new Vector2(0f, -48f));
        var text = SceneUi.Label(rt, title[0], DialogTitleFont, Palette.Text, bold: true);
        text.bestFit = true;
        SceneUi.Localize(text, title[1], title[2], title[3]);
    }

    /// <summary>
    /// Made without a parent and returned as a pattern for toasts; its top-centre placement counts
    /// from whatever parent a toast is given.
    /// </summary>
    private static GameObject BuildToastTemplate()
    {
        var go = new GameObject("Toast");
        var rt = go.AddComponent<RectTransform>();
        rt.Place(TopCentre, ToastSize, ToastOffset, TopCentre);
        var bg = go.AddComponent<Image>();
        bg.color = Palette.Text.WithAlpha(0.88f);
        // Half the height, 46 units, rounds both ends fully. ToastSize.Y alone sets it, so the
        // shape survives a change of height.
        bg.cornerRadius = ToastSize.Y * 0.5f;
        // Lets presses through to the HUD underneath while a toast is showing.
        bg.raycastTarget = false;
        var text = SceneUi.Label(SceneUi.Stretched(go.transform, "ToastTxt", 24f, 0f, 24f, 0f), "", ToastFont, Palette.White, bold: true);
        // Messages can be long, such as the menu's two-line toasts ending in a web address, so the
        // text shrinks to stay within the 592 units between the side insets.
        text.bestFit = true;
        var toast = go.AddComponent<Toast>();
        toast.toastTxt = text;
        go.AddComponent<MagnifyAnim>().duration = ToastPop;
        return go;
    }
}
