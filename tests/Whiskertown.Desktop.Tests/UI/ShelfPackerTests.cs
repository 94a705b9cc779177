using Whiskertown.Desktop.UI;

namespace Whiskertown.Desktop.Tests.UI;

public sealed class ShelfPackerTests
{
    // The sizes a town HUD asks for: corner tiles of many radii and square icons, in the order they come.
    private static readonly (int w, int h)[] Hud =
        [(41, 41), (29, 29), (15, 15), (37, 37), (11, 11), (55, 55), (31, 31), (215, 215), (205, 205), (101, 101), (133, 133),
         (129, 129), (100, 100), (117, 117), (113, 113), (100, 100), (97, 97), (93, 93), (100, 100), (260, 7)];

    [Fact]
    public void Placed_rectangles_stay_inside_the_band_and_never_overlap()
    {
        var packer = new ShelfPacker(1024, 768);
        var placed = new List<(int x, int y, int w, int h)>();
        foreach (var (w, h) in Hud.Concat(Hud.Take(7)))
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y), $"{w}x{h} did not fit");
            Assert.InRange(x, 0, 1024 - w);
            Assert.InRange(y, 0, 768 - h);
            foreach (var p in placed)
                Assert.False(x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h, $"{w}x{h} at {x},{y} overlaps {p}");
            placed.Add((x, y, w, h));
        }
    }

    [Theory]
    [InlineData(1025, 10)]
    [InlineData(10, 769)]
    [InlineData(0, 10)]
    public void A_rectangle_the_band_cannot_hold_is_refused(int w, int h) =>
        Assert.False(new ShelfPacker(1024, 768).TryPlace(w, h, out _, out _));

    [Fact]
    public void A_full_band_refuses_more_and_small_pieces_still_fill_the_gaps()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(60, 100, out _, out _));
        Assert.False(packer.TryPlace(60, 10, out _, out _));
        // The shelf of the tall one has 40 columns left, but a short piece would waste its height.
        Assert.False(packer.TryPlace(40, 10, out _, out _));
        Assert.True(packer.TryPlace(40, 90, out int x, out int y));
        Assert.Equal((60, 0), (x, y));
    }
}
