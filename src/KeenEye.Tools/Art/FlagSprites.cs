/*
 * Holds the table of country flags and turns each entry into a sprite. All wraps an entry's draw
 * action in Framed, which clips it to a rounded field and adds the shading and border. The actions
 * paint a flat flag over the full 120 by 80 canvas, many through shared helpers for stripes,
 * crosses and stars. Stripes and crosses are built from Box, where later boxes cover earlier ones,
 * so the order of calls decides what shows.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>Country flags named "flag_" + the ISO 3166 alpha-3 code, drawn from their geometry on a
/// 3:2 field with a soft wave shading and a rounded frame.</summary>
internal static partial class FlagSprites
{
    public const int Width = 120;
    public const int Height = 80;
    /// <summary>
    /// Float copies of the size, so that divisions in the flag geometry keep their fractions.
    /// </summary>
    private const float W = Width;
    private const float H = Height;

    public static IReadOnlyList<(string Code, string Country, Action<SKCanvas> Draw)> Flags { get; } =
    [
        ("usa", "United States", Usa),
        ("gbr", "United Kingdom", c => UnionJack(c, new SKRect(0, 0, W, H))),
        ("can", "Canada", Can),
        ("mex", "Mexico", Mex),
        ("bra", "Brazil", Bra),
        ("arg", "Argentina", Arg),
        ("chl", "Chile", Chl),
        ("col", "Colombia", c => HStripes(c, [Hex(0xFCD116), Hex(0x003893), Hex(0xCE1126)], [2, 1, 1])),
        ("per", "Peru", c => VStripes(c, Hex(0xD91023), SKColors.White, Hex(0xD91023))),
        ("fra", "France", c => VStripes(c, Hex(0x0055A4), SKColors.White, Hex(0xEF4135))),
        ("deu", "Germany", c => HStripes(c, Hex(0x1A1A1A), Hex(0xDD0000), Hex(0xFFCE00))),
        ("ita", "Italy", c => VStripes(c, Hex(0x009246), SKColors.White, Hex(0xCE2B37))),
        ("esp", "Spain", Esp),
        ("prt", "Portugal", Prt),
        ("nld", "Netherlands", c => HStripes(c, Hex(0xAE1C28), SKColors.White, Hex(0x21468B))),
        ("bel", "Belgium", c => VStripes(c, Hex(0x1A1A1A), Hex(0xFAE042), Hex(0xED2939))),
        ("che", "Switzerland", Che),
        ("aut", "Austria", c => HStripes(c, Hex(0xC8102E), SKColors.White, Hex(0xC8102E))),
        ("swe", "Sweden", c => NordicCross(c, Hex(0x006AA7), Hex(0xFECC00), null)),
        ("nor", "Norway", c => NordicCross(c, Hex(0xBA0C2F), SKColors.White, Hex(0x00205B))),
        ("dnk", "Denmark", c => NordicCross(c, Hex(0xC8102E), SKColors.White, null)),
        ("fin", "Finland", c => NordicCross(c, SKColors.White, Hex(0x002F6C), null)),
        ("isl", "Iceland", c => NordicCross(c, Hex(0x02529C), SKColors.White, Hex(0xDC1E35))),
        ("irl", "Ireland", c => VStripes(c, Hex(0x169B62), SKColors.White, Hex(0xFF883E))),
        ("pol", "Poland", c => HStripes(c, SKColors.White, Hex(0xDC143C))),
        ("ukr", "Ukraine", c => HStripes(c, Hex(0x0057B7), Hex(0xFFD700))),
        ("grc", "Greece", Grc),
        ("tur", "Turkey", Tur),
        ("rus", "Russia", c => HStripes(c, SKColors.White, Hex(0x0039A6), Hex(0xD52B1E))),
        ("jpn", "Japan", Jpn),
        ("kor", "South Korea", Kor),
        ("chn", "China", Chn),
        ("ind", "India", Ind),
        ("idn", "Indonesia", c => HStripes(c, Hex(0xCE1126), SKColors.White)),
        ("tha", "Thailand", c => HStripes(c, [Hex(0xA51931), SKColors.White, Hex(0x2D2A4A), SKColors.White, Hex(0xA51931)], [1, 1, 2, 1, 1])),
        ("vnm", "Vietnam", Vnm),
        ("phl", "Philippines", Phl),
        ("aus", "Australia", Aus),
        ("nzl", "New Zealand", Nzl),
        ("zaf", "South Africa", Zaf),
        ("nga", "Nigeria", c => VStripes(c, Hex(0x008751), SKColors.White, Hex(0x008751))),
        ("egy", "Egypt", Egy),
        ("isr", "Israel", Isr),
        ("hun", "Hungary", c => HStripes(c, Hex(0xCD2A3E), SKColors.White, Hex(0x436F4D))),
        ("cze", "Czechia", Cze),
        ("rou", "Romania", c => VStripes(c, Hex(0x002B7F), Hex(0xFCD116), Hex(0xCE1126))),
        ("ken", "Kenya", Ken),
        ("cub", "Cuba", Cub),
        ("sgp", "Singapore", Sgp),
    ];

    public static IEnumerable<SpriteDef> All() =>
        Flags.Select(f => new SpriteDef("flag_" + f.Code, "flags", Width, Height, c => Framed(c, f.Draw)));

    /// <summary>
    /// draw has to leave Save and Restore balanced, or the Restore here would not lift the clip.
    /// The field starts 2 px in, so the outer 2 px of what draw paints are cut off.
    /// </summary>
    private static void Framed(SKCanvas c, Action<SKCanvas> draw)
    {
        var field = new SKRect(2, 2, W - 2, H - 2);
        using var shape = RoundRect(field, 10);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        draw(c);
        using var wave = Rect(new SKRect(0, 0, W, H));
        // Alternating faint white and black bands look like folds in cloth. The end point lies 28
        // px lower than the start, which tilts them slightly.
        FillGradient(c, wave, P(0, 0), P(W, H * 0.35f),
            [
                Palette.WithAlpha(SKColors.White, 0.2f), Palette.WithAlpha(SKColors.Black, 0.1f), Palette.WithAlpha(SKColors.White, 0.16f),
                Palette.WithAlpha(SKColors.Black, 0.12f), Palette.WithAlpha(SKColors.White, 0.1f),
            ],
            [0.08f, 0.34f, 0.58f, 0.82f, 1f]);
        FillVertical(c, wave, Palette.WithAlpha(SKColors.White, 0.12f), Palette.WithAlpha(SKColors.Black, 0.12f));
        c.Restore();
        // Lies 3 px inside the field with a radius 3 px smaller, 7 against 10, so the corners stay
        // concentric. Both strokes come after Restore so the clip does not cut them.
        using var rim = RoundRect(new SKRect(5, 5, W - 5, H - 5), 7);
        Stroke(c, rim, 2, Palette.WithAlpha(SKColors.White, 0.3f));
        Stroke(c, shape, Outline);
    }

    /// <summary>
    /// Splits 0xRRGGBB into an opaque colour; the casts keep the low 8 bits, so 0xFCD116 becomes
    /// FC, D1 and 16.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// x1 and y1 are the far edges, not a width and height.
    /// </summary>
    private static void Box(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color)
    {
        using var paint = FillPaint(color);
        c.DrawRect(new SKRect(x0, y0, x1, y1), paint);
    }

    /// <summary>
    /// Equal stripes: gives each colour a weight of 1 and passes them to the weighted overload.
    /// </summary>
    private static void HStripes(SKCanvas c, params SKColor[] colors) => HStripes(c, colors, [.. colors.Select(_ => 1f)]);

    /// <summary>
    /// Stripes from top to bottom, with heights in proportion to weights: 2, 1, 1 on 80 px gives
    /// 40, 20 and 20. weights needs one entry per colour; a shorter array fails on the index, and a
    /// longer one shrinks the stripes because its extras count in the total.
    /// </summary>
    private static void HStripes(SKCanvas c, SKColor[] colors, float[] weights)
    {
        var total = weights.Sum();
        var y = 0f;
        for (var i = 0; i < colors.Length; i++)
        {
            var h = H * weights[i] / total;
            // Each stripe but the last runs 0.5 px under the next, so that no thin gap shows at a
            // fractional edge such as 26.67.
            Box(c, 0, y, W, y + h + (i + 1 < colors.Length ? 0.5f : 0), colors[i]);
            y += h;
        }
    }

    private static void VStripes(SKCanvas c, params SKColor[] colors)
    {
        var w = W / colors.Length;
        for (var i = 0; i < colors.Length; i++)
            Box(c, i * w, 0, (i + 1) * w + (i + 1 < colors.Length ? 0.5f : 0), H, colors[i]);
    }

    private static void FlagStar(SKCanvas c, float cx, float cy, float r, SKColor color, float rotation = -90, int points = 5)
    {
        // For five points, 0.382 is the inner ratio of a regular pentagram, where the edges of the
        // arms line up. Other counts use 0.45 for a fuller star.
        var inner = points == 5 ? r * 0.382f : r * 0.45f;
        using var star = Star(cx, cy, r, inner, points, rotation);
        Fill(c, star, color);
    }

    /// <summary>
    /// The upright is centred at 43.2 px, left of the middle. A plain cross has 16 px bars; with an
    /// inner colour they grow to 20 px and hold a 10 px inner bar, which leaves 5 px of the cross
    /// colour on both sides.
    /// </summary>
    private static void NordicCross(SKCanvas c, SKColor field, SKColor cross, SKColor? inner)
    {
        Box(c, 0, 0, W, H, field);
        var cx = W * 0.36f;
        var cy = H / 2;
        var t = H * (inner == null ? 0.2f : 0.25f);
        Box(c, cx - t / 2, 0, cx + t / 2, H, cross);
        Box(c, 0, cy - t / 2, W, cy + t / 2, cross);
        // Both inner bars wait until the outer cross is complete, or its horizontal bar would cut
        // through the inner upright. The colour is whatever the caller passes: blue for Norway.
        if (inner is { } red)
        {
            var ti = t * 0.5f;
            Box(c, cx - ti / 2, 0, cx + ti / 2, H, red);
            Box(c, 0, cy - ti / 2, W, cy + ti / 2, red);
        }
    }

    /// <summary>The Union Flag in a rectangle: saltires counterchanged, St George's cross over them.</summary>
    private static void UnionJack(SKCanvas c, SKRect r)
    {
        var blue = Hex(0x012169);
        var red = Hex(0xC8102E);
        using (var p = FillPaint(blue))
            c.DrawRect(r, p);
        // One unit is a thirtieth of the height, and the widths below are multiples of it. At 80
        // px it is about 2.67 px, so the white saltire is 16 px wide.
        var u = r.Height / 30f;
        var centre = P(r.MidX, r.MidY);
        var corners = new[] { P(r.Left, r.Top), P(r.Right, r.Top), P(r.Right, r.Bottom), P(r.Left, r.Bottom) };
        c.Save();
        // Trims the square caps, which run past the corners so that the corners are filled.
        c.ClipRect(r);
        foreach (var k in corners)
        {
            using var white = StrokePaint(SKColors.White, 6 * u);
            white.StrokeCap = SKStrokeCap.Square;
            c.DrawLine(centre, k, white);
        }
        for (var q = 0; q < 4; q++)
        {
            var k = corners[q];
            var dx = k.X - centre.X;
            var dy = k.Y - centre.Y;
            var len = MathF.Sqrt(dx * dx + dy * dy);
            // The red strips form a pinwheel: broad white uppermost at the hoist.
            var nx = -dy / len;
            var ny = dx / len;
            // A shift of 1 unit puts the 2-unit strip wholly on one side of the diagonal. Of the 6
            // units of white, 1 stays visible on that side and 3 on the other.
            var o = 1 * u;
            var quadrant = SKRect.Create(Math.Min(centre.X, k.X), Math.Min(centre.Y, k.Y), r.Width / 2, r.Height / 2);
            c.Save();
            // Keeps the strip from crossing the centre into a neighbouring quarter, where the
            // shift runs another way.
            c.ClipRect(quadrant);
            using var strip = StrokePaint(red, 2 * u);
            strip.StrokeCap = SKStrokeCap.Square;
            // Runs a tenth past the corner, so that the shifted end still reaches the edge before
            // the clip cuts it.
            c.DrawLine(centre.X + nx * o, centre.Y + ny * o, k.X + nx * o + dx * 0.1f, k.Y + ny * o + dy * 0.1f, strip);
            c.Restore();
        }
        using (var p = FillPaint(SKColors.White))
        {
            // The upright cross goes over the meeting point of the saltires. White is 10 units
            // wide and the red on top 6, which leaves a white border of 2 units on each side.
            c.DrawRect(new SKRect(r.MidX - 5 * u, r.Top, r.MidX + 5 * u, r.Bottom), p);
            c.DrawRect(new SKRect(r.Left, r.MidY - 5 * u, r.Right, r.MidY + 5 * u), p);
        }
        using (var p = FillPaint(red))
        {
            c.DrawRect(new SKRect(r.MidX - 3 * u, r.Top, r.MidX + 3 * u, r.Bottom), p);
            c.DrawRect(new SKRect(r.Left, r.MidY - 3 * u, r.Right, r.MidY + 3 * u), p);
        }
        c.Restore();
    }
}
