namespace Whiskertown.Game.Controls;

/// <summary>One frame's edges of an action: pressed, released, and whether the release came first.</summary>
public readonly record struct ActionEdges(bool pressed, bool released, bool releasedFirst);
