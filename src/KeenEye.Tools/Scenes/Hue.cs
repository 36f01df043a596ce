using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>The scene palette and the colour arithmetic of the two-tone look.</summary>
public static class Hue
{
    public static readonly SKColor Ink = new(0x2D, 0x2A, 0x3E);
    public static readonly SKColor Mid = new(0x6B, 0x68, 0x80);
    public static readonly SKColor Light = new(0xF4, 0xF1, 0xFA);
    public static readonly SKColor White = SKColors.White;

    public static readonly SKColor Blue = new(0x3D, 0x7B, 0xFF);
    public static readonly SKColor Green = new(0x3C, 0xC4, 0x7C);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x3D);
    public static readonly SKColor Pink = new(0xFF, 0x5C, 0x8A);
    public static readonly SKColor Purple = new(0x8E, 0x6B, 0xFF);
    public static readonly SKColor Red = new(0xF2, 0x45, 0x5C);
    public static readonly SKColor Teal = new(0x2C, 0xC6, 0xC9);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor GoldShade = new(0xE3, 0x9B, 0x1F);
    public static readonly SKColor GoldLight = new(0xFF, 0xF1, 0xB8);

    public static readonly SKColor Leaf = new(0x5D, 0xBB, 0x4F);
    public static readonly SKColor Forest = new(0x2E, 0x8E, 0x5A);
    public static readonly SKColor Lime = new(0xA8, 0xDC, 0x5A);
    public static readonly SKColor Mint = new(0xA8, 0xF0, 0xC6);
    public static readonly SKColor Sky = new(0x8F, 0xD3, 0xFF);
    public static readonly SKColor Navy = new(0x3A, 0x4A, 0x8C);
    public static readonly SKColor Lilac = new(0xC9, 0xB8, 0xFF);
    public static readonly SKColor Peach = new(0xFF, 0xB8, 0x8A);
    public static readonly SKColor Cream = new(0xFF, 0xF3, 0xD9);
    public static readonly SKColor Sand = new(0xF2, 0xD4, 0x9B);
    public static readonly SKColor Wood = new(0xC0, 0x74, 0x3A);
    public static readonly SKColor WoodDark = new(0x8E, 0x4F, 0x25);
    public static readonly SKColor Stone = new(0xA3, 0xA0, 0xB8);
    public static readonly SKColor Slate = new(0x6E, 0x74, 0x96);
    public static readonly SKColor Glass = new(0xB8, 0xE6, 0xFF);
    public static readonly SKColor Lamp = new(0xFF, 0xE0, 0x7A);
    public static readonly SKColor Snow = new(0xF6, 0xF9, 0xFF);
    public static readonly SKColor Ice = new(0xD4, 0xE6, 0xFA);

    public static readonly SKColor SkyDayTop = new(0x8F, 0xD3, 0xFF);
    public static readonly SKColor SkyDayBottom = new(0xE8, 0xF7, 0xFF);
    public static readonly SKColor SkyDuskTop = new(0xFF, 0x9E, 0x7A);
    public static readonly SKColor SkyDuskBottom = new(0xFF, 0xD9, 0xA8);
    public static readonly SKColor SkyNightTop = new(0x1E, 0x2A, 0x5A);
    public static readonly SKColor SkyNightBottom = new(0x4A, 0x3D, 0x7A);

    /// <summary>Bright colours that objects are painted in; recolouring picks among them.</summary>
    public static readonly SKColor[] Bright = [Red, Orange, Gold, Green, Teal, Blue, Purple, Pink, Light, Navy];

    /// <summary>The darker lower-right side of a shape.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.12f) => Scale(c, 1f - amount);

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>Perceived lightness, 0..255.</summary>
    public static float Luma(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;

    private static SKColor Scale(SKColor c, float f)
    {
        static byte S(byte x, float f) => (byte)Math.Clamp(MathF.Round(x * f), 0, 255);
        return new SKColor(S(c.Red, f), S(c.Green, f), S(c.Blue, f), c.Alpha);
    }
}
