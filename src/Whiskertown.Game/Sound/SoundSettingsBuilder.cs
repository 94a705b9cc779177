/*
 * Builds the sound part of a menu under a holder given by the caller, as three rows of the same
 * size. AddTo sets their order, and both row makers start from Row, which creates the row and its
 * localized label, then attach a control at the right edge. The objects are wired here once;
 * afterwards the slider's listener and the button's click drive MusicSlider and
 * SoundSettingSwitch, which carry the behaviour.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Sound;

/// <summary>
/// The sound rows of the menu: a music volume slider and the two switches (effects, voices), each a
/// row of the holder's column: a label on the left, the control on the right.
/// </summary>
internal static class SoundSettingsBuilder
{
    private static readonly Vector2 RowSize = new(420f, 60f);
    private const float LabelWidth = 200f;
    private const int LabelFont = 26;
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private static readonly Vector2 TrackSize = new(200f, 14f);
    private const float KnobSize = 34f;
    private const float BoxSize = 44f;
    private const float TickInset = 9f;

    private static readonly Color TrackColor = Palette.Silver;
    private static readonly Color FillColor = SceneButtons.Accent;
    private static readonly Color KnobColor = Palette.White;
    private static readonly Color BoxColor = Palette.White;
    private static readonly Color KnobRim = Palette.Cocoa.WithAlpha(0.35f);

    /// <summary>
    /// Index 0 is the label's first text and 1 to 3 go to SceneUi.Localize in that order, so each
    /// array needs four entries in the same language order.
    /// </summary>
    private static readonly string[] MusicLabel = ["Music", "音楽", "Música", "Музыка"];
    private static readonly string[] EffectsLabel = ["Sound effects", "効果音", "Efectos", "Звуки"];
    private static readonly string[] VoicesLabel = ["Voices", "鳴き声", "Voces", "Голоса"];

    public static void AddTo(Transform holder)
    {
        AddMusicRow(holder);
        AddSwitchRow(holder, "SESwitch", EffectsLabel, SoundSettingSwitch.Type.SE);
        AddSwitchRow(holder, "VoiceSwitch", VoicesLabel, SoundSettingSwitch.Type.Voice);
    }

    private static RectTransform Row(Transform holder, string name, string[] label)
    {
        var row = new GameObject(name, holder).AddComponent<RectTransform>();
        row.sizeDelta = RowSize;
        // The x offset is half the label's width plus an 8 unit margin: 200 * 0.5 + 8 = 108.
        var text = SceneUi.Label(SceneUi.Placed(row.transform, name + "Label", Left, new Vector2(LabelWidth, RowSize.Y), new Vector2(LabelWidth * 0.5f + 8f, 0f)),
            label[0], LabelFont, Palette.Text, bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        SceneUi.Localize(text, label[1], label[2], label[3]);
        return row;
    }

    private static void AddMusicRow(Transform holder)
    {
        var row = Row(holder, "MusicRow", MusicLabel);
        // The rect is one knob wider than the track, 200 + 34 = 234, which leaves half a knob of
        // room beyond each end of the track.
        var sliderRect = SceneUi.Placed(row.transform, "MusicSlider", Right, new Vector2(TrackSize.X + KnobSize, RowSize.Y), new Vector2(-(TrackSize.X + KnobSize) * 0.5f - 8f, 0f));
        // The whole row height takes presses, so the thin track is easy to hit.
        var hit = sliderRect.gameObject.AddComponent<Image>();
        hit.color = Color.white.WithAlpha(0f);
        var track = SceneUi.Placed(sliderRect.transform, "Track", new Vector2(0.5f, 0.5f), TrackSize, Vector2.Zero);
        SceneUi.Fill(track, TrackColor, TrackSize.Y * 0.5f);
        var fill = SceneUi.Stretched(track.transform, "Fill");
        SceneUi.Fill(fill, FillColor, TrackSize.Y * 0.5f);
        var knob = SceneUi.Stretched(track.transform, "HandleArea");
        var handle = SceneUi.Placed(knob.transform, "Handle", new Vector2(0f, 0.5f), new Vector2(KnobSize, KnobSize), Vector2.Zero);
        SceneUi.Fill(handle, KnobRim, KnobSize * 0.5f);
        // An inset of 3 on each side leaves a face 28 wide with radius 14, so the rim colour shows
        // as a ring round it.
        SceneUi.Fill(SceneUi.Stretched(handle.transform, "Face", 3f, 3f, 3f, 3f), KnobColor, KnobSize * 0.5f - 3f);

        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        var music = sliderRect.gameObject.AddComponent<MusicSlider>();
        music.slider = slider;
        // The event's value is dropped because OnChanged takes no argument; music.slider is set
        // before the listener can run.
        slider.onValueChanged.AddListener(_ => music.OnChanged());
    }

    private static void AddSwitchRow(Transform holder, string name, string[] label, SoundSettingSwitch.Type type)
    {
        var row = Row(holder, name + "Row", label);
        // The offset centres the box under the slider: -22 - 8 - (234 - 44) * 0.5 = -125, the same
        // x as the slider's centre.
        var box = SceneButtons.Face(row.transform, name, Right, new Vector2(BoxSize, BoxSize), new Vector2(-BoxSize * 0.5f - 8f - (TrackSize.X + KnobSize - BoxSize) * 0.5f, 0f), BoxColor);
        box.GetComponent<Image>()!.raycastTarget = true;
        var tick = SceneUi.Stretched(box.transform, "CheckMark", TickInset, TickInset, TickInset, TickInset);
        SceneUi.Fill(tick, SceneButtons.Accent, SceneButtons.Corner * 0.5f);
        var sw = box.gameObject.AddComponent<SoundSettingSwitch>();
        // The switch's Start reads type to pick the save key and checkMark to show the stored
        // state, so both are set right after the component is added.
        sw.type = type;
        sw.checkMark = tick.gameObject;
        box.gameObject.AddComponent<Button>().onClick.AddListener(sw.OnClick);
    }
}
