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
/// back once more than <see cref="Budget"/> are held, the one wanted longest ago first. One drawn
/// without warning is decoded on the spot, and logged, so a missing hint shows in the log.
/// </summary>
internal sealed class ScreenPictures
{
    /// <summary>Sprites of at least this many pixels are loaded on demand.</summary>
    public const long MinPixels = 1024 * 1024;

    /// <summary>Pictures held at once, decoded or uploaded: the one on screen, the next, and one more.</summary>
    public const int Budget = 3;

    private readonly Func<string, DesktopAssets.Decoded> _decode;
    private readonly Func<int, int, byte[], object> _upload;
    private readonly Action<object> _release;
    private readonly ILog _log;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _held = new();
    private long _frame;

    /// <param name="decode">Decodes the named art picture; called on worker threads.</param>
    /// <param name="upload">Makes the texture (main thread).</param>
    /// <param name="release">Gives a texture back (main thread).</param>
    public ScreenPictures(Func<string, DesktopAssets.Decoded> decode, Func<int, int, byte[], object> upload, Action<object> release, ILog log)
    {
        _decode = decode;
        _upload = upload;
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
        entry.WantedFrame = _frame;
        if (sprite.Texture != null || entry.Decoding != null)
            return;
        var name = sprite.Name;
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
        entry.WantedFrame = _frame;
        if (sprite.Texture == null && !entry.Failed)
            Load(entry, "shown");
    }

    /// <summary>
    /// After each drawn frame: one picture decoded ahead is uploaded (so the frame that shows it has
    /// nothing left to do), and over the budget the pictures wanted longest ago are given back.
    /// </summary>
    public void EndFrame()
    {
        foreach (var entry in _held)
        {
            if (entry.Decoding is { IsCompleted: true })
            {
                Load(entry, "uploaded ahead");
                break;
            }
        }
        while (_held.Count > Budget)
        {
            Entry? oldest = null;
            foreach (var entry in _held)
                if (entry.DrawnFrame != _frame && (oldest == null || entry.WantedFrame < oldest.WantedFrame))
                    oldest = entry;
            if (oldest == null)
                break;
            Release(oldest);
        }
        _frame++;
    }

    private void Load(Entry entry, string when)
    {
        var sprite = entry.Sprite;
        var start = Stopwatch.GetTimestamp();
        var ahead = entry.Decoding is { IsCompleted: true };
        DesktopAssets.Decoded decoded;
        try
        {
            decoded = entry.Decoding is { } decoding ? decoding.GetAwaiter().GetResult() : _decode(sprite.Name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
        {
            _log.Error($"[Assets] sprite '{sprite.Name}' cannot be loaded: {e.Message}");
            entry.Failed = true;
            entry.Decoding = null;
            _held.Remove(entry);
            return;
        }
        var waited = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var how = ahead ? "decoded ahead" : entry.Decoding != null ? $"its decode waited for {waited:F1} ms" : $"decoded now in {waited:F1} ms";
        entry.Decoding = null;
        var upload = Stopwatch.GetTimestamp();
        sprite.Texture = _upload(decoded.Width, decoded.Height, decoded.Rgba);
        if (!_held.Contains(entry))
            _held.Add(entry);
        _log.Info(string.Format(CultureInfo.InvariantCulture, "[Desktop][Pictures] {0} {1}: {2}, uploaded in {3:F1} ms; {4} held",
            sprite.Name, when, how, Stopwatch.GetElapsedTime(upload).TotalMilliseconds, _held.Count));
    }

    private void Release(Entry entry)
    {
        if (entry.Sprite.Texture is { } texture)
        {
            entry.Sprite.Texture = null;
            _release(texture);
        }
        // A decode still running finishes on its worker and is dropped with its task.
        entry.Decoding = null;
        _held.Remove(entry);
    }

    private sealed class Entry(Sprite sprite)
    {
        public Sprite Sprite { get; } = sprite;
        public Task<DesktopAssets.Decoded>? Decoding { get; set; }
        public long DrawnFrame { get; set; } = -1;
        public long WantedFrame { get; set; } = -1;
        public bool Failed { get; set; }
    }
}
