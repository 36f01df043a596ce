using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// Copies small textures, the first time they are drawn, onto shared pages, so that the icons, buttons
/// and plain fills of a screen draw from one texture in few calls. Each copy is framed by its own edge
/// pixels repeated, so that filtering at its border reads what it read on the texture of its own.
/// Large textures and those that do not fit any more are drawn from where they are. A texture is copied
/// once: the game's small textures never change after they are made (a new picture is a new texture).
/// A texture tagged <see cref="ReleaseOnceCopied"/> (the art kit's) gives its own storage back once
/// copied: it is drawn from the page from then on, and the managed object stays only as the key.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxSide = 256;
    public const int Padding = 2;
    private const int MaxPages = 2;

    /// <summary>The tag of textures whose own storage is given back once they are on a page.</summary>
    public static readonly object ReleaseOnceCopied = new();

    private readonly GraphicsDevice _device;
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = new();
    // Weak keys: a picture the game lets go of is not kept alive by having been drawn.
    private readonly ConditionalWeakTable<Texture2D, Placed> _placed = new();
    private readonly Color[] _source = new Color[MaxSide * MaxSide];
    private readonly Color[] _padded = new Color[(MaxSide + 2 * Padding) * (MaxSide + 2 * Padding)];

    public SpriteAtlas(GraphicsDevice device)
    {
        _device = device;
    }

    public int Pages => _pages.Count;

    public AtlasRegion Region(Texture2D texture)
    {
        if (texture.Width > MaxSide || texture.Height > MaxSide || texture.Format != SurfaceFormat.Color || texture.LevelCount != 1)
            return AtlasRegion.Whole(texture);
        if (_placed.TryGetValue(texture, out var placed))
            return placed.Region;
        placed = new Placed(Place(texture));
        _placed.Add(texture, placed);
        return placed.Region;
    }

    public void Dispose()
    {
        foreach (var (page, _) in _pages)
            page.Dispose();
        _pages.Clear();
    }

    private AtlasRegion Place(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        Texture2D? target = null;
        int x = 0, y = 0;
        foreach (var (page, packer) in _pages)
        {
            if (packer.TryPlace(pw, ph, out x, out y))
            {
                target = page;
                break;
            }
        }
        if (target == null)
        {
            if (_pages.Count == MaxPages)
                return AtlasRegion.Whole(texture);
            var packer = new ShelfPacker(PageSize, PageSize);
            target = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
            Hosting.MemoryLedger.Add(target, Hosting.MemoryLedger.AtlasPages);
            _pages.Add((target, packer));
            packer.TryPlace(pw, ph, out x, out y);
        }
        texture.GetData(0, null, _source, 0, w * h);
        Pad(_source, w, h, Padding, _padded);
        target.SetData(0, new Rectangle(x, y, pw, ph), _padded, 0, pw * ph);
        if (ReferenceEquals(texture.Tag, ReleaseOnceCopied))
            texture.Dispose();
        return new AtlasRegion(target, (x + Padding) / (float)PageSize, (y + Padding) / (float)PageSize, w / (float)PageSize, h / (float)PageSize);
    }

    /// <summary>The picture with <paramref name="pad"/> pixels around it, each a copy of the nearest edge pixel.</summary>
    internal static void Pad(ReadOnlySpan<Color> source, int width, int height, int pad, Span<Color> destination)
    {
        var pw = width + 2 * pad;
        for (var py = 0; py < height + 2 * pad; py++)
        {
            var sy = Math.Clamp(py - pad, 0, height - 1);
            var row = source.Slice(sy * width, width);
            var line = destination.Slice(py * pw, pw);
            line[..pad].Fill(row[0]);
            row.CopyTo(line[pad..]);
            line[(pad + width)..].Fill(row[width - 1]);
        }
    }

    private sealed class Placed(AtlasRegion region)
    {
        public AtlasRegion Region { get; } = region;
    }
}
