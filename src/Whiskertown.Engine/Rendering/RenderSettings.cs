namespace Whiskertown.Engine.Rendering;

/// <summary>Per-scene sky, fog and ambient light. Defaults are a plain grey day; the game paints its own sky.</summary>
public sealed class RenderSettings
{
    public Color skyTop { get; set; } = Color.gray;
    public Color skyHorizon { get; set; } = Color.white;
    public bool fog { get; set; } = true;
    public Color fogColor { get; set; } = Color.white;
    public float fogStart { get; set; } = 40f;
    public float fogEnd { get; set; } = 140f;
    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.48f);
}
