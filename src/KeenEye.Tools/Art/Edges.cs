namespace KeenEye.Tools.Art;

/// <summary>Four distances in pixels from the sprite's edges.</summary>
internal sealed record Edges(int Left, int Top, int Right, int Bottom);
