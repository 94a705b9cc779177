using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// The UI in draw order, shared by the renderer and the pointer hit test so both agree on what is on top:
/// canvases by sorting order (then creation order), each canvas depth first with parents before children
/// and siblings in order. Inactive objects, disabled graphics and nested canvases (drawn on their own) are
/// left out.
/// </summary>
public static class CanvasDrawList
{
    /// <summary>Appends every screen canvas of the scenes on screen (persistent and active), bottom first.</summary>
    public static void Collect(EngineRuntime runtime, List<UiDrawItem> into)
    {
        var canvases = new List<Canvas>();
        EventSystem.CollectRunningCanvases(runtime, canvases);
        foreach (var canvas in canvases)
            if (canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay) CollectCanvas(canvas, into);
    }

    /// <summary>Appends every screen canvas of <paramref name="scene"/> alone, bottom first.</summary>
    public static void Collect(Scene scene, List<UiDrawItem> into)
    {
        foreach (var canvas in EventSystem.Of(scene).CanvasesInOrder())
            if (canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay) CollectCanvas(canvas, into);
    }

    /// <summary>Appends one canvas's graphics (a world-space canvas too, in its own canvas units).</summary>
    public static void CollectCanvas(Canvas canvas, List<UiDrawItem> into)
    {
        if (!canvas.isActiveAndEnabled) return;
        var rect = canvas.LayoutRect();
        Walk(canvas.transform, canvas, rect, Matrix3x2.Identity, null, 1f, true, into, true);
        canvas.gameObject.scene?.GetSystem<EventSystem>()?.focus.AppendRing(canvas, into);
    }

    private static void Walk(Transform node, Canvas canvas, UiRect rect, Matrix3x2 matrix, UiRect? clip, float alpha,
        bool blocks, List<UiDrawItem> into, bool isRoot)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy || go.isDestroyed) return;
        var comps = go.Components;
        if (!isRoot)
        {
            foreach (var c in comps)
                if (c is Canvas && !c.isRemoved) return;
            foreach (var c in comps)
                if (c is RectTransform rt && !c.isRemoved)
                {
                    rect = rt.RectIn(rect);
                    matrix = rt.LocalMatrix(rect) * matrix;
                    break;
                }
        }
        foreach (var c in comps)
        {
            if (c.isRemoved || !c.enabled) continue;
            if (c is CanvasGroup g)
            {
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            }
            else if (c is RectMask)
            {
                var bounds = rect.Transformed(matrix);
                clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            }
        }
        foreach (var c in comps)
            if (c is Graphic graphic && !c.isRemoved && c.enabled)
                into.Add(new UiDrawItem(graphic, canvas, rect, matrix, clip, alpha, blocks));
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], canvas, rect, matrix, clip, alpha, blocks, into, false);
    }
}
