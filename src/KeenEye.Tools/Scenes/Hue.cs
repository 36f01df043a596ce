/*
 * Gives scene code one place to take colours from: some fields copy a Palette colour, the rest are
 * defined here. Shade, Lighten, Mix and Alpha only forward to Palette, so a change there reaches
 * their callers, while Luma does its own weighted sum. Bright is the default for
 * ObjectKind.Colors, from which SceneTheme.Make picks by random index. Reordering or resizing it
 * therefore changes the colours that a given seed produces.
 */
using KeenEye.Tools.Art;
using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>The scene palette (the house colours of the art kit and the scenes' own) and the colour arithmetic of the two-tone look.</summary>
public static class Hue
{
    /// <summary>
    /// SKColor is a value type, so each field copied from Palette holds its own value, taken once
    /// when this class is initialised.
    /// </summary>
    public static readonly SKColor Ink = Palette.Ink;
    public static readonly SKColor Mid = Palette.Mid;
    public static readonly SKColor Light = Palette.Light;
    public static readonly SKColor White = Palette.White;

    /// <summary>
    /// Static fields initialise in textual order, so the colours listed in Bright must stay
    /// declared above it; one moved below would enter the array as the default colour, with zero
    /// alpha.
    /// </summary>
    public static readonly SKColor Blue = Palette.Blue;
    public static readonly SKColor Green = Palette.Green;
    public static readonly SKColor Orange = Palette.Orange;
    public static readonly SKColor Pink = Palette.Pink;
    public static readonly SKColor Purple = Palette.Purple;
    public static readonly SKColor Red = Palette.Red;
    public static readonly SKColor Teal = Palette.Teal;
    public static readonly SKColor Gold = Palette.Gold;
    public static readonly SKColor GoldShade = Palette.GoldShade;
    public static readonly SKColor GoldLight = Palette.GoldLight;

    /// <summary>
    /// The three-byte constructor takes red, green and blue and sets alpha to 255, so these colours
    /// are opaque.
    /// </summary>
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
    public static readonly SKColor Wood = Palette.Wood;
    public static readonly SKColor WoodDark = Palette.WoodDark;
    public static readonly SKColor Stone = new(0xA3, 0xA0, 0xB8);
    public static readonly SKColor Slate = new(0x6E, 0x74, 0x96);
    public static readonly SKColor Glass = Palette.Glass;
    public static readonly SKColor Lamp = new(0xFF, 0xE0, 0x7A);
    public static readonly SKColor Snow = new(0xF6, 0xF9, 0xFF);
    public static readonly SKColor Ice = new(0xD4, 0xE6, 0xFA);

    public static readonly SKColor SkyDayTop = Palette.SkyDayTop;
    public static readonly SKColor SkyDayBottom = Palette.SkyDayBottom;
    public static readonly SKColor SkyDuskTop = Palette.SkyDuskTop;
    public static readonly SKColor SkyDuskBottom = Palette.SkyDuskBottom;
    public static readonly SKColor SkyNightTop = Palette.SkyNightTop;
    public static readonly SKColor SkyNightBottom = Palette.SkyNightBottom;

    /// <summary>Bright colours that objects are painted in; recolouring picks among them.</summary>
    public static readonly SKColor[] Bright = [Red, Orange, Gold, Green, Teal, Blue, Purple, Pink, Light, Navy];

    /// <summary>The darker lower-right side of a shape.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.12f) => Palette.Shade(c, amount);

    /// <summary>
    /// Unlike Shade there is no default amount, so each caller has to choose the strength.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Palette.Lighten(c, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t) => Palette.Mix(a, b, t);

    public static SKColor Alpha(SKColor c, float alpha) => Palette.WithAlpha(c, alpha);

    /// <summary>Perceived lightness, 0..255.</summary>
    public static float Luma(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;
}
