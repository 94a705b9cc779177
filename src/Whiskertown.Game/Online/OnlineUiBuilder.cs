/*
 * Builds the online widgets in code and wires them to the components that run them. Build first
 * adds the connection components to the managers object, then each helper makes one panel, fills
 * the fields of that panel's component and hooks up its buttons. The order matters, because later
 * steps use objects made earlier: the dialog's button needs Connect, and the waiting panel needs
 * the disconnect button. The modal panels all end inactive; buttons, Connect or OnlineGenerator
 * bring them up later.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Online;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Online;

/// <summary>
/// The play scene's online pieces: the online and disconnect buttons of the HUD, the online dialog with
/// its region choice, the two connection panels, the chat panel at the bottom centre and the player list.
/// Sizes are canvas units at the 1280×720 reference.
/// </summary>
internal static class OnlineUiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y growing upward: 0 is the bottom edge,
    /// 1 the top.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private static readonly Vector2 OnlinePanelSize = new(560f, 400f);
    private static readonly Vector2 WideButton = new(400f, 76f);
    private static readonly Vector2 RegionPanelSize = new(640f, 560f);
    private static readonly Vector2 RegionButton = new(270f, 70f);
    private static readonly Vector2 SmallPanelSize = new(520f, 230f);
    private static readonly Vector2 ProgressSize = new(420f, 26f);
    private static readonly Vector2 ListPanelSize = new(560f, 600f);
    /// <summary>
    /// The width is the list panel's 560 less the 40-unit inset BuildPlayerList leaves on each
    /// side, so change the three together.
    /// </summary>
    private static readonly Vector2 ListRow = new(480f, 60f);
    private static readonly Vector2 ChatSize = new(600f, 230f);
    // A tall window has the stick, the buttons and the character's feet along its bottom: the chat goes to the
    // top, under the player panel, the map button and the toasts.
    private const float ChatPortraitTop = 256f;
    private const int ButtonFont = 28;
    private const int SmallFont = 20;
    private const int ChatFont = 21;
    private const int TopLabelFont = 19;

    private static readonly Color PanelTint = Palette.White.WithAlpha(0.85f);
    private static readonly Color FieldColor = Palette.Linen;
    private static readonly Color BarBack = Palette.Beige;
    private static readonly Color Hint = Palette.Text.WithAlpha(0.45f);
    private static readonly Color MuteStrike = Palette.Red;

    /// <summary>Name colours of other players on this device; the own player's is <see cref="OwnColor"/>.</summary>
    private static readonly Color[] OtherColors = [Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple, Palette.Teal, Palette.HotPink, Palette.DarkGold];
    private static readonly Color OwnColor = Palette.SelectedPink;

    /// <summary>
    /// Label tables hold English, Japanese, Spanish and Russian in that order. TopLabel and the
    /// chat hint read indexes 0 to 3 directly, so a table used there with fewer entries throws.
    /// </summary>
    private static readonly string[] OnlineLabel = ["Online", "オンライン", "En línea", "Онлайн"];
    private static readonly string[] LeaveLabel = ["Leave", "退出", "Salir", "Выйти"];
    private static readonly string[] ConnectLabel = ["Connect", "接続する", "Conectar", "Подключиться"];
    private static readonly string[] RegionTitle = ["Region", "地域", "Región", "Регион"];
    private static readonly string[] CloseLabel = ["Close", "閉じる", "Cerrar", "Закрыть"];
    private static readonly string[] ConnectingLabel = ["Connecting...", "接続中...", "Conectando...", "Подключение..."];
    private static readonly string[] EnteringLabel = ["Entering the room...", "ルームに入っています...", "Entrando en la sala...", "Вход в комнату..."];
    private static readonly string[] PlayersTitle = ["Players", "プレイヤー", "Jugadores", "Игроки"];
    private static readonly string[] SendLabel = ["Send", "送信", "Enviar", "Отпр."];
    private static readonly string[] ChatHint = ["Say something...", "メッセージ...", "Di algo...", "Напишите..."];
    private static readonly string[] MuteLabel = ["Mute", "ミュート", "Silenciar", "Без звука"];

    /// <summary>
    /// The registry's connectPanelTo, chatManager, playerColor and playerListDialog, and the HUD's
    /// safeAreaPanel and chatHolder, must be set before this call. They are used without a check,
    /// so a missing one throws with the scene partly built. OnlineFeature.Install fills the
    /// registry fields first.
    /// </summary>
    public static void Build(Transform managers, AssetContainer_Play registry, HudRows hud)
    {
        var ui = hud.ui;
        var safeArea = ui.safeAreaPanel!.transform;
        var fail = managers.gameObject.AddComponent<FailToConnect>();
        fail.uiInPlay = ui;
        var manager = managers.gameObject.AddComponent<OnlineManager>();
        manager.container = registry;
        var colors = registry.playerColor!;
        colors.color_player = OwnColor;
        // The spread fills a new collection, so changing the component's colours later leaves the
        // static table as it is.
        colors.color_others = [.. OtherColors];

        var connect = managers.gameObject.AddComponent<Connect>();
        connect.container = registry;
        connect.failToConnect = fail;

        // Built before the top button, whose click handler is bound to this dialog's Open.
        var onlineDialog = BuildOnlineDialog(safeArea, connect);
        connect.onlineDialog = onlineDialog.gameObject;
        // Connect returns early from a disconnection while this field is null, with neither a
        // message nor the offline reload, so it must be set even though the panel starts hidden.
        connect.connectingPanel_from = BuildConnectPanelFrom(safeArea).gameObject;
        // The shortcut and the label go on the button itself, while the HUD field below receives
        // its holder.
        var online = hud.AddTopButton("OnlineBtn", null, onlineDialog.Open, TopButtonOrder.Online);
        ActionShortcut.Attach(online.button.gameObject, GameAction.Online);
        TopLabel(online.button.transform, OnlineLabel);
        ui.onlineBtn = online.holder;
        // Must come before BuildConnectPanelTo, which copies ui.disconnectBtn at once. In the
        // other order the waiting panel would keep a null and closing it would not reveal the
        // button.
        ui.disconnectBtn = hud.AddTopButton("DisconnectBtn", b => TopLabel(b, LeaveLabel), connect.DisconnectBtn, TopButtonOrder.Disconnect).holder;
        BuildConnectPanelTo(registry.connectPanelTo!, safeArea, ui);

        BuildPlayerList(registry.playerListDialog!, safeArea);
        BuildChat(registry, ui);
    }

    /// <summary>
    /// The region button is made before the region dialog, because that dialog is given the
    /// button's image and text to keep them in step with the choice.
    /// </summary>
    private static OnlineDialog BuildOnlineDialog(Transform parent, Connect connect)
    {
        var (root, panel) = PlayHudBuilder.Modal(parent, "OnlineDialog", OnlinePanelSize);
        var dialog = root.gameObject.AddComponent<OnlineDialog>();
        PlayHudBuilder.Title(panel.transform, OnlineLabel);

        var regionBtn = TextButton(panel.transform, "RegionBtn", Centre, WideButton, new Vector2(0f, 40f), SceneButtons.PanelColor);
        // TextButton leaves this label empty; OnlineDialog.Awake writes the saved region's name
        // into it.
        dialog.dispRegionBtnTxt = regionBtn.GetComponentInChildren<Text>();
        var connectBtn = SceneButtons.Button(panel.transform, "ConnectBtn", Centre, WideButton, new Vector2(0f, -55f),
            SceneButtons.Accent, ConnectLabel, ButtonFont, Color.white);
        connectBtn.onClick.AddListener(connect.StartConnect);
        // The offset places the button's centre, so half its height is added: 22 + 38 = 60 leaves
        // the lower edge 22 units above the panel's. The other Close buttons are placed the same
        // way.
        var close = SceneButtons.Button(panel.transform, "OnlineCloseBtn", BottomCentre, WideButton, new Vector2(0f, 22f + WideButton.Y * 0.5f),
            SceneButtons.PanelColor, CloseLabel, ButtonFont, Palette.Text);
        close.onClick.AddListener(dialog.Close);

        var regions = BuildRegionDialog(parent, regionBtn.GetComponent<Image>()!, dialog.dispRegionBtnTxt!);
        regionBtn.onClick.AddListener(regions.Open);
        root.gameObject.AddComponent<FocusScope>().firstSelected = connectBtn;
        root.gameObject.SetActive(false);
        return dialog;
    }

    private static RegionDialog BuildRegionDialog(Transform parent, Image regionBtnImage, Text regionBtnText)
    {
        var (root, panel) = PlayHudBuilder.Modal(parent, "RegionDialog", RegionPanelSize);
        var dialog = root.gameObject.AddComponent<RegionDialog>();
        PlayHudBuilder.Title(panel.transform, RegionTitle);
        dialog.dispRegionBtnImg = regionBtnImage;
        dialog.dispRegionBtnTxt = regionBtnText;
        // The online dialog's region button carries the highlight colour the chosen region shows.
        regionBtnImage.color = Palette.Rose;

        // One button more than RegionCount, so ids run from 0 to RegionCount inclusive.
        var buttons = new RegionBtn[TransMethod.RegionCount + 1];
        for (int n = 0; n < buttons.Length; n++)
        {
            // Even numbers go left and odd ones right: 270 / 2 + 10 = 145 either side of the
            // centre, which leaves 20 units between the columns.
            float x = (n % 2 == 0 ? -1 : 1) * (RegionButton.X * 0.5f + 10f);
            // n / 2 is an integer division done before the multiplication, so both buttons of a
            // pair share a row: n = 2 and n = 3 both give 115 - 84 = 31. Rows 0 to 3 fit above the
            // Close button: row 3 ends at -172 and Close begins at -190.
            float y = 115f - n / 2 * (RegionButton.Y + 14f);
            var button = TextButton(panel.transform, "RegionBtn" + n, Centre, RegionButton, new Vector2(x, y), Color.white);
            var region = button.gameObject.AddComponent<RegionBtn>();
            region.id = n;
            region.img = button.GetComponent<Image>();
            region.label = button.GetComponentInChildren<Text>();
            region.regionDialog = dialog;
            // The handler is bound to this pass's component, so each button reports its own id.
            button.onClick.AddListener(region.OnClick);
            buttons[n] = region;
        }
        // A button's index in this array equals its id.
        dialog.regionBtns = buttons;
        var close = SceneButtons.Button(panel.transform, "RegionCloseBtn", BottomCentre, RegionButton, new Vector2(0f, 20f + RegionButton.Y * 0.5f),
            SceneButtons.PanelColor, CloseLabel, ButtonFont, Palette.Text);
        close.onClick.AddListener(dialog.Close);
        root.gameObject.SetActive(false);
        return dialog;
    }

    private static ConnectPanelFrom BuildConnectPanelFrom(Transform parent)
    {
        var (root, panel) = PlayHudBuilder.Modal(parent, "ConnectingPanel", SmallPanelSize);
        var from = root.gameObject.AddComponent<ConnectPanelFrom>();
        PlayHudBuilder.Title(panel.transform, ConnectingLabel);
        // ConnectPanelFrom.Update copies the client's level loading progress into the slider built
        // on this bar.
        var bar = SceneUi.Placed(panel.transform, "Progress", Centre, ProgressSize, new Vector2(0f, -30f));
        SceneUi.Fill(bar, BarBack, ProgressSize.Y * 0.5f);
        var fill = SceneUi.Stretched(bar.transform, "Fill");
        SceneUi.Fill(fill, SceneButtons.Accent, ProgressSize.Y * 0.5f);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The bar only displays progress; the player must not be able to drag it.
        slider.interactable = false;
        from.slider = slider;
        // Being enabled puts ConnectPanelFrom on the dialog stack, where its empty OnBack swallows
        // Back. It therefore has to stay inactive until StartConnect shows it.
        root.gameObject.SetActive(false);
        return from;
    }

    private static void BuildConnectPanelTo(ConnectPanelTo to, Transform parent, UIinPlay ui)
    {
        // The registry's panel object becomes the waiting panel's root.
        var go = to.gameObject;
        // OnlineFeature created this object directly under the HUD canvas; here it moves into the
        // safe area. Passing false keeps its local values instead of its world position.
        go.transform.SetParent(parent, false);
        // The root fills the whole safe area, so the modal made under it has the same room as
        // those built directly there.
        go.AddComponent<RectTransform>().Stretch(0f, 0f, 0f, 0f);
        var (_, panel) = PlayHudBuilder.Modal(go.transform, "WaitingPanel", SmallPanelSize);
        PlayHudBuilder.Title(panel.transform, EnteringLabel);
        // ConnectPanelTo.Close activates this object, which is how the disconnect button appears
        // once the character exists.
        to.disconnectBtn_rootUI = ui.disconnectBtn;
        go.SetActive(false);
    }

    private static void BuildPlayerList(PlayerListDialog list, Transform parent)
    {
        var go = list.gameObject;
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch(0f, 0f, 0f, 0f);
        var (_, panel) = PlayHudBuilder.Modal(go.transform, "PlayerListPanel", ListPanelSize);
        PlayHudBuilder.Title(panel.transform, PlayersTitle);
        // Insets run left, bottom, right, top. The bottom 120 clears the Close button, whose upper
        // edge is at 22 + 76 = 98.
        var content = SceneUi.Stretched(panel.transform, "Content", 40f, 120f, 40f, 100f);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 8f;
        column.childAlignment = TextAnchor.UpperCenter;
        list.content = content.transform;
        list.itemTemplate = BuildPlayerItem(list);
        var close = SceneButtons.Button(panel.transform, "PlayerListCloseBtn", BottomCentre, WideButton, new Vector2(0f, 22f + WideButton.Y * 0.5f),
            SceneButtons.PanelColor, CloseLabel, ButtonFont, Palette.Text);
        close.onClick.AddListener(list.Close);
        go.SetActive(false);
    }

    /// <summary>
    /// The row is created without a parent, so it is not in the list's column itself; the dialog
    /// keeps it as its item template.
    /// </summary>
    private static GameObject BuildPlayerItem(PlayerListDialog list)
    {
        var go = new GameObject("Item_PlayerList");
        go.AddComponent<RectTransform>().sizeDelta = ListRow;
        SceneUi.Fill(go.GetComponent<RectTransform>()!, FieldColor, 14f);
        var item = go.AddComponent<Item_PlayerList>();
        item.playerListDialog = list;
        item.sprite_human = SpeciesIcons.Human;

        // Along the 480-unit row, the icon covers 12 to 56 from the left and the name starts at
        // 66. Measured from the right edge, the name stops at 190, the sex mark covers 180 to 140
        // and the mute button 132 to 12. Widening one means moving its neighbours.
        var icon = SceneUi.Placed(go.transform, "SpeciesIcon", new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(34f, 0f));
        item.speciesIcon = icon.gameObject.AddComponent<Image>();
        // The cat is the starting icon; the item holds the human sprite to swap in.
        item.speciesIcon.sprite = SpeciesIcons.Cat;
        item.speciesIcon.raycastTarget = false;
        var name = SceneUi.Span(go.transform, "NameTxt", Vector2.Zero, Vector2.One, 66f, 0f, 190f, 0f);
        item.nameTxt = SceneUi.Label(name, "", ButtonFont, Palette.Text, bold: true);
        item.nameTxt.alignment = TextAnchor.MiddleLeft;
        // With wrapping off, a long name shrinks to stay on one line; Connect cuts nicknames to 25
        // characters.
        item.nameTxt.bestFit = true;
        item.nameTxt.wrap = false;
        var sex = SceneUi.Placed(go.transform, "SexTxt", new Vector2(1f, 0.5f), new Vector2(40f, 50f), new Vector2(-160f, 0f));
        item.sexTxt = SceneUi.Label(sex, "", ButtonFont, Palette.Text, bold: true);

        // The holder carries the face and its shadow, so hiding it hides both.
        var muteHolder = SceneUi.Placed(go.transform, "MuteBtnHolder", new Vector2(1f, 0.5f), new Vector2(120f, 46f), new Vector2(-72f, 0f));
        var mute = SceneButtons.Button(muteHolder.transform, "MuteBtn", Centre, new Vector2(120f, 46f), Vector2.Zero,
            SceneButtons.PanelColor, MuteLabel, SmallFont, Palette.Text);
        mute.onClick.AddListener(item.MuteBtn_OnClick);
        item.muteBtn = muteHolder.gameObject;
        var line = SceneUi.Placed(mute.transform, "MuteLine", Centre, new Vector2(110f, 4f), Vector2.Zero);
        SceneUi.Fill(line, MuteStrike, 2f);
        item.muteLine = line.gameObject;
        // The strike starts hidden, so a fresh row reads as not muted.
        line.gameObject.SetActive(false);
        return go;
    }

    private static void BuildChat(AssetContainer_Play registry, UIinPlay ui)
    {
        var chat = registry.chatManager!;
        chat.container = registry;
        var holder = ui.chatHolder!.transform;
        // The last argument sets the pivot to the bottom centre, so the offset is the distance of
        // the lower edge, 16 units above the holder's bottom.
        var panel = SceneButtons.Face(holder, "ChatPanel", BottomCentre, ChatSize, new Vector2(0f, 16f), PanelTint, BottomCentre);
        // The panel is named by the same string as above, so rename both together. The pivot is
        // still the lower edge, so the panel's height is added: 256 + 230 = 486 below the top puts
        // the upper edge at 256.
        PortraitPlace.Face(holder, "ChatPanel", new Vector2(0.5f, 1f), new Vector2(0f, -(ChatPortraitTop + ChatSize.Y)));
        // The panel takes pointer input itself, so presses on it do not fall through to what lies
        // beneath.
        panel.GetComponent<Image>()!.raycastTarget = true;

        // The bottom inset of 70 keeps the log 12 units above the input row, which ends at 58; the
        // mask clips text that outgrows the area.
        var log = SceneUi.Stretched(panel.transform, "ChatLog", 16f, 70f, 16f, 12f);
        log.gameObject.AddComponent<RectMask>();
        chat.chatTxt = SceneUi.Label(log, "", ChatFont, Palette.Text);
        chat.chatTxt.alignment = TextAnchor.UpperLeft;
        chat.chatTxt.richText = true;

        // Both anchors lie on the bottom edge, so the negative top inset means 58 units above it.
        // The field spans 12 to 58, the same 46-unit height as the two buttons centred at 35.
        var field = SceneUi.Span(panel.transform, "ChatInput", Vector2.Zero, new Vector2(1f, 0f), 14f, 12f, 230f, -58f);
        var back = SceneUi.Fill(field, FieldColor, 12f);
        back.raycastTarget = true;
        var input = field.gameObject.AddComponent<InputField>();
        // The background must accept pointer hits for a click anywhere on the field to reach the
        // input.
        input.targetGraphic = back;
        var typed = SceneUi.Label(SceneUi.Stretched(field.transform, "Text", 12f, 2f, 12f, 2f), "", ChatFont, Palette.Text);
        typed.alignment = TextAnchor.MiddleLeft;
        // Unlike the log, the field does not read markup, so tags appear exactly as the player
        // types them.
        typed.richText = false;
        typed.wrap = false;
        // Uses the same insets as the typed text, so typing starts where the hint stood.
        var hint = SceneUi.Label(SceneUi.Stretched(field.transform, "Placeholder", 12f, 2f, 12f, 2f), ChatHint[0], ChatFont, Hint);
        hint.alignment = TextAnchor.MiddleLeft;
        SceneUi.Localize(hint, ChatHint[1], ChatHint[2], ChatHint[3]);
        input.textComponent = typed;
        input.placeholder = hint;
        chat.inputField = input;

        // From the panel's right edge, Send covers 215 to 105 and the player count button 100 to
        // 16; the input field's right inset of 230 leaves room for both.
        var send = SceneButtons.Button(panel.transform, "ChatSubmitBtn", new Vector2(1f, 0f), new Vector2(110f, 46f), new Vector2(-160f, 35f),
            SceneButtons.Accent, SendLabel, SmallFont, Color.white);
        send.onClick.AddListener(chat.SubmitBtn_OnClick);
        chat.submitBtn = send;

        var players = TextButton(panel.transform, "PlayerListBtn", new Vector2(1f, 0f), new Vector2(84f, 46f), new Vector2(-58f, 35f), SceneButtons.PanelColor);
        // The chat manager writes the player count into this label; the button opens the list.
        chat.playerCountTxt = players.GetComponentInChildren<Text>();
        players.onClick.AddListener(registry.playerListDialog!.Open);
    }

    // A button whose label the code writes (a region name, a count), so it has no fixed translations.
    private static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color)
    {
        var face = SceneButtons.Face(parent, name, anchor, size, offset, color);
        face.GetComponent<Image>()!.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        // Callers fetch this label with GetComponentInChildren, so it should remain the first Text
        // under the button.
        var text = SceneUi.Label(SceneUi.Stretched(face.transform, "Label", 8f, 0f, 8f, 0f), "", ButtonFont, Palette.Text, bold: true);
        text.bestFit = true;
        return button;
    }

    private static void TopLabel(Transform button, string[] label)
    {
        var rt = SceneUi.Stretched(button, "Label", 6f, 6f, 6f, 6f);
        var text = SceneUi.Label(rt, label[0], TopLabelFont, Palette.Text, bold: true);
        // One line, shrunk to fit: a long word must never break in the middle.
        text.wrap = false;
        text.bestFit = true;
        SceneUi.Localize(text, label[1], label[2], label[3]);
    }
}
