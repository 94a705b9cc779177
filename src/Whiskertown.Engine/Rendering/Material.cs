namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Surface look: a tint multiplied with vertex colours and an optional texture. Materials are shared
/// assets; <see cref="MeshRenderer.material"/> gives a renderer its own copy before changing one.
/// </summary>
[Shared]
public sealed class Material(string name, Color color)
{
    public Material(string name) : this(name, Color.white) { }

    public string name { get; set; } = name;
    public Color color { get; set; } = color;
    public Texture? mainTexture { get; set; }

    /// <summary>Ignore lights (eyes' highlights, sky, icons in the world).</summary>
    public bool unlit { get; set; }

    /// <summary>How glossy the lit surface looks, 0 matte .. 1 shiny.</summary>
    public float glossiness { get; set; } = 0.1f;

    public Material Clone() => new(name, color) { mainTexture = mainTexture, unlit = unlit, glossiness = glossiness };
}
