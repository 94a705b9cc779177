using System.Numerics;
using Whiskertown.Engine.Input;

namespace Whiskertown.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus of one scene's UI, stepped by its <see cref="EventSystem"/> after the
/// pointers, in the active scene only. The arrow keys, the D-pad and the left stick (the input's move
/// axis) step to the nearest selectable in that direction, or to an explicit neighbour;
/// inside a list or scroll view the step wraps round at the ends, and a focused item is scrolled into
/// view. Tab and Shift+Tab go through the selectables in reading order. Enter, Space and gamepad A press
/// the focused element; Esc and gamepad B end a text edit (<see cref="backUsed"/>), or are left for the
/// game's back action (the dialog stack's).
///
/// Navigation stays inside the topmost open dialog of the scene's <see cref="DialogStack"/>; a dialog opens on
/// its first focus (its <see cref="FocusScope.firstSelected"/>, else its first element in reading order) and on
/// closing gives the focus back to what held it before. Screens that are no dialogs (the steps of a flow) do
/// the same with a <see cref="FocusScope"/> of their own, without keeping navigation in. Where no dialog is open
/// and <see cref="navigateBaseLayer"/> is off (the town, where the arrows walk), the keys are the game's
/// until Tab puts the focus on the HUD; Esc, or a pointer, gives them back.
///
/// The ring around the focused element is drawn by the UI (<see cref="AppendRing"/>) only while the player
/// uses keys or a gamepad: a pointer that moves or presses hides it, and the next navigation key shows it
/// again where it was without moving it. The choice is kept by the runtime, so a new scene starts with it.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Move-axis length that counts as a direction press, and below which it counts as let go.</summary>
    public const float PressThreshold = 0.5f;
    public const float ReleaseThreshold = 0.3f;

    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>Window pixels the mouse must move to count as the player taking the pointer.</summary>
    public const float MouseMoveThreshold = 3f;

    private readonly List<Selectable> selectables = [];
    private readonly List<FocusScope> scopes = [];
    private readonly List<(IBackTarget dialog, Selectable? returnTo)> dialogs = [];
    private IBackTarget? pendingDialog;
    private DialogStack? hookedStack;
    private readonly List<Selectable> candidates = [];
    private readonly GameObject ringObject = new("FocusRing");
    private readonly Image ringEdge;
    private readonly Image ringCore;
    private Selectable? focused;
    // A field reached by keys takes typing at once; once an edit of it has ended, only Enter starts the next.
    private bool typingStartsEdit;
    private NavDirection heldDirection;
    private bool directionHeld;
    private float repeatAt;
    private Vector2? lastMouse;
    private Scene? scene;
    private readonly EventSystem events;

    /// <summary>Whether the keys navigate where no dialog is open (off in the town, where they walk).</summary>
    public bool navigateBaseLayer = true;

    /// <summary>Canvas units between an element and its ring, and the widths of the ring's dark edge and light core.</summary>
    public float ringGap = 4f;
    public float ringEdgeWidth = 2.5f;
    public float ringCoreWidth = 5f;

    internal FocusNavigator(EventSystem events)
    {
        this.events = events;
        // Kept outside every scene: the draw list borrows its two images for the focused element's canvas.
        ringEdge = ringObject.AddComponent<Image>();
        ringCore = ringObject.AddComponent<Image>();
        ringEdge.raycastTarget = ringCore.raycastTarget = false;
        ringEdge.color = new Color(0.16f, 0.12f, 0.11f, 0.9f);
        ringCore.color = Color.white;
    }

    /// <summary>The dark outer edge and the light core of the ring (the game paints them from its palette).</summary>
    public Color ringEdgeColor
    {
        get => ringEdge.color;
        set => ringEdge.color = value;
    }

    public Color ringCoreColor
    {
        get => ringCore.color;
        set => ringCore.color = value;
    }

    /// <summary>The element holding the focus, or null.</summary>
    public Selectable? current => focused is { } f && !f.isDestroyed ? f : null;

    /// <summary>Whether the ring is drawn: the player is on keys or a gamepad and something holds the focus.</summary>
    public bool ringVisible => current != null && ringShown;

    /// <summary>The topmost open dialog of the scene's <see cref="DialogStack"/>: keys navigate only inside it. Null when none is open.</summary>
    public Transform? topDialog => scene?.GetSystem<DialogStack>()?.top?.gameObject.transform;

    /// <summary>A text field is being typed into: letters are the field's, not shortcuts.</summary>
    public bool isEditingText => current is InputField { isFocused: true } || events.currentSelected?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>
    /// The UI uses the arrow keys, Space, Enter and the gamepad's stick and A this frame, so walking and
    /// jumping must leave them alone: a dialog is open, a shown focus sits on the screen, or a text field
    /// is being typed into.
    /// </summary>
    public bool ownsKeys => topDialog != null || isEditingText || (current != null && ringShown);

    private bool layerNavigates => topDialog != null || navigateBaseLayer || (current != null && ringShown);

    private bool ringShown
    {
        get => scene?.runtime.focusRingShown ?? false;
        set
        {
            if (scene != null) scene.runtime.focusRingShown = value;
        }
    }

    /// <summary>Esc or gamepad B was used up by the UI this frame (it ended a text edit, or took the focus off the
    /// HUD): the game's back action leaves this press alone.</summary>
    public bool backUsed { get; private set; }

    /// <summary>While set (a screen waiting for a key to bind), keys and buttons do not navigate: they are that screen's.</summary>
    public bool suspended;

    /// <summary>Gives the focus to <paramref name="target"/> (null to clear); a focused item in a scroll view is scrolled into view.</summary>
    public void SetFocus(Selectable? target)
    {
        if (target != null && !target.IsFocusable()) return;
        if (focused is InputField { isFocused: true } field && field != target) field.DeactivateInputField();
        if (focused != target) typingStartsEdit = target is InputField;
        focused = target;
        if (target?.GetComponentInParent<ScrollRect>() is { } scroll && target.GetComponent<RectTransform>() is { } rt)
            scroll.ScrollIntoView(rt);
    }

    /// <summary>Shows the ring (the player took the keys) or hides it (the player took a pointer).</summary>
    public void ShowRing(bool on) => ringShown = on;

    internal void Register(Selectable s)
    {
        scene ??= s.gameObject.scene;
        Hook();
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (focused == s) LoseFocus(s);
    }

    internal void Open(FocusScope scope)
    {
        scene ??= scope.gameObject.scene;
        Hook();
        // A dialog's scope only names its first focus; the dialog stack opens and closes it.
        if (IsDialog(scope)) return;
        scopes.Remove(scope);
        scopes.Add(scope);
        scope.returnTo = current;
        // Resolved at the next step, once the dialog has rebuilt its lists.
        scope.firstFocusPending = true;
    }

    internal void Close(FocusScope scope)
    {
        if (!scopes.Remove(scope)) return;
        scope.firstFocusPending = false;
        GiveBack(scope.transform, scope.returnTo);
    }

    // Something that held focus inside a closing screen or dialog: back to its opener, else the first element of what is left.
    private void GiveBack(Transform closing, Selectable? returnTo)
    {
        var f = current;
        bool focusInside = f == null || f.transform.IsChildOf(closing) || !f.IsFocusable();
        if (!focusInside) return;
        if (returnTo is { } back && back.IsFocusable() && InLayer(back)) SetFocus(back);
        else if (topDialog is { } below) SetFocus(FirstOfDialog(below));
        else if (navigateBaseLayer) SetFocus(FirstIn(null));
        else SetFocus(null);
    }

    private void Hook()
    {
        if (hookedStack != null || scene == null) return;
        hookedStack = DialogStack.Of(scene);
        hookedStack.changed += OnDialogsChanged;
    }

    // The stack tells of one dialog joining or leaving at a time.
    private void OnDialogsChanged()
    {
        var stack = hookedStack!;
        for (int i = dialogs.Count - 1; i >= 0; i--)
        {
            var (dialog, back) = dialogs[i];
            if (OnStack(stack, dialog)) continue;
            dialogs.RemoveAt(i);
            if (pendingDialog == dialog) pendingDialog = null;
            GiveBack(dialog.gameObject.transform, back);
            if (stack.top is { } under && !FocusInside(under)) pendingDialog = under;
        }
        for (int i = 0; i < stack.count; i++)
        {
            var dialog = stack[i];
            if (Known(dialog)) continue;
            dialogs.Add((dialog, current));
            if (dialog.gameObject.GetComponent<FocusScope>() is { } own) scopes.Remove(own);
            // Resolved at the next step, once the dialog has filled its lists.
            pendingDialog = dialog;
        }
    }

    // A pane that does not join the dialog stack (a list inside a screen) is a screen's scope, not a dialog's.
    private bool IsDialog(FocusScope scope) =>
        scope.GetComponent<IBackTarget>() is { } dialog && hookedStack != null && OnStack(hookedStack, dialog);

    private bool FocusInside(IBackTarget dialog) => current is { } f && f.transform.IsChildOf(dialog.gameObject.transform);

    private static bool OnStack(DialogStack stack, IBackTarget dialog)
    {
        for (int i = 0; i < stack.count; i++)
            if (stack[i] == dialog) return true;
        return false;
    }

    private bool Known(IBackTarget dialog)
    {
        foreach (var (d, _) in dialogs)
            if (d == dialog) return true;
        return false;
    }

    internal void FocusFirst(FocusScope scope)
    {
        if (IsDialog(scope) && scope.GetComponent<IBackTarget>() is { } dialog)
        {
            // Only while it is open and the focus has not gone into it yet.
            if (Known(dialog) && !FocusInside(dialog)) pendingDialog = dialog;
        }
        else scope.firstFocusPending = true;
    }

    /// <summary>A pointer pressed <paramref name="go"/>: the focus follows it where keys navigate, and is given up in the town.</summary>
    internal void PointerPressed(GameObject? go)
    {
        ringShown = false;
        var s = go?.GetComponentInParent<Selectable>();
        if (s != null && s.IsFocusable() && InLayer(s) && (topDialog != null || navigateBaseLayer)) focused = s;
        else if (topDialog == null && !navigateBaseLayer) focused = null;
        typingStartsEdit = false;
    }

    /// <summary>One frame of keys and gamepad, after the pointers were dispatched.</summary>
    internal void Step(Scene owner, IInputSource input)
    {
        scene = owner;
        backUsed = false;
        if (suspended || !ReferenceEquals(owner.runtime.SceneManager.activeScene, owner)) return;
        if (focused != null && (focused.isDestroyed || !focused.isActiveAndEnabled)) LoseFocus(focused);
        ResolveFirstFocus();
        if (PointerMoved(input))
        {
            ringShown = false;
            if (topDialog == null && !navigateBaseLayer) focused = null;
        }

        var field = current as InputField;
        bool editing = field is { isFocused: true };
        if (editing) typingStartsEdit = false;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(PadButton.B))
        {
            if (editing) field!.DeactivateInputField();
            else if (topDialog == null && !navigateBaseLayer && current != null && ringShown) focused = null;
            else return;
            backUsed = true;
            return;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            if (editing) field!.DeactivateInputField();
            if (!Reveal(allowEnter: true)) TabStep(input.GetKey(Key.LeftShift) ? -1 : 1);
            return;
        }

        if (!layerNavigates) { directionHeld = false; return; }
        if (DirectionPressed(DirectionAxis(input), owner.runtime.Time.unscaledTime, out var dir))
        {
            // Left and right move the caret, and leave the field from the end the caret is at.
            if (editing && field!.OnNavigate(dir)) return;
            if (editing) field!.DeactivateInputField();
            if (Reveal(allowEnter: false) || current == null) return;
            if (current.OnNavigate(dir)) return;
            Move(dir);
            return;
        }

        if (editing) return;
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.A);
        if (submit)
        {
            if (!Reveal(allowEnter: false)) current?.OnSubmit();
            return;
        }
        // Typing on a focused field starts the edit; the field takes this frame's text in its update.
        if (typingStartsEdit && current is InputField armed && input.typedText.Length > 0 && !input.GetKey(Key.LeftControl)) armed.ActivateInputField();
    }

    internal void SceneEnded()
    {
        selectables.Clear();
        scopes.Clear();
        dialogs.Clear();
        pendingDialog = null;
        if (hookedStack != null) hookedStack.changed -= OnDialogsChanged;
        hookedStack = null;
        focused = null;
    }

    /// <summary>Appends the ring's two images to <paramref name="into"/> when the focused element is drawn on <paramref name="canvas"/>.</summary>
    internal void AppendRing(Canvas canvas, List<UiDrawItem> into)
    {
        if (!ringVisible || current is not { } f || f.GetComponent<RectTransform>() is not { } rt) return;
        if (f.GetComponentInParent<Canvas>() != canvas || !f.gameObject.activeInHierarchy) return;
        var rect = rt.GetCanvasRect();
        var matrix = rt.GetCanvasMatrix();
        var drawn = rect.Transformed(matrix);
        if (drawn.size.X <= 0.5f || drawn.size.Y <= 0.5f) return;
        float radius = f.GetComponent<Image>() is { sprite: null, cornerRadius: > 0f } img ? img.cornerRadius : 6f;
        float outer = ringGap + 2f * ringEdgeWidth + ringCoreWidth;
        ringEdge.cornerRadius = radius + outer;
        ringEdge.outlineWidth = 2f * ringEdgeWidth + ringCoreWidth;
        ringCore.cornerRadius = radius + outer - ringEdgeWidth;
        ringCore.outlineWidth = ringCoreWidth;
        // Drawn unscaled around the element's drawn bounds, so a popping-in dialog's ring keeps its width.
        into.Add(new UiDrawItem(ringEdge, canvas, Grow(drawn, outer), Matrix3x2.Identity, null, 1f, false));
        into.Add(new UiDrawItem(ringCore, canvas, Grow(drawn, outer - ringEdgeWidth), Matrix3x2.Identity, null, 1f, false));
    }

    // ----- steps -----

    private void LoseFocus(Selectable s)
    {
        if (focused != s) return;
        focused = null;
        // Focus inside a dialog that is still open moves to its first element rather than behind it.
        if (scene?.GetSystem<DialogStack>()?.top is { } top) pendingDialog = top;
    }

    private void ResolveFirstFocus()
    {
        for (int i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            if (!scope.firstFocusPending) continue;
            scope.firstFocusPending = false;
            if (topDialog != null) continue; // a screen under a dialog waits for the dialog to close
            if (current is { } f && f.transform.IsChildOf(scope.transform) && f.IsFocusable()) continue;
            var first = scope.firstSelected is { } fs && fs.IsFocusable() && InLayer(fs) ? fs : FirstIn(scope.transform);
            if (first != null) SetFocus(first);
        }
        if (pendingDialog is { } dialog)
        {
            pendingDialog = null;
            if (topDialog == dialog.gameObject.transform && !FocusInside(dialog) && FirstOfDialog(dialog.gameObject.transform) is { } first)
                SetFocus(first);
        }
        // Where keys navigate and the ring is up, something always holds the focus (a new scene's first element).
        if (current == null && ringShown)
        {
            if (topDialog is { } top) SetFocus(FirstOfDialog(top));
            else if (navigateBaseLayer) SetFocus(FirstIn(null));
        }
    }

    /// <summary>When the ring is hidden, shows it (on the first element if nothing holds focus) and uses up the key.</summary>
    private bool Reveal(bool allowEnter)
    {
        if (ringShown && current != null) return false;
        if (current == null || !current.IsFocusable() || !InLayer(current))
        {
            if (!allowEnter && !layerNavigates) return false;
            var first = topDialog is { } top ? FirstOfDialog(top) : FirstIn(null);
            if (first == null) return false;
            SetFocus(first);
        }
        ringShown = true;
        return true;
    }

    /// <summary>A dialog's first focus: the first element its scope names, else its first in reading order.</summary>
    private Selectable? FirstOfDialog(Transform dialog) =>
        dialog.gameObject.GetComponent<FocusScope>()?.firstSelected is { } fs && fs.IsFocusable() && InLayer(fs) ? fs : FirstIn(dialog);

    private void Move(NavDirection dir)
    {
        var from = current!;
        var explicitNext = from.NeighbourOn(dir);
        if (explicitNext != null && explicitNext.IsFocusable() && InLayer(explicitNext)) { SetFocus(explicitNext); return; }
        if (from.navigation == NavigationMode.Explicit) return;
        if (PixelRect(from) is not { } here) return;
        Gather(null);
        var best = Nearest(here, dir, from);
        best ??= Wrap(here, dir, from);
        if (best != null) SetFocus(best);
    }

    private void TabStep(int step)
    {
        Gather(null);
        if (candidates.Count == 0) return;
        candidates.Sort(ReadingOrder);
        int at = current != null ? candidates.IndexOf(current) : -1;
        int next = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (at + step + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
    }

    /// <summary>The nearest candidate beyond <paramref name="here"/> in the direction: those in its beam (overlapping it across the direction) first.</summary>
    private Selectable? Nearest(UiRect here, NavDirection dir, Selectable from)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        bool bestInBeam = false;
        var d = Vector(dir);
        int major = d.X != 0f ? 0 : 1, minor = 1 - major;
        foreach (var c in candidates)
        {
            if (c == from || PixelRect(c) is not { } r) continue;
            float along = Vector2.Dot(r.center - here.center, d);
            if (along <= 0.5f) continue;
            // The candidate must lie beyond the current element's leading edge, not beside it.
            float gap = d[major] > 0f ? r.min[major] - here.max[major] : here.min[major] - r.max[major];
            float leading = d[major] > 0f ? r.max[major] - here.max[major] : here.min[major] - r.min[major];
            if (leading <= 0.5f) continue;
            float minorGap = Math.Max(0f, Math.Max(r.min[minor] - here.max[minor], here.min[minor] - r.max[minor]));
            bool inBeam = minorGap <= 0f;
            float score = Math.Max(0f, gap) + 2f * minorGap + 0.25f * MathF.Abs(r.center[minor] - here.center[minor]);
            if (inBeam && !bestInBeam || inBeam == bestInBeam && score < bestScore)
            {
                best = c;
                bestScore = score;
                bestInBeam = inBeam;
            }
        }
        return best;
    }

    /// <summary>At the end of a list or scroll view, round to the far end of the same row or column.</summary>
    private Selectable? Wrap(UiRect here, NavDirection dir, Selectable from)
    {
        var container = ListContainerOf(from);
        if (container == null) return null;
        var d = Vector(dir);
        int major = d.X != 0f ? 0 : 1, minor = 1 - major;
        Selectable? best = null;
        float bestAlong = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from || !c.transform.IsChildOf(container) || PixelRect(c) is not { } r) continue;
            float minorGap = Math.Max(r.min[minor] - here.max[minor], here.min[minor] - r.max[minor]);
            if (minorGap > 0f) continue;
            // The farthest back along the direction: the first of the row or column.
            float along = Vector2.Dot(r.center - here.center, d);
            if (along < bestAlong)
            {
                best = c;
                bestAlong = along;
            }
        }
        return best;
    }

    /// <summary>The list an element is an item of: the content of a scroll view, or a layout group, above it.</summary>
    private static Transform? ListContainerOf(Selectable s)
    {
        for (var t = s.transform.parent; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<ScrollRect>() != null || go.GetComponent<LayoutGroup>() != null) return t;
            if (go.GetComponent<FocusScope>() != null || go.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    private Selectable? FirstIn(Transform? root)
    {
        Gather(root);
        if (candidates.Count == 0) return null;
        candidates.Sort(ReadingOrder);
        return candidates[0];
    }

    /// <summary>Focusable selectables of the layer keys navigate now (under <paramref name="root"/> when given).</summary>
    private void Gather(Transform? root)
    {
        candidates.Clear();
        foreach (var s in selectables)
            if (s.IsFocusable() && InLayer(s) && (root == null || s.transform.IsChildOf(root))) candidates.Add(s);
    }

    private bool InLayer(Selectable s) => topDialog is not { } top || s.transform.IsChildOf(top);

    /// <summary>The arrow keys, the D-pad and the left stick as one direction.</summary>
    private static Vector2 DirectionAxis(IInputSource input)
    {
        var v = input.moveAxis;
        if (input.GetKey(Key.Left) || input.GetButton(PadButton.DPadLeft)) v.X -= 1f;
        if (input.GetKey(Key.Right) || input.GetButton(PadButton.DPadRight)) v.X += 1f;
        if (input.GetKey(Key.Up) || input.GetButton(PadButton.DPadUp)) v.Y += 1f;
        if (input.GetKey(Key.Down) || input.GetButton(PadButton.DPadDown)) v.Y -= 1f;
        return v;
    }

    private bool DirectionPressed(Vector2 axis, float now, out NavDirection dir)
    {
        dir = default;
        float len = axis.Length();
        if (len < ReleaseThreshold || (!directionHeld && len < PressThreshold))
        {
            directionHeld = false;
            return false;
        }
        dir = MathF.Abs(axis.X) > MathF.Abs(axis.Y)
            ? (axis.X > 0f ? NavDirection.Right : NavDirection.Left)
            : (axis.Y > 0f ? NavDirection.Up : NavDirection.Down);
        if (!directionHeld || dir != heldDirection)
        {
            directionHeld = true;
            heldDirection = dir;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    private bool PointerMoved(IInputSource input)
    {
        var pointers = input.pointers;
        bool moved = input.scrollDelta != 0f;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].pressedThisFrame) moved = true;
        if (input.mousePosition is { } m)
        {
            if (lastMouse is { } last && Vector2.Distance(m, last) >= MouseMoveThreshold) moved = true;
            if (lastMouse is not { } l || Vector2.Distance(m, l) >= MouseMoveThreshold) lastMouse = m;
        }
        return moved;
    }

    /// <summary>The element's laid-out rectangle in window pixels (bottom-left origin), or null when it has none.
    /// Scales are left out: a dialog popping in from nothing keeps its order and its directions.</summary>
    private static UiRect? PixelRect(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>();
        var canvas = s.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null || canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay) return null;
        var r = rt.GetCanvasRect();
        float k = canvas.ScaleFactor();
        return new UiRect(r.min * k, r.size * k);
    }

    private static readonly Comparison<Selectable> ReadingOrder = (a, b) =>
    {
        var ra = PixelRect(a) ?? default;
        var rb = PixelRect(b) ?? default;
        // One row when the centres are closer in height than half the smaller element.
        float rowTolerance = Math.Min(ra.size.Y, rb.size.Y) * 0.5f;
        float dy = rb.center.Y - ra.center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy > 0f ? 1 : -1; // higher on screen first
        return ra.center.X.CompareTo(rb.center.X);
    };

    private static Vector2 Vector(NavDirection d) => d switch
    {
        NavDirection.Left => -Vector2.UnitX,
        NavDirection.Right => Vector2.UnitX,
        NavDirection.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };

    private static UiRect Grow(UiRect r, float by) => new(r.min - new Vector2(by), r.size + new Vector2(2f * by));
}
