using Microsoft.Xna.Framework.Graphics;

namespace KeenEye.Desktop.Rendering;

/// <summary>Where a picture's texture coordinates (0..1 over the picture) fall on the texture that holds it.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, float U0, float V0, float USpan, float VSpan)
{
    /// <summary>The whole of a texture of its own.</summary>
    public static AtlasRegion Whole(Texture2D texture) => new(texture, 0f, 0f, 1f, 1f);

    public float U(float u) => U0 + u * USpan;
    public float V(float v) => V0 + v * VSpan;
}
