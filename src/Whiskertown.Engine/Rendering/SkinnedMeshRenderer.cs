namespace Whiskertown.Engine.Rendering;

/// <summary>
/// A character's body surface, made of rigid mesh parts that follow the joints they hang on. One
/// material paints every part that wears it (the coat); switching this off hides all its parts and
/// nothing else (hats and held props are separate renderers).
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    protected internal override void OnEnable() => RenderRegistry.Of(this)?.SkinnedMeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Existing(this)?.SkinnedMeshRenderers.Remove(this);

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

    /// <summary>The character's root, under which the body's joints, anchors, hats and held props hang.</summary>
    public Transform root => transform.parent ?? transform;

    // Scratch for the walk below; a copy makes its own on first use.
    [NotCopied] private List<Transform>? walk;

    /// <summary>
    /// Adds every renderer that draws with this body right now, in hierarchy order: its own parts that
    /// show, and the hats, held props and other renderers of no body hung anywhere under <see cref="root"/>.
    /// Parts of another body under the same root (a human's other figures) stay out. Allocates nothing
    /// once warm, so the host can ask every frame.
    /// </summary>
    public void CollectDrawnParts(List<MeshRenderer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var top = root;
        if (!top.gameObject.activeInHierarchy) return;
        walk ??= [];
        walk.Clear();
        walk.Add(top);
        while (walk.Count > 0)
        {
            var t = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            if (t.gameObject.GetComponent<MeshRenderer>() is { } r && r.ShouldDraw && (r.body == null || r.body == this)) into.Add(r);
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i);
                if (child.gameObject.activeSelf && !child.gameObject.isDestroyed) walk.Add(child);
            }
        }
    }
}
