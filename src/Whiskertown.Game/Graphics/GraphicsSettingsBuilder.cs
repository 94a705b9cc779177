/*
 * Builds the graphics settings as a column of four rows under a given holder and wires them to one
 * GraphicsSettingsPanel. AddTo creates the panel first, because the row builders hand its methods
 * to the controls as listeners and store the controls back in its fields. The choice rows share
 * one builder, while the slider and the outline switch have their own. Nothing is kept here
 * between calls, so the panel is the only link to the finished controls.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Graphics;

/// <summary>
/// The graphics section of the menu's settings: a row of quality choices, the render-scale slider,
/// the outline switch and a row of frame-rate caps, laid out like the sound rows above them.
/// </summary>
internal static class GraphicsSettingsBuilder
{
    private static readonly Vector2 RowSize = new(420f, 60f);
    /// <summary>
    /// Taller than the other rows: a 52-high label on top and 48-high buttons 4 above the bottom
    /// leave a gap of 4 between them.
    /// </summary>
    private static readonly Vector2 ChoiceRowSize = new(420f, 108f);
    private const float ChoiceHeight = 48f;
    private const float ChoiceGap = 6f;
    // Characters' worth of width every choice gets over its label's own, for the button's insets.
    private const int ChoiceWeightPadding = 4;
    private const float LabelWidth = 200f;
    private const int LabelFont = 26;
    private const int ChoiceFont = 22;
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private static readonly Vector2 TrackSize = new(200f, 14f);
    private const float KnobSize = 34f;
    private const float BoxSize = 44f;
    private const float TickInset = 9f;

    /// <summary>
    /// Label and choice texts go English, Japanese, Spanish, Russian; RowLabel reads indexes 0 to
    /// 3, so a shorter array would throw.
    /// </summary>
    private static readonly string[] QualityLabel = ["Graphics", "画質", "Gráficos", "Графика"];
    /// <summary>
    /// A choice's position here is the number passed to OnQuality, so reordering the rows changes
    /// what each button selects.
    /// </summary>
    private static readonly string[][] QualityChoices =
    [
        ["Auto", "自動", "Auto", "Авто"],
        ["High", "高", "Alta", "Высок."],
        ["Medium", "中", "Media", "Средн."],
        ["Low", "低", "Baja", "Низк."],
    ];
    private static readonly string[] ScaleLabel = ["Render scale", "描画解像度", "Resolución 3D", "Масштаб 3D"];
    private static readonly string[] OutlinesLabel = ["Outlines", "輪郭線", "Contornos", "Контуры"];
    private static readonly string[] CapLabel = ["Frame rate", "フレームレート", "Fotogramas", "Частота кадров"];
    /// <summary>
    /// Positions are the numbers passed to OnFrameCap, as with the quality choices.
    /// </summary>
    private static readonly string[][] CapChoices =
    [
        ["30", "30", "30", "30"],
        ["60", "60", "60", "60"],
        ["Screen", "画面", "Pantalla", "Экран"],
        ["No cap", "無制限", "Sin límite", "Без предела"],
    ];

    public static GraphicsSettingsPanel AddTo(Transform holder)
    {
        var section = new GameObject("GraphicsSettings", holder).AddComponent<RectTransform>();
        var column = section.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        // The fitter takes the height from the stacked rows, so the section's own size below sets
        // only the width and leaves the height 0.
        section.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        section.sizeDelta = new Vector2(RowSize.X, 0f);
        var panel = section.gameObject.AddComponent<GraphicsSettingsPanel>();

        panel.qualityToggles = ChoiceRow(section.transform, "Quality", QualityLabel, QualityChoices, panel.OnQuality);
        AddScaleRow(section.transform, panel);
        AddOutlineRow(section.transform, panel);
        panel.capToggles = ChoiceRow(section.transform, "FrameCap", CapLabel, CapChoices, panel.OnFrameCap);
        return panel;
    }

    /// <summary>
    /// Shows the English text first, then registers the other three languages with Localize. The
    /// offset runs from the anchor and includes half the label's size.
    /// </summary>
    private static Text RowLabel(Transform row, string name, string[] label, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var text = SceneUi.Label(SceneUi.Placed(row, name + "Label", anchor, size, offset), label[0], LabelFont, Palette.Text, bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        text.bestFit = true;
        SceneUi.Localize(text, label[1], label[2], label[3]);
        return text;
    }

    /// <summary>A label over a row of choices, one of which is always on.</summary>
    private static Toggle[] ChoiceRow(Transform holder, string name, string[] label, string[][] choices, Action<int, bool> chosen)
    {
        var row = new GameObject(name + "Row", holder).AddComponent<RectTransform>();
        row.sizeDelta = ChoiceRowSize;
        RowLabel(row.transform, name, label, new Vector2(0f, 1f), new Vector2(RowSize.X - 16f, RowSize.Y - 8f), new Vector2(RowSize.X * 0.5f, -(RowSize.Y - 8f) * 0.5f));
        var group = row.gameObject.AddComponent<ToggleGroup>();
        // Each choice is as wide as its longest translation asks, so "Medium" keeps to one line at full size.
        var weights = choices.Select(c => ChoiceWeightPadding + c.Max(t => t.Length)).ToArray();
        // Width per weight unit once the gaps are taken out. The quality weights 8, 10, 10 and 9
        // sum to 37, so (420 - 18) / 37 gives about 10.9, and "Auto" becomes about 87 wide.
        float share = (RowSize.X - ChoiceGap * (choices.Length - 1)) / weights.Sum();
        var toggles = new Toggle[choices.Length];
        float left = 0f;
        for (int i = 0; i < choices.Length; i++)
        {
            // The listener needs its own copy: a for loop has one shared i, which would equal
            // choices.Length by the time a button is pressed.
            int index = i;
            float width = weights[i] * share;
            var offset = new Vector2(left + width * 0.5f, ChoiceHeight * 0.5f + 4f);
            left += width + ChoiceGap;
            var toggle = SceneButtons.Toggle(row.transform, name + "Btn" + i, new Vector2(0f, 0f), new Vector2(width, ChoiceHeight), offset,
                choices[i], ChoiceFont, Palette.Text, group, on: i == 0);
            // Attached after the toggle is created with its starting state, so switching on the
            // first choice does not call the handler. The handler gets the on flag too, and so can
            // tell a choice being left from one being taken.
            toggle.onValueChanged.AddListener(on => chosen(index, on));
            toggles[i] = toggle;
        }
        return toggles;
    }

    private static void AddScaleRow(Transform holder, GraphicsSettingsPanel panel)
    {
        var row = new GameObject("RenderScaleRow", holder).AddComponent<RectTransform>();
        row.sizeDelta = RowSize;
        RowLabel(row.transform, "RenderScale", ScaleLabel, Left, new Vector2(LabelWidth, RowSize.Y), new Vector2(LabelWidth * 0.5f + 8f, 0f));
        // Wider than the track by one knob, so the knob can overhang half its width at either end.
        // The offset of -125 leaves 8 between the slider and the row's right edge.
        var sliderRect = SceneUi.Placed(row.transform, "RenderScaleSlider", Right, new Vector2(TrackSize.X + KnobSize, RowSize.Y), new Vector2(-(TrackSize.X + KnobSize) * 0.5f - 8f, 0f));
        // The whole row height takes presses, so the thin track is easy to hit.
        var hit = sliderRect.gameObject.AddComponent<Image>();
        hit.color = Color.white.WithAlpha(0f);
        var track = SceneUi.Placed(sliderRect.transform, "Track", new Vector2(0.5f, 0.5f), TrackSize, Vector2.Zero);
        SceneUi.Fill(track, Palette.Silver, TrackSize.Y * 0.5f);
        var fill = SceneUi.Stretched(track.transform, "Fill");
        SceneUi.Fill(fill, SceneButtons.Accent, TrackSize.Y * 0.5f);
        var knob = SceneUi.Stretched(track.transform, "HandleArea");
        var handle = SceneUi.Placed(knob.transform, "Handle", new Vector2(0f, 0.5f), new Vector2(KnobSize, KnobSize), Vector2.Zero);
        SceneUi.Fill(handle, Palette.Cocoa.WithAlpha(0.35f), KnobSize * 0.5f);
        // Inset by 3 on each side, with a corner radius smaller by the same 3, so the darker
        // handle shows as an even ring around the face.
        SceneUi.Fill(SceneUi.Stretched(handle.transform, "Face", 3f, 3f, 3f, 3f), Palette.White, KnobSize * 0.5f - 3f);

        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The slider counts in whole steps, each 1 / ScaleSteps of render scale, so its value is
        // the scale multiplied by ScaleSteps.
        slider.minValue = QualityPreset.MinRenderScale * GraphicsSettingsPanel.ScaleSteps;
        slider.maxValue = QualityPreset.MaxRenderScale * GraphicsSettingsPanel.ScaleSteps;
        slider.wholeNumbers = true;
        // Set after the limits and before the listener, so building the row does not report a
        // scale change to the panel.
        slider.SetValueWithoutNotify(slider.maxValue);
        slider.onValueChanged.AddListener(panel.OnScale);
        panel.scaleSlider = slider;
    }

    private static void AddOutlineRow(Transform holder, GraphicsSettingsPanel panel)
    {
        var row = new GameObject("OutlinesRow", holder).AddComponent<RectTransform>();
        row.sizeDelta = RowSize;
        RowLabel(row.transform, "Outlines", OutlinesLabel, Left, new Vector2(LabelWidth, RowSize.Y), new Vector2(LabelWidth * 0.5f + 8f, 0f));
        // The offset works out to -125, the same as the slider's, so the box is centred under the
        // slider.
        var box = SceneButtons.Face(row.transform, "OutlinesSwitch", Right, new Vector2(BoxSize, BoxSize),
            new Vector2(-BoxSize * 0.5f - 8f - (TrackSize.X + KnobSize - BoxSize) * 0.5f, 0f), Palette.White);
        box.GetComponent<Image>()!.raycastTarget = true;
        var tick = SceneUi.Stretched(box.transform, "CheckMark", TickInset, TickInset, TickInset, TickInset);
        SceneUi.Fill(tick, SceneButtons.Accent, SceneButtons.Corner * 0.5f);
        // The panel receives the tick's object to show or hide; the button carries no on/off state
        // and only reports clicks.
        panel.outlineMark = tick.gameObject;
        box.gameObject.AddComponent<Button>().onClick.AddListener(panel.OnOutlines);
    }
}
