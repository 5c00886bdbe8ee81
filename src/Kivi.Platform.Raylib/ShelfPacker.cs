namespace Kivi.Platform.Raylib;

/// <summary>
/// Places rectangles on a page in shelves: rows as tall as their tallest rectangle, filled left to right. A
/// rectangle goes on the shelf whose height wastes least above it, the last shelf grows taller while nothing lies
/// below it, and a new shelf opens under the last one. Places are never given back: a page is let go of whole.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();
    private readonly int _width;
    private readonly int _height;

    public ShelfPacker(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width <= 0 || height <= 0 || width > _width || height > _height) return false;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Used + width > _width) continue;
            var fits = height <= shelf.Height || (i == _shelves.Count - 1 && shelf.Top + height <= _height);
            if (fits && (best < 0 || Waste(_shelves[best], height) > Waste(shelf, height))) best = i;
        }
        if (best < 0)
        {
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Top + _shelves[^1].Height;
            if (top + height > _height) return false;
            _shelves.Add(new Shelf(top, height, 0));
            best = _shelves.Count - 1;
        }
        var chosen = _shelves[best];
        (x, y) = (chosen.Used, chosen.Top);
        _shelves[best] = chosen with { Height = Math.Max(chosen.Height, height), Used = chosen.Used + width };
        return true;
    }

    /// <summary>Rows left empty above a rectangle on a shelf; growing the last shelf counts its growth.</summary>
    private static int Waste(in Shelf shelf, int height) => Math.Abs(shelf.Height - height);

    private readonly record struct Shelf(int Top, int Height, int Used);
}
