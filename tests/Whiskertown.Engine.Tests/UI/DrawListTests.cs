/*
 * Checks the list that CanvasDrawList.Collect fills for the renderer: which graphics it holds, in
 * what order, and with what colour, clip, rectangle and matrix. Each test builds a small tree in a
 * UiWorld, collects it into an empty list and compares the items with values worked out by hand.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_draw_bottom_first_and_each_tree_parents_before_children()
    {
        var w = new UiWorld();
        // This canvas is added and filled first, yet its order of 10 must put "hud" at the end of
        // the list.
        var top = w.AddCanvas("Top", 10);
        w.Panel("hud", new(0, 0), new(10, 10), top.transform);
        var a = w.Panel("a", new(0, 0), new(10, 10));
        w.Panel("a1", new(0, 0), new(10, 10), a.transform);
        w.Panel("b", new(0, 0), new(10, 10));
        var hidden = w.Panel("hidden", new(0, 0), new(10, 10));
        // An inactive object and, below, a disabled component are two separate ways to be left out
        // of the list.
        hidden.gameObject.SetActive(false);
        var off = w.Panel("off", new(0, 0), new(10, 10));
        off.enabled = false;

        var list = new List<UiDrawItem>();
        CanvasDrawList.Collect(w.Scene, list);
        // Each tree is walked depth first, so a1 comes straight after its parent and before the
        // sibling b.
        Assert.Equal(["a", "a1", "b", "hud"], list.Select(i => i.graphic.name));
    }

    [Fact]
    public void Colour_carries_tint_and_nested_group_alpha_and_clip_matches_the_mask()
    {
        var w = new UiWorld();
        var dialog = w.Rect("dialog", new(100, 100), new(400, 400));
        dialog.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var view = w.Rect("view", new(50, 50), new(200, 200), dialog.transform);
        view.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var mask = view.gameObject.AddComponent<RectMask>();
        var item = w.Panel("item", new(0, 0), new(300, 50), view.transform);
        item.color = new Color(1, 1, 1, 0.8f);
        item.tint = new Color(0.5f, 0.5f, 0.5f);

        var list = new List<UiDrawItem>();
        CanvasDrawList.Collect(w.Scene, list);
        // Dialog, view and mask draw nothing themselves, so the item is the only entry.
        var drawn = Assert.Single(list);
        // Alpha is 0.8 × 0.5 × 0.5 = 0.2, one factor from each group; the white colour times the
        // tint gives 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.2f), drawn.color);
        Assert.Equal(mask.GetClipRect(), drawn.clip);
        // The view starts at 100 + 50 = 150. The clip is 200 wide while the item keeps its full
        // 300, so cutting is left to whoever draws it.
        Assert.Equal(new UiRect(new(150, 150), new(200, 200)), drawn.clip);
        Assert.Equal(new UiRect(new(150, 150), new(300, 50)), drawn.rect);
    }

    [Fact]
    public void The_matrix_places_a_scaled_panel_about_its_pivot()
    {
        var w = new UiWorld();
        var panel = w.Panel("panel", new(100, 100), new(200, 100));
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        panel.rectTransform.anchoredPosition = new Vector2(200, 150);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        var list = new List<UiDrawItem>();
        CanvasDrawList.Collect(w.Scene, list);
        var drawn = Assert.Single(list);
        // The pivot sits at (200, 150) and the halved size is 100 by 50, so the corner lands at
        // 200 - 50 = 150 and 150 - 25 = 125.
        Assert.Equal(new UiRect(new(150, 125), new(100, 50)), drawn.rect.Transformed(drawn.matrix));
        Assert.Equal(panel.rectTransform.GetCanvasMatrix(), drawn.matrix);
    }
}
