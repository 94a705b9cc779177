namespace Whiskertown.Engine.UI;

/// <summary>Fades, locks or lets pointers through a whole subtree at once (a dialog fading in, a busy panel).</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplied into the alpha of every graphic below.</summary>
    public float alpha = 1f;

    /// <summary>False makes every button, slider, toggle and text field below ignore input (and draw as disabled).</summary>
    public bool interactable = true;

    /// <summary>False lets pointers pass through every graphic below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups above <paramref name="node"/> (itself included) allow interaction.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
