using System.Numerics;

namespace Whiskertown.Engine.Input;

/// <summary>One pointer (mouse button or touch) in window pixels, top-left origin.</summary>
public readonly record struct PointerState(int id, Vector2 position, bool isDown, bool pressedThisFrame, bool releasedThisFrame);
