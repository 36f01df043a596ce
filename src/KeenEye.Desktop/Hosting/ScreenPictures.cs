using System.Diagnostics;
using System.Globalization;
using KeenEye.Desktop.Assets;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// The art kit's full-screen pictures (the loading pictures, the lobby backgrounds): eight megabytes
/// of texture each, and one or two of them on screen at a time. Each is uploaded in the frame that
/// first draws it, from pixels decoded on a worker once the game said it may show soon, and given
/// back once more than <see cref="Budget"/> are held (see <see cref="GoesBefore"/>). One drawn
/// without warning is decoded on the spot, and logged, so a missing hint shows in the log.
/// </summary>
internal sealed class ScreenPictures
{
    /// <summary>Sprites of at least this many pixels are loaded on demand.</summary>
    public const long MinPixels = 1024 * 1024;

    /// <summary>
    /// Pictures held at once, decoded or uploaded: the loading picture on screen, the next one, and the
    /// lobby's background or the house ad's picture (each asked for ahead of its showing).
    /// </summary>
    public const int Budget = 3;

    private readonly Func<string, DesktopAssets.Decoded> _decode;
    private readonly Func<int, int, object> _create;
    private readonly Action<object, byte[], int, int, int> _fill;
    private readonly Action<object> _release;
    private readonly ILog _log;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _held = new();
    private long _frame;

    /// <param name="decode">Decodes the named art picture; called on worker threads.</param>
    /// <param name="create">Makes an empty texture of that width and height (main thread).</param>
    /// <param name="fill">Uploads rows into a texture: the RGBA pixels, the width, the first row and the row count (main thread).</param>
    /// <param name="release">Gives a texture back (main thread).</param>
    public ScreenPictures(Func<string, DesktopAssets.Decoded> decode, Func<int, int, object> create,
        Action<object, byte[], int, int, int> fill, Action<object> release, ILog log)
    {
        _decode = decode;
        _create = create;
        _fill = fill;
        _release = release;
        _log = log;
    }

    /// <summary>Pictures held now, decoded or uploaded.</summary>
    public int Held => _held.Count;

    public static bool IsScreenSized(long width, long height) => width * height >= MinPixels;

    /// <summary>The sprite of a full-screen picture, without its texture until it is drawn.</summary>
    public Sprite Add(string name, int width, int height, Thickness border)
    {
        var sprite = new Sprite(name, width, height, border);
        _entries[sprite] = new Entry(sprite);
        return sprite;
    }

    public bool Owns(Sprite sprite) => _entries.ContainsKey(sprite);

