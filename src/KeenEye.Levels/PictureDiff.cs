namespace KeenEye.Levels;

/// <summary>One difference found between two pictures.</summary>
/// <param name="Box">The rectangle to serve: the changed pixels' bounds, padded, inside the picture.</param>
/// <param name="Core">The bounding box of the changed pixels themselves.</param>
/// <param name="Pixels">How many pixels changed.</param>
/// <param name="Strong">How many of them changed boldly (far beyond the threshold), as an eye sees a change.</param>
public readonly record struct PictureDiffRegion(PixelRect Box, PixelRect Core, int Pixels, int Strong);

/// <summary>How the detector judges and groups changed pixels.</summary>
/// <param name="Threshold">Colour distance (luma and chroma, 0..255 scale) from which a pixel counts as changed.</param>
/// <param name="Dilation">Radius by which changed pixels are grown so that neighbours join one region.</param>
/// <param name="MergeGap">Regions whose bounds come closer than this are merged into one difference.</param>
/// <param name="MinPixels">Regions with fewer changed pixels are noise and dropped.</param>
/// <param name="Padding">Pixels added around a region's bounds in its served rectangle.</param>
public sealed record PictureDiffOptions(float Threshold = 20f, int Dilation = 5, int MergeGap = 8, int MinPixels = 30, int Padding = 4)
{
    public static readonly PictureDiffOptions Default = new();
}

/// <summary>
/// Finds the differences of a picture pair given as straight RGBA rows: a per-pixel colour distance over
/// luma and chroma, a dilation that joins neighbouring changes, connected regions, noise dropped, close
/// regions merged. The level tools and the game's own-pictures levels use this one detector.
/// </summary>
public sealed class PictureDiff
{
    /// <summary>A change this many times the threshold is a bold one, not an edge's shimmer.</summary>
    public const float StrongFactor = 2.5f;

    private PictureDiff(int width, int height, bool[] changed, int[] regionOf, List<PictureDiffRegion> regions)
    {
        Width = width;
        Height = height;
        Changed = changed;
        RegionOf = regionOf;
        Regions = regions;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Per pixel, row by row: whether it differs beyond the threshold.</summary>
    public bool[] Changed { get; }

    /// <summary>Per pixel: the index of its region in <see cref="Regions"/>, or -1 (unchanged or dropped as noise).</summary>
    public int[] RegionOf { get; }

    /// <summary>The differences, top to bottom, then left to right.</summary>
    public List<PictureDiffRegion> Regions { get; }

    /// <summary>Both pictures: width × height pixels of 4 bytes (R, G, B, A), not premultiplied.</summary>
    public static PictureDiff Detect(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int w, int h, PictureDiffOptions? options = null)
    {
        var o = options ?? PictureDiffOptions.Default;
        if (w <= 0 || h <= 0 || a.Length < w * h * 4 || b.Length < w * h * 4)
            throw new ArgumentException($"the pictures do not hold {w}x{h} RGBA pixels");
        var level = ChangedPixels(a, b, w * h, o.Threshold, o.Threshold * StrongFactor);
        var changed = Array.ConvertAll(level, v => v > 0);

        // Grow and label only the window around the changes: most pairs differ in a few spots.
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            if (!changed[y * w + x])
                continue;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        if (maxX < 0)
            return new PictureDiff(w, h, changed, Enumerable.Repeat(-1, w * h).ToArray(), new List<PictureDiffRegion>());
        var ox = Math.Max(0, minX - o.Dilation - 1);
        var oy = Math.Max(0, minY - o.Dilation - 1);
        var sw = Math.Min(w, maxX + o.Dilation + 2) - ox;
        var sh = Math.Min(h, maxY + o.Dilation + 2) - oy;
        var window = new bool[sw * sh];
        for (var y = 0; y < sh; y++)
            Array.Copy(changed, (oy + y) * w + ox, window, y * sw, sw);
        var grown = Dilate(window, sw, sh, o.Dilation);
        var local = Label(grown, sw, sh, out var count);

        var boxes = new PixelRect[count];
        var pixels = new int[count];
        var strong = new int[count];
        for (var i = 0; i < count; i++)
            boxes[i] = new PixelRect(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var y = 0; y < sh; y++)
        for (var x = 0; x < sw; x++)
        {
            var i = y * sw + x;
            if (!window[i])
                continue;
            var c = local[i];
            pixels[c]++;
            if (level[(oy + y) * w + ox + x] > 1)
                strong[c]++;
            var r = boxes[c];
            boxes[c] = new PixelRect(Math.Min(r.Left, ox + x), Math.Min(r.Top, oy + y), Math.Max(r.Right, ox + x + 1), Math.Max(r.Bottom, oy + y + 1));
        }

        // Groups of components; a group is one difference.
        var group = new int[count];
        var kept = new List<int>();
        for (var i = 0; i < count; i++)
        {
            group[i] = -1;
            if (pixels[i] >= o.MinPixels)
                kept.Add(i);
        }
        var cores = kept.Select(i => boxes[i]).ToList();
        var members = kept.Select(i => new List<int> { i }).ToList();
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < cores.Count && !merged; i++)
            for (var j = i + 1; j < cores.Count && !merged; j++)
            {
                if (!Near(cores[i], cores[j], o.MergeGap))
                    continue;
                cores[i] = PixelRect.Union(cores[i], cores[j]);
                members[i].AddRange(members[j]);
                cores.RemoveAt(j);
                members.RemoveAt(j);
                merged = true;
            }
        }

