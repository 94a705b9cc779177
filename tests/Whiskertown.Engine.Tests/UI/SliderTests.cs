/*
 * Checks how a Slider turns pointer positions into values, moves its fill and handle, and reports
 * changes. Build makes a slider 200 units wide with a range of 0 to 10, so 20 canvas units are
 * worth 1, and hands back the world, the slider and a list that collects reported values. Tests
 * press and drag through the world or set the value directly.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A slider from x 100 to 300 (canvas units), with a fill and a handle in their own areas.</summary>
    private static (UiWorld w, Slider slider, List<float> changes) Build(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var w = new UiWorld();
        var back = w.Panel("Slider", new(100, 100), new(200, 20));
        var fillArea = w.Rect("Fill Area", Vector2.Zero, Vector2.Zero, back.transform);
        // Both areas stretch over the whole background, so the handle's travel runs from x 100 to
        // x 300.
        fillArea.Stretch();
        var fill = w.Panel("Fill", Vector2.Zero, Vector2.Zero, fillArea.transform).rectTransform;
        fill.Stretch();
        var handleArea = w.Rect("Handle Area", Vector2.Zero, Vector2.Zero, back.transform);
        handleArea.Stretch();
        var handle = w.Panel("Handle", Vector2.Zero, new(20, 20), handleArea.transform).rectTransform;
        handle.pivot = new Vector2(0.5f, 0.5f);
        var slider = back.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.direction = direction;
        slider.maxValue = 10f;
        var changes = new List<float>();
        // Listening starts after the setup, so the list holds only changes made by the test
        // itself.
        slider.onValueChanged.AddListener(changes.Add);
        return (w, slider, changes);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(150f, 2.5f)]
    [InlineData(300f, 10f)]
    [InlineData(500f, 10f)]
    [InlineData(20f, 0f)]
    public void Dragging_maps_the_pointer_along_the_slide_area_to_the_value(float dragToX, float expected)
    {
        var (w, slider, _) = Build();
        // A press alone jumps to the pointer: (200 - 100) / 200 of the range is 5, before any
        // move.
        w.Down(new(200, 110));
        Assert.Equal(5f, slider.value, 3);
        w.Move(new(dragToX, 140)); // off the slider vertically: the drag still owns it
        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        var (_, slider, _) = Build();
        slider.value = 2.5f;
        // Only the fill's far anchor moves, so it grows from the left edge, while both handle
        // anchors sit at the same fraction and the handle keeps its size.
        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X, 4);
        Assert.Equal(0f, slider.fillRect.anchorMin.X);
        Assert.Equal(0.25f, slider.handleRect!.anchorMin.X, 4);
        Assert.Equal(0.25f, slider.handleRect.anchorMax.X, 4);
    }

    [Fact]
    public void Reversed_sliders_count_from_the_other_end()
    {
        var (w, slider, _) = Build(SliderDirection.RightToLeft);
        w.Down(new(150, 110));
        // x 150 is a quarter of the way from the left and so three quarters from the right, giving
        // 7.5. The fill then runs from 0.25 to the right edge.
        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(0.25f, slider.fillRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Values_are_clamped_rounded_and_reported_once_per_change()
    {
        var (w, slider, changes) = Build();
        slider.wholeNumbers = true;
        slider.value = 3.6f;
        slider.value = 4.2f; // rounds to the same 4: no second report
        slider.value = 42f;
        slider.SetValueWithoutNotify(1f);
        // 3.6 is reported as 4 and 42 as the maximum 10; the silent set to 1 changes the value but
        // adds no entry.
        Assert.Equal([4f, 10f], changes);
        Assert.Equal(1f, slider.value);

        // The press lands at 0.77 of the width, which is 7.7 and rounds to 8.
        w.Down(new(100 + 200 * 0.77f, 110));
        Assert.Equal(8f, slider.value);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var (w, slider, changes) = Build();
        slider.interactable = false;
        w.Down(new(250, 110));
        w.Move(new(280, 110));
        Assert.Equal(0f, slider.value);
        Assert.Empty(changes);
    }
}
