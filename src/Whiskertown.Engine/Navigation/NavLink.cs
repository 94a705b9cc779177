using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// A way from one polygon into a neighbour: the shared edge (the portal), with <see cref="left"/> and
/// <see cref="right"/> as seen by an agent crossing it, on the ground plane (x, z).
/// </summary>
public readonly record struct NavLink(int to, Vector2 left, Vector2 right);
