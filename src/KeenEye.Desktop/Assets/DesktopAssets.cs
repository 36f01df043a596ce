/*
 * Turns PNG files and downloaded bytes into sprites, and also serves resource texts and text
 * sizes. Both picture routes end in Decode, which checks the header, decodes to RGBA and
 * premultiplies; a texture factory then makes the texture, or the sprite stays without one when
 * there is no factory. GetSprite caches by name and first looks for a job left by
 * PrefetchLargeSprites, which a worker thread may have decoded already. The dictionaries have no
 * lock, so GetSprite and PrefetchLargeSprites must be called from one thread; only the Prefetch
 * jobs are shared with the worker.
 */
using System.Numerics;
using System.Runtime.ExceptionServices;
using KeenEye.Desktop.Rendering;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using StbImageSharp;

namespace KeenEye.Desktop.Assets;

/// <summary>
/// Sprites from content/Sprites loaded on first use, downloaded pictures checked and decoded,
/// configuration resources from content/Resources, and text metrics from the game's fonts.
/// Pictures are decoded here (StbImageSharp, premultiplied RGBA) and handed to a texture factory,
/// so that everything but the upload runs, and is tested, without a graphics device.
/// </summary>
internal sealed class DesktopAssets : IAssets
{
    /// <summary>
    /// Also keeps the buffer arithmetic within int: 8192 x 8192 x 4 is 268,435,456 bytes.
    /// </summary>
    public const int MaxPictureSide = 8192;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string _spritesDir;
    private readonly string _resourcesDir;
    private readonly FontLibrary? _fonts;
    private readonly Func<int, int, byte[], object>? _textureFactory;
    private readonly Func<int, int, byte[], object>? _pictureFactory;
    private readonly ILog _log;
    /// <summary>
    /// A null value is a remembered miss: a sprite that was absent or failed to load is not tried
    /// again, and its error is logged once.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteManifest.Entry> _manifest;
    /// <summary>
    /// Jobs not yet collected by GetSprite. The worker walks its own list and never touches this
    /// dictionary.
    /// </summary>
    private readonly Dictionary<string, Prefetch> _prefetched = new(StringComparer.Ordinal);

