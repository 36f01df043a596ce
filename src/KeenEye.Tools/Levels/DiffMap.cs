using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>The changed pixels of a picture pair and the regions they were grouped into.</summary>
public sealed class DiffMap
{
    internal DiffMap(int width, int height, bool[] changed, int[] regionOf, List<DiffRegion> regions)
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

    public List<DiffRegion> Regions { get; }

    /// <summary>Changed pixels inside a rectangle (clipped to the picture).</summary>
    public int CountIn(SKRectI r)
    {
        var n = 0;
        for (var y = Math.Max(0, r.Top); y < Math.Min(Height, r.Bottom); y++)
        for (var x = Math.Max(0, r.Left); x < Math.Min(Width, r.Right); x++)
            if (Changed[y * Width + x])
                n++;
        return n;
    }
}
