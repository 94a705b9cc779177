namespace Whiskertown.Engine.Rendering;

/// <summary>The three pictures the renderer can draw, best first (see <see cref="QualityPreset"/>).</summary>
public enum QualityLevel
{
    High,
    Medium,
    Low,
}
