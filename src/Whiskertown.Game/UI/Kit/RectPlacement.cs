using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Where a rectangle sits in its parent: anchored at one point, with a pivot, a size and an offset.</summary>
public readonly record struct RectPlacement(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
{
    public void ApplyTo(RectTransform rt) => rt.Place(anchor, size, offset, pivot);
}
