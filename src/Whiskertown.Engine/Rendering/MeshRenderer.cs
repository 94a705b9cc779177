namespace Whiskertown.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform when the object is active and this is enabled.</summary>
public sealed class MeshRenderer : Component
{
    protected internal override void OnEnable() => RenderRegistry.Of(this)?.MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Existing(this)?.MeshRenderers.Remove(this);

    private Material? ownMaterial;

    public Mesh? mesh;
    public Material? sharedMaterial;

    /// <summary>Draw a dark inverted-hull outline around it (characters, so they read against the town).</summary>
    public bool outline;

    /// <summary>The body this part belongs to: it hides with the body, and a coat part takes the body's material.</summary>
    public SkinnedMeshRenderer? body;

    /// <summary>The material to draw with: the body's coat for coat parts, else this renderer's own.</summary>
    public Material? EffectiveMaterial =>
        body != null && body.coatParts.Contains(this) ? body.sharedMaterial ?? sharedMaterial : sharedMaterial;

    /// <summary>The mesh's box in world space at the object's current placement (empty without a mesh).</summary>
    public Bounds worldBounds => mesh == null ? default : mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>Whether the host should draw it this frame.</summary>
    public bool ShouldDraw => mesh != null && isActiveAndEnabled && (body == null || body.ShowsParts);

    /// <summary>This renderer's own material, copied from the shared one on first use so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (ownMaterial == null || !ReferenceEquals(sharedMaterial, ownMaterial))
            {
                ownMaterial = (sharedMaterial ?? new Material("Default")).Clone();
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            ownMaterial = value;
            sharedMaterial = value;
        }
    }
}
