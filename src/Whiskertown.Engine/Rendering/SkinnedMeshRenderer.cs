namespace Whiskertown.Engine.Rendering;

/// <summary>
/// A character's body surface, made of rigid mesh parts that follow the joints they hang on. One
/// material paints every part that wears it (the coat); switching this off hides all its parts and
/// nothing else (hats and held props are separate renderers).
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    /// <summary>Parts painted with <see cref="sharedMaterial"/>.</summary>
    public List<MeshRenderer> coatParts = [];

    /// <summary>Parts that keep their own materials (eyes, nose, inner ears) but hide with the body.</summary>
    public List<MeshRenderer> fixedParts = [];

    public Material? sharedMaterial;

    public Material? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>Whether a part drawn under this body should show right now.</summary>
    public bool ShowsParts => isActiveAndEnabled;
}
