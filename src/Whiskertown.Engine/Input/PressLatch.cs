namespace Whiskertown.Engine.Input;

/// <summary>
/// Keys or buttons as the game sees them in one frame, taken from the device's press and release events
/// between frames, so a press and release that both fall between two frames still count: the frame
/// shows it pressed and released. When one frame has both edges of a button, the held state tells their
/// order: not held, it was pressed then released (a tap); held, released then pressed again.
/// A device that is only polled works too: <see cref="NextFrame"/> takes the held set and adds the edges
/// its changes imply.
/// </summary>
public sealed class PressLatch<T> where T : notnull
{
    private readonly List<(T button, bool down)> pending = [];
    private readonly HashSet<T> held = [];
    private readonly HashSet<T> down = [];
    private readonly HashSet<T> up = [];
    private readonly List<T> scratch = [];

    public bool IsHeld(T button) => held.Contains(button);
    public bool WentDown(T button) => down.Contains(button);
    public bool WentUp(T button) => up.Contains(button);

    /// <summary>Whether anything was pressed this frame.</summary>
    public bool AnyWentDown => down.Count > 0;

    /// <summary>The buttons held at the end of the frame.</summary>
    public IReadOnlySet<T> Held => held;

    /// <summary>A press event (an auto-repeat of a held key is no new press).</summary>
    public void Press(T button) => pending.Add((button, true));

    public void Release(T button) => pending.Add((button, false));

    /// <summary>
    /// Starts a frame: the events since the last one are applied in their order, then the device's own
    /// held set (when it has one) corrects what the events missed. Unfocused, everything held is released
    /// and the events are dropped.
    /// </summary>
    public void NextFrame(IReadOnlySet<T>? polled, bool focused = true)
    {
        down.Clear();
        up.Clear();
        if (!focused)
        {
            pending.Clear();
            foreach (var b in held) up.Add(b);
            held.Clear();
            return;
        }
        foreach (var (button, isDown) in pending)
        {
            if (isDown && held.Add(button)) down.Add(button);
            else if (!isDown && held.Remove(button)) up.Add(button);
        }
        pending.Clear();
        if (polled == null) return;
        foreach (var b in polled)
            if (held.Add(b)) down.Add(b);
        scratch.Clear();
        foreach (var b in held)
            if (!polled.Contains(b)) scratch.Add(b);
        foreach (var b in scratch)
        {
            held.Remove(b);
            up.Add(b);
        }
    }
}
