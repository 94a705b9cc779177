using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.UI;

/// <summary>A picture the UI draws: its texture, where it lies in it, and its size in pixels.</summary>
public readonly record struct UiImage(Texture2D texture, Vector2 uvMin, Vector2 uvMax, int width, int height)
{
    public static UiImage Whole(Texture2D texture) => new(texture, Vector2.Zero, Vector2.One, texture.Width, texture.Height);

    /// <summary>A coordinate over the picture (0..1 each way) to one over its texture.</summary>
    public Vector2 Map(Vector2 uv) => uvMin + (uvMax - uvMin) * uv;
}
