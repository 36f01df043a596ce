namespace KeenEye.Desktop.Rendering;

/// <summary>
/// Places rectangles on a page in rows ("shelves"): each goes on the lowest shelf that is tall enough
/// without wasting more than half its height, else on a new shelf. Nothing is taken off but all at once.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _nextShelfY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Takes everything off: the page is empty again.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = 0;
    }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
            return false;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && shelf.Height <= height * 2 && shelf.X + width <= Width
                && (best < 0 || shelf.Height < _shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            if (_nextShelfY + height > Height)
                return false;
            _shelves.Add((_nextShelfY, height, 0));
            _nextShelfY += height;
            best = _shelves.Count - 1;
        }
        var (shelfY, shelfHeight, shelfX) = _shelves[best];
        x = shelfX;
        y = shelfY;
        _shelves[best] = (shelfY, shelfHeight, shelfX + width);
        return true;
    }
}
