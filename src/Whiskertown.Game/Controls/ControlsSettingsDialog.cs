using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Controls;

/// <summary>
/// The controls settings: every action's key and gamepad button (click one, then press the new key or
/// button; Esc or gamepad B cancels), the two presets and a reset, and the look, sprint, UI size and
/// photo settings. A key another action has is refused, and the line under the table says which
/// action has it. While it waits for a key, the dialog takes every key and button.
/// </summary>
public sealed class ControlsSettingsDialog : DialogCommon
{
    /// <summary>By action: the labels of its keyboard and gamepad buttons.</summary>
    public Text?[] keyLabels = new Text?[ControlBindings.Actions.Count];
    public Text?[] padLabels = new Text?[ControlBindings.Actions.Count];

    /// <summary>Under the table: what to press, or why a key was refused.</summary>
    public Text? statusTxt;

    public Slider? mouseSlider, stickSlider, uiScaleSlider;
    public Text? mouseValueTxt, stickValueTxt, uiScaleValueTxt;
    public Toggle? invertMouseToggle, invertStickToggle, sprintToggle, photoDoubleToggle, photoFreezeToggle;

    /// <summary>The binding buttons' face colours: as they are, and marked (waiting for a key, or holding the key
    /// just refused).</summary>
    public Color faceColor = Color.white, markedColor = Color.white;

    /// <summary>Seconds the binding that holds a refused key stays marked.</summary>
    public float clashSeconds = 2f;

    /// <summary>The preset buttons' faces, marked while the table is exactly that preset.</summary>
    public Image? arrowsMark, wasdMark;

    private int shownBindings = -1;
    private int shownSettings = -1;
    private int cancelledFrame = -1;
    private (GameAction action, bool pad)? clash;
    private float clashUntil;

    private (GameAction action, bool pad)? waiting;

    /// <summary>The action and device waiting for a key or button, if any. While one waits, keys and
    /// buttons do not move the UI's focus.</summary>
    public (GameAction action, bool pad)? listening
    {
        get => waiting;
        private set
        {
            waiting = value;
            if (gameObject.scene != null) EventSystem.Of(scene).focus.suspended = value != null;
        }
    }

    public override void Open()
    {
        base.Open();
        listening = null;
        shownBindings = shownSettings = -1;
        SetStatus(Texts.Hint);
        Refresh();
    }

    public override void Close()
    {
        listening = null;
        base.Close();
    }

    /// <summary>Back while waiting for a key only stops waiting.</summary>
    public override void OnBack()
    {
        if (listening != null || cancelledFrame == Time.frameCount)
        {
            CancelListening();
            return;
        }
        Close();
    }

    /// <summary>Bound to an action's keyboard or gamepad button: wait for the new key (a second click stops waiting).</summary>
    public void Listen(GameAction action, bool pad)
    {
        if (listening == (action, pad))
        {
            CancelListening();
            return;
        }
        listening = (action, pad);
        shownBindings = -1;
        var t = pad ? Texts.PressButton : Texts.PressKey;
        SetStatus(t, KeyNames.Name(action));
    }

    public void PresetBtn(BindingPreset preset)
    {
        listening = null;
        ControlBindings.Current.ApplyPreset(preset);
        SetStatus(Texts.Hint);
    }

    public void ResetBtn()
    {
        listening = null;
        ControlBindings.Current.ResetToDefaults();
        var settings = ControlSettings.Current;
        settings.mouseDegreesPerPixel = ControlSettings.DefaultMouseDegreesPerPixel;
        settings.stickSensitivity = 1f;
        settings.invertMouseY = settings.invertStickY = settings.sprintToggle = false;
        settings.uiScale = 1f;
        ApplyUiScale();
        SetStatus(Texts.Hint);
    }

    public void MouseChanged(float v) => ControlSettings.Current.mouseDegreesPerPixel = v;

    public void StickChanged(float v) => ControlSettings.Current.stickSensitivity = v;

    /// <summary>The UI size changes when the slider is let go of, so the slider does not move under the pointer while dragged.</summary>
    public void UiScaleChanged(float v) => ControlSettings.Current.uiScale = v;

    public void InvertMouseChanged(bool on) => ControlSettings.Current.invertMouseY = on;

    public void InvertStickChanged(bool on) => ControlSettings.Current.invertStickY = on;

    public void SprintModeChanged(bool toggle) => ControlSettings.Current.sprintToggle = toggle;

    public void PhotoDoubleChanged(bool on) => ControlSettings.Current.photoDoubleSize = on;

    public void PhotoFreezeChanged(bool on) => ControlSettings.Current.photoFreezePose = on;

    protected override void Update()
    {
        if (listening is { } wait) Capture(wait.action, wait.pad);
        if (clash != null && Time.unscaledTime >= clashUntil)
        {
            clash = null;
            shownBindings = -1;
        }
        // The UI size is applied once no pointer drags it.
        if (runtime.Input.pointers.Count == 0) ApplyUiScale();
        Refresh();
    }

    private void ApplyUiScale() => runtime.UiScale = ControlSettings.Current.uiScale;

