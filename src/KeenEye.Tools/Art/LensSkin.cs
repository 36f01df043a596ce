using SkiaSharp;

namespace KeenEye.Tools.Art;

internal enum LensPattern
{
    Plain,
    Metal,
    Wood,
    Stripes,
    Dots,
    Pearls,
    Gems,
    Stars,
    Petals,
    Flames,
    Rainbow,
    Cat,
}

/// <summary>One magnifier skin: ring and handle colours and the ring's decoration.</summary>
internal sealed record LensSkin(string Title, SKColor Ring, SKColor Accent, SKColor Handle, SKColor Glass, LensPattern Pattern);
