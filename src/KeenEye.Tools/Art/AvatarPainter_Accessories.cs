/*
 * Draws the glasses, hat and earrings over a finished portrait. Draw calls each method only for an
 * index of 0 or more, so "none" is settled before this code runs. Positions come from the head's
 * half-width w and, for hats, its top edge t, which makes one design fit all the face shapes.
 * Within a design, later pieces cover the joints of earlier ones, so the order of the drawing
 * calls matters.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class AvatarPainter
{
    private static readonly SKColor[] HatColors = [Palette.Red, Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange];

    private static void DrawGlasses(SKCanvas c, int kind, float w)
    {
        var frame = kind == 1 ? new SKColor(0x3D, 0x5B, 0xC8) : Palette.Ink;
        // The arms go first so that the lenses cover their inner ends. With w = 40 each runs from
        // 28 to 41 units from the middle, ending just past the side of the head.
        foreach (var side in new[] { -1f, 1f })
            Line(c, Cx + side * (EyeDx + 12), EyeY - 2, Cx + side * (w + 1), EyeY - 4, 3, frame);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + side * EyeDx;
            using var lens = kind switch
            {
                0 => Circle(x, EyeY, 12),
                1 => RoundRect(new SKRect(x - 13, EyeY - 10, x + 13, EyeY + 10), 6),
                _ => RoundRect(new SKRect(x - 14, EyeY - 9, x + 14, EyeY + 11), 9, 11),
            };
            // Kind 2 is almost opaque and hides the eyes, so a glint gives it life; the other
            // lenses are a faint white that leaves the eyes visible.
            if (kind == 2)
            {
                Fill(c, lens, Palette.WithAlpha(new SKColor(0x24, 0x20, 0x36), 0.94f));
                using var glint = Build(b =>
                {
                    b.MoveTo(x - 8, EyeY - 2);
                    b.LineTo(x - 3, EyeY - 6);
                });
                Stroke(c, glint, 3, Palette.WithAlpha(SKColors.White, 0.7f));
            }
            else
            {
                Fill(c, lens, Palette.WithAlpha(SKColors.White, 0.22f));
            }
            Stroke(c, lens, kind == 1 ? 4 : 3.5f, frame);
        }
        // The bridge reaches 5 to each side, while the inner lens edges lie 4, 3 or 2 from the
        // middle, so it meets the frame of each kind.
        using var bridge = Build(b =>
        {
            b.MoveTo(Cx - 5, EyeY - 2);
            b.QuadTo(Cx, EyeY - 6, Cx + 5, EyeY - 2);
        });
        Stroke(c, bridge, 3, frame);
    }

    private static void DrawHat(SKCanvas c, AvatarLook look, float w, float t)
    {
        // The colour follows from the shirt, so the look needs no field for it: shirt 4 gives (4 +
        // 2) % 5 = 1, blue. Hats 2 and 3 have fixed colours and ignore it.
        var color = HatColors[(look.Shirt + 2) % HatColors.Length];
        switch (look.Hat)
        {
            case 0:
            {
                using var crown = Build(b =>
                {
                    // The sides stand 5 outside the head. The curve peaks a quarter of the way
                    // from its control points at t - 22 back to its ends at t + 26, which is t -
                    // 10, where the button sits.
                    b.MoveTo(Cx - w - 5, t + 26);
                    b.CubicTo(Cx - w - 5, t - 22, Cx + w + 5, t - 22, Cx + w + 5, t + 26);
                    b.Close();
                });
                // The brim is shifted 22 to the right and drawn before the crown, which hides its
                // rear part.
                using var brim = Rotate(Oval(Cx + 22, t + 25, w + 10, 8), 4, Cx + 22, t + 25);
                Body(c, brim, Palette.Shade(color, 0.12f), Outline, 0.14f, 3);
                Body(c, crown, color, Outline, 0.12f, 6, gloss: true);
                using var seam = Build(b =>
                {
                    b.MoveTo(Cx, t - 9);
                    b.QuadTo(Cx + 4, t + 8, Cx + 2, t + 24);
                });
                Stroke(c, seam, 2.5f, Palette.Shade(color, 0.3f));
                using var button = Circle(Cx, t - 10, 4.5f);
                Body(c, button, Palette.Shade(color, 0.15f), Detail, 0, 0);
                break;
            }
            case 1:
            {
                using var dome = Build(b =>
                {
                    // The same curve with higher control points peaks at t - 14.5, so the pom
                    // centred on t - 16 covers the tip.
                    b.MoveTo(Cx - w - 5, t + 26);
                    b.CubicTo(Cx - w - 5, t - 28, Cx + w + 5, t - 28, Cx + w + 5, t + 26);
                    b.Close();
                });
                Body(c, dome, color, Outline, 0.12f, 6);
                using var band = RoundRect(new SKRect(Cx - w - 8, t + 12, Cx + w + 8, t + 32), 10);
                Body(c, band, Palette.Shade(color, 0.14f), Outline, 0.1f, 4);
                // Ribs stand 8 apart across the head's width, 11 of them for w = 40, and stop 5
                // short of the band's upper and lower edges.
                for (var x = Cx - w; x <= Cx + w; x += 8)
                    Line(c, x, t + 17, x, t + 27, 2, Palette.WithAlpha(Palette.Ink, 0.25f));
                using var pom = Bumpy(Cx, t - 16, 11, 7, 3);
                Body(c, pom, SKColors.White, Detail, 0.12f, 3);
                break;
            }
            case 2:
            {
                var x = Cx + w - 12;
                var y = t + 6;
                // The two halves of the bow meet in a point at (x, y), which the knot then covers.
                using var left = RoundedPolygon(4, P(x, y), P(x - 20, y - 12), P(x - 20, y + 12));
                using var right = RoundedPolygon(4, P(x, y), P(x + 20, y - 12), P(x + 20, y + 12));
                Body(c, left, Palette.Pink, Detail, 0.14f, 3);
                Body(c, right, Palette.Pink, Detail, 0.14f, 3);
                using var knot = Circle(x, y, 6);
                Body(c, knot, Palette.Shade(Palette.Pink, 0.1f), Detail, 0, 0);
                break;
            }
            case 3:
            {
                var x = Cx - w + 8;
                var y = t + 12;
                for (var i = 0; i < 5; i++)
                {
                    // Petals are a fifth of a turn apart, starting at the top because y grows
                    // downwards. Their centres lie about 10.6 apart and their radius is 7.5, so
                    // neighbours overlap and leave no gap in the ring.
                    var a = i * MathF.Tau / 5 - MathF.PI / 2;
                    using var petal = Circle(x + 9 * MathF.Cos(a), y + 9 * MathF.Sin(a), 7.5f);
                    Body(c, petal, i % 2 == 0 ? SKColors.White : new SKColor(0xFF, 0xE4, 0xEE), Detail, 0.1f, 2);
                }
                using var heart = Circle(x, y, 6);
                Body(c, heart, Palette.Gold, Detail, 0.14f, 2);
                break;
            }
            default:
            {
                // The arc sweeps 140 degrees over the top of a circle of radius w + 2. The wide
                // dark stroke shows 3 on each side of the narrower coloured one and serves as its
                // outline.
                using var band = Build(b => b.AddArc(new SKRect(Cx - w - 2, t + 6, Cx + w + 2, t + 6 + 2 * (w + 2)), 200, 140));
                Stroke(c, band, 13, Palette.Ink);
                Stroke(c, band, 7, color);
                break;
            }
        }
    }

    /// <summary>
    /// Hangs the earrings from the ears, using the same horizontal centre as DrawEars. The stud
    /// sits on the ear's lowest point, Cy + 17; the hoop's top, at Cy + 16, passes through the
    /// lobe.
    /// </summary>
    private static void DrawEarrings(SKCanvas c, int kind, float w)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + side * (w - 1);
            if (kind == 0)
            {
                using var stud = Circle(x, Cy + 17, 3.5f);
                Body(c, stud, Palette.Gold, 2.5f, 0, 0);
            }
            else
            {
                using var hoop = Circle(x, Cy + 23, 7);
                Stroke(c, hoop, 6, Palette.Ink);
                Stroke(c, hoop, 3, Palette.Gold);
            }
        }
    }
}
