using System.Numerics;
using Whiskertown.Engine.Input;

namespace Whiskertown.Game.Controls;

/// <summary>
/// The actions as this frame's input shows them through the bindings: an action is down, held or up when
/// its key or its gamepad button is. Game code asks for actions, never for keys.
/// </summary>
public static class ActionInput
{
    public static bool Held(IInputSource input, GameAction action) => Held(input, ControlBindings.Current, action);

    public static bool Down(IInputSource input, GameAction action) => Down(input, ControlBindings.Current, action);

    public static bool Up(IInputSource input, GameAction action) => Up(input, ControlBindings.Current, action);

    public static bool Held(IInputSource input, ControlBindings bindings, GameAction action)
    {
        var b = bindings[action];
        return (b.key != Key.None && input.GetKey(b.key)) || (b.pad != PadButton.None && input.GetButton(b.pad));
    }

    public static bool Down(IInputSource input, ControlBindings bindings, GameAction action)
    {
        var b = bindings[action];
        return (b.key != Key.None && input.GetKeyDown(b.key)) || (b.pad != PadButton.None && input.GetButtonDown(b.pad));
    }

    public static bool Up(IInputSource input, ControlBindings bindings, GameAction action)
    {
        var b = bindings[action];
        // Released on one device while still held on the other is no release.
        return ((b.key != Key.None && input.GetKeyUp(b.key)) || (b.pad != PadButton.None && input.GetButtonUp(b.pad)))
            && !Held(input, bindings, action);
    }

    /// <summary>
    /// This frame's edges of an action in the order they happened: when a frame has both, the action's held
    /// state tells which came first (held: it was released, then pressed again).
    /// </summary>
    public static ActionEdges Edges(IInputSource input, GameAction action)
    {
        var bindings = ControlBindings.Current;
        bool down = Down(input, bindings, action);
        bool up = AnyUp(input, bindings, action);
        return new ActionEdges(down, up, up && down && Held(input, bindings, action));
    }

    /// <summary>The walk direction from the four bound moves, each axis −1..1 (+Y forward), at most length 1.</summary>
    public static Vector2 MoveAxis(IInputSource input)
    {
        var bindings = ControlBindings.Current;
        var v = Vector2.Zero;
        if (Held(input, bindings, GameAction.MoveLeft)) v.X -= 1f;
        if (Held(input, bindings, GameAction.MoveRight)) v.X += 1f;
        if (Held(input, bindings, GameAction.MoveForward)) v.Y += 1f;
        if (Held(input, bindings, GameAction.MoveBack)) v.Y -= 1f;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static bool AnyUp(IInputSource input, ControlBindings bindings, GameAction action)
    {
        var b = bindings[action];
        return (b.key != Key.None && input.GetKeyUp(b.key)) || (b.pad != PadButton.None && input.GetButtonUp(b.pad));
    }
}