    private void Capture(GameAction action, bool pad)
    {
        var input = runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(PadButton.B))
        {
            CancelListening();
            cancelledFrame = Time.frameCount;
            return;
        }
        var bindings = ControlBindings.Current;
        if (!pad)
        {
            foreach (var key in AllKeys)
            {
                if (key == Key.None || !input.GetKeyDown(key)) continue;
                Finish(action, false, bindings.TrySetKey(action, key, out var conflict), KeyNames.Name(key), conflict, BindingDefaults.IsReserved(key));
                return;
            }
        }
        else
        {
            foreach (var button in AllButtons)
            {
                if (button == PadButton.None || !input.GetButtonDown(button)) continue;
                Finish(action, true, bindings.TrySetPad(action, button, out var conflict), KeyNames.Name(button), conflict, false);
                return;
            }
        }
    }

    private void Finish(GameAction action, bool pad, bool done, string name, GameAction? conflict, bool reserved)
    {
        listening = null;
        shownBindings = -1;
        if (done) SetStatus(Texts.Bound, name, KeyNames.Name(action));
        else if (conflict is { } other)
        {
            SetStatus(Texts.Taken, name, KeyNames.Name(other));
            // The action that has the key is marked for a moment, so the eye finds it in the table.
            clash = (other, pad);
            clashUntil = Time.unscaledTime + clashSeconds;
        }
        else if (reserved) SetStatus(Texts.Reserved, name);
    }

    private void CancelListening()
    {
        if (listening == null) return;
        listening = null;
        shownBindings = -1;
        SetStatus(Texts.Hint);
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Current;
        if (bindings.version != shownBindings)
        {
            shownBindings = bindings.version;
            foreach (var action in ControlBindings.Actions)
            {
                int i = (int)action;
                bool waitKey = listening == (action, false), waitPad = listening == (action, true);
                if (keyLabels[i] is { } k) Show(k, waitKey ? "…" : KeyNames.Name(bindings.KeyOf(action)), waitKey || clash == (action, false));
                if (padLabels[i] is { } p) Show(p, waitPad ? "…" : KeyNames.Name(bindings.PadOf(action)), waitPad || clash == (action, true));
            }
            var preset = bindings.MatchingPreset();
            if (arrowsMark != null) arrowsMark.enabled = preset == BindingPreset.Arrows;
            if (wasdMark != null) wasdMark.enabled = preset == BindingPreset.Wasd;
        }
        var settings = ControlSettings.Current;
        if (settings.version == shownSettings) return;
        shownSettings = settings.version;
        mouseSlider?.SetValueWithoutNotify(settings.mouseDegreesPerPixel);
        stickSlider?.SetValueWithoutNotify(settings.stickSensitivity);
        uiScaleSlider?.SetValueWithoutNotify(settings.uiScale);
        if (mouseValueTxt != null) mouseValueTxt.text = $"{settings.mouseDegreesPerPixel:0.00}°";
        if (stickValueTxt != null) stickValueTxt.text = $"×{settings.stickSensitivity:0.0}";
        if (uiScaleValueTxt != null) uiScaleValueTxt.text = $"{MathF.Round(settings.uiScale * 100f):0}%";
        invertMouseToggle?.SetIsOnWithoutNotify(settings.invertMouseY);
        invertStickToggle?.SetIsOnWithoutNotify(settings.invertStickY);
        sprintToggle?.SetIsOnWithoutNotify(settings.sprintToggle);
        photoDoubleToggle?.SetIsOnWithoutNotify(settings.photoDoubleSize);
        photoFreezeToggle?.SetIsOnWithoutNotify(settings.photoFreezePose);
    }

    private void Show(Text label, string text, bool marked)
    {
        label.text = text;
        if (label.transform.parent?.gameObject.GetComponent<Image>() is { } face) face.color = marked ? markedColor : faceColor;
    }

    private void SetStatus(string[] text, params string[] args)
    {
        if (statusTxt == null) return;
        statusTxt.text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocalizeGeneral.DynamicLocalize(text[0], text[1], text[2], text[3]), args);
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    private static class Texts
    {
        public static readonly string[] Hint =
            ["Click a key or button to change it.", "変えたいキーやボタンをクリックしてください。", "Pulsa una tecla o botón para cambiarlo.", "Нажмите на клавишу или кнопку, чтобы её сменить."];
        public static readonly string[] PressKey =
            ["Press a key for \"{0}\" (Esc cancels)", "「{0}」のキーを押してください（Escでやめる）", "Pulsa una tecla para «{0}» (Esc cancela)", "Нажмите клавишу для «{0}» (Esc — отмена)"];
        public static readonly string[] PressButton =
            ["Press a gamepad button for \"{0}\" (B cancels)", "「{0}」のボタンを押してください（Bでやめる）", "Pulsa un botón del mando para «{0}» (B cancela)", "Нажмите кнопку геймпада для «{0}» (B — отмена)"];
        public static readonly string[] Bound =
            ["{0} now does \"{1}\".", "{0} で「{1}」になりました。", "{0} ahora hace «{1}».", "{0} теперь — «{1}»."];
        public static readonly string[] Taken =
            ["{0} is already used for \"{1}\".", "{0} は「{1}」に使われています。", "{0} ya se usa para «{1}».", "{0} уже занята: «{1}»."];
        public static readonly string[] Reserved =
            ["{0} is kept for full screen.", "{0} は全画面切り替え用です。", "{0} es para la pantalla completa.", "{0} занята полноэкранным режимом."];
    }
}
