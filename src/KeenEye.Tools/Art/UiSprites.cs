/*
 * Defines the interface sprites and the code that paints them. All lists each sprite with its
 * name, size and drawing action, and with nine-slice borders for the stretchable ones. It is a
 * lazy iterator, and nothing is painted until a consumer such as SpriteRenderer.Render calls Draw.
 * The painting methods use fixed pixel coordinates that match the sizes given in All, so a size
 * and its drawing have to change together. Panel and Button are factories that derive a whole
 * definition from parameters.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>Panels, buttons, bars, dots, switches and the other pieces of the interface.</summary>
internal static class UiSprites
{
    public const int ButtonWidth = 160;
    public const int ButtonHeight = 120;

    public static readonly (string Name, SKColor Color)[] ButtonColors =
    [
        ("blue", Palette.Blue), ("green", Palette.Green), ("orange", Palette.Orange),
        ("pink", Palette.Pink), ("purple", Palette.Purple), ("grey", Palette.Grey),
    ];

    public static IEnumerable<SpriteDef> All()
    {
        yield return Panel("panel_light", 160, 160, 36, new Edges(30, 22, 30, 40), 10, 18, 0.25f,
            SKColors.White, Palette.Light, new SKColor(0xD9, 0xD1, 0xEE), 8);
        yield return Panel("panel_dark", 160, 160, 36, new Edges(30, 22, 30, 40), 10, 18, 0.3f,
            new SKColor(0x4A, 0x45, 0x6A), new SKColor(0x38, 0x34, 0x52), new SKColor(0x24, 0x21, 0x33), 8);
        yield return Panel("card_small", 120, 120, 24, new Edges(16, 10, 16, 24), 6, 12, 0.18f,
            SKColors.White, Palette.Light, new SKColor(0xD9, 0xD1, 0xEE), 6);
        // Each colour gives two sprites, such as button_blue and button_blue_pressed, so an entry
        // added to ButtonColors extends the sheet by a pair.
        foreach (var (name, color) in ButtonColors)
        {
            yield return Button("button_" + name, color, pressed: false);
            yield return Button("button_" + name + "_pressed", color, pressed: true);
        }
        yield return new SpriteDef("icon_button_base", "ui", 150, 150, IconButtonBase);
        yield return new SpriteDef("veil", "ui", 4, 4, c => c.Clear(SKColors.White));
        yield return new SpriteDef("dot_on", "ui", 32, 32, c => Dot(c, on: true));
        yield return new SpriteDef("dot_off", "ui", 32, 32, c => Dot(c, on: false));
        // The side borders equal the end cap: 1.5 of margin plus a radius of 16.5 makes 18.
        // Stretching therefore only affects the straight middle, 44 wide and 2 high. The fills
        // below follow the same rule with 1 + 13 = 14.
        yield return new SpriteDef("bar_track", "ui", 80, 36, BarTrack) { Border = new Edges(18, 17, 18, 17) };
        yield return new SpriteDef("bar_fill", "ui", 72, 28, c => BarFill(c, Palette.Green)) { Border = new Edges(14, 13, 14, 13) };
        yield return new SpriteDef("bar_fill_blue", "ui", 72, 28, c => BarFill(c, Palette.Blue)) { Border = new Edges(14, 13, 14, 13) };
        yield return new SpriteDef("bar_fill_gold", "ui", 72, 28, c => BarFill(c, Palette.Gold)) { Border = new Edges(14, 13, 14, 13) };
        yield return new SpriteDef("toggle_on", "ui", 128, 72, c => Toggle(c, on: true));
        yield return new SpriteDef("toggle_off", "ui", 128, 72, c => Toggle(c, on: false));
        yield return new SpriteDef("badge_alert", "ui", 56, 56, AlertBadge);
        yield return new SpriteDef("level_passed", "ui", 88, 88, c => LevelItem(c, 0));
        yield return new SpriteDef("level_current", "ui", 88, 88, c => LevelItem(c, 1));
        yield return new SpriteDef("level_next", "ui", 88, 88, c => LevelItem(c, 2));
        yield return new SpriteDef("level_boss", "ui", 88, 88, c => LevelItem(c, 3));
        yield return new SpriteDef("ring_track", "ui", 180, 180, c => Ring(c, fill: false));
        yield return new SpriteDef("ring_fill", "ui", 180, 180, c => Ring(c, fill: true));
        yield return new SpriteDef("found_ring", "ui", 128, 128, FoundRing);
        yield return new SpriteDef("lens_cell_locked", "ui", 280, 280, c => LensCell(c, 0));
        yield return new SpriteDef("lens_cell_owned", "ui", 280, 280, c => LensCell(c, 1));
        yield return new SpriteDef("lens_cell_active", "ui", 280, 280, c => LensCell(c, 2));
        yield return new SpriteDef("spark_rays", "ui", 512, 512, SparkRays);
    }

    /// <summary>
    /// The margin is added around the body to make room for the shadow, and is returned as Inset so
    /// that a layout can align the body itself. For panel_light the sprite is 30 + 160 + 30 = 220
    /// wide and 22 + 160 + 40 = 222 high.
    /// </summary>
    private static SpriteDef Panel(string name, int bodyW, int bodyH, float radius, Edges margin, float shadowY, float blur, float shadowAlpha,
        SKColor top, SKColor bottom, SKColor lip, float lipHeight)
    {
        var width = margin.Left + bodyW + margin.Right;
        var height = margin.Top + bodyH + margin.Bottom;
        // Six more than the corner radius, so the rounded corner and the lines near it stay in the
        // unstretched part. For panel_light this is 42, which gives borders of 72, 64, 72 and 82
        // and leaves a stretchable centre of 76 by 76.
        var corner = (int)radius + 6;
        return new SpriteDef(name, "ui", width, height, c =>
        {
            var body = SKRect.Create(margin.Left, margin.Top, bodyW, bodyH);
            using var outer = RoundRect(body, radius);
            Shadow(c, outer, 0, shadowY, blur, shadowAlpha);
            Fill(c, outer, lip);
            // The face stops lipHeight above the body's bottom, so the lip colour filled beneath
            // it shows there as a thick lower edge.
            var faceRect = new SKRect(body.Left, body.Top, body.Right, body.Bottom - lipHeight);
            using var face = RoundRect(faceRect, radius);
            FillVertical(c, face, top, bottom);
            using var rim = RoundRect(Inflate(faceRect, -5), radius - 5);
            Stroke(c, rim, 3, Palette.WithAlpha(SKColors.White, 0.55f));
            using var edge = RoundRect(Inflate(body, -2), radius - 2);
            Stroke(c, edge, Outline);
        })
        {
            Border = new Edges(margin.Left + corner, margin.Top + corner, margin.Right + corner, margin.Bottom + corner),
            Inset = margin,
        };
    }

    private static SpriteDef Button(string name, SKColor color, bool pressed) =>
        new(name, "buttons", ButtonWidth, ButtonHeight, c => DrawButton(c, color, pressed))
        {
            Border = new Edges(62, 56, 62, 62),
        };

    /// <summary>Rounded face over a 6 px darker edge; pressed, the face sinks and the edge shrinks to 2 px.</summary>
    public static void DrawButton(SKCanvas c, SKColor color, bool pressed, float w = ButtonWidth, float h = ButtonHeight)
    {
        // The two values add up to 8 in both states, so the face moves without changing height. At
        // the default size it spans 2 to 110 over an edge ending at 118, which shows 8 px;
        // pressed, it spans 7 to 115 and shows 3 px.
        var sink = pressed ? 5f : 0f;
        var edgeHeight = pressed ? 3f : 8f;
        var faceRect = new SKRect(2, 2 + sink, w - 2, h - 2 - edgeHeight);
        var r = faceRect.Height / 2;
        var edgeRect = new SKRect(2, faceRect.Top + 6, w - 2, h - 2);
        using var edge = RoundRect(edgeRect, r);
        using var face = RoundRect(faceRect, r);
        Fill(c, edge, Palette.Shade(color, 0.3f));
        FillVertical(c, face, Palette.Lighten(color, 0.14f), Palette.Shade(color, 0.04f));
        using var inner = RoundRect(new SKRect(faceRect.Left + 9, faceRect.Top + 7, faceRect.Right - 9, faceRect.Bottom - 9), r - 8);
        // Limits the pale highlight to the top 42 percent of the face, while the inset shape keeps
        // it clear of the rim.
        using var highlight = Intersect(inner, Rect(new SKRect(0, 0, w, faceRect.Top + faceRect.Height * 0.42f)));
        Fill(c, highlight, Palette.WithAlpha(SKColors.White, 0.3f));
        // Outlining the union of both shapes gives one silhouette; stroking each separately would
        // draw a line across the button where they overlap.
        using var outline = Union(RoundRect(edgeRect, r), RoundRect(faceRect, r));
        Stroke(c, outline, Outline);
    }

    private static void IconButtonBase(SKCanvas c)
    {
        using var edge = Circle(75, 79, 66);
        // The face sits 6 px above the edge circle, so a crescent of the darker colour stays
        // visible below it.
        using var face = Circle(75, 73, 66);
        Fill(c, edge, new SKColor(0xB9, 0xAE, 0xDB));
        FillVertical(c, face, SKColors.White, new SKColor(0xEC, 0xE7, 0xF8));
        using var inner = Circle(75, 73, 56);
        Stroke(c, inner, 4, Palette.WithAlpha(Palette.Lavender, 0.9f));
        using var shine = Oval(58, 34, 26, 10);
        using var tilted = Rotate(shine, -24, 58, 34);
        Fill(c, tilted, Palette.WithAlpha(SKColors.White, 0.9f));
        using var all = Union(Circle(75, 79, 66), Circle(75, 73, 66));
        Stroke(c, all, Outline);
    }

    private static void Dot(SKCanvas c, bool on)
    {
        using var dot = Circle(16, 16, on ? 12 : 10);
        if (on)
        {
            Body(c, dot, Palette.Blue, 3, 0.15f, 3, gloss: true);
        }
        else
        {
            Fill(c, dot, new SKColor(0xC9, 0xC2, 0xDE));
            Stroke(c, dot, 3, Palette.WithAlpha(Palette.Ink, 0.55f));
        }
    }

    private static void BarTrack(SKCanvas c)
    {
        // The inset of 1.5 is half the 3 px stroke, so the line ends exactly at the sprite's
        // border and is not cropped.
        var r = new SKRect(1.5f, 1.5f, 78.5f, 34.5f);
        using var track = RoundRect(r, r.Height / 2);
        Fill(c, track, new SKColor(0x3B, 0x37, 0x52));
        // The part of the track also covered by a copy moved 5 px down is everything except a
        // strip along the top. Subtracting it leaves that strip, which is darkened so that the
        // track looks recessed.
        using var top = Intersect(track, Offset(track, 0, 5));
        using var lip = Minus(track, top);
        Fill(c, lip, new SKColor(0x25, 0x22, 0x36));
        Stroke(c, track, 3);
    }

    private static void BarFill(SKCanvas c, SKColor color)
    {
        var r = new SKRect(1, 1, 71, 27);
        using var fill = RoundRect(r, r.Height / 2);
        FillVertical(c, fill, Palette.Lighten(color, 0.1f), Palette.Shade(color, 0.06f));
        // The opposite of the track: the copy moves up, so the darker strip is left along the
        // bottom and the fill looks raised.
        using var low = Offset(fill, 0, -5);
        using var bottom = Minus(fill, low);
        Fill(c, bottom, Palette.Shade(color, 0.18f));
        using var band = RoundRect(new SKRect(9, 5, 63, 11), 3);
        Fill(c, band, Palette.WithAlpha(SKColors.White, 0.45f));
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var r = new SKRect(3, 6, 125, 66);
        using var track = RoundRect(r, 30);
        FillVertical(c, track, on ? Palette.Shade(Palette.Green, 0.1f) : new SKColor(0xB4, 0xB0, 0xC6), on ? Palette.Green : new SKColor(0xC8, 0xC4, 0xD8));
        using var inner = Minus(track, Offset(track, 0, 5));
        Fill(c, inner, Palette.WithAlpha(Palette.Ink, 0.18f));
        Stroke(c, track, Outline);
        // Both positions are 28 px from the track's centre at 64. When on, the knob's left edge is
        // at 68, which leaves room for the tick between 23 and 50.
        var kx = on ? 92f : 36f;
        using var knob = Circle(kx, 34, 24);
        Shadow(c, knob, 0, 3, 4, 0.25f);
        Body(c, knob, SKColors.White, Outline, 0.1f, 4, gloss: false);
        if (on)
            ChunkyStroke(c, Polyline(P(23, 36), P(32, 45), P(50, 26)), 6, SKColors.White, 2.5f);
    }

    private static void AlertBadge(SKCanvas c)
    {
        using var disc = Circle(28, 28, 24);
        Body(c, disc, Palette.Red, 3.5f, 0.14f, 4, gloss: true);
        using var bar = RoundRect(new SKRect(24, 12, 32, 34), 4);
        Fill(c, bar, SKColors.White);
        using var dot = Circle(28, 41, 4.5f);
        Fill(c, dot, SKColors.White);
    }

    /// <summary>
    /// The kind selects the look: 0 is a green disc with a tick, 1 a blue disc with a glow, 2 a
    /// plain pale disc, and any other value the red disc on a starburst.
    /// </summary>
    private static void LevelItem(SKCanvas c, int kind)
    {
        switch (kind)
        {
            case 0:
            {
                using var disc = Circle(44, 44, 34);
                Body(c, disc, Palette.Green, Outline, 0.14f, 5, gloss: true);
                ChunkyStroke(c, Polyline(P(29, 45), P(40, 56), P(60, 33)), 9, SKColors.White, 3);
                break;
            }
            case 1:
            {
                using var glow = Circle(44, 44, 43);
                // The gold stays at full strength up to 0.75 of the radius, about 32 px, and then
                // fades out at 43. The disc of radius 37 hides the even part, so only the fading
                // rim is seen.
                FillRadial(c, glow, P(44, 44), 43, [Palette.WithAlpha(Palette.Gold, 0.9f), Palette.WithAlpha(Palette.Gold, 0f)], [0.75f, 1f]);
                using var disc = Circle(44, 44, 37);
                Body(c, disc, Palette.Blue, Outline, 0.14f, 5, gloss: true);
                using var ring = Circle(44, 44, 30);
                Stroke(c, ring, 3, Palette.WithAlpha(SKColors.White, 0.6f));
                break;
            }
            case 2:
            {
                using var disc = Circle(44, 44, 32);
                Body(c, disc, new SKColor(0xE4, 0xDF, 0xF2), Outline, 0.1f, 5);
                break;
            }
            default:
            {
                using var burst = Star(44, 44, 40, 31, 12, -90, 2.5f);
                Body(c, burst, Palette.Orange, 3.5f, 0.12f, 4);
                using var disc = Circle(44, 44, 29);
                Body(c, disc, Palette.Red, Outline, 0.16f, 4, gloss: true);
                break;
            }
        }
    }

    /// <summary>
    /// Both variants use the same radii and outlines, so the filled ring fits exactly over the
    /// track.
    /// </summary>
    private static void Ring(SKCanvas c, bool fill)
    {
        using var outer = Circle(90, 90, 84);
        using var inner = Circle(90, 90, 62);
        using var ring = Minus(outer, inner);
        if (fill)
        {
            Fill(c, ring, Palette.Gold);
            // Subtracting a copy moved up and left leaves thin crescents at the outer lower right
            // and the inner upper left, as if light came from the upper left.
            using var shade = Minus(ring, Offset(ring, -3, -4));
            Fill(c, shade, Palette.GoldShade);
            using var mid = Circle(90, 90, 77);
            Stroke(c, mid, 4, Palette.WithAlpha(Palette.GoldLight, 0.8f));
        }
        else
        {
            Fill(c, ring, Palette.WithAlpha(Palette.Ink, 0.35f));
        }
        Stroke(c, outer, Outline);
        Stroke(c, inner, Outline);
    }

    private static void FoundRing(SKCanvas c)
    {
        using var ring = Circle(64, 64, 54);
        // Narrower strokes on the same circle nest into bands: 5 px of green in the middle, then
        // 2.5 px of white and 2 px of ink on each side.
        Stroke(c, ring, 14, Palette.Ink);
        Stroke(c, ring, 10, SKColors.White);
        Stroke(c, ring, 5, Palette.Green);
    }

    private static void LensCell(SKCanvas c, int kind)
    {
        var body = new SKRect(6, 6, 274, 270);
        using var outer = RoundRect(body, 34);
        // Kind 0 is the grey locked look, 1 the white owned one, and any other value the gold
        // active one. The fourth colour is for the inner rim, not the outer outline.
        var (top, bottom, lip, border) = kind switch
        {
            0 => (new SKColor(0xCF, 0xCB, 0xDC), new SKColor(0xB6, 0xB1, 0xC8), new SKColor(0x96, 0x90, 0xAD), Palette.WithAlpha(SKColors.White, 0.35f)),
            1 => (SKColors.White, Palette.Light, new SKColor(0xC9, 0xC1, 0xE6), Palette.WithAlpha(Palette.Blue, 0.55f)),
            _ => (new SKColor(0xFF, 0xF6, 0xD2), Palette.GoldLight, Palette.GoldShade, Palette.Gold),
        };
        Fill(c, outer, lip);
        var faceRect = new SKRect(body.Left, body.Top, body.Right, body.Bottom - 8);
        using var face = RoundRect(faceRect, 34);
        FillVertical(c, face, top, bottom);
        using var rim = RoundRect(Inflate(faceRect, -9), 26);
        Stroke(c, rim, kind == 2 ? 7 : 5, border);
        Stroke(c, outer, Outline);
    }

    /// <summary>
    /// Fourteen rays start every 25.7 degrees and are 14 degrees wide, leaving gaps of about 11.7.
    /// They form one path, so a single radial gradient runs through them all.
    /// </summary>
    private static void SparkRays(SKCanvas c)
    {
        const int rays = 14;
        using var path = Build(b =>
        {
            for (var i = 0; i < rays; i++)
            {
                var a0 = (i * 360f / rays - 7f) * MathF.PI / 180f;
                var a1 = (i * 360f / rays + 7f) * MathF.PI / 180f;
                b.MoveTo(256, 256);
                // The rays reach 300 px, beyond the clip circle of 255, so their straight ends are
                // cut away and the burst ends in a circle.
                b.LineTo(256 + 300 * MathF.Cos(a0), 256 + 300 * MathF.Sin(a0));
                b.LineTo(256 + 300 * MathF.Cos(a1), 256 + 300 * MathF.Sin(a1));
                b.Close();
            }
        });
        c.Save();
        using var clip = Circle(256, 256, 255);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        FillRadial(c, path, P(256, 256), 255,
            [Palette.WithAlpha(Palette.GoldLight, 0.95f), Palette.WithAlpha(Palette.GoldLight, 0.5f), Palette.WithAlpha(SKColors.White, 0f)], [0f, 0.45f, 1f]);
        using var core = Circle(256, 256, 150);
        FillRadial(c, core, P(256, 256), 150, [Palette.WithAlpha(SKColors.White, 0.7f), Palette.WithAlpha(SKColors.White, 0f)]);
        c.Restore();
    }

    /// <summary>
    /// Moves every side outwards by d, so width and height grow by 2 d. The callers here pass a
    /// negative d to get a smaller rectangle for the inner lines.
    /// </summary>
    public static SKRect Inflate(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);
}
