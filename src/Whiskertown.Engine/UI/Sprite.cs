using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.UI;

/// <summary>A picture for the UI: a texture region with optional nine-slice borders (in texture pixels).</summary>
[Shared]
public sealed class Sprite(Texture texture, string name = "")
{
    public Texture texture { get; } = texture;
    public string name { get; set; } = name;

    /// <summary>Left, bottom, right, top border widths for nine-slice drawing; zero means a plain stretch.</summary>
    public System.Numerics.Vector4 border { get; set; }

    /// <summary>The part of the texture this sprite shows, in texture pixels from the top-left corner (x, y, width, height); none for the whole texture.</summary>
    public (int x, int y, int width, int height)? rect { get; set; }

    /// <summary>The width over the height of what the sprite shows.</summary>
    public float aspect => rect is { } r ? r.width / (float)Math.Max(1, r.height) : texture.width / (float)Math.Max(1, texture.height);
}
