using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>The program's own icon: the window icon, the Linux menu entry's icon and the publish folder's.</summary>
internal static class AppIconSprites
{
    public const string Name = "app_icon";
    public const int Size = 256;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef(Name, "app", Size, Size, AppIcon);
    }

    /// <summary>A rounded tile in the game's blue and purple, the classic magnifier over it and a keen eye
    /// looking out of its glass. Shapes stay bold so that the 32 px taskbar size still reads.</summary>
    private static void AppIcon(SKCanvas c)
    {
        using var tile = RoundRect(new SKRect(14, 12, 242, 240), 58);
        Shadow(c, tile, 0, 4, 10, 0.35f);
        FillGradient(c, tile, P(40, 12), P(216, 240), [Palette.Lighten(Palette.Blue, 0.25f), Palette.Purple]);
        using var glow = Circle(104, 98, 120);
        using var glowInside = Intersect(glow, tile);
        FillRadial(c, glowInside, P(104, 98), 120, [Palette.WithAlpha(SKColors.White, 0.3f), Palette.WithAlpha(SKColors.White, 0f)]);
        Stroke(c, tile, 8, Palette.Ink);

        const float cx = 108, cy = 104, scale = 1.22f;
        LensArt.Draw(c, LensArt.Classic, cx, cy, scale, glassAlpha: 1f);
        Eye(c, cx, cy, LensArt.GlassRadius * scale * 0.86f);

        SceneKit.Twinkle(c, 206, 52, 22, Palette.Ink);
        SceneKit.Twinkle(c, 206, 52, 16, Palette.GoldLight);
    }

    // An almond of white with a blue iris, a dark pupil and two catch-lights, filling most of the glass.
    private static void Eye(SKCanvas c, float cx, float cy, float r)
    {
        var w = r * 0.98f;
        var h = r * 0.62f;
        using var almond = Build(b =>
        {
            b.MoveTo(cx - w, cy);
            b.QuadTo(cx, cy - h * 1.55f, cx + w, cy);
            b.QuadTo(cx, cy + h * 1.55f, cx - w, cy);
            b.Close();
        });
        Fill(c, almond, SKColors.White);
        using var iris = Circle(cx, cy, h * 0.82f);
        using var irisInside = Intersect(iris, almond);
        FillRadial(c, irisInside, P(cx, cy), h * 0.82f, [Palette.Lighten(Palette.Teal, 0.2f), Palette.Blue, Palette.Shade(Palette.Blue, 0.3f)], [0f, 0.6f, 1f]);
        using var pupil = Circle(cx, cy, h * 0.38f);
        Fill(c, pupil, Palette.Ink);
        using var catchLight = Circle(cx - h * 0.3f, cy - h * 0.3f, h * 0.17f);
        Fill(c, catchLight, SKColors.White);
        using var small = Circle(cx + h * 0.3f, cy + h * 0.28f, h * 0.08f);
        Fill(c, small, Palette.WithAlpha(SKColors.White, 0.8f));
        Stroke(c, almond, 7, Palette.Ink);
    }
}
