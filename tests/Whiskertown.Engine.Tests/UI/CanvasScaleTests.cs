using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public sealed class CanvasScaleTests
{
    /// <summary>The player's UI size multiplies the window fit; enlarged, the canvas keeps at least 720 × 650 units.</summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1.1f, 1.1f)]
    [InlineData(1280, 720, 1.5f, 1.10769f)]  // 720 / 650
    [InlineData(2560, 1440, 1.5f, 2.21538f)]
    [InlineData(2560, 1440, 0.75f, 1.5f)]
    [InlineData(1920, 1440, 1.5f, 2.21538f)]   // 1440 / 650: only the height caps it
    [InlineData(640, 480, 1.5f, 0.73846f)]     // 480 / 650, above the plain fit (0.577)
    [InlineData(400, 300, 1.5f, 0.46154f)]     // 300 / 650
    public void The_ui_size_scales_the_canvas_within_the_room_its_layouts_need(int w, int h, float user, float expected)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.screenSize = new Vector2(w, h);
        canvas.uiScale = user;
        Assert.Equal(expected, canvas.ScaleFactor(), 3);
    }
}
