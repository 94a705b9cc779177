namespace Whiskertown.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform when the object is active and this is enabled.</summary>
public sealed class MeshRenderer : Component
{
    private Material? ownMaterial;

    public Mesh? mesh;
    public Material? sharedMaterial;

    /// <summary>Draw a dark inverted-hull outline around it (characters, so they read against the town).</summary>
    public bool outline;

    /// <summary>Skip when the renderer is switched off by game code (hiding a body) without touching the object.</summary>
    public bool visible = true;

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
