/*
 * Lists the menu icons and holds the drawing code for them, in coordinates centred near (64, 64).
 * MenuIcons pairs each name with a callback taking a canvas, either a short lambda or one of the
 * private methods below it. Those methods build paths with the Ink helpers, paint them back to
 * front and dispose of them through using declarations. They share no state, so an icon can change
 * without touching the others, but the order of calls inside each one decides what covers what.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class IconSprites
{
    // White-bodied icons sit on coloured round buttons; the lobby's column icons carry their own colours.
    private static IEnumerable<SpriteDef> MenuIcons()
    {
        yield return Icon("icon_back", c => ChunkyStroke(c, Polyline(P(70, 26), P(32, 64), P(70, 102)), 22, SKColors.White));
        yield return Icon("icon_home", Home);
        yield return Icon("icon_pause", c =>
        {
            // Bars cover 30 to 56 and 72 to 98, leaving a gap of 16 centred on x = 64.
            foreach (var x in new[] { 30f, 72f })
            {
                using var bar = RoundRect(new SKRect(x, 24, x + 26, 104), 10);
                Body(c, bar, SKColors.White, Outline, 0.12f, 5);
            }
        });
        yield return Icon("icon_music", Music);
        yield return Icon("icon_sound", Speaker);
        yield return Icon("icon_vibration", Vibration);
        yield return Icon("icon_calendar", Calendar);
        yield return Icon("icon_quests", Clipboard);
        yield return Icon("icon_puzzle", Puzzle);
        yield return Icon("icon_wheel", MiniWheel);
        yield return Icon("icon_cup", Cup);
        yield return Icon("icon_plus", c =>
        {
            using var disc = Circle(64, 64, 52);
            Body(c, disc, Palette.Green, Outline, 0.16f, 7, gloss: true);
            // Both strokes share one path so that ChunkyStroke lays the whole ink outline before
            // the white; drawn apart, the second bar's outline would cut across the first.
            using var plus = Build(b =>
            {
                b.MoveTo(64, 36);
                b.LineTo(64, 92);
                b.MoveTo(36, 64);
                b.LineTo(92, 64);
            });
            ChunkyStroke(c, plus, 14, SKColors.White, 3.5f);
        });
    }

    private static void Home(SKCanvas c)
    {
        // Painted before the house, whose roof slope hides the chimney's lower end.
        using var chimney = RoundRect(new SKRect(82, 22, 98, 52), 3);
        Body(c, chimney, SKColors.White, Outline, 0.1f, 3);
        // Merging roof and walls gives one silhouette, so no outline runs between them.
        using var house = Union(
            RoundedPolygon(8, P(12, 64), P(64, 16), P(116, 64)),
            RoundRect(new SKRect(26, 52, 102, 112), 8));
        Body(c, house, SKColors.White, Outline, 0.12f, 7);
        using var door = RoundRect(new SKRect(52, 74, 76, 112), 8);
        Body(c, door, Palette.Orange, 3.5f, 0.12f, 3);
    }

    private static void Music(SKCanvas c)
    {
        // Heads, stems and beam become one shape, which keeps ink lines out of the joints. Each
        // head is tilted about its own centre.
        using var note = Union(
            Rotate(Oval(38, 94, 17, 13), -20, 38, 94),
            Rotate(Oval(92, 82, 17, 13), -20, 92, 82),
            Rect(new SKRect(46, 30, 56, 94)),
            Rect(new SKRect(100, 18, 110, 82)),
            Polygon(P(46, 30), P(110, 16), P(110, 36), P(46, 50)));
        Body(c, note, SKColors.White, Outline, 0.12f, 6);
    }

    private static void Speaker(SKCanvas c)
    {
        using var speaker = RoundedPolygon(6, P(14, 48), P(38, 48), P(70, 20), P(70, 108), P(38, 80), P(14, 80));
        Body(c, speaker, SKColors.White, Outline, 0.12f, 6);
        foreach (var r in new[] { 22f, 40f })
        {
            // A quarter arc around (74, 64), facing right. The ink strokes cover radii 14 to 30
            // and 32 to 48, so a gap of 2 keeps the waves apart; wider strokes or closer radii
            // would close it.
            using var wave = Build(b => b.AddArc(new SKRect(74 - r, 64 - r, 74 + r, 64 + r), -45, 90));
            Stroke(c, wave, 16, Palette.Ink);
            Stroke(c, wave, 8, SKColors.White);
        }
    }

    private static void Vibration(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Gives x = 20 on the left and 108 on the right; multiplying the zigzag by side makes
            // both bend away from the phone.
            var x = 64 + side * 44;
            using var wiggle = Polyline(P(x, 40), P(x + side * 8, 52), P(x, 64), P(x + side * 8, 76), P(x, 88));
            ChunkyStroke(c, wiggle, 6, SKColors.White, 3);
        }
        using var phone = RoundRect(new SKRect(38, 14, 90, 114), 12);
        Body(c, phone, SKColors.White, Outline, 0.12f, 6);
        using var screen = RoundRect(new SKRect(46, 28, 82, 92), 5);
        FillVertical(c, screen, Palette.Lighten(Palette.Blue, 0.25f), Palette.Blue);
        Stroke(c, screen, 3);
        using var button = Circle(64, 103, 4);
        Fill(c, button, Palette.Mid);
    }

    private static void Calendar(SKCanvas c)
    {
        using var page = RoundRect(new SKRect(14, 22, 114, 116), 14);
        Body(c, page, SKColors.White, Outline, 0.1f, 6);
        // Intersecting with the page gives the red header the page's rounded top corners.
        using var top = Intersect(Rect(new SKRect(14, 22, 114, 50)), page);
        Fill(c, top, Palette.Red);
        // Strokes the page again because the header fill has covered the inner half of its
        // outline.
        Stroke(c, page, Outline);
        foreach (var x in new[] { 40f, 88f })
        {
            using var ring = RoundRect(new SKRect(x - 5, 12, x + 5, 34), 5);
            Body(c, ring, Palette.Silver, 3, 0.12f, 2);
        }
        using var star = Star(64, 84, 24, 11, 5, -90, 3);
        Body(c, star, Palette.Gold, 3.5f, 0.14f, 3);
    }

    private static void Clipboard(SKCanvas c)
    {
        using var board = RoundRect(new SKRect(18, 16, 110, 118), 12);
        Body(c, board, Palette.Wood, Outline, 0.12f, 6);
        using var paper = RoundRect(new SKRect(28, 30, 100, 108), 6);
        Fill(c, paper, SKColors.White);
        Stroke(c, paper, 3);
        using var clip = RoundRect(new SKRect(46, 8, 82, 28), 6);
        Body(c, clip, Palette.Silver, 3.5f, 0.12f, 3);
        // Rows fall at y = 50, 70 and 90; the first two ticks are green and the third is lavender,
        // so it reads as still open.
        for (var i = 0; i < 3; i++)
        {
            var y = 50 + i * 20;
            using var tick = Polyline(P(36, y), P(41, y + 5), P(50, y - 5));
            Stroke(c, tick, 5, i < 2 ? Palette.Green : Palette.Lavender);
            Line(c, 58, y, 90, y, 5, Palette.Lavender);
        }
    }

    private static void Puzzle(SKCanvas c)
    {
        // The knobs have radius 14 and overlap the square by 8, which makes the union one
        // connected piece. The notch is centred on the left edge, so it bites out a half circle of
        // radius 12.
        using var square = RoundRect(new SKRect(22, 34, 96, 108), 8);
        using var knobTop = Circle(59, 28, 14);
        using var knobRight = Circle(102, 71, 14);
        using var notch = Circle(22, 71, 12);
        using var piece = Minus(Union(square, knobTop, knobRight), notch);
        Body(c, piece, Palette.Orange, Outline, 0.14f, 8, gloss: true);
    }

    private static void MiniWheel(SKCanvas c)
    {
        // The face goes first so that the pointer's tip lies on top of it.
        WheelSprites.DrawFace(c, 64, 66, 52, miniature: true);
        using var pointer = RoundedPolygon(3, P(54, 4), P(74, 4), P(64, 24));
        Body(c, pointer, Palette.Red, 3.5f, 0.12f, 2);
    }

    private static void Cup(SKCanvas c)
    {
        // AddArc begins a new contour for each handle, so no line joins the two. The first arc
        // sweeps from bottom to top through the left, the second from top to bottom through the
        // right.
        using var handles = Build(b =>
        {
            b.AddArc(new SKRect(10, 26, 46, 70), 90, 180);
            b.AddArc(new SKRect(82, 26, 118, 70), -90, 180);
        });
        Stroke(c, handles, 16, Palette.Ink);
        Stroke(c, handles, 8, Palette.GoldShade);
        // The two curves mirror each other about x = 64 and meet at the bowl's lowest point, y =
        // 84.
        using var cup = Build(b =>
        {
            b.MoveTo(28, 18);
            b.LineTo(100, 18);
            b.CubicTo(100, 70, 82, 84, 64, 84);
            b.CubicTo(46, 84, 28, 70, 28, 18);
            b.Close();
        });
        Body(c, cup, Palette.Gold, Outline, 0.16f, 7, gloss: true);
        // Starts at 80, above the bowl's bottom, and runs to 100, below the foot's top at 98, so
        // neither joint shows a gap.
        using var stem = RoundRect(new SKRect(56, 80, 72, 100), 3);
        Body(c, stem, Palette.GoldShade, 3.5f, 0.1f, 2);
        using var foot = RoundRect(new SKRect(36, 98, 92, 116), 6);
        Body(c, foot, Palette.Wood, Outline, 0.12f, 4);
        using var star = Star(64, 46, 14, 6.5f, 5, -90, 2);
        Fill(c, star, Palette.GoldLight);
    }
}