    /// <summary>Starts decoding the picture on a worker, unless it is held already.</summary>
    public void Prepare(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var entry) || entry.Failed)
            return;
        entry.PreparedFrame = _frame;
        if (sprite.Texture != null || entry.Decoding != null || entry.Uploading != null)
            return;
        var name = sprite.Name;
        _log.Info($"[Desktop][Pictures] {name} decoding ahead");
        entry.Decoding = Task.Run(() => _decode(name));
        _held.Add(entry);
    }

    /// <summary>Prepares the pictures of <paramref name="node"/> and of what is active under it.</summary>
    public void PrepareToShow(RectNode node)
    {
        if (node is Image { DisplaySprite: { } sprite })
            Prepare(sprite);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf)
                PrepareToShow(children[i]);
    }

    /// <summary>The renderer draws the sprite in this frame: a picture of ours gets its texture now.</summary>
    public void Drawn(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
            return;
        entry.DrawnFrame = _frame;
        if (sprite.Texture == null && !entry.Failed)
            Load(entry);
    }

    /// <summary>
    /// After each drawn frame: a picture decoded ahead is uploaded a band of rows at a time (a whole
    /// one costs llvmpipe tens of milliseconds, a band a few), so the frame that shows it has nothing
    /// left to do; over the budget the pictures wanted longest ago are given back.
    /// </summary>
    public void EndFrame()
    {
        foreach (var entry in _held)
        {
            if (entry.Uploading != null || entry.Decoding is { IsCompleted: true })
            {
                UploadBand(entry, RowsPerFrame);
                break;
            }
        }
        while (_held.Count > Budget)
        {
            Entry? victim = null;
            foreach (var entry in _held)
                if (entry.DrawnFrame != _frame && (victim == null || GoesBefore(entry, victim)))
                    victim = entry;
            if (victim == null)
                break;
            Release(victim);
        }
        _frame++;
    }

    /// <summary>
    /// Which of two pictures is given back first: one shown since the game last said it may show goes
    /// before one still awaited (a loading picture that has had its turn comes round again only five
    /// loads later), the one shown longest ago first; of two awaited, the one asked for first.
    /// </summary>
    private static bool GoesBefore(Entry a, Entry b)
    {
        var aShown = a.DrawnFrame >= a.PreparedFrame;
        var bShown = b.DrawnFrame >= b.PreparedFrame;
        if (aShown != bShown)
            return aShown;
        return aShown ? a.DrawnFrame < b.DrawnFrame : a.PreparedFrame < b.PreparedFrame;
    }

    /// <summary>Rows of a picture uploaded in one frame ahead of its showing: about a megabyte.</summary>
    public const int RowsPerFrame = 240;

    private void Load(Entry entry)
    {
        var start = Stopwatch.GetTimestamp();
        var how = entry.Uploading != null ? "its upload finished now"
            : entry.Decoding is { IsCompleted: true } ? "decoded ahead, uploaded now"
            : entry.Decoding != null ? "its decode waited for, uploaded now"
            : "decoded and uploaded now";
        UploadBand(entry, int.MaxValue);
        if (entry.Sprite.Texture != null)
            _log.Info(string.Format(CultureInfo.InvariantCulture, "[Desktop][Pictures] {0} shown: {1} in {2:F1} ms; {3} held",
                entry.Sprite.Name, how, Stopwatch.GetElapsedTime(start).TotalMilliseconds, _held.Count));
    }

    /// <summary>Uploads up to <paramref name="rows"/> more rows; the sprite gets its texture with the last one.</summary>
    private void UploadBand(Entry entry, int rows)
    {
        if (entry.Uploading is not { } uploading)
        {
            DesktopAssets.Decoded decoded;
            try
            {
                decoded = entry.Decoding is { } decoding ? decoding.GetAwaiter().GetResult() : _decode(entry.Sprite.Name);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
            {
                _log.Error($"[Assets] sprite '{entry.Sprite.Name}' cannot be loaded: {e.Message}");
                entry.Failed = true;
                entry.Decoding = null;
                _held.Remove(entry);
                return;
            }
            entry.Decoding = null;
            uploading = entry.Uploading = new Upload(decoded, _create(decoded.Width, decoded.Height));
            if (!_held.Contains(entry))
                _held.Add(entry);
        }
        var picture = uploading.Picture;
        var count = Math.Min(rows, picture.Height - uploading.NextRow);
        _fill(uploading.Texture, picture.Rgba, picture.Width, uploading.NextRow, count);
        uploading.NextRow += count;
        if (uploading.NextRow < picture.Height)
            return;
        entry.Uploading = null;
        entry.Sprite.Texture = uploading.Texture;
    }

    private void Release(Entry entry)
    {
        var texture = entry.Sprite.Texture ?? entry.Uploading?.Texture;
        entry.Sprite.Texture = null;
        entry.Uploading = null;
        if (texture != null)
            _release(texture);
        _log.Info($"[Desktop][Pictures] {entry.Sprite.Name} given back");
        // A decode still running finishes on its worker and is dropped with its task.
        entry.Decoding = null;
        _held.Remove(entry);
    }

    private sealed class Upload(DesktopAssets.Decoded picture, object texture)
    {
        public DesktopAssets.Decoded Picture { get; } = picture;
        public object Texture { get; } = texture;
        public int NextRow { get; set; }
    }

    private sealed class Entry(Sprite sprite)
    {
        public Sprite Sprite { get; } = sprite;
        public Task<DesktopAssets.Decoded>? Decoding { get; set; }
        public Upload? Uploading { get; set; }
        public long DrawnFrame { get; set; } = -1;
        public long PreparedFrame { get; set; } = -1;
        public bool Failed { get; set; }
    }
}
