using Whiskertown.Engine;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Game.Controls;

/// <summary>
/// How the controls feel: look sensitivity and inverted look for the mouse and the stick, sprinting
/// by holding or toggling, the UI size and the photo size. Read from the preferences at the first use
/// of a run (a value out of range or not a number reads as the default) and saved at each change.
/// </summary>
public sealed class ControlSettings
{
    public const string MouseSensitivityKey = "Ctl_MouseSens";
    public const string StickSensitivityKey = "Ctl_StickSens";
    public const string InvertMouseKey = "Ctl_InvertMouseY";
    public const string InvertStickKey = "Ctl_InvertStickY";
    public const string SprintToggleKey = "Ctl_SprintToggle";
    public const string UiScaleKey = "Ctl_UiScale";
    public const string PhotoDoubleKey = "Photo_Double";
    public const string PhotoFreezeKey = "Photo_Freeze";

    /// <summary>Degrees the camera turns per pixel of right-button drag.</summary>
    public const float DefaultMouseDegreesPerPixel = 0.25f;
    public const float MinMouseDegreesPerPixel = 0.05f;
    public const float MaxMouseDegreesPerPixel = 1f;

    /// <summary>A factor on the camera's stick speeds.</summary>
    public const float MinStickSensitivity = 0.25f;
    public const float MaxStickSensitivity = 3f;

    /// <summary>The UI size as a share of the laid-out size.</summary>
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;
    public const float UiScaleStep = 0.05f;

    private float mouseDegrees = DefaultMouseDegreesPerPixel;
    private float stick = 1f;
    private float ui = 1f;
    private bool invertMouse, invertStick, toggle, photoDouble, photoFreeze = true;

    public int version { get; private set; }

    public static ControlSettings Current
    {
        get
        {
            // Kept in the run context with the store it came from: a run given other preferences reads them afresh.
            var context = RunContext.Current;
            var current = context.Get(static () => Load(RunContext.Current.Preferences));
            if (ReferenceEquals(current.store, context.Preferences)) return current;
            current = Load(context.Preferences);
            context.Set(current);
            return current;
        }
    }

    /// <summary>Where changes are saved; none for a table that is not kept.</summary>
    private PreferenceStore? store;

    public float mouseDegreesPerPixel { get => mouseDegrees; set => Set(ref mouseDegrees, Math.Clamp(value, MinMouseDegreesPerPixel, MaxMouseDegreesPerPixel), MouseSensitivityKey); }
    public float stickSensitivity { get => stick; set => Set(ref stick, Math.Clamp(value, MinStickSensitivity, MaxStickSensitivity), StickSensitivityKey); }

    /// <summary>Snapped to <see cref="UiScaleStep"/> within <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>.</summary>
    public float uiScale { get => ui; set => Set(ref ui, SnapUiScale(value), UiScaleKey); }

    public bool invertMouseY { get => invertMouse; set => Set(ref invertMouse, value, InvertMouseKey); }
    public bool invertStickY { get => invertStick; set => Set(ref invertStick, value, InvertStickKey); }

    /// <summary>True: a press of sprint starts it and the next stops it; false: it sprints while held.</summary>
    public bool sprintToggle { get => toggle; set => Set(ref toggle, value, SprintToggleKey); }

    /// <summary>Photos at twice the window's resolution.</summary>
    public bool photoDoubleSize { get => photoDouble; set => Set(ref photoDouble, value, PhotoDoubleKey); }

    /// <summary>The player's character holds still while the photo mode is on.</summary>
    public bool photoFreezePose { get => photoFreeze; set => Set(ref photoFreeze, value, PhotoFreezeKey); }

    public static float SnapUiScale(float value)
    {
        if (!float.IsFinite(value)) return 1f;
        float snapped = MathF.Round(value / UiScaleStep) * UiScaleStep;
        return Math.Clamp(MathF.Round(snapped, 2), MinUiScale, MaxUiScale);
    }

    public static ControlSettings Load(PreferenceStore? store)
    {
        var s = new ControlSettings { store = store };
        if (store == null) return s;
        s.mouseDegrees = store.GetFloat(MouseSensitivityKey, DefaultMouseDegreesPerPixel, MinMouseDegreesPerPixel, MaxMouseDegreesPerPixel);
        s.stick = store.GetFloat(StickSensitivityKey, 1f, MinStickSensitivity, MaxStickSensitivity);
        s.ui = SnapUiScale(store.GetFloat(UiScaleKey, 1f, MinUiScale, MaxUiScale));
        s.invertMouse = Flag(store, InvertMouseKey, false);
        s.invertStick = Flag(store, InvertStickKey, false);
        s.toggle = Flag(store, SprintToggleKey, false);
        s.photoDouble = Flag(store, PhotoDoubleKey, false);
        s.photoFreeze = Flag(store, PhotoFreezeKey, true);
        return s;
    }

    /// <summary>Only exactly 0 and 1 are flags; anything else is the default.</summary>
    private static bool Flag(PreferenceStore store, string key, bool fallback)
    {
        float v = store.GetFloat(key, fallback ? 1f : 0f);
        return v == 1f || (v != 0f && fallback);
    }

    private void Set(ref float field, float value, string key)
    {
        if (field == value) return;
        field = value;
        version++;
        store?.SetFloat(key, value);
    }

    private void Set(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        version++;
        store?.SetFloat(key, value ? 1f : 0f);
    }
}
