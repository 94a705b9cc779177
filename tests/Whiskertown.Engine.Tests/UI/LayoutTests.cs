/*
 * Checks where layout groups, grids and size fitters put and size their children once a frame has
 * run. A typical test builds a small tree in a UiWorld, calls Frame and compares canvas
 * rectangles, in which y points up, so stacking downwards means smaller tops. Build supplies the
 * group and three children that several tests share, with Top and Left reading the results. Later
 * tests change children between two frames to show that layout runs again, watch how often text is
 * measured, and rebuild a tree that has no world at all.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Gives each character a width of 10 and each text a height of 20, whatever the font size,
    /// weight or wrap width, so expected sizes are simple products. The count of calls shows
    /// whether a frame measured anything.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int calls;

        public Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth = 0f)
        {
            calls++;
            return new Vector2(text.Length * 10f, 20f);
        }
    }

    /// <summary>Adds a child to <paramref name="parent"/> during its own late update.</summary>
    private sealed class LateAdder : Component
    {
        public RectTransform? parent;
        public RectTransform? added;

        protected internal override void LateUpdate()
        {
            // LateUpdate can run every frame; this check limits it to one child, and to the time
            // after the test has set the parent.
            if (added != null || parent == null) return;
            var go = new GameObject("late", parent.transform);
            added = go.AddComponent<RectTransform>();
            added.sizeDelta = new Vector2(60, 60);
        }
    }

    /// <summary>A 400 × 500 group at (100, 100), so its top edge is at y 600, with three children of different sizes.</summary>
    private static (UiWorld w, T group, RectTransform[] kids) Build<T>() where T : LayoutGroup, new()
    {
        var w = new UiWorld();
        var rt = w.Rect("Group", new(100, 100), new(400, 500));
        var group = rt.gameObject.AddComponent<T>();
        // Sibling order is the layout order. The heights add up to 90, a sum that the expected
        // values below build on.
        var kids = new[]
        {
            w.Rect("c1", new(0, 0), new(100, 30), rt.transform),
            w.Rect("c2", new(0, 0), new(80, 40), rt.transform),
            w.Rect("c3", new(0, 0), new(50, 20), rt.transform),
        };
        return (w, group, kids);
    }

    private static float Top(RectTransform rt) => rt.GetCanvasRect().max.Y;
    private static float Left(RectTransform rt) => rt.GetCanvasRect().min.X;

    /// <summary>
    /// Padding leaves x 110 to 490 and y 105 to 580. The children and two gaps of 4 are 98 high, so
    /// in the middle the spare 377 is halved and the first top is 580 - 188.5 = 391.5; at the
    /// bottom it is 105 + 98 = 203. Centred, the 100 wide child starts at 110 + 280 / 2 = 250.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 110f, 580f)]
    [InlineData(TextAnchor.UpperCenter, 250f, 580f)]
    [InlineData(TextAnchor.MiddleLeft, 110f, 391.5f)]
    [InlineData(TextAnchor.LowerRight, 390f, 203f)]
    public void A_vertical_group_stacks_children_with_padding_spacing_and_alignment(TextAnchor alignment, float firstLeft, float firstTop)
    {
        var (w, g, kids) = Build<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 20, 5);
        g.spacing = 4;
        g.childAlignment = alignment;
        w.Frame();

        Assert.Equal(firstLeft, Left(kids[0]), 3);
        Assert.Equal(firstTop, Top(kids[0]), 3);
        Assert.Equal(firstTop - 34f, Top(kids[1]), 3);
        Assert.Equal(firstTop - 78f, Top(kids[2]), 3);
        Assert.Equal(new Vector2(80, 40), kids[1].GetCanvasRect().size);
    }

    [Fact]
    public void Child_control_with_force_expand_fills_the_group()
    {
        var (w, g, kids) = Build<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 0, 0);
        g.childControlWidth = g.childForceExpandWidth = true;
        g.childControlHeight = g.childForceExpandHeight = true;
        w.Frame();

        // The 410 units left over by the children's own heights are split evenly, so the first
        // child becomes 30 + 136.67 high.
        float share = (500f - 90f) / 3f;
        Assert.All(kids, k => Assert.Equal(380f, k.GetCanvasRect().size.X, 3));
        Assert.Equal(30f + share, kids[0].GetCanvasRect().size.Y, 3);
        Assert.Equal(100f, kids[2].GetCanvasRect().min.Y, 3); // the last one ends at the bottom edge
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_left_to_right()
    {
        var (w, g, kids) = Build<HorizontalLayoutGroup>();
        g.spacing = 10;
        w.Frame();
        Assert.Equal([100f, 210f, 300f], kids.Select(Left));
        Assert.All(kids, k => Assert.Equal(600f, Top(k), 3));
    }

    /// <summary>
    /// A step is 110 across and 55 down. Seven cells in three columns fill a block 320 wide and 160
    /// high at the group's upper left, x 100 to 420 and y 440 to 600. The start corner is a corner
    /// of that block, not of the group, so UpperRight begins at x 320 and LowerLeft with a top at
    /// 490.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, 6, 100f, 490f)]
    [InlineData(GridCorner.UpperLeft, 4, 210f, 545f)]
    [InlineData(GridCorner.UpperRight, 0, 320f, 600f)]
    [InlineData(GridCorner.LowerLeft, 0, 100f, 490f)]
    public void A_grid_fills_rows_of_fixed_cells_from_its_start_corner(GridCorner corner, int index, float left, float top)
    {
        var w = new UiWorld();
        var rt = w.Rect("Grid", new(100, 100), new(400, 500));
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 5);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = corner;
        var cells = Enumerable.Range(0, 7).Select(i => w.Rect("cell" + i, Vector2.Zero, new(10, 10), rt.transform)).ToArray();
        w.Frame();

        Assert.Equal(left, Left(cells[index]), 3);
        Assert.Equal(top, Top(cells[index]), 3);
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.GetCanvasRect().size));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var w = new UiWorld();
        var rt = w.Rect("Grid", new(0, 0), new(450, 500));
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 0);
        var cells = Enumerable.Range(0, 5).Select(i => w.Rect("cell" + i, Vector2.Zero, new(10, 10), rt.transform)).ToArray();
        w.Frame();
        // Four cells and three gaps take 430; a fifth column would need 540, so the fifth cell
        // wraps to the second row.
        Assert.Equal(330f, Left(cells[3]), 3); // four columns fit in 450
        Assert.Equal(0f, Left(cells[4]), 3);
        Assert.Equal(450f, Top(cells[4]), 3);
    }

    [Fact]
    public void A_size_fitter_grows_the_content_with_its_items()
    {
        var (w, g, kids) = Build<VerticalLayoutGroup>();
        g.padding = new RectOffset(0, 0, 20, 5);
        g.spacing = 4;
        var fitter = g.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        w.Frame();
        // Padding 25, heights 90 and two gaps of 4 give 123; the new child adds 100 and one more
        // gap.
        Assert.Equal(123f, g.rectTransform.GetCanvasRect().size.Y, 3);

        w.Rect("c4", Vector2.Zero, new(10, 100), g.transform);
        w.Frame();
        Assert.Equal(227f, g.rectTransform.GetCanvasRect().size.Y, 3);
    }

    public enum Change { Added, Destroyed, Hidden, Resized }

    [Theory]
    [InlineData(Change.Added)]
    [InlineData(Change.Destroyed)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.Resized)]
    public void Layout_follows_changes_to_the_children_by_the_end_of_the_frame(Change change)
    {
        var (w, _, kids) = Build<VerticalLayoutGroup>();
        // The first frame settles the layout, so that the next one moves things only if the change
        // itself is noticed.
        w.Frame();
        Assert.Equal(530f, Top(kids[2]), 3);

        RectTransform? added = null;
        switch (change)
        {
            case Change.Added: added = w.Rect("new", Vector2.Zero, new(70, 15), kids[0].transform.parent); break;
            case Change.Destroyed: Component.Destroy(kids[1].gameObject); break;
            case Change.Hidden: kids[1].gameObject.SetActive(false); break;
            case Change.Resized: kids[0].sizeDelta = new Vector2(100, 60); break;
        }
        w.Frame();

        // With no spacing, the third child starts at 600 - 70 = 530. A new child goes below it at
        // 510, losing the 40 high second child lifts it to 570, and growing the first by 30 lowers
        // it to 500.
        switch (change)
        {
            case Change.Added: Assert.Equal(510f, Top(added!), 3); break;
            case Change.Destroyed or Change.Hidden: Assert.Equal(570f, Top(kids[2]), 3); break;
            case Change.Resized: Assert.Equal(500f, Top(kids[2]), 3); break;
        }
    }

    [Fact]
    public void Children_added_in_a_late_update_are_placed_before_the_frame_is_drawn()
    {
        var (w, _, _) = Build<VerticalLayoutGroup>();
        var adder = new GameObject("adder", w.Scene).AddComponent<LateAdder>();
        adder.parent = w.Scene.Find("Group")!.GetComponent<RectTransform>();
        // Layout has to run after late updates within this one frame; otherwise the new child
        // would not yet stand below the other three, at 600 - 90 = 510.
        w.Frame();
        Assert.NotNull(adder.added);
        Assert.Equal(510f, Top(adder.added!), 3);
    }

    [Fact]
    public void Nested_groups_pass_size_changes_up_to_the_outer_layout()
    {
        var w = new UiWorld();
        var outer = w.Rect("Outer", new(0, 0), new(400, 700));
        outer.gameObject.AddComponent<VerticalLayoutGroup>();
        var inner = w.Rect("Inner", Vector2.Zero, new(400, 10), outer.transform);
        inner.gameObject.AddComponent<VerticalLayoutGroup>();
        inner.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        w.Rect("a", Vector2.Zero, new(100, 50), inner.transform);
        var below = w.Rect("below", Vector2.Zero, new(100, 30), outer.transform);
        w.Frame();
        // The inner group must get its new height before the outer one places its children: with
        // the old height of 10, below would start at 690.
        Assert.Equal(650f, Top(below), 3);

        w.Rect("b", Vector2.Zero, new(100, 50), inner.transform);
        w.Frame();
        Assert.Equal(600f, Top(below), 3);
    }

    [Fact]
    public void Texts_are_measured_by_the_host_measurer_and_only_when_something_changed()
    {
        var w = new UiWorld();
        var measurer = new CountingMeasurer();
        w.Runtime.Services.Set<ITextMeasurer>(measurer);
        var rt = w.Rect("Label", new(0, 0), new(10, 10));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "<color=#FF0000>Mike</color>";
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = FitMode.PreferredSize;
        w.Frame();
        Assert.Equal(new Vector2(40, 20), rt.GetCanvasRect().size); // the tags are not drawn, so not measured

        // Two more frames give any follow-up measuring time to finish before the count is taken.
        w.Frame(2);
        int settled = measurer.calls;
        w.Frame(10);
        Assert.Equal(settled, measurer.calls);

        text.text = "Tamago";
        w.Frame();
        Assert.True(measurer.calls > settled);
        Assert.Equal(new Vector2(60, 20), rt.GetCanvasRect().size);
    }

    [Fact]
    public void Without_a_measurer_text_size_is_estimated()
    {
        var w = new UiWorld();
        var rt = w.Rect("Label", new(0, 0), new(10, 10));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "abcd";
        text.fontSize = 20;
        rt.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        w.Frame();
        // The estimate is 11 units a letter at font size 20, so four letters give 44.
        Assert.Equal(44f, rt.GetCanvasRect().size.X, 3);
    }

    [Fact]
    public void Force_rebuild_lays_out_a_template_at_once()
    {
        var root = new GameObject("Template");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 300);
        root.AddComponent<VerticalLayoutGroup>().spacing = 10;
        var a = new GameObject("a", root.transform).AddComponent<RectTransform>();
        a.sizeDelta = new Vector2(50, 40);
        var b = new GameObject("b", root.transform).AddComponent<RectTransform>();
        b.sizeDelta = new Vector2(50, 40);

        // No world or frame exists here, so only this call can place the children. The checks
        // compare edges with each other and need no known position on a canvas.
        LayoutRebuilder.ForceRebuild(rt);
        Assert.Equal(rt.GetCanvasRect().max.Y, a.GetCanvasRect().max.Y, 3);
        Assert.Equal(rt.GetCanvasRect().min.X, a.GetCanvasRect().min.X, 3);
        Assert.Equal(a.GetCanvasRect().min.Y - 10f, b.GetCanvasRect().max.Y, 3);
    }
}
