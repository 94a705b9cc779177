namespace Whiskertown.Engine.Rendering;

/// <summary>A soft round shadow on the ground under its object (characters, props).</summary>
public sealed class BlobShadow : Component
{
    protected internal override void OnEnable() => RenderRegistry.Of(this)?.BlobShadows.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Existing(this)?.BlobShadows.Remove(this);

    public float radius = 0.5f;
    public float opacity = 0.35f;
}