    /// <param name="pictureFactory">Textures of downloaded level pictures, when they are counted apart from the art (else the art's factory).</param>
    public DesktopAssets(string contentDir, FontLibrary? fonts, Func<int, int, byte[], object>? textureFactory, ILog log,
        Func<int, int, byte[], object>? pictureFactory = null)
    {
        _pictureFactory = pictureFactory ?? textureFactory;
        _spritesDir = Path.Combine(contentDir, "Sprites");
        _resourcesDir = Path.Combine(contentDir, "Resources");
        _fonts = fonts;
        _textureFactory = textureFactory;
        _log = log;
        _manifest = SpriteManifest.Load(_spritesDir, log);
    }

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var cached))
            return cached;
        Sprite? sprite = null;
        // A name with a separator, a colon or only dots would point outside the sprite folder, so
        // it is treated as a missing sprite.
        if (IsPlainName(name))
        {
            var path = Path.Combine(_spritesDir, name + ".png");
            if (File.Exists(path))
            {
                try
                {
                    var border = _manifest.TryGetValue(name, out var entry) ? entry.Border : default;
                    // Removing the job hands it to a single taker, which matters because Take may
                    // run only once. A decode error kept by the job is rethrown here and lands in
                    // the same catch as a direct decode.
                    var decoded = _prefetched.Remove(name, out var early) ? early.Take() : DecodeFile(name, path);
                    sprite = new Sprite(name, decoded.Width, decoded.Height, border)
                    {
                        Texture = _textureFactory?.Invoke(decoded.Width, decoded.Height, decoded.Rgba),
                    };
                }
                catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
                {
                    _log.Error($"[Assets] sprite '{name}' cannot be loaded: {e.Message}");
                }
            }
        }
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Decodes the big sprites (at least <paramref name="minPixels"/>, under <paramref name="maxPixels"/>) one after
    /// another on a worker thread, so that showing one later costs only its upload. A sprite asked for
    /// before the worker reached it is decoded at once by the caller instead.
    /// </summary>
    public void PrefetchLargeSprites(int minPixels = 512 * 512, long maxPixels = long.MaxValue)
    {
        // Listing a folder that does not exist would throw; without sprites there is simply
        // nothing to prefetch.
        if (!Directory.Exists(_spritesDir))
            return;
        var queue = new List<Prefetch>();
        foreach (var file in Directory.GetFiles(_spritesDir, "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (_sprites.ContainsKey(name) || _prefetched.ContainsKey(name))
                continue;
            var (w, h) = _manifest.TryGetValue(name, out var entry) ? (entry.Width, entry.Height) : HeaderSize(file);
            // The lower bound is inclusive and the upper exclusive: by default 512x512 (262,144
            // pixels) is taken and 500x500 (250,000) is not. The cast to long keeps the product
            // from overflowing.
            if ((long)w * h < minPixels || (long)w * h >= maxPixels)
                continue;
            var job = new Prefetch(name, file);
            // Registered before the worker starts, so a GetSprite call right after this method
            // finds the job and shares its result instead of decoding twice.
            _prefetched[name] = job;
            queue.Add(job);
        }
        if (queue.Count == 0)
            return;
        // A background thread does not keep the process alive at exit, and the low priority leaves
        // the processor to the game.
        var worker = new Thread(() =>
        {
            foreach (var job in queue)
                job.RunIfNotStarted();
        }) { IsBackground = true, Name = "Sprite prefetch", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private static (int, int) HeaderSize(string file) =>
        PngHeader.TryReadFile(file, out var width, out var height) ? (width, height) : (0, 0);

    public Sprite DecodePicture(string name, byte[] png)
    {
        // Unlike GetSprite, this caches nothing and lets a failed decode reach the caller as
        // InvalidDataException; each call makes a new sprite.
        ArgumentNullException.ThrowIfNull(png);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var decoded = Decode(name, png);
        var sprite = new Sprite(name, decoded.Width, decoded.Height) { Texture = _pictureFactory?.Invoke(decoded.Width, decoded.Height, decoded.Rgba) };
        _log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Desktop][Picture] {0} {1}x{2} decoded and uploaded in {3:0.00} ms",
            name, decoded.Width, decoded.Height, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        return sprite;
    }

    /// <summary>Decodes on the thread pool; the result, called on the main thread, uploads the texture.</summary>
    public Task<Func<Sprite>> StartDecodingPicture(string name, byte[] png)
    {
        // Checked outside the task, so a null array throws straight at the caller, while a decode
        // error appears only when the task is awaited.
        ArgumentNullException.ThrowIfNull(png);
        return Task.Run<Func<Sprite>>(() =>
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            var decoded = Decode(name, png);
            var decodeMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The closure holds the decoded pixels until it is released, and each invocation
            // creates another sprite and texture, so call it once.
            return () =>
            {
                var upload = System.Diagnostics.Stopwatch.GetTimestamp();
                var sprite = new Sprite(name, decoded.Width, decoded.Height) { Texture = _pictureFactory?.Invoke(decoded.Width, decoded.Height, decoded.Rgba) };
                _log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "[Desktop][Picture] {0} {1}x{2} decoded in {3:0.00} ms on a worker, uploaded in {4:0.00} ms",
                    name, decoded.Width, decoded.Height, decodeMs, System.Diagnostics.Stopwatch.GetElapsedTime(upload).TotalMilliseconds));
                return sprite;
            };
        });
    }

    private static Decoded DecodeFile(string name, string path) => Decode(name, File.ReadAllBytes(path));

    /// <summary>The art kit's picture of that name, decoded (premultiplied RGBA), on whatever thread calls.</summary>
    internal Decoded DecodeSprite(string name) => DecodeFile(name, Path.Combine(_spritesDir, name + ".png"));

    private static Decoded Decode(string name, byte[] png)
    {
        // Reading the size first rejects oversized or foreign data before the decoder allocates
        // memory for the pixels.
        var (w, h) = ReadPngSize(png);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Gives decoder failures one exception type, which GetSprite catches and logs.
            throw new InvalidDataException($"picture '{name}' cannot be decoded ({png.Length} bytes): {Readable(e.Message)}", e);
        }
        // The texture factory receives only a size and a buffer, so the buffer must really hold
        // four bytes for each pixel.
        if (image.Width != w || image.Height != h || image.Data.Length < w * h * 4)
            throw new InvalidDataException($"picture '{name}' decodes to a different size than its header says");
        Premultiply(image.Data);
        return new Decoded(w, h, image.Data);
    }

    // The decoder's reasons come from a fixed buffer and may be nothing but NULs.
    private static string Readable(string reason)
    {
        var text = new string(reason.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return text.Length > 0 ? text : "the data is damaged or incomplete";
    }

    private static void Premultiply(byte[] rgba)
    {
        // Scales each colour by its alpha in place; adding 127 rounds to nearest. Colour 101 at
        // alpha 128 gives (12928 + 127) / 255 = 51, where plain division would give 50. Alpha 0
        // turns the colour to 0.
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            // At full alpha the formula returns the colour unchanged, so opaque pixels are
            // skipped.
            if (a == 255)
                continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    public string? LoadResourceText(string path)
    {
        // Takes a relative path without its extension. Splitting on both slashes catches "..", "."
        // and empty parts, so "a/../b" and "a//b" give null, the same answer as a missing file.
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Split('/', '\\').Any(p => p is "" or "." or ".."))
            return null;
        var file = Path.Combine(_resourcesDir, path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public Vector2 MeasureText(string text, float fontSize, FontFace font)
    {
        if (_fonts is null || string.IsNullOrEmpty(text) || fontSize <= 0f)
            return Vector2.Zero;
        var f = _fonts.Get(font, fontSize);
        // The library may return a font of another size, so the measurement is scaled: for a
        // request of 30 served by a font of 40, k is 0.75 and a measured width of 200 becomes 150.
        var k = fontSize / f.FontSize;
        var size = f.MeasureString(text);
        return new Vector2(size.X * k, size.Y * k);
    }

    /// <summary>Width and height from a PNG's header; anything else is <see cref="InvalidDataException"/>.</summary>
    public static (int Width, int Height) ReadPngSize(byte[] bytes)
    {
        // 33 bytes are the 8-byte signature plus the complete 25-byte IHDR chunk, the least a PNG
        // needs before its size can be read.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature))
            throw new InvalidDataException("not a PNG picture");
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("broken PNG header: " + e.Message, e);
        }
        // Also covers a null result, which means the library did not recognise the format.
        if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxPictureSide || i.Height > MaxPictureSide)
            throw new InvalidDataException("PNG picture of an unusable size");
        return (i.Width, i.Height);
    }

    internal readonly record struct Decoded(int Width, int Height, byte[] Rgba);

    /// <summary>One sprite's decode, claimed by whichever thread gets to it first.</summary>
    private sealed class Prefetch(string name, string path)
    {
        private readonly ManualResetEventSlim _done = new();
        /// <summary>
        /// Goes from 0 to 1 once and never back, so a job is decoded a single time.
        /// </summary>
        private int _claimed;
        private Decoded _result;
        private ExceptionDispatchInfo? _error;

        public void RunIfNotStarted()
        {
            // The exchange is atomic: when the worker and GetSprite arrive together, just one of
            // them sees 0 and decodes.
            if (Interlocked.Exchange(ref _claimed, 1) != 0)
                return;
            try
            {
                _result = DecodeFile(name, path);
            }
            catch (Exception e)
            {
                // Kept for Take, because an exception escaping on the worker thread would end the
                // process. Capturing it preserves the original stack trace.
                _error = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                // Set on failure too, otherwise Take would wait forever. It comes after the result
                // or error is stored, so a waiting thread sees the finished values.
                _done.Set();
            }
        }

        public Decoded Take()
        {
            // Decodes right here if the worker has not reached this job; if the worker is in the
            // middle of it, this does nothing and the wait below blocks until it is done.
            RunIfNotStarted();
            _done.Wait();
            // The event is gone after this, so a second Take on the same job would fail.
            _done.Dispose();
            _error?.Throw();
            return _result;
        }
    }

    private static bool IsPlainName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != "..";
}
