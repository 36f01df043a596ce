using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>One difference found between two pictures.</summary>
/// <param name="Box">The rectangle to serve: the changed pixels' bounds, padded, inside the picture.</param>
/// <param name="Core">The bounding box of the changed pixels themselves.</param>
/// <param name="Pixels">How many pixels changed.</param>
/// <param name="Strong">How many of them changed boldly (far beyond the threshold), as an eye sees a change.</param>
public readonly record struct DiffRegion(SKRectI Box, SKRectI Core, int Pixels, int Strong);
