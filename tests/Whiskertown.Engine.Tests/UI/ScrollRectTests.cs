/*
 * Drives a ScrollRect through drags, wheel steps, flicks and direct position changes, and checks
 * where its content ends up. Each test builds its own Fixture, whose UiWorld runs one frame per
 * pointer step, and reads the result from the content's anchoredPosition.Y. That value is 0 with
 * the list at its top and grows as the list scrolls down, up to content height minus view height.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300 × 300 masked viewport at (100, 100) whose content (300 wide) hangs from its top edge.</summary>
    private sealed class Fixture
    {
        public readonly UiWorld w = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public readonly Button firstItem;
        public int clicks;

        public Fixture(float contentHeight = 1000f)
        {
            var view = w.Panel("Viewport", new(100, 100), new(300, 300));
            view.gameObject.AddComponent<RectMask>();
            content = w.Rect("Content", Vector2.Zero, new(300, contentHeight), view.transform);
            // Anchors and pivot share the top-left corner, so anchoredPosition.Y is how far the
            // content has been pulled up: 0 at the top and 1000 - 300 = 700 at the end for the
            // default height.
            content.anchorMin = content.anchorMax = new Vector2(0, 1);
            content.pivot = new Vector2(0, 1);
            content.anchoredPosition = Vector2.Zero;
            var item = w.Panel("Item0", Vector2.Zero, new(300, 100), content.transform).rectTransform;
            // Pinned to the top-left of the content, the item covers y 300 to 400 on the canvas
            // while the list is at its top.
            item.anchorMin = item.anchorMax = item.pivot = new Vector2(0, 1);
            firstItem = item.gameObject.AddComponent<Button>();
            firstItem.onClick.AddListener(() => clicks++);
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.horizontal = false;
            // Without inertia the content stays where the drag left it, so tests can compare exact
            // distances. The flick test turns it back on.
            scroll.inertia = false;
            w.Frame();
        }

        public void Drag(float dy, float x = 250f, float fromY = 250f)
        {
            w.Down(new(x, fromY));
            // Four equal steps, each with its own frame: dy 200 from y 250 visits 300, 350, 400
            // and 450. The last point is above the view's top edge at 400, yet the drag still
            // counts in full.
            for (int i = 1; i <= 4; i++) w.Move(new(x, fromY + dy * i / 4f));
            w.Up();
        }
    }

    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(5000f, 700f)] // the bottom of the content stops at the bottom of the view
    [InlineData(-150f, 0f)]   // the top cannot come down past the top of the view
    public void Dragging_moves_the_content_within_bounds(float dragUp, float expectedY)
    {
        var f = new Fixture();
        f.Drag(dragUp);
        Assert.Equal(expectedY, f.content.anchoredPosition.Y, 3);
        Assert.Equal(0f, f.content.anchoredPosition.X);
    }

    [Fact]
    public void A_drag_that_starts_on_an_item_scrolls_and_does_not_click_it_but_a_tap_does()
    {
        var f = new Fixture();
        f.Drag(120f, fromY: 360f); // starts on the first item
        Assert.Equal(120f, f.content.anchoredPosition.Y, 3);
        Assert.Equal(0, f.clicks);
        Assert.False(f.firstItem.isPressed);

        // The list goes back to the top first; scrolled by 120 the item would cover y 420 to 520,
        // outside the view, and the tap at 360 would miss it.
        f.content.anchoredPosition = Vector2.Zero;
        f.w.Click(new(250, 360));
        Assert.Equal(1, f.clicks);
    }

    [Theory]
    [InlineData(-1f, 40f)]   // towards the user: further down the list
    [InlineData(1f, 0f)]     // already at the top
    [InlineData(-100f, 700f)]
    public void The_wheel_scrolls_the_list_under_the_mouse(float steps, float expectedY)
    {
        // One wheel step moves the content 40 units and a negative step scrolls down, so -100
        // steps ask for 4000 and stop at the limit of 700.
        var f = new Fixture();
        f.w.Input.mousePosition = f.w.Pixel(new(250, 250));
        f.w.Input.scrollDelta = steps;
        f.w.Frame();
        Assert.Equal(expectedY, f.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_list_alone()
    {
        var f = new Fixture();
        // x 800 is outside the view, which covers x 100 to 400.
        f.w.Input.mousePosition = f.w.Pixel(new(800, 250));
        f.w.Input.scrollDelta = -3f;
        f.w.Frame();
        Assert.Equal(0f, f.content.anchoredPosition.Y);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        var f = new Fixture(contentHeight: 120f);
        f.Drag(100f);
        Assert.Equal(0f, f.content.anchoredPosition.Y, 3);
        f.Drag(-100f);
        Assert.Equal(0f, f.content.anchoredPosition.Y, 3);
        // With 120 units of content in a 300 unit view there is no distance to scroll, and the
        // normalized position reads 1, the value for the top.
        Assert.Equal(1f, f.scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Shrinking_content_pulls_a_scrolled_list_back_into_view()
    {
        var f = new Fixture();
        f.Drag(5000f);
        Assert.Equal(700f, f.content.anchoredPosition.Y, 3);
        Assert.Equal(0f, f.scroll.verticalNormalizedPosition, 3);
        f.content.sizeDelta = new Vector2(300, 500); // the list was refilled with fewer items
        f.w.Frame();
        // The limit is now 500 - 300 = 200, and one frame pulls the content back from 700 without
        // any pointer input.
        Assert.Equal(200f, f.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Normalized_position_jumps_to_either_end()
    {
        var f = new Fixture();
        // Normalized position runs from 1 at the top to 0 at the bottom, and setting it moves the
        // content at once, with no frame in between.
        f.scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(700f, f.content.anchoredPosition.Y, 3);
        f.scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, f.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_inside_the_bounds()
    {
        var f = new Fixture();
        f.scroll.inertia = true;
        f.w.Down(new(250, 150));
        // Two moves of 30 units in one frame each give the content its speed at release.
        f.w.Move(new(250, 180));
        f.w.Move(new(250, 210));
        f.w.Up();
        float released = f.content.anchoredPosition.Y;
        f.w.Frame(5);
        Assert.True(f.content.anchoredPosition.Y > released);
        // 600 frames are ten seconds at the 1/60 second step, by which time the velocity must be
        // exactly zero, not just small.
        f.w.Frame(600);
        Assert.Equal(Vector2.Zero, f.scroll.velocity);
        Assert.InRange(f.content.anchoredPosition.Y, 0f, 700f);
    }
}
