using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Controls;

/// <summary>
/// A HUD button's own key and gamepad button, from the table of bindings: the bound action presses the
/// button, while it is shown and usable, no dialog is open and no text is being typed, so play needs no
/// focus at all; the dialog it opens shows the focus ring at once, and the same key closes it again. While the gamepad is in use a small glyph at the button's corner names its pad button.
/// Put it on the button (<see cref="Attach"/> also builds the glyph).
/// </summary>
public sealed class ActionShortcut : Component
{
    /// <summary>Canvas units of the glyph's badge, and how far it sits out over the button's top-left corner.</summary>
    public const float GlyphSize = 30f;
    public const float GlyphOverhang = 8f;
    public const int GlyphFont = 17;

    public GameAction action;

    /// <summary>The button pressed; the one on this object when unset.</summary>
    public Button? button;

    /// <summary>False when another part reads the action itself (the menu's key is the back action): only the glyph shows it.</summary>
    public bool pressesButton = true;

    public GameObject? glyph;
    public Text? glyphTxt;

    private int shownVersion = -1;
    private bool glyphWanted;
    [NotCopied] private IBackTarget? opened;

    /// <summary>Binds <paramref name="action"/> to <paramref name="target"/> and gives it its glyph.</summary>
    public static ActionShortcut Attach(GameObject target, GameAction action, bool pressesButton = true)
    {
        var shortcut = target.AddComponent<ActionShortcut>();
        shortcut.action = action;
        shortcut.button = target.GetComponent<Button>();
        shortcut.pressesButton = pressesButton;

        var go = new GameObject("PadGlyph", target.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 1f), new Vector2(GlyphSize), new Vector2(-GlyphOverhang, GlyphOverhang), new Vector2(0f, 1f));
        var badge = go.AddComponent<Image>();
        badge.color = Palette.Cocoa;
        badge.cornerRadius = GlyphSize * 0.5f;
        badge.raycastTarget = false;
        var label = new GameObject("PadGlyphTxt", go.transform);
        var lrt = label.AddComponent<RectTransform>();
        lrt.Stretch(2f, 0f, 2f, 0f);
        var text = label.AddComponent<Text>();
        text.fontSize = GlyphFont;
        text.bold = true;
        text.color = Palette.White;
        text.bestFit = true;
        text.wrap = false;
        shortcut.glyph = go;
        shortcut.glyphTxt = text;
        go.SetActive(false);
        return shortcut;
    }

    protected override void Update()
    {
        var input = runtime.Input;
        ShowGlyph(input.gamepadActive);
        if (!pressesButton || !ActionInput.Down(input, action)) return;
        var focus = EventSystem.Of(scene).focus;
        if (focus.isEditingText) return;
        var stack = DialogStack.Of(scene);
        if (stack.top != null)
        {
            // The same key again closes what it opened, as the dialog's own back does.
            if (opened != null && stack.top == opened) stack.Back();
            return;
        }
        var target = button ?? GetComponent<Button>();
        if (target == null || !target.IsInteractable()) return;
        // Pressed by a key or the pad: the dialog it opens shows the ring where the keys are.
        focus.ShowRing(true);
        target.Click();
        opened = stack.top;
    }

    protected override void OnDisable() => shownVersion = -1;

    // Rebuilt only when the pad comes into use or the bindings change, so a frame allocates nothing.
    private void ShowGlyph(bool padInUse)
    {
        var bindings = ControlBindings.Current;
        if (padInUse == glyphWanted && shownVersion == bindings.version) return;
        glyphWanted = padInUse;
        shownVersion = bindings.version;
        var pad = bindings.PadOf(action);
        if (glyphTxt != null) glyphTxt.text = KeyNames.Name(pad);
        glyph?.SetActive(padInUse && pad != PadButton.None);
    }
}
