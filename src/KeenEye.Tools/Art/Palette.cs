/*
 * Holds the shared colours and the small arithmetic that derives others from them. Shade darkens
 * through Scale and Lighten goes through Mix towards white; both round to the nearest byte and
 * clamp. SKColor is a value, so the helpers return a new colour and leave the table unchanged.
 */
using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>The few colours every sprite is drawn from.</summary>
internal static class Palette
{
    public static readonly SKColor Blue = new(0x3D, 0x7B, 0xFF);
    public static readonly SKColor Green = new(0x3C, 0xC4, 0x7C);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x3D);
    public static readonly SKColor Pink = new(0xFF, 0x5C, 0x8A);
    public static readonly SKColor Purple = new(0x8E, 0x6B, 0xFF);
    public static readonly SKColor Grey = new(0xA3, 0xA0, 0xB8);
    public static readonly SKColor Red = new(0xF2, 0x45, 0x5C);
    public static readonly SKColor Teal = new(0x2C, 0xC6, 0xC9);

    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor GoldShade = new(0xE3, 0x9B, 0x1F);
    public static readonly SKColor GoldLight = new(0xFF, 0xF1, 0xB8);

    public static readonly SKColor Ink = new(0x2D, 0x2A, 0x3E);
    public static readonly SKColor Mid = new(0x6B, 0x68, 0x80);
    public static readonly SKColor Light = new(0xF4, 0xF1, 0xFA);
    public static readonly SKColor Lavender = new(0xDD, 0xD6, 0xF0);
    public static readonly SKColor White = SKColors.White;

    public static readonly SKColor Silver = new(0xC9, 0xCC, 0xD9);
    public static readonly SKColor Wood = new(0xC0, 0x74, 0x3A);
    public static readonly SKColor WoodDark = new(0x8E, 0x4F, 0x25);
    public static readonly SKColor Glass = new(0xB8, 0xE6, 0xFF);

    public static readonly SKColor SkyDayTop = new(0x8F, 0xD3, 0xFF);
    public static readonly SKColor SkyDayBottom = new(0xE8, 0xF7, 0xFF);
    public static readonly SKColor SkyDuskTop = new(0xFF, 0x9E, 0x7A);
    public static readonly SKColor SkyDuskBottom = new(0xFF, 0xD9, 0xA8);
    public static readonly SKColor SkyNightTop = new(0x1E, 0x2A, 0x5A);
    public static readonly SKColor SkyNightBottom = new(0x4A, 0x3D, 0x7A);

    /// <summary>The shade of a colour on an object's lower or right side.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.12f) => Scale(c, 1f - amount);

    /// <summary>
    /// Amount 0 gives c back and 1 gives white. White is opaque, so a translucent c also gains
    /// alpha on the way.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    /// <summary>
    /// Moves the four channels from a to b in proportion t. Lighten(Green, 0.4f) takes red from 60
    /// to 60 + 195 * 0.4 = 138; the clamp keeps a t outside 0 to 1 from wrapping around in the byte
    /// cast.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// Replaces the alpha and does not multiply it: 0.35f gives 89 whatever the colour had before.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>
    /// Multiplies the colour channels and leaves alpha alone. With Shade's default the factor is
    /// 0.88, so 255 becomes 224.
    /// </summary>
    private static SKColor Scale(SKColor c, float f)
    {
        static byte S(byte x, float f) => (byte)Math.Clamp(MathF.Round(x * f), 0, 255);
        return new SKColor(S(c.Red, f), S(c.Green, f), S(c.Blue, f), c.Alpha);
    }
}
