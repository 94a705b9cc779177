namespace Whiskertown.Engine.UI;

/// <summary>
/// Something that sizes or places rectangles (layout groups, size fitters). Layout is lazy: each frame the
/// scene's <see cref="LayoutRebuilder"/> compares a cheap signature of what the controller reads (its size,
/// settings, its children's sizes and texts, which children are shown) and redoes the layout only on a change.
/// </summary>
public abstract class LayoutController : Component
{
    internal int signature;
    internal bool dirty = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Asks for a layout pass even if nothing the signature sees has changed.</summary>
    public void SetDirty() => dirty = true;

    protected internal override void OnEnable()
    {
        dirty = true;
        LayoutRebuilder.Of(scene).Register(this);
    }

    protected internal override void OnDisable()
    {
        var rebuilder = gameObject.scene?.GetSystem<LayoutRebuilder>();
        rebuilder?.Unregister(this);
        // Whoever laid this rectangle out must look again: its content no longer drives its size.
        var parent = transform.parent?.gameObject.GetComponent<LayoutController>();
        parent?.SetDirty();
    }

    internal int ComputeSignature()
    {
        var h = new HashCode();
        AddInputs(ref h);
        return h.ToHashCode();
    }

    /// <summary>Folds everything the layout reads into <paramref name="h"/>.</summary>
    internal abstract void AddInputs(ref HashCode h);

    /// <summary>Bottom-up: work out the sizes this controller wants along one axis (0 = x, 1 = y).</summary>
    internal virtual void CalculateLayout(int axis) { }

    /// <summary>Top-down: apply sizes and positions along one axis.</summary>
    internal virtual void SetLayout(int axis) { }
}
