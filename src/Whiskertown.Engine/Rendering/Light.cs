namespace Whiskertown.Engine.Rendering;

/// <summary>A directional light shining along its object's +Z.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
}
