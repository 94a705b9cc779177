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
}
