using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (origin bottom-left).</summary>
public readonly record struct UiRect(Vector2 min, Vector2 size)
{
    public Vector2 max => min + size;
    public Vector2 center => min + size * 0.5f;

    public bool Contains(Vector2 p) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
}
