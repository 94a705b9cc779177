/*
 * Checks which graphic a pointer finds at a point. Tests place panels in canvas units, with y
 * pointing up, and ask HitAt, which runs a frame before the raycast so that layouts and screen
 * sizes are current. Results are compared by object or by name, so a hit on the wrong layer fails
 * even where rectangles overlap. The window mapping test alone calls Raycast with pixels directly.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Later_siblings_and_children_are_on_top()
    {
        var w = new UiWorld();
        var a = w.Panel("A", new(100, 100), new(200, 200));
        var b = w.Panel("B", new(200, 200), new(200, 200));
        var child = w.Panel("AChild", new(0, 0), new(50, 50), a.transform);

        // The point is in both panels, as A covers 100 to 300 and B 200 to 400 on each axis. B was
        // made later and wins.
        Assert.Same(b, w.HitAt(new(250, 250)));
        Assert.Same(a, w.HitAt(new(150, 250)));
        Assert.Same(child, w.HitAt(new(120, 120)));
        Assert.Null(w.HitAt(new(50, 50)));
    }

    [Theory]
    [InlineData(0, 1, "second")]
    [InlineData(5, 1, "first")]
    [InlineData(0, 0, "second")] // same order: the later canvas is on top
    public void Canvases_stack_by_sorting_order(int firstOrder, int secondOrder, string expected)
    {
        var w = new UiWorld();
        w.Canvas.sortingOrder = firstOrder;
        var second = w.AddCanvas("Second", secondOrder);
        w.Panel("first", new(0, 0), new(300, 300));
        w.Panel("second", new(0, 0), new(300, 300), second.transform);

        Assert.Equal(expected, w.HitAt(new(100, 100))!.name);
    }

    [Fact]
    public void A_top_inset_lays_the_canvas_out_below_it_for_drawing_and_hits_alike()
    {
        var w = new UiWorld();
        var full = w.Rect("full", new(0, 0), new(0, 0));
        full.Stretch();
        var corner = w.Panel("corner", new(0, 0), new(80, 80), full.transform);
        // Anchored to the parent's top-right corner with no offset. Once the inset is set, it
        // covers x 1200 to 1280 and y 584 to 664.
        corner.rectTransform.Place(new Vector2(1f, 1f), new Vector2(80f, 80f), Vector2.Zero);

        w.Canvas.topInset = 56f;

        // No frame has run yet, so GetCanvasRect has to take the new inset into account at once,
        // without waiting for a layout pass.
        Assert.Equal(new UiRect(Vector2.Zero, new Vector2(1280f, 720f - 56f)), full.GetCanvasRect());
        Assert.Equal(new Vector2(1280f, 664f), corner.rectTransform.GetCanvasRect().max);
        Assert.Same(corner, w.HitAt(new(1250, 650)));
        Assert.Null(w.HitAt(new(1250, 700)));
        var drawn = new List<UiDrawItem>();
        CanvasDrawList.CollectCanvas(w.Canvas, drawn);
        Assert.Equal(664f, drawn.Single(d => d.graphic == corner).rect.max.Y, 0.01f);
    }

    /// <summary>
    /// Each value is carried out by one case of the switch in the test. A new value needs a case as
    /// well as a data row, or top stays in the way and the test fails.
    /// </summary>
    public enum SeeThrough { RaycastOff, GraphicDisabled, ObjectHidden, GroupDoesNotBlock, ScaledToNothing }

    [Theory]
    [InlineData(SeeThrough.RaycastOff)]
    [InlineData(SeeThrough.GraphicDisabled)]
    [InlineData(SeeThrough.ObjectHidden)]
    [InlineData(SeeThrough.GroupDoesNotBlock)]
    [InlineData(SeeThrough.ScaledToNothing)]
    public void Pointers_pass_through_graphics_that_do_not_catch_them(SeeThrough how)
    {
        var w = new UiWorld();
        var below = w.Panel("below", new(0, 0), new(300, 300));
        var holder = w.Rect("holder", new(0, 0), new(300, 300));
        var top = w.Panel("top", new(0, 0), new(300, 300), holder.transform);
        // Shows that top does catch the pointer beforehand, so the later hit on below can only
        // come from the change.
        Assert.Same(top, w.HitAt(new(150, 150)));

        switch (how)
        {
            case SeeThrough.RaycastOff: top.raycastTarget = false; break;
            case SeeThrough.GraphicDisabled: top.enabled = false; break;
            case SeeThrough.ObjectHidden: top.gameObject.SetActive(false); break;
            case SeeThrough.GroupDoesNotBlock: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case SeeThrough.ScaledToNothing: holder.transform.localScale = new Vector3(0, 0, 1); break;
        }
        Assert.Same(below, w.HitAt(new(150, 150)));
    }

    [Fact]
    public void Text_does_not_catch_pointers_by_default()
    {
        var w = new UiWorld();
        var panel = w.Panel("panel", new(0, 0), new(300, 300));
        // Covers the whole panel as its child, so it would be hit first if text caught pointers.
        w.Rect("label", new(0, 0), new(300, 300), panel.transform).gameObject.AddComponent<Text>();
        Assert.Same(panel, w.HitAt(new(150, 150)));
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle_also_when_nested()
    {
        var w = new UiWorld();
        var back = w.Panel("back", new(0, 0), new(1280, 720));
        var outer = w.Rect("outer", new(100, 100), new(400, 400));
        outer.gameObject.AddComponent<RectMask>();
        var inner = w.Rect("inner", new(100, 0), new(400, 200), outer.transform); // canvas x 200..600, cut at 500
        inner.gameObject.AddComponent<RectMask>();
        var item = w.Panel("item", new(-50, 0), new(600, 300), inner.transform); // canvas x 150..750, y 100..400

        Assert.Same(item, w.HitAt(new(300, 150)));
        Assert.Same(back, w.HitAt(new(550, 150))); // inside the inner mask, outside the outer one
        Assert.Same(back, w.HitAt(new(170, 150))); // left of the inner mask
        Assert.Same(back, w.HitAt(new(300, 350))); // above the inner mask
        // The clip is the overlap of both masks: x 200 to 600 cut at 500 and y 100 to 300, which
        // gives a corner at (200, 100) and a size of 300 by 200.
        Assert.Equal(new UiRect(new(200, 100), new(300, 200)), inner.GetComponent<RectMask>()!.GetClipRect());
    }

    [Fact]
    public void Scaling_a_panel_shrinks_its_hit_area_about_its_pivot()
    {
        var w = new UiWorld();
        var holder = w.Rect("holder", new(100, 100), new(200, 200));
        // With the pivot in the middle, the position below has to name the centre to keep the
        // holder over 100 to 300.
        holder.pivot = new Vector2(0.5f, 0.5f);
        holder.anchoredPosition = new Vector2(200, 200); // centre at (200, 200)
        var child = w.Panel("child", new(0, 0), new(200, 200), holder.transform);
        holder.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        // Half scale about (200, 200) leaves 150 to 250 on each axis, so 245 is still inside and
        // 280 is not.
        Assert.Same(child, w.HitAt(new(200, 200)));
        Assert.Same(child, w.HitAt(new(245, 245)));
        Assert.Null(w.HitAt(new(280, 280))); // inside the unscaled rectangle only
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 720)]
    public void Window_pixels_map_to_canvas_units_with_y_flipped(float width, float height)
    {
        var w = new UiWorld(width, height);
        var corner = w.Panel("corner", new(0, 0), new(100, 100)); // bottom-left of the canvas
        // Raycast is called directly below, so the frame that HitAt would have run is run here.
        w.Frame();
        float s = w.Canvas.ScaleFactor();

        // Window y counts down from the top, so a point 50 units above the bottom edge is at
        // height - 50 × s.
        Assert.Same(corner, w.Events.Raycast(new Vector2(50 * s, height - 50 * s)));
        Assert.Null(w.Events.Raycast(new Vector2(50 * s, 50 * s))); // top-left of the window
    }
}
