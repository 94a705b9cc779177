namespace Whiskertown.Engine.Rendering;

/// <summary>Per-scene sky, fog and ambient light. Defaults are the town's sunny look.</summary>
public sealed class RenderSettings
{
    public Color skyTop { get; set; } = Color.Hex("#A8DDF5");
    public Color skyHorizon { get; set; } = Color.Hex("#E9F7FF");
    public bool fog { get; set; } = true;
    public Color fogColor { get; set; } = Color.Hex("#E9F7FF");
    public float fogStart { get; set; } = 40f;
    public float fogEnd { get; set; } = 140f;
    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.48f);
}
