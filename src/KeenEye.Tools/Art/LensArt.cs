/*
 * Paints a magnifying lens from a skin's colours and pattern. DrawStoreLens shifts the centre and
 * hands over to Draw, which moves and scales the canvas and then runs the private steps in a fixed
 * order: handle, decorations behind the ring, ring, glass, decorations on the ring. Each step
 * works around the origin in unit geometry and switches on the skin's pattern where it matters, so
 * one pattern may be handled in several methods. LockBadge stands apart and works directly in the
 * caller's coordinates.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>Draws a magnifier in a skin: ring, glass and handle, in unit geometry (glass radius 56)
/// scaled into place, the handle pointing to the lower right.</summary>
internal static class LensArt
{
    /// <summary>
    /// The glass ends at radius 56 and the ring at 56 + 16 = 72; the steps below derive their
    /// positions from these two values.
    /// </summary>
    public const float GlassRadius = 56f;
    public const float RingWidth = 16f;
    /// <summary>
    /// Measured from the handle's start at 66, which puts its tip at 140 from the glass centre.
    /// </summary>
    private const float HandleLength = 74f;

    /// <summary>
    /// Plain has no case of its own in the switches below, so it gets a flat ring without
    /// decoration.
    /// </summary>
    public static readonly LensSkin Classic = new("Classic", new SKColor(0x2F, 0x5B, 0xD3), Palette.Blue, Palette.Wood, Palette.Glass, LensPattern.Plain);

    /// <summary>The lens centred in a box at (cx, cy): the glass sits up and left of the centre.</summary>
    public static void DrawStoreLens(SKCanvas c, LensSkin skin, float cx, float cy, float scale, float glassAlpha)
    {
        // In unit geometry, hence multiplied by scale: at 0.5 the glass moves 9.5 up and left.
        // This makes room for the handle, which reaches further from the glass than the ring does.
        const float shift = 19f;
        Draw(c, skin, cx - shift * scale, cy - shift * scale, scale, glassAlpha);
    }

    /// <summary>The lens with its glass centred on (cx, cy).</summary>
    public static void Draw(SKCanvas c, LensSkin skin, float cx, float cy, float scale, float glassAlpha)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        // Dividing by scale cancels the canvas scaling, so lines keep their width at any size: at
        // 0.5, o is 8 and appears as 4. Scale must not be 0. Widths written as plain numbers in
        // the steps do shrink with the lens.
        var o = Outline / scale;
        var d = Detail / scale;
        // The order matters: the ring hides the handle's start and the roots of petals, flames and
        // ears, and pearls or gems must come after the glass and ring.
        DrawHandle(c, skin, o, d);
        DrawBehindRing(c, skin, o);
        DrawRing(c, skin, o, d);
        DrawGlass(c, skin, glassAlpha, o);
        DrawOnRing(c, skin, o, d);
        c.Restore();
    }

    private static void DrawHandle(SKCanvas c, LensSkin skin, float o, float d)
    {
        // Gives 66, which tucks the handle 6 units under the ring's outer edge at 72.
        var start = GlassRadius + RingWidth - 6;
        c.Save();
        // Turns the downward axis to the lower right, so the handle can be laid out as an upright
        // bar along y.
        c.RotateDegrees(-45);
        using var grip = RoundRect(new SKRect(-14, start + 18, 14, start + HandleLength), 12);
        var handle = skin.Handle;
        Fill(c, grip, handle);
        // The offset applies in the turned frame, so the dark strip runs along one long side of
        // the grip.
        using var gripShade = Minus(grip, Offset(grip, -6, 0));
        Fill(c, gripShade, Palette.Shade(handle, 0.16f));
        if (skin.Pattern is LensPattern.Stripes or LensPattern.Rainbow)
        {
            // Runs at y = 92, 106 and 120, since 134 fails the test. The slanted bands are wider
            // than the grip and are cut to it.
            for (var y = start + 26; y < start + HandleLength - 6; y += 14)
            {
                using var stripe = Intersect(Polygon(P(-16, y), P(16, y - 8), P(16, y - 2), P(-16, y + 6)), grip);
                Fill(c, stripe, Palette.WithAlpha(SKColors.White, 0.7f));
            }
        }
        else
        {
            // Other patterns get three grooves, at y = 96, 108 and 120.
            for (var y = start + 30; y < start + HandleLength - 10; y += 12)
                Line(c, -8, y, 8, y, d * 0.8f, Palette.WithAlpha(Palette.Shade(handle, 0.3f), 0.7f));
        }
        using var gripShine = RoundRect(new SKRect(-9, start + 24, -4, start + HandleLength - 10), 2.5f);
        Fill(c, gripShine, Palette.WithAlpha(SKColors.White, 0.35f));
        // Follows the fills, which would otherwise cover the inner half of the line. The collar
        // then hides the grip's top end, overlapping it from 84 to 88.
        Stroke(c, grip, o);
        using var collar = RoundRect(new SKRect(-11, start, 11, start + 22), 5);
        Body(c, collar, skin.Accent, o, 0.16f, 3);
        c.Restore();
    }

    /// <summary>
    /// These shapes start inside the ring's outer edge, so DrawRing covers their roots, but stay
    /// outside the glass, where they would show through. Patterns not listed draw nothing here.
    /// </summary>
    private static void DrawBehindRing(SKCanvas c, LensSkin skin, float o)
    {
        var outer = GlassRadius + RingWidth;
        switch (skin.Pattern)
        {
            case LensPattern.Petals:
                // Ten turns of 36 degrees close the circle, and the even count keeps the two pinks
                // alternating where last meets first.
                for (var i = 0; i < 10; i++)
                {
                    using var petal = Oval(0, -outer - 4, 14, 18);
                    using var turned = Rotate(petal, i * 36, 0, 0);
                    Body(c, turned, i % 2 == 0 ? Palette.Pink : Palette.Lighten(Palette.Pink, 0.35f), o, 0.12f, 3);
                }
                break;
            case LensPattern.Flames:
                for (var i = 0; i < 9; i++)
                {
                    // Angles run from -194 to 14, so after adding 90 the upright flame turns from
                    // -104 to 104 degrees: a fan over the top that leaves the handle's side free.
                    var a = -90 + (i - 4) * 26f;
                    using var flame = Build(b =>
                    {
                        b.MoveTo(-12, -outer + 8);
                        b.QuadTo(-14, -outer - 12, 0, -outer - 30);
                        b.QuadTo(14, -outer - 12, 12, -outer + 8);
                        b.Close();
                    });
                    using var turned = Rotate(flame, a + 90, 0, 0);
                    Body(c, turned, i % 2 == 0 ? Palette.Orange : Palette.Gold, o, 0.12f, 3);
                }
                break;
            case LensPattern.Cat:
                // Multiplying x by side mirrors the ear; y stays the same for both.
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = RoundedPolygon(6, P(side * 24, -outer + 6), P(side * 60, -outer - 20), P(side * 62, -outer + 34));
                    Body(c, ear, skin.Ring, o, 0.12f, 3);
                    using var inner = RoundedPolygon(4, P(side * 32, -outer + 10), P(side * 55, -outer - 8), P(side * 56, -outer + 22));
                    Fill(c, inner, Palette.Pink);
                }
                break;
        }
    }

    private static void DrawRing(SKCanvas c, LensSkin skin, float o, float d)
    {
        var outer = GlassRadius + RingWidth;
        using var outerCircle = Circle(0, 0, outer);
        using var innerCircle = Circle(0, 0, GlassRadius);
        // Cutting out the middle leaves the background visible through a translucent glass.
        using var ring = Minus(outerCircle, innerCircle);
        switch (skin.Pattern)
        {
            case LensPattern.Metal:
                // Alternating light and dark stops across the diagonal imitate reflections on
                // metal; the colours and stops must stay equal in number.
                FillGradient(c, ring, P(-outer, -outer), P(outer, outer),
                    [Palette.Lighten(skin.Ring, 0.55f), skin.Ring, Palette.Shade(skin.Ring, 0.2f), Palette.Lighten(skin.Ring, 0.3f), Palette.Shade(skin.Ring, 0.25f)],
                    [0f, 0.3f, 0.55f, 0.75f, 1f]);
                break;
            case LensPattern.Rainbow:
            {
                var bands = new[] { Palette.Red, Palette.Orange, Palette.Gold, Palette.Green, Palette.Blue, Palette.Purple };
                // Six bands share the width of 16, about 2.67 each, running inwards from red at 72
                // to purple at 56.
                var w = RingWidth / bands.Length;
                for (var i = 0; i < bands.Length; i++)
                {
                    using var band = Minus(Circle(0, 0, outer - i * w), Circle(0, 0, outer - (i + 1) * w));
                    Fill(c, band, bands[i]);
                }
                break;
            }
            default:
                Fill(c, ring, skin.Ring);
                break;
        }
        c.Save();
        // Keeps grain, stripes and the light effects within the ring, so the loops below may
        // overshoot its edges.
        c.ClipPath(ring, SKClipOperation.Intersect, true);
        switch (skin.Pattern)
        {
            case LensPattern.Wood:
                // Circles of radius 59, 63.5 and 68 around (2, 1); being off centre, they run
                // unevenly through the ring like grain.
                for (var r = GlassRadius + 3; r < outer; r += 4.5f)
                {
                    using var grain = Circle(2, 1, r);
                    Stroke(c, grain, d * 0.55f, Palette.WithAlpha(Palette.WoodDark, 0.55f));
                }
                break;
            case LensPattern.Stripes:
                // Each stripe is 9 wide in steps of 20 and leans right by 0.9 * 72 = 64.8 towards
                // the bottom, so the sweep begins well left of the ring, at -108.
                for (var x = -outer * 1.5f; x < outer * 1.5f; x += 20)
                {
                    using var stripe = Polygon(P(x, -outer), P(x + 9, -outer), P(x + 9 + outer * 0.9f, outer), P(x + outer * 0.9f, outer));
                    Fill(c, stripe, skin.Accent);
                }
                break;
            case LensPattern.Dots:
                for (var i = 0; i < 14; i++)
                {
                    var a = i * MathF.Tau / 14;
                    using var dot = Circle((GlassRadius + RingWidth / 2) * MathF.Cos(a), (GlassRadius + RingWidth / 2) * MathF.Sin(a), 4.2f);
                    Fill(c, dot, skin.Accent);
                }
                break;
            case LensPattern.Stars:
                for (var i = 0; i < 9; i++)
                {
                    var a = i * MathF.Tau / 9 + 0.3f;
                    // Stars alternate between radius 62 and 66, every third one is larger, and
                    // each is turned 13 degrees more, which makes the scatter look irregular yet
                    // repeatable.
                    var rr = GlassRadius + RingWidth / 2 + (i % 2 == 0 ? -2 : 2);
                    using var star = Star(rr * MathF.Cos(a), rr * MathF.Sin(a), i % 3 == 0 ? 6 : 4, i % 3 == 0 ? 2.6f : 1.8f, 5, -90 + i * 13);
                    Fill(c, star, Palette.GoldLight);
                }
                break;
        }
        // Translucent black darkens whatever pattern lies below, along the outer edge at the lower
        // right and the inner edge at the upper left.
        using var shade = Minus(ring, Offset(ring, -4, -5));
        Fill(c, shade, Palette.WithAlpha(SKColors.Black, 0.16f));
        using var shine = Build(b => b.AddArc(new SKRect(-outer + 6, -outer + 6, outer - 6, outer - 6), 200, 60));
        Stroke(c, shine, 4, Palette.WithAlpha(SKColors.White, 0.55f));
        c.Restore();
        // Drawn after Restore because the clip would cut off the outer half of the line. The inner
        // edge is left to DrawGlass.
        Stroke(c, outerCircle, o);
    }

    private static void DrawGlass(SKCanvas c, LensSkin skin, float alpha, float o)
    {
        using var glass = Circle(0, 0, GlassRadius);
        // Alpha affects just these three colours; the shine and glint below keep their own
        // opacity, so even a fully clear glass shows highlights. The centre at (-14, -16) puts the
        // lightest part at the upper left.
        FillRadial(c, glass, P(-14, -16), GlassRadius * 1.4f,
            [Palette.WithAlpha(Palette.Lighten(skin.Glass, 0.5f), alpha), Palette.WithAlpha(skin.Glass, alpha), Palette.WithAlpha(Palette.Shade(skin.Glass, 0.1f), alpha)],
            [0f, 0.6f, 1f]);
        using var shine = Build(b => b.AddArc(new SKRect(-GlassRadius + 12, -GlassRadius + 12, GlassRadius - 12, GlassRadius - 12), 190, 70));
        Stroke(c, shine, 9, Palette.WithAlpha(SKColors.White, 0.75f));
        using var glint = Circle(GlassRadius * 0.38f, -GlassRadius * 0.52f, 5);
        Fill(c, glint, Palette.WithAlpha(SKColors.White, 0.8f));
        // Stroked after the fill, covering the seam between glass and ring.
        using var edge = Circle(0, 0, GlassRadius);
        Stroke(c, edge, o);
    }

    private static void DrawOnRing(SKCanvas c, LensSkin skin, float o, float d)
    {
        // The middle of the ring, radius 64, where pearls, gems and the hub are centred.
        var mid = GlassRadius + RingWidth / 2;
        switch (skin.Pattern)
        {
            case LensPattern.Pearls:
                for (var i = 0; i < 18; i++)
                {
                    var a = i * MathF.Tau / 18;
                    using var pearl = Circle(mid * MathF.Cos(a), mid * MathF.Sin(a), 5.5f);
                    // The gradient centre is moved 2 up and left, so each pearl seems lit from
                    // there.
                    FillRadial(c, pearl, P(mid * MathF.Cos(a) - 2, mid * MathF.Sin(a) - 2), 7, [SKColors.White, skin.Accent]);
                    Stroke(c, pearl, d * 0.7f, Palette.WithAlpha(Palette.Ink, 0.7f));
                }
                break;
            case LensPattern.Gems:
            {
                var colors = new[] { Palette.Pink, Palette.Teal, Palette.Purple, Palette.Green, Palette.Red };
                for (var i = 0; i < 5; i++)
                {
                    // Gives -162, -126, -90, -54 and -18 degrees, an arc over the top. The loop
                    // count has to match the five colours.
                    var a = (-90 + (i - 2) * 36) * MathF.PI / 180;
                    var x = mid * MathF.Cos(a);
                    var y = mid * MathF.Sin(a);
                    using var gem = RoundedPolygon(2, P(x, y - 10), P(x + 9, y), P(x, y + 10), P(x - 9, y));
                    Body(c, gem, colors[i], d, 0.18f, 2, gloss: true);
                }
                break;
            }
            case LensPattern.Cat:
                foreach (var side in new[] { -1f, 1f })
                {
                    // Three whiskers a side fan out: they start at y = 13, 20 and 27 near the
                    // ring's edge and end at 5, 16 and 27.
                    for (var k = -1; k <= 1; k++)
                        Line(c, side * (GlassRadius + RingWidth - 2), 20 + k * 7, side * (GlassRadius + RingWidth + 20), 16 + k * 11, d, Palette.Ink);
                }
                break;
            case LensPattern.Flames:
            case LensPattern.Petals:
            {
                // Sits at the top of the ring, over the petals or flames drawn earlier behind it.
                using var hub = Circle(0, -(GlassRadius + RingWidth / 2), 7);
                Body(c, hub, Palette.Gold, d, 0.15f, 2);
                break;
            }
        }
    }

    /// <summary>A small padlock for greyed, not yet owned lenses.</summary>
    public static void LockBadge(SKCanvas c, float cx, float cy, float s)
    {
        // Sizes and offsets here scale with s around (cx, cy), apart from the body's outline,
        // which stays at 3.5.
        using var shackle = Build(b =>
        {
            b.MoveTo(cx - 12 * s, cy - 2 * s);
            b.LineTo(cx - 12 * s, cy - 10 * s);
            // The half circle runs from the left leg over the top to the right one; false
            // continues the contour instead of starting another.
            b.ArcTo(new SKRect(cx - 12 * s, cy - 22 * s, cx + 12 * s, cy + 2 * s), 180, 180, false);
            b.LineTo(cx + 12 * s, cy - 2 * s);
        });
        // Ink of 11 under grey of 6 leaves an edge of 2.5 * s on both sides.
        Stroke(c, shackle, 11 * s, Palette.Ink);
        Stroke(c, shackle, 6 * s, new SKColor(0xE6, 0xE4, 0xEE));
        // Its top at cy - 4 * s lies above the shackle's ends at cy - 2 * s, so painting it
        // afterwards hides them.
        using var body = RoundRect(new SKRect(cx - 20 * s, cy - 4 * s, cx + 20 * s, cy + 24 * s), 7 * s);
        Body(c, body, new SKColor(0x8A, 0x86, 0xA0), 3.5f, 0.14f, 3 * s);
        using var hole = Union(Circle(cx, cy + 7 * s, 4.5f * s), RoundRect(new SKRect(cx - 2 * s, cy + 8 * s, cx + 2 * s, cy + 17 * s), 1.5f * s));
        Fill(c, hole, Palette.Ink);
    }
}
