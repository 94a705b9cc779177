namespace Whiskertown.Desktop.UI;

/// <summary>
/// Places rectangles in a band of fixed width and height: each goes on the first shelf of about its
/// height with room left, else on a new shelf below. Nothing is ever taken back.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> shelves = [];
    private int used;

    /// <summary>The top-left corner for a <paramref name="w"/> × <paramref name="h"/> rectangle; false once it does not fit.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > width) return false;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A much taller shelf would waste its height; such a rectangle starts a shelf of its own.
            if (shelf.height < h || shelf.height > h + h / 2 + 8 || shelf.used + w > width) continue;
            x = shelf.used;
            y = shelf.y;
            shelves[i] = shelf with { used = shelf.used + w };
            return true;
        }
        if (used + h > height) return false;
        y = used;
        shelves.Add(new Shelf(used, h, w));
        used += h;
        return true;
    }

    private readonly record struct Shelf(int y, int height, int used);
}
