using System.Globalization;
using System.Numerics;
using System.Text;
using Whiskertown.Engine.Input;

namespace Whiskertown.Engine.UI;

/// <summary>
/// A one-line text field. A press on it focuses it; while focused it takes the frame's typed text (IME
/// commits included), Backspace/Delete (held keys repeat), Left/Right/Home/End, Ctrl+V to paste and Ctrl+C
/// to copy through the host's <see cref="IClipboard"/>, and Enter to finish. A press anywhere else finishes
/// too; finishing calls <see cref="onEndEdit"/>. With the keyboard or gamepad focus on it, Enter, Space or
/// gamepad A starts editing, and so does typing; Enter or Esc finishes and leaves the focus on the field. Characters are user-perceived characters (an emoji or an
/// accented letter counts once and is never cut in half), also for <see cref="characterLimit"/>.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string textValue = "";
    private int caret;
    private Key repeatKey;
    private float repeatAt;
    private float blinkStart;
    private Image? caretImage;
    private int submittedFrame = -1;

    /// <summary>Shows the text; drawn without markup so typed "&lt;" stays visible as typed.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 2f;
    public Color caretColor = new(0.29f, 0.23f, 0.21f);

    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    public bool isFocused { get; private set; }

    /// <summary>Caret place as an index into <see cref="text"/>, always between whole characters.</summary>
    public int caretPosition
    {
        get => caret;
        // Clamps first, then snaps back to the start of the element the index falls in.
        set => caret = SnapToElement(textValue, Math.Clamp(value, 0, textValue.Length));
    }

    /// <summary>Whether the blinking caret is drawn this frame.</summary>
    public bool caretVisible => caretImage is { enabled: true };

    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    /// <summary>Focuses the field from code (opening a rename dialog).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        // Selecting leads to Focus through OnSelect. If the object is already selected, no new
        // selection is made, so the code falls through and focuses directly.
        if (gameObject.scene != null && EventSystem.Of(scene).currentSelected != gameObject)
        {
            EventSystem.Of(scene).SetSelected(gameObject);
            return; // OnSelect comes back here
        }
        Focus();
    }

    /// <summary>Finishes editing (calls <see cref="onEndEdit"/> when it was focused).</summary>
    public void DeactivateInputField()
    {
        // Clearing the selection ends the edit through OnDeselect; a field that is not selected
        // has to end it directly.
        if (gameObject.scene is { } s && EventSystem.Of(s).currentSelected == gameObject) EventSystem.Of(s).SetSelected(null);
        else EndEdit();
    }

    public void OnSelect(PointerEventData eventData)
    {
        if (IsInteractable()) Focus();
    }

    public void OnDeselect(PointerEventData eventData) => EndEdit();

    /// <summary>Starts editing; the key that did it is neither typed into the field nor taken as its Enter.</summary>
    public override void OnSubmit()
    {
        if (isFocused || !IsInteractable()) return;
        submittedFrame = gameObject.scene != null ? Time.frameCount : -1;
        ActivateInputField();
    }

    /// <summary>While editing, left and right move the caret; at the caret's end of the text they move the focus on,
    /// so a field that opens ready for typing does not hold a pad's focus.</summary>
    public override bool OnNavigate(NavDirection direction) =>
        isFocused && (direction == NavDirection.Left && caret > 0 || direction == NavDirection.Right && caret < textValue.Length);

    /// <summary>
    /// Brings the label and placeholder in line with the starting text before any edit happens.
    /// </summary>
    protected internal override void Awake() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Hidden mid-edit: stop quietly, nobody is there to receive the end of the edit.
        isFocused = false;
        // Must follow the clearing of isFocused: the deselection calls EndEdit, which then returns
        // at once instead of raising onEndEdit.
        if (gameObject.scene?.GetSystem<EventSystem>() is { } es && es.currentSelected == gameObject) es.SetSelected(null);
        ShowCaret(false);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable()) { EndEdit(); return; }
        var input = runtime.Input;
        bool ctrl = input.GetKey(Key.LeftControl);
        bool justSubmitted = submittedFrame == Time.frameCount;

        if (ctrl && input.GetKeyDown(Key.V)) Paste();
        else if (ctrl && input.GetKeyDown(Key.C)) runtime.Services.Get<IClipboard>()?.SetText(textValue);
        else if (input.typedText.Length > 0 && !justSubmitted) Insert(input.typedText);

        if (KeyPressedOrRepeated(input, Key.Backspace)) DeleteBack();
        if (KeyPressedOrRepeated(input, Key.Delete)) DeleteForward();
        if (KeyPressedOrRepeated(input, Key.Left)) MoveCaret(PreviousElement(textValue, caret));
        if (KeyPressedOrRepeated(input, Key.Right)) MoveCaret(NextElement(textValue, caret));
        if (input.GetKeyDown(Key.Home)) MoveCaret(0);
        if (input.GetKeyDown(Key.End)) MoveCaret(textValue.Length);
        if (input.GetKeyDown(Key.Enter) && !justSubmitted)
        {
            DeactivateInputField();
            return;
        }
        UpdateCaret();
    }

    private void Focus()
    {
        if (isFocused) return;
        isFocused = true;
        // Each new focus starts with the caret at the end of the text, wherever it was before.
        caret = textValue.Length;
        RestartBlink();
        UpdateCaret();
    }

    private void EndEdit()
    {
        // The guard makes onEndEdit fire once per focus, however many routes lead here.
        if (!isFocused) return;
        isFocused = false;
        ShowCaret(false);
        onEndEdit.Invoke(textValue);
    }

    private void SetText(string? value, bool notify)
    {
        // Null counts as empty text. The comparison below uses the shortened value, so a change
        // lost entirely to the limit raises no event.
        var clean = Limit(value ?? "", characterLimit);
        if (clean == textValue) return;
        textValue = clean;
        // Keeps the caret inside a shorter text; otherwise the slice in UpdateCaret would throw.
        caret = Math.Min(caret, textValue.Length);
        Refresh();
        // Raised last, so a handler reads the new text and finds the label already updated.
        if (notify) onValueChanged.Invoke(textValue);
    }

    private void Insert(string typed)
    {
        var clean = StripControl(typed);
        if (clean.Length == 0) return;
        if (characterLimit > 0)
        {
            // Trims the typed part rather than the result, so text after the caret is not pushed
            // out: limit 5, "abcd" and "xyz" typed at the start give "xabcd".
            int room = characterLimit - new StringInfo(textValue).LengthInTextElements;
            if (room <= 0) return;
            clean = Limit(clean, room);
        }
        var next = textValue.Insert(caret, clean);
        int nextCaret = caret + clean.Length;
        SetText(next, true);
        // Recomputed against the text as it now stands, since a handler may have changed it.
        // Snapping matters when the inserted text joins its neighbour, such as a letter typed
        // before a combining accent.
        caret = SnapToElement(textValue, Math.Min(nextCaret, textValue.Length));
        RestartBlink();
    }

    private void Paste()
    {
        var pasted = runtime.Services.Get<IClipboard>()?.GetText();
        // Breaks and tabs become spaces here because Insert drops control characters, which would
        // join the words. The two-character break goes first so that it yields one space, not two.
        if (!string.IsNullOrEmpty(pasted)) Insert(pasted.Replace("\r\n", " ").Replace('\n', ' ').Replace('\t', ' '));
    }

    private void DeleteBack()
    {
        if (caret == 0) return;
        int from = PreviousElement(textValue, caret);
        var next = textValue.Remove(from, caret - from);
        // Moved before SetText so that onValueChanged handlers already see the caret in its new
        // place.
        caret = from;
        SetText(next, true);
        RestartBlink();
    }

    private void DeleteForward()
    {
        if (caret >= textValue.Length) return;
        int to = NextElement(textValue, caret);
        SetText(textValue.Remove(caret, to - caret), true);
        RestartBlink();
    }

    private void MoveCaret(int position)
    {
        caret = position;
        RestartBlink();
    }

    /// <summary>
    /// True on the press itself, then repeatedly while the key is held: pressed at 1.0 s, it
    /// repeats from 1.5 s and then about every 0.05 s, at most once per call.
    /// </summary>
    private bool KeyPressedOrRepeated(IInputSource input, Key key)
    {
        float now = Time.unscaledTime;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key || !input.GetKey(key)) return false;
        if (now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.text = textValue;
        }
        if (placeholder != null) placeholder.enabled = textValue.Length == 0;
    }

    /// <summary>
    /// Resets the blink phase to zero, which is a visible phase, so the caret shows right after
    /// each edit or move.
    /// </summary>
    private void RestartBlink() => blinkStart = gameObject.scene != null ? Time.unscaledTime : 0f;

    private void UpdateCaret()
    {
        if (textComponent == null) return;
        // Each blink has a visible and a hidden half, hence the doubling; even halves are visible.
        // At rate 0.85, 0.5 s gives 0.85 (on) and 0.7 s gives 1.19 (off). A rate of zero or less
        // keeps the caret on.
        float phase = (Time.unscaledTime - blinkStart) * Math.Max(0.01f, caretBlinkRate) * 2f;
        bool on = caretBlinkRate <= 0f || ((int)MathF.Floor(phase) & 1) == 0;
        ShowCaret(on);
        // ShowCaret creates the image only when turning it on, so there may be none yet.
        if (caretImage == null) return;

        var rect = LayoutUtility.CurrentSize(textComponent.rectTransform);
        var measurer = TextMetrics.MeasurerFor(gameObject);
        float fontSize = textComponent.fontSize;
        float before = TextMetrics.Measure(measurer, textValue[..caret], fontSize, textComponent.bold).X;
        float whole = TextMetrics.Measure(measurer, textValue, fontSize, textComponent.bold).X;
        // The remainder 0, 1 or 2 becomes 0, 0.5 or 1, the share of spare width left of the text.
        // With width 200, text 100 wide, share 0.5 and 40 before the caret, x is 50 + 40 = 90.
        float column = (int)textComponent.alignment % 3 * 0.5f;
        float x = (rect.X - whole) * column + before;
        var crt = caretImage.rectTransform;
        crt.Place(new Vector2(0f, 0.5f), new Vector2(caretWidth, fontSize * TextMetrics.LineHeight), new Vector2(x, 0f), new Vector2(0f, 0.5f));
    }

    private void ShowCaret(bool on)
    {
        // Created on first need as a child of the text, so it moves with it. It ignores presses,
        // and caretColor is read only here, so later changes do not recolour an existing caret.
        if (on && caretImage == null && textComponent != null)
        {
            var go = new GameObject("Caret", textComponent.transform);
            go.AddComponent<RectTransform>();
            caretImage = go.AddComponent<Image>();
            caretImage.raycastTarget = false;
            caretImage.color = caretColor;
        }
        if (caretImage != null) caretImage.enabled = on;
    }

    private static string StripControl(string s)
    {
        // Scans first so that text without control characters, the usual case, is returned without
        // building a new string.
        bool clean = true;
        foreach (var ch in s)
            if (char.IsControl(ch)) { clean = false; break; }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }

    /// <summary>The first <paramref name="limit"/> whole characters of <paramref name="s"/> (all of it when limit ≤ 0).</summary>
    private static string Limit(string s, int limit)
    {
        if (limit <= 0) return s;
        var e = StringInfo.GetTextElementEnumerator(s);
        int count = 0;
        // Cuts at the start of the first element over the limit: "abc" with limit 2 stops at index
        // 2 and gives "ab".
        while (e.MoveNext())
            if (++count > limit) return s[..e.ElementIndex];
        return s;
    }

    /// <summary>
    /// The last element start strictly before index, or 0 if there is none. In "a", a two-unit
    /// emoji, "b", index 3 gives 1.
    /// </summary>
    private static int PreviousElement(string s, int index)
    {
        int prev = 0;
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext() && e.ElementIndex < index) prev = e.ElementIndex;
        return prev;
    }

    /// <summary>
    /// The first element start after index, or the text length when index is in the last element.
    /// In the same example, index 1 gives 3.
    /// </summary>
    private static int NextElement(string s, int index)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
            if (e.ElementIndex > index) return e.ElementIndex;
        return s.Length;
    }

    /// <summary>
    /// Rounds down to an element start: index 2, inside that emoji, gives 1. The end of the text is
    /// a valid place and is returned as it is.
    /// </summary>
    private static int SnapToElement(string s, int index)
    {
        if (index >= s.Length) return s.Length;
        var e = StringInfo.GetTextElementEnumerator(s);
        int last = 0;
        while (e.MoveNext() && e.ElementIndex <= index) last = e.ElementIndex;
        return last;
    }
}
