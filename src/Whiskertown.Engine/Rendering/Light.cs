namespace Whiskertown.Engine.Rendering;

/// <summary>A directional light shining along its object's +Z.</summary>
public sealed class Light : Component
{
    protected internal override void OnEnable() => RenderRegistry.Of(this)?.Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Existing(this)?.Lights.Remove(this);

    public Color color = Color.white;
    public float intensity = 1f;
}
