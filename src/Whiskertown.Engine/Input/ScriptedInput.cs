/*
 * Stores input that callers push in by hand and serves it back through the IInputSource members.
 * Keys and pad buttons each use three sets: one for what is held, which lasts until release, and
 * two for the frame's edges. Pointers sit in one list, with at most one entry per id, and carry
 * their edges as flags. Push input before the step that should see it, then call NextFrame, or the
 * same edges are seen again in the next step.
 */
using System.Numerics;

namespace Whiskertown.Engine.Input;

/// <summary>
/// Input set by hand: the headless default and the tests' way to push sticks, press keys and click.
/// Edges (pressed/released this frame) are cleared by <see cref="NextFrame"/>.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> up = [];
    private readonly List<PointerState> pointerList = [];
    private readonly HashSet<PadButton> buttonsHeld = [];
    private readonly HashSet<PadButton> buttonsDown = [];
    private readonly HashSet<PadButton> buttonsUp = [];

    public Vector2 screenSize { get; set; } = new(1280, 720);
    public Vector2 moveAxis { get; set; }
    public Vector2 lookAxis { get; set; }
    public Vector2 lookDelta { get; set; }
    public float scrollDelta { get; set; }
    public Vector2? mousePosition { get; set; }
    public string typedText { get; set; } = "";
    public IReadOnlyList<PointerState> pointers => pointerList;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => down.Contains(key);
    public bool GetKeyUp(Key key) => up.Contains(key);

    public bool GetButton(PadButton button) => buttonsHeld.Contains(button);
    public bool GetButtonDown(PadButton button) => buttonsDown.Contains(button);
    public bool GetButtonUp(PadButton button) => buttonsUp.Contains(button);
    public bool gamepadActive { get; set; }

    public void PressButton(PadButton button)
    {
        // Add returns false for a button already held, so repeated presses give one down edge. A
        // press and release before NextFrame leaves both edges set and the button not held.
        if (buttonsHeld.Add(button)) buttonsDown.Add(button);
    }

    public void ReleaseButton(PadButton button)
    {
        if (buttonsHeld.Remove(button)) buttonsUp.Add(button);
    }

    public void PressKey(Key key)
    {
        if (held.Add(key)) down.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (held.Remove(key)) up.Add(key);
    }

    public void PointerDown(Vector2 position, int id = 0)
    {
        // Dropping any entry with this id first keeps ids unique, which the FindIndex lookups rely
        // on.
        pointerList.RemoveAll(p => p.id == id);
        pointerList.Add(new PointerState(id, position, true, true, false));
    }

    public void PointerMove(Vector2 position, int id = 0)
    {
        int i = pointerList.FindIndex(p => p.id == id);
        // Moving an id that is not in the list does nothing.
        if (i >= 0) pointerList[i] = pointerList[i] with { position = position };
    }

    public void PointerUp(int id = 0)
    {
        int i = pointerList.FindIndex(p => p.id == id);
        // The entry stays listed, no longer down, so the release can be read until NextFrame
        // removes it. This clears the press edge, so PointerDown then PointerUp in one frame shows
        // only the release; SetPointer can carry both.
        if (i >= 0) pointerList[i] = pointerList[i] with { isDown = false, pressedThisFrame = false, releasedThisFrame = true };
    }

    /// <summary>Sets one pointer's whole state for this frame, as a host reports it (both edges of a short tap at once).</summary>
    public void SetPointer(PointerState state)
    {
        pointerList.RemoveAll(p => p.id == state.id);
        pointerList.Add(state);
    }

    /// <summary>Clears this frame's edges; call after each engine step.</summary>
    public void NextFrame()
    {
        down.Clear();
        up.Clear();
        buttonsDown.Clear();
        buttonsUp.Clear();
        // Per-frame amounts return to zero or empty, while moveAxis, lookAxis and mousePosition
        // keep their values until set again.
        lookDelta = Vector2.Zero;
        typedText = "";
        scrollDelta = 0f;
        // This must run before the loop below clears releasedThisFrame. A pointer released and
        // pressed again within the frame is still down, so it stays.
        pointerList.RemoveAll(p => p.releasedThisFrame && !p.isDown);
        for (int i = 0; i < pointerList.Count; i++) pointerList[i] = pointerList[i] with { pressedThisFrame = false, releasedThisFrame = false };
    }
}
