namespace KeenEye.Tools.Levels;

/// <summary>How the detector judges and groups changed pixels.</summary>
/// <param name="Threshold">Colour distance (luma and chroma, 0..255 scale) from which a pixel counts as changed.</param>
/// <param name="Dilation">Radius by which changed pixels are grown so that neighbours join one region.</param>
/// <param name="MergeGap">Regions whose bounds come closer than this are merged into one difference.</param>
/// <param name="MinPixels">Regions with fewer changed pixels are noise and dropped.</param>
/// <param name="Padding">Pixels added around a region's bounds in its served rectangle.</param>
public sealed record DetectorOptions(float Threshold = 20f, int Dilation = 5, int MergeGap = 8, int MinPixels = 30, int Padding = 4)
{
    public static readonly DetectorOptions Default = new();
}
