/*
 * Builds the dialog where keys, gamepad buttons and control settings are changed, and the menu
 * button that opens it. AddTo makes the dialog first, because the button's click needs its Open.
 * BuildTable and BuildSide lay out their rows from the constants below through Cell, and hand the
 * labels, sliders, toggles and marks they create to the fields of ControlsSettingsDialog. The
 * dialog then fills in texts and values in its Refresh and passes changes on to ControlBindings
 * and ControlSettings. An AspectLayout holds a wide and a tall placement for the panel and the
 * side column.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Scenes;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Controls;

/// <summary>
/// The controls section of the menu's settings: a "Controls" button in the settings' button row, and the
/// dialog it opens. On the left the table of bindings (an action, its key, its gamepad button, each a
/// button that waits for the new one) with the line that tells what happened; on the right (under the table in
/// a tall window) the presets and reset, then the look, sprint, UI size and photo settings. Sizes are canvas units at 1280×720.
/// </summary>
internal static class ControlsSettingsBuilder
{
    /// <summary>
    /// The widths below add up to this one: the side column ends at 700 + 486 = 1186, which leaves
    /// the same 34 units at the right as TableLeft leaves at the left. Change one and the others
    /// have to follow.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1220f, 650f);
    // A tall window has the settings under the table instead of beside it, so the panel keeps its size
    // (and its text) in 720 units of width.
    private static readonly Vector2 PortraitPanelSize = new(680f, 1122f);
    /// <summary>
    /// Centres the side column in the tall panel, (680 - 486) / 2 = 97, and drops it below the
    /// table. Its first row then starts at -544 - 96 = -640, just under the status line, which ends
    /// at -626 with fifteen actions.
    /// </summary>
    private static readonly Vector2 SidePortraitOffset = new(97f, -544f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float TableLeft = 34f;
    private const float TableTop = -96f;
    // Fifteen actions and the status line fit the panel.
    private const float RowStep = 31f;
    /// <summary>
    /// Must stay below RowStep: the 3 units between them are the gap between one row's buttons and
    /// the next.
    /// </summary>
    private const float RowHeight = 28f;
    /// <summary>
    /// Widths of the action, keyboard and gamepad columns, in that order. BuildTable reads them by
    /// index and pairs them with its headers, so a new column needs a header and a cell in each
    /// action's row too.
    /// </summary>
    private static readonly float[] Columns = [240f, 170f, 170f];
    private const float ColumnGap = 10f;
    private const int TableFont = 21;
    private const float SideLeft = 700f;
    private const float SideWidth = 486f;
    private const float SideRow = 50f;
    private const int SideFont = 21;
    private const float BoxSize = 38f;
    private static readonly Vector2 TrackSize = new(150f, 12f);
    private const float KnobSize = 30f;
    private const float ValueWidth = 84f;
    private const float CloseCross = 50f;
    private const int TitleFont = 36;
    private static readonly Vector2 MenuButtonSize = new(205f, 58f);
    private const int MenuButtonFont = 24;

    private static readonly Color KeyFace = Palette.Silver.WithAlpha(0.55f);
    private static readonly Color StatusColor = Palette.Cocoa;
    private static readonly Color MarkedFace = Palette.Pink;

    /// <summary>
    /// The texts here are in the order English, Japanese, Spanish, Russian, which Localized relies
    /// on. A text that is the same in all four languages is still written four times.
    /// </summary>
    private static readonly string[] Title = ["Controls", "操作設定", "Controles", "Управление"];
    private static readonly string[] ActionHeader = ["Action", "操作", "Acción", "Действие"];
    private static readonly string[] KeyboardHeader = ["Keyboard", "キーボード", "Teclado", "Клавиатура"];
    private static readonly string[] GamepadHeader = ["Gamepad", "ゲームパッド", "Mando", "Геймпад"];
    private static readonly string[] ArrowsLabel = ["Arrow keys", "矢印キー", "Flechas", "Стрелки"];
    private static readonly string[] WasdLabel = ["WASD", "WASD", "WASD", "WASD"];
    private static readonly string[] ResetLabel = ["Reset", "初期設定", "Restablecer", "Сбросить"];
    private static readonly string[] MouseLabel = ["Mouse look", "マウスの視点速度", "Vista con ratón", "Обзор мышью"];
    private static readonly string[] StickLabel = ["Stick look", "スティックの視点速度", "Vista con stick", "Обзор стиком"];
    private static readonly string[] InvertMouseLabel = ["Invert mouse up/down", "マウスの上下を反転", "Invertir ratón arriba/abajo", "Инвертировать мышь по вертикали"];
    private static readonly string[] InvertStickLabel = ["Invert stick up/down", "スティックの上下を反転", "Invertir stick arriba/abajo", "Инвертировать стик по вертикали"];
    private static readonly string[] SprintLabel = ["Sprint key toggles (off: hold)", "ダッシュは押すたび切り替え（オフ: 長押し）", "Correr alterna (no: mantener)", "Бег переключается (выкл.: удерживать)"];
    private static readonly string[] UiScaleLabel = ["Interface size", "画面表示の大きさ", "Tamaño de la interfaz", "Размер интерфейса"];
    private static readonly string[] PhotoDoubleLabel = ["Photos at double size", "写真を2倍の大きさで", "Fotos a tamaño doble", "Фото в двойном размере"];
    private static readonly string[] PhotoFreezeLabel = ["Photo mode holds the pose", "フォトモードでポーズを止める", "El modo foto congela la pose", "Фоторежим замораживает позу"];
    private static readonly string[] CrossLabel = ["×", "×", "×", "×"];
    private static readonly string[] MenuLabel = ["Controls", "操作設定", "Controles", "Управление"];

    /// <summary>Builds the dialog under <paramref name="dialogParent"/> and its button in the menu's settings.</summary>
    public static ControlsSettingsDialog AddTo(Transform settingsHolder, Transform dialogParent)
    {
        var dialog = BuildDialog(dialogParent);
        var row = SettingsButtonRow(settingsHolder);
        // The row's layout group positions its direct children, so this holder is what takes a
        // place in the row, and the button sits centred in it at the same size.
        var holder = new GameObject("ControlsSettingsBtnHolder", row).AddComponent<RectTransform>();
        holder.sizeDelta = MenuButtonSize;
        var button = SceneButtons.Button(holder.transform, "ControlsSettingsBtn", Centre, MenuButtonSize, Vector2.Zero,
            SceneButtons.PanelColor, MenuLabel, MenuButtonFont, Palette.Text);
        button.onClick.AddListener(dialog.Open);
        return dialog;
    }

    /// <summary>The row of the settings' buttons (controls, and any other settings section's own button).</summary>
    public static Transform SettingsButtonRow(Transform settingsHolder)
    {
        const string name = "SettingsButtonRow";
        // The first caller makes the row and later ones find it by its name, so the settings
        // sections share one row whichever is built first. Only direct children are searched.
        for (int i = 0; i < settingsHolder.childCount; i++)
            if (settingsHolder.GetChild(i).gameObject.name == name) return settingsHolder.GetChild(i);
        var row = new GameObject(name, settingsHolder).AddComponent<RectTransform>();
        // Room for two buttons and the gap between them: 2 × 205 + 10 = 420 wide. The 10 is the
        // same as the layout's spacing below.
        row.sizeDelta = new Vector2(2f * MenuButtonSize.X + 10f, MenuButtonSize.Y);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return row.transform;
    }

    private static ControlsSettingsDialog BuildDialog(Transform parent)
    {
        var (root, panel) = PlayHudBuilder.Modal(parent, "ControlsSettings", PanelSize);
        var dialog = root.gameObject.AddComponent<ControlsSettingsDialog>();
        // The dialog repaints the binding buttons with these two colours whenever it refreshes the
        // table. The plain one has to be the colour BindButton paints with, or the buttons would
        // change colour at the first refresh.
        dialog.faceColor = KeyFace;
        dialog.markedColor = MarkedFace;
        var title = SceneUi.Placed(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(0f, -44f));
        Localized(SceneUi.Label(title, Title[0], TitleFont, Palette.Text, bold: true), Title);
        var cross = SceneButtons.Button(panel.transform, "ControlsSettingsCloseBtn", new Vector2(1f, 1f), new Vector2(CloseCross),
            new Vector2(-CloseCross * 0.5f - 18f, -CloseCross * 0.5f - 18f), SceneButtons.PanelColor, CrossLabel, 30, Palette.Text);
        cross.onClick.AddListener(dialog.Close);

        BuildTable(panel.transform, dialog);
        var side = new GameObject("ControlsSettingsSide", panel.transform).AddComponent<RectTransform>();
        // The column starts at the panel's top and has its full height, so a y inside it means the
        // same as a y in the table: the presets at TableTop line up with the table's headers.
        side.Place(TopLeft, new Vector2(SideWidth, PanelSize.Y), new Vector2(SideLeft, 0f), TopLeft);
        BuildSide(side.transform, dialog);

        var layout = root.gameObject.AddComponent<AspectLayout>();
        // Taken from the parents of the dialog, so the dialog has to be built under a Canvas.
        layout.canvas = parent.GetComponentInParent<Canvas>();
        // The panel, its shadow and the holders round it (pop-in, fit) change size together.
        var sized = new List<RectTransform> { panel };
        // The shadow is looked up as a sibling of the panel by the panel's name with "Shadow"
        // added. If there is none, it is left out and the rest still resizes.
        if (panel.transform.parent!.Find(panel.gameObject.name + "Shadow")?.GetComponent<RectTransform>() is { } shadow) sized.Add(shadow);
        // Climbs from the panel's parent up to the root, which is itself left out and keeps its
        // size. Each holder on the way must have a RectTransform.
        for (var t = panel.transform.parent; t != null && t != root.transform; t = t.parent) sized.Add(t.GetComponent<RectTransform>()!);
        // The tall size is the present size plus the difference between the two panel sizes, 540
        // narrower and 472 higher, not PortraitPanelSize itself. That way a holder or shadow that
        // is larger than the panel by some margin keeps that margin.
        foreach (var rt in sized)
            layout.placements.Add(new AspectPlacement(rt, new RectPlacement(rt.anchorMin, rt.pivot, rt.sizeDelta, rt.anchoredPosition),
                new RectPlacement(rt.anchorMin, rt.pivot, rt.sizeDelta + PortraitPanelSize - PanelSize, rt.anchoredPosition)));
        // Only the offset differs between the two placements. The column keeps its size, so the
        // rows inside it need no second layout.
        layout.placements.Add(new AspectPlacement(side, new RectPlacement(TopLeft, TopLeft, side.sizeDelta, side.anchoredPosition),
            new RectPlacement(TopLeft, TopLeft, side.sizeDelta, SidePortraitOffset)));
        // Hidden until the menu button calls Open. The binding labels, slider values and toggles
        // are still blank or at their starting state here; Open forgets the versions last shown,
        // so its Refresh fills them all in.
        root.gameObject.SetActive(false);
        return dialog;
    }

    private static void BuildTable(Transform panel, ControlsSettingsDialog dialog)
    {
        float x = TableLeft;
        string[][] headers = [ActionHeader, KeyboardHeader, GamepadHeader];
        // The columns start at x = 34, 284 and 464. The rows below work out the same 284 and 464
        // from kx, so headers and buttons stay aligned only while both use the same widths and
        // gap.
        for (int c = 0; c < Columns.Length; c++)
        {
            var cell = Cell(panel, "Header" + c, x, TableTop, Columns[c]);
            var t = Localized(SceneUi.Label(cell, headers[c][0], TableFont, Palette.Text, bold: true), headers[c]);
            t.alignment = c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
            x += Columns[c] + ColumnGap;
        }
        foreach (var action in ControlBindings.Actions)
        {
            // The action's number is both its row and its index in the dialog's label arrays,
            // which have one slot per action. The GameAction values therefore have to run from 0
            // without gaps. Action 0 is at -96 - 31 = -127, one step below the headers.
            int i = (int)action;
            float y = TableTop - RowStep * (i + 1);
            var name = Cell(panel, action + "Label", TableLeft, y, Columns[0]);
            var text = Localized(SceneUi.Label(name, ActionTexts.Of(action)[0], TableFont, Palette.Text, bold: true), ActionTexts.Of(action));
            text.alignment = TextAnchor.MiddleLeft;
            text.bestFit = true;
            float kx = TableLeft + Columns[0] + ColumnGap;
            // The loop variable is a new one in each turn, so each click handler keeps its own
            // action. The flag tells Listen which device to wait for: false the keyboard, true the
            // gamepad.
            dialog.keyLabels[i] = BindButton(panel, "Key" + action, kx, y, Columns[1], () => dialog.Listen(action, false));
            dialog.padLabels[i] = BindButton(panel, "Pad" + action, kx + Columns[1] + ColumnGap, y, Columns[2], () => dialog.Listen(action, true));
        }
        // One step below the last action and 6 units more. With fifteen actions that is -96 - 31 ×
        // 16 - 6 = -598, so the 28-unit line ends at -626, inside the panel's 650.
        float statusY = TableTop - RowStep * (ControlBindings.Actions.Count + 1) - 6f;
        var status = Cell(panel, "ControlsStatus", TableLeft, statusY, Columns[0] + Columns[1] + Columns[2] + 2f * ColumnGap);
        dialog.statusTxt = SceneUi.Label(status, "", TableFont - 1, StatusColor);
        dialog.statusTxt.alignment = TextAnchor.MiddleLeft;
        dialog.statusTxt.bestFit = true;
    }

    private static Text BindButton(Transform panel, string name, float x, float y, float width, Action onClick)
    {
        var rt = Cell(panel, name + "Btn", x, y, width);
        // The face has to take the pointer for the Button on the same object to be clicked.
        SceneUi.Fill(rt, KeyFace, 8f).raycastTarget = true;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        // The label must stay a direct child of the painted face: the dialog finds the Image to
        // recolour on the label's parent. The text is empty until the dialog writes the bound
        // key's name.
        var label = SceneUi.Label(SceneUi.Stretched(rt.transform, "Label", 4f, 0f, 4f, 0f), "", TableFont, Palette.Text, bold: true);
        label.bestFit = true;
        return label;
    }

    private static void BuildSide(Transform panel, ControlsSettingsDialog dialog)
    {
        float y = TableTop;
        // Three equal buttons with two gaps across the column: (486 - 20) / 3, about 155 each.
        float bw = (SideWidth - 2f * ColumnGap) / 3f;
        var arrows = SideButton(panel, "PresetArrowsBtn", 0f, y, bw, ArrowsLabel);
        arrows.button.onClick.AddListener(() => dialog.PresetBtn(BindingPreset.Arrows));
        dialog.arrowsMark = arrows.mark;
        var wasd = SideButton(panel, "PresetWasdBtn", bw + ColumnGap, y, bw, WasdLabel);
        wasd.button.onClick.AddListener(() => dialog.PresetBtn(BindingPreset.Wasd));
        dialog.wasdMark = wasd.mark;
        var reset = SideButton(panel, "ControlsResetBtn", 2f * (bw + ColumnGap), y, bw, ResetLabel);
        // Reset is not a state the table can be in, so its mark is put out for good. The dialog
        // switches only the marks of the two presets, which it is given above.
        reset.mark.enabled = false;
        reset.button.onClick.AddListener(dialog.ResetBtn);

        // The preset buttons are higher than a table row, so this step is 8 longer than the
        // others. The rows then go from -154 down to -504, and another one has to fit both the
        // wide panel and the tall one.
        y -= SideRow + 8f;
        (dialog.mouseSlider, dialog.mouseValueTxt) = SliderRow(panel, "MouseLook", y, MouseLabel,
            ControlSettings.MinMouseDegreesPerPixel, ControlSettings.MaxMouseDegreesPerPixel, dialog.MouseChanged);
        y -= SideRow;
        (dialog.stickSlider, dialog.stickValueTxt) = SliderRow(panel, "StickLook", y, StickLabel,
            ControlSettings.MinStickSensitivity, ControlSettings.MaxStickSensitivity, dialog.StickChanged);
        y -= SideRow;
        dialog.invertMouseToggle = ToggleRow(panel, "InvertMouse", y, InvertMouseLabel, dialog.InvertMouseChanged);
        y -= SideRow;
        dialog.invertStickToggle = ToggleRow(panel, "InvertStick", y, InvertStickLabel, dialog.InvertStickChanged);
        y -= SideRow;
        dialog.sprintToggle = ToggleRow(panel, "SprintToggle", y, SprintLabel, dialog.SprintModeChanged);
        // The next slider's value is snapped to steps of 0.05 by ControlSettings, so 1.13 is
        // stored as 1.15 and the knob follows at the next Refresh. The dialog applies the size
        // only when no pointer is down.
        y -= SideRow;
        (dialog.uiScaleSlider, dialog.uiScaleValueTxt) = SliderRow(panel, "UiScale", y, UiScaleLabel,
            ControlSettings.MinUiScale, ControlSettings.MaxUiScale, dialog.UiScaleChanged);
        y -= SideRow;
        dialog.photoDoubleToggle = ToggleRow(panel, "PhotoDouble", y, PhotoDoubleLabel, dialog.PhotoDoubleChanged);
        y -= SideRow;
        dialog.photoFreezeToggle = ToggleRow(panel, "PhotoFreeze", y, PhotoFreezeLabel, dialog.PhotoFreezeChanged);
    }

    private static (Button button, Image mark) SideButton(Transform panel, string name, float x, float y, float width, string[] label)
    {
        var rt = Cell(panel, name, x, y, width, 44f);
        SceneUi.Fill(rt, KeyFace, 10f).raycastTarget = true;
        // A separate image over the face, so the dialog can mark a preset by enabling it and leave
        // the face alone. It is made before the label so that the label is drawn on top.
        var mark = SceneUi.Fill(SceneUi.Stretched(rt.transform, "On"), SceneButtons.Accent, 10f);
        var button = rt.gameObject.AddComponent<Button>();
        var text = Localized(SceneUi.Label(SceneUi.Stretched(rt.transform, "Label", 6f, 0f, 6f, 0f), label[0], SideFont, Palette.Text, bold: true), label);
        text.bestFit = true;
        return (button, mark);
    }

    private static (Slider slider, Text value) SliderRow(Transform panel, string name, float y, string[] label, float min, float max, Action<float> changed)
    {
        // What is left for the label after the track, knob, value and two gaps: 486 - 150 - 30 -
        // 84 - 20 = 202. The slider's cell then runs from 212 to 392 and the value starts at 402.
        float labelWidth = SideWidth - TrackSize.X - KnobSize - ValueWidth - 2f * ColumnGap;
        var text = Localized(SceneUi.Label(Cell(panel, name + "Label", 0f, y, labelWidth), label[0], SideFont, Palette.Text, bold: true), label);
        text.alignment = TextAnchor.MiddleLeft;
        text.bestFit = true;
        var rt = Cell(panel, name + "Slider", labelWidth + ColumnGap, y, TrackSize.X + KnobSize, 44f);
        // An invisible image over the whole cell, 180 by 44, gives the pointer more to hit than
        // the 12-unit track. The cell is one knob wider than the track, so half a knob fits past
        // each end.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.white.WithAlpha(0f);
        var track = SceneUi.Placed(rt.transform, "Track", Centre, TrackSize, Vector2.Zero);
        SceneUi.Fill(track, Palette.Silver, TrackSize.Y * 0.5f);
        var fill = SceneUi.Stretched(track.transform, "Fill");
        SceneUi.Fill(fill, SceneButtons.Accent, TrackSize.Y * 0.5f);
        var area = SceneUi.Stretched(track.transform, "HandleArea");
        var handle = SceneUi.Placed(area.transform, "Handle", new Vector2(0f, 0.5f), new Vector2(KnobSize), Vector2.Zero);
        SceneUi.Fill(handle, Palette.Cocoa.WithAlpha(0.35f), KnobSize * 0.5f);
        SceneUi.Fill(SceneUi.Stretched(handle.transform, "Face", 3f, 3f, 3f, 3f), Palette.White, KnobSize * 0.5f - 3f);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        // Added after the range is set, so setting it up cannot write to the player's settings.
        // The dialog later sets the value without notifying, for the same reason.
        slider.onValueChanged.AddListener(changed);
        var value = SceneUi.Label(Cell(panel, name + "Value", SideWidth - ValueWidth, y, ValueWidth), "", SideFont, Palette.Text, bold: true);
        value.alignment = TextAnchor.MiddleRight;
        return (slider, value);
    }

    private static Toggle ToggleRow(Transform panel, string name, float y, string[] label, Action<bool> changed)
    {
        var text = Localized(SceneUi.Label(Cell(panel, name + "Label", 0f, y, SideWidth - BoxSize - ColumnGap), label[0], SideFont, Palette.Text, bold: true), label);
        text.alignment = TextAnchor.MiddleLeft;
        text.bestFit = true;
        var box = Cell(panel, name + "Toggle", SideWidth - BoxSize, y, BoxSize, BoxSize);
        SceneUi.Fill(box, KeyFace, 8f).raycastTarget = true;
        var tick = SceneUi.Fill(SceneUi.Stretched(box.transform, "CheckMark", 7f, 7f, 7f, 7f), SceneButtons.Accent, 5f);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = tick;
        // The starting state is set without notifying and before the listener is added, so
        // building the row saves nothing. The stored value arrives with the dialog's Refresh.
        toggle.SetIsOnWithoutNotify(false);
        toggle.onValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>A rectangle whose top-left corner is (<paramref name="x"/>, <paramref name="y"/>) from the panel's top-left.</summary>
    private static RectTransform Cell(Transform panel, string name, float x, float y, float width, float height = RowHeight)
    {
        var rt = new GameObject(name, panel).AddComponent<RectTransform>();
        // Heights other than RowHeight are centred on the same line as a normal row. For a 44-unit
        // button at y = -96 the top moves up by 8 to -88, so its middle is at -110, as it is for a
        // 28-unit label.
        rt.Place(TopLeft, new Vector2(width, height), new Vector2(x, y - (RowHeight - height) * 0.5f), TopLeft);
        return rt;
    }

    private static Text Localized(Text text, string[] label)
    {
        // The caller has already put label[0] on the text; the other three go in by position. An
        // array with fewer than four entries throws here, while the dialog is being built.
        SceneUi.Localize(text, label[1], label[2], label[3]);
        return text;
    }
}