        var order = Enumerable.Range(0, cores.Count).OrderBy(i => cores[i].Top).ThenBy(i => cores[i].Left).ToList();
        var regions = new List<PictureDiffRegion>();
        foreach (var i in order)
        {
            foreach (var m in members[i])
                group[m] = regions.Count;
            var core = cores[i];
            var box = new PixelRect(
                Math.Max(0, core.Left - o.Padding), Math.Max(0, core.Top - o.Padding),
                Math.Min(w, core.Right + o.Padding), Math.Min(h, core.Bottom + o.Padding));
            regions.Add(new PictureDiffRegion(box, core, members[i].Sum(m => pixels[m]), members[i].Sum(m => strong[m])));
        }

        var regionOf = new int[w * h];
        Array.Fill(regionOf, -1);
        for (var y = 0; y < sh; y++)
        for (var x = 0; x < sw; x++)
        {
            var i = y * sw + x;
            if (window[i])
                regionOf[(oy + y) * w + ox + x] = group[local[i]];
        }
        return new PictureDiff(w, h, changed, regionOf, regions);
    }

    /// <summary>Changed pixels inside a rectangle (clipped to the picture).</summary>
    public int CountIn(PixelRect r)
    {
        var n = 0;
        for (var y = Math.Max(0, r.Top); y < Math.Min(Height, r.Bottom); y++)
        for (var x = Math.Max(0, r.Left); x < Math.Min(Width, r.Right); x++)
            if (Changed[y * Width + x])
                n++;
        return n;
    }

    /// <summary>The perceptual distance of two colours: luma and the two chroma axes, 0..255 scale.</summary>
    public static float Distance(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2)
    {
        float dr = r1 - r2, dg = g1 - g2, db = b1 - b2;
        var y = 0.299f * dr + 0.587f * dg + 0.114f * db;
        var cb = -0.1687f * dr - 0.3313f * dg + 0.5f * db;
        var cr = 0.5f * dr - 0.4187f * dg - 0.0813f * db;
        return MathF.Sqrt(y * y + cb * cb + cr * cr);
    }

    /// <summary>Per pixel: 0 unchanged, 1 changed, 2 changed boldly.</summary>
    private static byte[] ChangedPixels(ReadOnlySpan<byte> sa, ReadOnlySpan<byte> sb, int n, float threshold, float strongThreshold)
    {
        var changed = new byte[n];
        var t2 = threshold * threshold;
        var s2 = strongThreshold * strongThreshold;
        for (var i = 0; i < n; i++)
        {
            var k = i * 4;
            float dr = sa[k] - sb[k], dg = sa[k + 1] - sb[k + 1], db = sa[k + 2] - sb[k + 2];
            if (dr == 0 && dg == 0 && db == 0)
                continue;
            var y = 0.299f * dr + 0.587f * dg + 0.114f * db;
            var cb = -0.1687f * dr - 0.3313f * dg + 0.5f * db;
            var cr = 0.5f * dr - 0.4187f * dg - 0.0813f * db;
            var d2 = y * y + cb * cb + cr * cr;
            changed[i] = d2 >= s2 ? (byte)2 : d2 >= t2 ? (byte)1 : (byte)0;
        }
        return changed;
    }

    private static bool[] Dilate(bool[] mask, int w, int h, int r)
    {
        if (r <= 0)
            return (bool[])mask.Clone();
        var rows = new bool[mask.Length];
        for (var y = 0; y < h; y++)
        {
            var run = 0;
            var row = y * w;
            for (var x = 0; x < Math.Min(r, w); x++)
                if (mask[row + x])
                    run++;
            for (var x = 0; x < w; x++)
            {
                if (x + r < w && mask[row + x + r])
                    run++;
                if (x - r - 1 >= 0 && mask[row + x - r - 1])
                    run--;
                rows[row + x] = run > 0;
            }
        }
        var result = new bool[mask.Length];
        for (var x = 0; x < w; x++)
        {
            var run = 0;
            for (var y = 0; y < Math.Min(r, h); y++)
                if (rows[y * w + x])
                    run++;
            for (var y = 0; y < h; y++)
            {
                if (y + r < h && rows[(y + r) * w + x])
                    run++;
                if (y - r - 1 >= 0 && rows[(y - r - 1) * w + x])
                    run--;
                result[y * w + x] = run > 0;
            }
        }
        return result;
    }

    private static int[] Label(bool[] mask, int w, int h, out int count)
    {
        var label = new int[mask.Length];
        Array.Fill(label, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var start = 0; start < mask.Length; start++)
        {
            if (!mask[start] || label[start] >= 0)
                continue;
            label[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                var x = i % w;
                var y = i / w;
                if (x > 0) Visit(i - 1);
                if (x < w - 1) Visit(i + 1);
                if (y > 0) Visit(i - w);
                if (y < h - 1) Visit(i + w);
            }
            next++;
        }
        count = next;
        return label;

        void Visit(int j)
        {
            if (!mask[j] || label[j] >= 0)
                return;
            label[j] = next;
            stack.Push(j);
        }
    }

    private static bool Near(PixelRect a, PixelRect b, int gap) =>
        a.Left - gap < b.Right && b.Left - gap < a.Right && a.Top - gap < b.Bottom && b.Top - gap < a.Bottom;
}
