/*
 * Paints the two lobby backgrounds and the props they are built from. LobbyCat builds a room back
 * to front, wall and window first, then floor, rug, cat and small objects; LobbyCool strews photo
 * cards over a gradient. Window, FramedPicture and Polaroid show a small scene through a clip, so
 * their Save and Restore calls must stay balanced, or clip and tilt would leak into what is drawn
 * next.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;
using static KeenEye.Tools.Art.SceneKit;

namespace KeenEye.Tools.Art;

// The lobby's interface covers the top 270 px, a right-hand column from x 900 down to y 1400, and the level row and
// the play button from y 890 to 1220: both backgrounds keep every object out of those places.
internal static partial class PictureSprites
{
    private static void LobbyCat(SKCanvas c)
    {
        using var wall = Rect(new SKRect(0, 0, Sw, 1480));
        FillVertical(c, wall, new SKColor(0xFF, 0xE9, 0xCF), new SKColor(0xFF, 0xCF, 0xA8));
        // Odd rows shift by 65 px, half the 130 px pitch, for a staggered pattern. The last two
        // rows, at y 1300 and 1390, disappear under the wainscot painted next.
        for (var row = 0; row < 16; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                var x = col * 130 + (row % 2) * 65 + 30;
                var y = row * 90 + 40;
                using var dot = Star(x, y, 9, 4, 4, -90, 2);
                Fill(c, dot, Palette.WithAlpha(SKColors.White, 0.35f));
            }
        }
        using var wainscot = Rect(new SKRect(0, 1290, Sw, 1480));
        FillVertical(c, wainscot, new SKColor(0xF2, 0xA8, 0x86), new SKColor(0xE8, 0x95, 0x74));
        for (var x = 40f; x < Sw; x += 150)
        {
            using var panel = RoundRect(new SKRect(x, 1320, x + 110, 1450), 12);
            Stroke(c, panel, 4, Palette.WithAlpha(SKColors.White, 0.35f));
        }
        // The rail covers the wainscot's top edge at 1290 and reaches 10 px past both sides, so
        // that its rounded ends stay out of the picture.
        using var rail = RoundRect(new SKRect(-10, 1276, Sw + 10, 1300), 8);
        Body(c, rail, new SKColor(0xFF, 0xF4, 0xE8), Outline, 0.12f, 4);

        // The window's sill stays above the level row (y 898); the wall from there down to the rail is
        // the level row's and the play button's, so the little plant and the books stand on the floor.
        Window(c, new SKRect(130, 290, 640, 830));
        FramedPicture(c, new SKRect(680, 340, 860, 480), -4, star: true);
        FramedPicture(c, new SKRect(690, 530, 870, 670), 3, star: false);

        using var floor = Rect(new SKRect(0, 1480, Sw, Sh));
        FillVertical(c, floor, new SKColor(0xD8, 0x8E, 0x52), new SKColor(0xB8, 0x70, 0x3C));
        for (var y = 1540f; y < Sh; y += 76)
            Line(c, 0, y, Sw, y, 3, Palette.WithAlpha(Palette.WoodDark, 0.35f));
        // Twelve short joints: i and i + 6 share a y, and the modulo spreads them sideways, for
        // example to x 80 and 578 for the first pair. The numbers are fixed, so the floor looks
        // the same on every run.
        for (var i = 0; i < 12; i++)
        {
            var y = 1480 + (i % 6) * 76;
            var x = (i * 263 + 80) % 1080;
            Line(c, x, y, x, y + 76, 3, Palette.WithAlpha(Palette.WoodDark, 0.3f));
        }
        Line(c, 0, 1480, Sw, 1480, Outline, Palette.Ink);

        using var rug = Oval(520, 1760, 460, 120);
        Body(c, rug, new SKColor(0x8E, 0x6B, 0xFF), Outline, 0.1f, 10);
        using var rugRing = Oval(520, 1760, 380, 90);
        Stroke(c, rugRing, 10, Palette.WithAlpha(SKColors.White, 0.35f));
        // Union makes one path of the two ovals, so the cushion gets a single outline with no line
        // where they cross.
        using var cushion = Union(Oval(470, 1770, 250, 62), Oval(470, 1742, 220, 50));
        Body(c, cushion, Palette.Pink, Outline, 0.12f, 12);
        using var seam = Oval(470, 1746, 170, 32);
        Stroke(c, seam, 4, Palette.WithAlpha(SKColors.White, 0.4f));
        CatArt.Draw(c, 470, 1760, 0.95f);
        Yarn(c, 850, 1780, 56);
        Plant(c, 990, 1630, 1.1f);
        Plant(c, 80, 1600, 0.8f);
        Books(c, 140, 1600);
    }

    /// <summary>
    /// Draws an arched window with a view, sill and curtains; r is the outer frame and must be
    /// taller than half its width to leave room for the arch. Some parts hang below r, the sill by
    /// 26 px and the curtains by 60, so an r.Bottom of 830 reaches down to 890.
    /// </summary>
    private static void Window(SKCanvas c, SKRect r)
    {
        using var frame = Build(b =>
        {
            b.MoveTo(r.Left, r.Bottom);
            b.LineTo(r.Left, r.Top + r.Width / 2);
            // The oval is a square of r.Width, and 180 degrees from the left over the top make a
            // half circle: for 510 px its radius is 255 and the straight sides end at y 545.
            b.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Width), 180, 180, false);
            b.LineTo(r.Right, r.Bottom);
            b.Close();
        });
        Shadow(c, frame, 0, 10, 18, 0.2f);
        Body(c, frame, new SKColor(0xFF, 0xF8, 0xF0), Outline, 0.1f, 8);
        // The same 26 px inset on all sides keeps both arches on one centre: 316 + 229 is again
        // 545, which gives the frame an even thickness.
        var glassRect = new SKRect(r.Left + 26, r.Top + 26, r.Right - 26, r.Bottom - 26);
        using var glass = Build(b =>
        {
            b.MoveTo(glassRect.Left, glassRect.Bottom);
            b.LineTo(glassRect.Left, glassRect.Top + glassRect.Width / 2);
            b.ArcTo(new SKRect(glassRect.Left, glassRect.Top, glassRect.Right, glassRect.Top + glassRect.Width), 180, 180, false);
            b.LineTo(glassRect.Right, glassRect.Bottom);
            b.Close();
        });
        // The view is painted larger than the glass and only the clip trims it. The clip is lifted
        // before the outline, otherwise the outer half of that stroke would be cut off.
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        Sky(c, Sw, glassRect.Bottom, Palette.SkyDayTop, Palette.SkyDayBottom);
        Sun(c, glassRect.Right - 90, glassRect.Top + 120, 46);
        Cloud(c, glassRect.Left + 140, glassRect.Top + 230, 0.6f);
        Hill(c, Sw, glassRect.Bottom, glassRect.Bottom - 120, 30, 2.2f, 0.5f, new SKColor(0x8F, 0xD6, 0x80), false);
        RoundTree(c, glassRect.Left + 110, glassRect.Bottom - 60, 0.6f, Palette.Green);
        c.Restore();
        Stroke(c, glass, Outline);
        // Each bar is two lines, 14 px of ink under 6 px of cream, which leaves a 4 px dark rim on
        // both sides.
        Line(c, r.MidX, glassRect.Top, r.MidX, glassRect.Bottom, 14, Palette.Ink);
        Line(c, r.MidX, glassRect.Top, r.MidX, glassRect.Bottom, 6, new SKColor(0xFF, 0xF8, 0xF0));
        // The 300 px must exceed half the glass width, here 229; higher up the arch narrows and
        // the bar's ends would stick out of it, as the clip is gone.
        Line(c, glassRect.Left, glassRect.Top + 300, glassRect.Right, glassRect.Top + 300, 14, Palette.Ink);
        Line(c, glassRect.Left, glassRect.Top + 300, glassRect.Right, glassRect.Top + 300, 6, new SKColor(0xFF, 0xF8, 0xF0));
        using var sill = RoundRect(new SKRect(r.Left - 30, r.Bottom - 6, r.Right + 30, r.Bottom + 26), 10);
        Body(c, sill, new SKColor(0xFF, 0xF8, 0xF0), Outline, 0.12f, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? r.Left - 40 : r.Right + 40;
            using var curtain = Build(b =>
            {
                b.MoveTo(x - 60, r.Top + 120);
                b.LineTo(x + 60, r.Top + 120);
                b.QuadTo(x + side * -30, r.Top + 340, x + 40 * side, r.Bottom + 60);
                b.LineTo(x - 30 * side, r.Bottom + 60);
                b.QuadTo(x - side * 70, r.Top + 330, x - 60, r.Top + 120);
                b.Close();
            });
            Body(c, curtain, new SKColor(0xFF, 0x8F, 0xA8), Outline, 0.14f, 12);
            using var tie = RoundRect(new SKRect(x - 40, r.Top + 420, x + 40, r.Top + 444), 10);
            Body(c, tie, Palette.Gold, Outline, 0.14f, 4);
        }
        // The rod spans 106 to 124 px below r.Top and comes last, so it covers the upper edge of
        // the curtains at 120.
        using var rod = RoundRect(new SKRect(r.Left - 110, r.Top + 106, r.Right + 110, r.Top + 124), 9);
        Body(c, rod, Palette.Wood, Outline, 0.12f, 4);
    }

    /// <summary>
    /// Two nested states: the outer one tilts everything around the centre of r, the inner one
    /// clips the scene to the picture. The first Restore frees the outline from the clip while the
    /// tilt still holds, and the second ends the tilt.
    /// </summary>
    private static void FramedPicture(SKCanvas c, SKRect r, float tilt, bool star)
    {
        c.Save();
        c.RotateDegrees(tilt, r.MidX, r.MidY);
        using var frame = RoundRect(r, 10);
        Shadow(c, frame, 0, 8, 12, 0.2f);
        Body(c, frame, Palette.Wood, Outline, 0.14f, 6);
        var inner = new SKRect(r.Left + 16, r.Top + 16, r.Right - 16, r.Bottom - 16);
        using var picture = Rect(inner);
        c.Save();
        c.ClipPath(picture, SKClipOperation.Intersect, true);
        Sky(c, Sw, inner.Bottom, Palette.SkyDayTop, Palette.SkyDayBottom);
        Hill(c, Sw, inner.Bottom, inner.Bottom - 34, 10, 3f, 1f, new SKColor(0x7F, 0xCF, 0x78), false);
        using var sun = Circle(inner.Left + 40, inner.Top + 34, 18);
        Fill(c, sun, new SKColor(0xFF, 0xD9, 0x5A));
        if (star)
        {
            using var s = Star(inner.Right - 36, inner.Top + 34, 16, 7, 5, -90, 2);
            Body(c, s, Palette.Pink, Detail, 0.1f, 2);
        }
        c.Restore();
        Stroke(c, picture, Detail);
        c.Restore();
    }

    /// <summary>
    /// Grows five leaves out of a pot whose bottom stands on ground; s scales the sizes but not the
    /// outline. The leaves go first so that the pot, 76 * s high, hides their roots at 60 * s.
    /// </summary>
    private static void Plant(SKCanvas c, float x, float ground, float s)
    {
        foreach (var (a, len) in new[] { (-60f, 110f), (-95f, 140f), (-125f, 115f), (-78f, 90f), (-108f, 95f) })
        {
            // Canvas y grows downwards, so negative angles point up and -90 is straight up. For
            // -60 degrees, length 110 and s 1 the tip lies 55 px right of x and about 155 px above
            // ground.
            var rad = a * MathF.PI / 180;
            var ex = x + len * s * MathF.Cos(rad);
            var ey = ground - 60 * s + len * s * MathF.Sin(rad);
            using var leaf = Build(b =>
            {
                b.MoveTo(x, ground - 60 * s);
                // The control points sit halfway along the leaf, 24 * s to the left and to the
                // right, so the two curves bulge apart and meet at the tip.
                b.QuadTo(x + (ex - x) * 0.5f - 24 * s, ground - 60 * s + (ey - ground + 60 * s) * 0.5f, ex, ey);
                b.QuadTo(x + (ex - x) * 0.5f + 24 * s, ground - 60 * s + (ey - ground + 60 * s) * 0.5f, x, ground - 60 * s);
                b.Close();
            });
            Body(c, leaf, new SKColor(0x3C, 0xB8, 0x6A), Outline, 0.14f, 5 * s);
        }
        using var pot = RoundedPolygon(8 * s, P(x - 50 * s, ground - 76 * s), P(x + 50 * s, ground - 76 * s), P(x + 38 * s, ground), P(x - 38 * s, ground));
        Body(c, pot, new SKColor(0xE0, 0x6A, 0x4A), Outline, 0.14f, 8 * s);
        using var lip = RoundRect(new SKRect(x - 56 * s, ground - 84 * s, x + 56 * s, ground - 64 * s), 6 * s);
        Body(c, lip, new SKColor(0xEF, 0x7E, 0x5C), Outline, 0.1f, 3 * s);
    }

    /// <summary>
    /// Stands four books side by side from x with their bottoms on ground, 2 px apart; the row is
    /// 144 px wide.
    /// </summary>
    private static void Books(SKCanvas c, float x, float ground)
    {
        var colors = new[] { Palette.Blue, Palette.Gold, Palette.Green, Palette.Purple };
        var heights = new[] { 120f, 96f, 110f, 86f };
        var left = x;
        for (var i = 0; i < 4; i++)
        {
            var w = i == 1 ? 30f : 36f;
            using var book = RoundRect(new SKRect(left, ground - heights[i], left + w, ground), 5);
            Body(c, book, colors[i], Outline, 0.12f, 5);
            Line(c, left + 8, ground - heights[i] + 20, left + w - 8, ground - heights[i] + 20, 3, Palette.WithAlpha(SKColors.White, 0.6f));
            left += w + 2;
        }
    }

    private static void Yarn(SKCanvas c, float x, float y, float r)
    {
        GroundShadow(c, x, y + r - 6, r * 1.1f, r * 0.22f);
        // The thread is painted first, because its start lies on the rim (0.8 r across, 0.6 r
        // down) and the ball's outline has to cover it.
        using var thread = Build(b =>
        {
            b.MoveTo(x - r * 0.8f, y + r * 0.6f);
            b.CubicTo(x - r * 2.2f, y + r * 1.2f, x - r * 3.4f, y + r * 0.4f, x - r * 4.6f, y + r * 1.0f);
        });
        Stroke(c, thread, 8, Palette.Ink);
        Stroke(c, thread, 4, Palette.Blue);
        using var ball = Circle(x, y, r);
        Body(c, ball, Palette.Blue, Outline, 0.16f, r * 0.16f);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        // Seven arcs, 14 px apart whatever r is; the clip cuts off the parts outside the ball.
        for (var i = -3; i <= 3; i++)
        {
            using var strand = Build(b => b.AddArc(new SKRect(x - r * 1.6f + i * 14, y - r * 1.2f, x + r * 0.6f + i * 14, y + r * 1.2f), -60, 120));
            Stroke(c, strand, 3, Palette.WithAlpha(SKColors.White, 0.45f));
        }
        c.Restore();
        // The strands also crossed the inner half of the outline, so it is drawn once more.
        Stroke(c, ball, Outline);
    }

    private static void LobbyCool(SKCanvas c)
    {
        using var bg = Rect(new SKRect(0, 0, Sw, Sh));
        FillGradient(c, bg, P(0, 0), P(Sw * 0.4f, Sh),
            [new SKColor(0x2F, 0x7B, 0xFF), new SKColor(0x5A, 0x5C, 0xF0), new SKColor(0x8E, 0x5B, 0xE8), new SKColor(0xC8, 0x63, 0xD6)],
            [0f, 0.4f, 0.75f, 1f]);
        // Position, radius and rim alpha; the centre is 1.6 times as strong, so 0.1 fades from
        // 0.16 to 0.1 and the disc keeps a visible edge.
        foreach (var (x, y, r, a) in new[] { (160f, 520f, 300f, 0.1f), (900f, 1150f, 380f, 0.08f), (300f, 1650f, 260f, 0.1f), (820f, 260f, 220f, 0.08f), (540f, 980f, 160f, 0.06f) })
        {
            using var glow = Circle(x, y, r);
            FillRadial(c, glow, P(x, y), r, [Palette.WithAlpha(SKColors.White, a * 1.6f), Palette.WithAlpha(SKColors.White, a)], [0f, 1f]);
        }
        foreach (var (x, y, u) in Scatter(new SKRect(0, 0, Sw, Sh), 4, 7, 23))
        {
            using var dot = Circle(x, y, 5 + u * 14);
            Fill(c, dot, Palette.WithAlpha(SKColors.White, 0.08f + u * 0.12f));
        }
        Polaroid(c, 170, 470, 270, -12, 0);
        Polaroid(c, 760, 620, 230, 10, 1);
        Polaroid(c, 115, 1320, 200, 8, 2);
        Polaroid(c, 960, 1500, 260, -9, 3);
        Polaroid(c, 300, 1640, 250, 14, 4);
        // Below the profile card (y 28-264), between the house and the boat: never behind the card.
        Polaroid(c, 480, 390, 190, 6, 5);
        foreach (var (x, y, s) in new[] { (420f, 380f, 22f), (880f, 900f, 16f), (240f, 1340f, 20f), (700f, 1420f, 26f), (560f, 1780f, 16f), (980f, 240f, 14f), (80f, 760f, 14f) })
            Twinkle(c, x, y, s, Palette.WithAlpha(SKColors.White, 0.9f));
    }

    /// <summary>
    /// Draws a tilted photo card; cx, cy is the centre of its upper square, not of the card, as the
    /// white strip adds 16% of size at the bottom. For size 270 the card is 270 by about 313 px and
    /// the photo a square of about 232 px.
    /// </summary>
    private static void Polaroid(SKCanvas c, float cx, float cy, float size, float tilt, int scene)
    {
        c.Save();
        c.RotateDegrees(tilt, cx, cy);
        var r = new SKRect(cx - size / 2, cy - size / 2, cx + size / 2, cy + size / 2 + size * 0.16f);
        using var card = RoundRect(r, 12);
        Shadow(c, card, 0, 14, 24, 0.28f);
        Body(c, card, SKColors.White, Outline, 0.06f, 6);
        var inner = new SKRect(r.Left + size * 0.07f, r.Top + size * 0.07f, r.Right - size * 0.07f, r.Top + size * 0.93f);
        using var photo = RoundRect(inner, 6);
        c.Save();
        c.ClipPath(photo, SKClipOperation.Intersect, true);
        // Scene offsets are written for a photo 300 px wide and multiplied by k, about 0.77 for
        // size 270, so a card of another size keeps the same composition.
        var k = inner.Width / 300f;
        // Scenes 0 to 4 have their own case and any other number gets the balloons at dusk. Paths
        // here sit in using blocks, since C# does not allow a using declaration directly in a
        // case.
        switch (scene)
        {
            case 0:
                Sky(c, Sw, inner.Bottom, Palette.SkyDayTop, Palette.SkyDayBottom);
                Hill(c, Sw, inner.Bottom, inner.Bottom - 70 * k, 16 * k, 4, 0.3f, new SKColor(0x7F, 0xCF, 0x78), false);
                House(c, inner.MidX + 20 * k, inner.Bottom - 50 * k, 110 * k, 80 * k, new SKColor(0xFF, 0xF1, 0xDC), Palette.Red, false, false);
                using (var sun = Circle(inner.Left + 60 * k, inner.Top + 60 * k, 30 * k))
                    Fill(c, sun, new SKColor(0xFF, 0xD9, 0x5A));
                break;
            case 1:
                Sky(c, Sw, inner.Bottom, new SKColor(0x6F, 0xC6, 0xFF), new SKColor(0xD9, 0xF3, 0xFF));
                using (var sea = Rect(new SKRect(inner.Left, inner.MidY, inner.Right, inner.Bottom)))
                    Fill(c, sea, new SKColor(0x3F, 0xA8, 0xE8));
                Sailboat(c, inner.MidX, inner.MidY + 30 * k, 0.5f * k);
                break;
            case 2:
                Sky(c, Sw, inner.Bottom, Palette.SkyNightTop, Palette.SkyNightBottom);
                Planet(c, inner.MidX, inner.MidY, 60 * k, Palette.Orange, true);
                Twinkle(c, inner.Left + 50 * k, inner.Top + 50 * k, 12 * k, Palette.GoldLight);
                break;
            case 3:
                Sky(c, Sw, inner.Bottom, new SKColor(0x5F, 0xD6, 0xE8), new SKColor(0x2F, 0x7F, 0xC8));
                Fish(c, inner.MidX, inner.MidY, 1.1f * k, Palette.Orange, false);
                Bubble(c, inner.Right - 50 * k, inner.Top + 60 * k, 16 * k);
                break;
            case 4:
                Sky(c, Sw, inner.Bottom, new SKColor(0x4A, 0x3D, 0x8A), new SKColor(0xFF, 0xB8, 0xA8));
                Hill(c, Sw, inner.Bottom, inner.Bottom - 60 * k, 12 * k, 3, 1.3f, SKColors.White, false);
                Pine(c, inner.MidX, inner.Bottom - 40 * k, 0.7f * k, new SKColor(0x2F, 0x8F, 0x6A), true);
                break;
            default:
                Sky(c, Sw, inner.Bottom, Palette.SkyDuskTop, Palette.SkyDuskBottom);
                Balloon(c, inner.MidX - 30 * k, inner.MidY - 20 * k, 0.9f * k, Palette.Pink);
                Balloon(c, inner.MidX + 50 * k, inner.MidY, 0.7f * k, Palette.Blue);
                break;
        }
        c.Restore();
        Stroke(c, photo, Detail);
        c.Restore();
    }
}
