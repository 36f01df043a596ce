/*
 * Lists sprites as SpriteDef entries, each with a name, a group, a width and height and a delegate
 * that draws it, and holds drawing code behind them. All only builds the entries; painting happens
 * when a delegate is called with a canvas. The draw methods use literal coordinates that fit the
 * size in their entry, and layer shapes back to front. Coin takes its centre and radius as
 * arguments, so it serves both the icon and the particle.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>The 128 px icons, the stars, the chests and the particle sprites.</summary>
internal static partial class IconSprites
{
    /// <summary>
    /// Side of the square that Icon gives its sprites. The draw methods have their coordinates
    /// written out for it (64 is the centre), so a change here alone would not rescale them.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// An iterator: entries are made one at a time as the caller enumerates, and a second
    /// enumeration builds new ones.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        yield return Icon("icon_coin", c => Coin(c, 64, 64, 54));
        yield return Icon("icon_star_xp", StarXp);
        yield return new SpriteDef("star_won", "icons", 180, 180, c => BigStar(c, won: true));
        yield return new SpriteDef("star_lost", "icons", 180, 180, c => BigStar(c, won: false));
        yield return Icon("icon_crown", c => Crown(c, Palette.Gold));
        // Same shape as the crown above; a colour other than Palette.Gold also switches the gems
        // to a single neutral colour.
        yield return Icon("icon_crown_open", c => Crown(c, Palette.Silver));
        yield return Icon("icon_check", c => ChunkyStroke(c, Polyline(P(26, 66), P(52, 92), P(102, 36)), 22, Palette.Green));
        yield return Icon("icon_cross", c => ChunkyStroke(c, Build(b =>
        {
            b.MoveTo(34, 34);
            b.LineTo(94, 94);
            b.MoveTo(94, 34);
            b.LineTo(34, 94);
        }), 22, Palette.Red));
        yield return Icon("icon_key_locked", c => Key(c, new SKColor(0xA8, 0xA5, 0xBC)));
        yield return Icon("icon_key_unlocked", c => Key(c, Palette.Gold));
        yield return new SpriteDef("chest_closed", "icons", 256, 256, c => Chest(c, open: false));
        yield return new SpriteDef("chest_open", "icons", 256, 256, c => Chest(c, open: true));
        yield return Icon("icon_gift", Gift);
        yield return Icon("icon_lock", Lock);
        yield return Icon("icon_gear", Gear);
        yield return Icon("icon_play", PlayTriangle);
        yield return Icon("icon_video", VideoCamera);
        yield return Icon("icon_clock_plus", ClockPlus);
        yield return Icon("icon_magnifier", Magnifier);
        // The menu entries are passed on in place, so they come after the icons above and before
        // the particles.
        foreach (var menu in MenuIcons())
            yield return menu;
        yield return new SpriteDef("particle_sparkle", "particles", 64, 64, Sparkle);
        // The outline is set to 3 here, because the default is meant for icons with a far larger
        // radius than 20.
        yield return new SpriteDef("particle_coin", "particles", 48, 48, c => Coin(c, 24, 24, 20, 3));
        yield return new SpriteDef("particle_star", "particles", 48, 48, c =>
        {
            using var star = Star(24, 25, 21, 10, 5, -90, 3);
            Body(c, star, Palette.Gold, 3, 0.14f, 3);
        });
    }

    private static SpriteDef Icon(string name, Action<SKCanvas> draw) => new(name, "icons", Size, Size, draw);

    /// <summary>A gold coin with a raised rim, an embossed star and a shine.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, float outline = Outline)
    {
        // Thickness of the coin. Edge and face are equal circles shifted down and up by parts of
        // it: for r = 54 it is 5.4, and the edge shows 7 below the face.
        var depth = r * 0.1f;
        using var edge = Circle(cx, cy + depth, r - depth * 0.5f);
        using var face = Circle(cx, cy - depth * 0.3f, r - depth * 0.5f);
        Fill(c, edge, Palette.GoldShade);
        Fill(c, face, Palette.Gold);
        using var rim = Circle(cx, cy - depth * 0.3f, r * 0.74f);
        // The floor of 2 keeps the rim visible on small coins: r = 20 would give 1.8, while r = 54
        // gives 4.86.
        Stroke(c, rim, Math.Max(2f, r * 0.09f), Palette.WithAlpha(Palette.GoldShade, 0.85f));
        // A dark star slightly low and to the right, then a lighter, smaller one up and to the
        // left, make the star look raised.
        using var star = Star(cx + r * 0.03f, cy + r * 0.02f, r * 0.46f, r * 0.21f, 5, -90, r * 0.05f);
        Fill(c, star, Palette.GoldShade);
        using var top = Star(cx - r * 0.02f, cy - r * 0.04f, r * 0.44f, r * 0.2f, 5, -90, r * 0.05f);
        Fill(c, top, new SKColor(0xFF, 0xDD, 0x6E));
        using var shine = Oval(cx - r * 0.42f, cy - r * 0.5f, r * 0.22f, r * 0.11f);
        using var tilted = Rotate(shine, -40, cx - r * 0.42f, cy - r * 0.5f);
        Fill(c, tilted, Palette.WithAlpha(SKColors.White, 0.75f));
        // Edge and face are merged so the outline follows the coin's silhouette and doesn't cross
        // the face. It comes last, on top of both fills.
        using var all = Union(Circle(cx, cy + depth, r - depth * 0.5f), Circle(cx, cy - depth * 0.3f, r - depth * 0.5f));
        Stroke(c, all, outline);
    }

    private static void StarXp(SKCanvas c)
    {
        // The centre is 4 below the middle because a star standing on two points reaches less far
        // down than up: 60 above, but only about 48.5 below before rounding.
        using var star = Star(64, 68, 60, 31, 5, -90, 9);
        Body(c, star, Palette.Blue, Outline, 0.16f, 7);
        using var inner = Star(64, 68, 42, 22, 5, -90, 6);
        Fill(c, inner, Palette.WithAlpha(SKColors.White, 0.16f));
        Gloss(c, star, 0.5f);
        // Stroked again, because the inner star and the gloss are painted after Body.
        Stroke(c, star, Outline);
    }

    private static void BigStar(SKCanvas c, bool won)
    {
        // Both versions share this path, so a won star can replace a lost one without a change of
        // position or size.
        using var star = Star(90, 97, 84, 42, 5, -90, 12);
        if (won)
        {
            Shadow(c, star, 0, 5, 8, 0.2f);
            Fill(c, star, Palette.Gold);
            ShadeInside(c, star, Palette.Gold, 0.16f, 9);
            // The facet sits 4 higher than the star and is lighter, which makes it look raised.
            // The lost star does the reverse: its inner star is 4 lower and darker, so it looks
            // hollow.
            using var facet = Star(90, 93, 54, 27, 5, -90, 8);
            Fill(c, facet, Palette.WithAlpha(Palette.GoldLight, 0.5f));
            Gloss(c, star, 0.6f);
            Stroke(c, star, 5);
        }
        else
        {
            var empty = new SKColor(0x8C, 0x88, 0xA3);
            Fill(c, star, empty);
            using var inner = Star(90, 101, 64, 32, 5, -90, 9);
            Fill(c, inner, Palette.Shade(empty, 0.2f));
            Stroke(c, star, 5);
        }
    }

    private static void Crown(SKCanvas c, SKColor gold)
    {
        var dark = Palette.Shade(gold, 0.14f);
        // Starts at the lower left and runs over the three tips. The lower edge at 92 disappears
        // under the band, which covers 84 to 108.
        using var body = RoundedPolygon(6, P(20, 92), P(12, 40), P(40, 64), P(64, 26), P(88, 64), P(116, 40), P(108, 92));
        Body(c, body, gold, Outline, 0.14f, 8);
        // The balls are centred slightly above the tips of the body and must move with them.
        foreach (var (x, y) in new[] { (12f, 38f), (64f, 22f), (116f, 38f) })
        {
            using var ball = Circle(x, y, 8);
            Body(c, ball, gold, 3.5f, 0.15f, 2.5f);
        }
        using var band = RoundRect(new SKRect(16, 84, 112, 108), 8);
        Body(c, band, dark, Outline, 0.14f, 5);
        // The colour itself is the switch: an exact match with Palette.Gold gives coloured gems.
        var gems = gold == Palette.Gold ? new[] { Palette.Pink, Palette.Blue, Palette.Green } : new[] { Palette.Mid, Palette.Mid, Palette.Mid };
        for (var i = 0; i < 3; i++)
        {
            // Gems at x = 40, 64 and 88, on the middle line of the band.
            using var gem = Circle(40 + i * 24, 96, 6.5f);
            Body(c, gem, gems[i], 3, 0.15f, 2, gloss: true);
        }
        using var shine = RoundRect(new SKRect(30, 62, 40, 78), 5);
        Fill(c, shine, Palette.WithAlpha(SKColors.White, 0.45f));
    }

    private static void Key(SKCanvas c, SKColor color)
    {
        using var head = Circle(64, 30, 26);
        using var hole = Circle(64, 28, 9);
        // The hole is cut before the shaft is joined. It ends at y = 37 and the shaft starts at
        // 48, so the union doesn't fill it again.
        using var ring = Minus(head, hole);
        using var shaft = RoundRect(new SKRect(54, 48, 74, 118), 6);
        using var tooth1 = RoundRect(new SKRect(68, 88, 92, 100), 4);
        using var tooth2 = RoundRect(new SKRect(68, 105, 88, 117), 4);
        // One merged shape gives one outline, with no lines where the shaft and teeth overlap.
        using var key = Union(ring, shaft, tooth1, tooth2);
        // The key is laid out upright, turned 40 degrees about (64, 68) and raised by 4. The glint
        // and shine below repeat the same two steps; if one changes, all three must, or the
        // highlights slide off the key.
        using var turned = Rotate(key, 40, 64, 68);
        using var placed = Offset(turned, 0, -4);
        Body(c, placed, color, Outline, 0.16f, 5);
        using var glint = RoundRect(new SKRect(59, 56, 64, 96), 2.5f);
        using var glintTurned = Rotate(glint, 40, 64, 68);
        using var glintPlaced = Offset(glintTurned, 0, -4);
        Fill(c, glintPlaced, Palette.WithAlpha(SKColors.White, 0.45f));
        using var shine = Oval(56, 20, 9, 4);
        using var shineTurned = Rotate(shine, 40, 64, 68);
        using var shinePlaced = Offset(shineTurned, 0, -4);
        Fill(c, shinePlaced, Palette.WithAlpha(SKColors.White, 0.55f));
    }

    private static void Gift(SKCanvas c)
    {
        var box = Palette.Pink;
        var ribbon = Palette.Gold;
        // Painted from back to front: the loops first, so that the lid and knot cover their inner
        // ends, then the box, the lid and the knot.
        using var loopL = Oval(46, 32, 20, 12);
        using var loopLT = Rotate(loopL, 28, 46, 32);
        using var loopR = Oval(82, 32, 20, 12);
        using var loopRT = Rotate(loopR, -28, 82, 32);
        Body(c, loopLT, ribbon, Outline, 0.14f, 4);
        Body(c, loopRT, ribbon, Outline, 0.14f, 4);
        using var bodyPath = RoundRect(new SKRect(22, 60, 106, 118), 8);
        Body(c, bodyPath, box, Outline, 0.14f, 8);
        using var band = Rect(new SKRect(55, 60, 73, 118));
        // The ribbon is cut to the box's shape, so it can't stick out if either is resized.
        using var bandIn = Intersect(band, bodyPath);
        Fill(c, bandIn, ribbon);
        Stroke(c, bandIn, 3);
        // The lid is 8 wider than the box on each side and overlaps its top by 8, which hides the
        // box's upper edge.
        using var lid = RoundRect(new SKRect(14, 44, 114, 68), 8);
        Body(c, lid, Palette.Lighten(box, 0.08f), Outline, 0.12f, 5);
        using var lidBand = Rect(new SKRect(54, 44, 74, 68));
        using var lidBandIn = Intersect(lidBand, lid);
        Fill(c, lidBandIn, ribbon);
        Stroke(c, lidBandIn, 3);
        // The ribbon and its thin stroke have covered part of the lid's outline, so it is drawn
        // once more.
        Stroke(c, lid, Outline);
        using var knot = RoundRect(new SKRect(54, 32, 74, 48), 6);
        Body(c, knot, ribbon, Outline, 0.14f, 3);
        using var shine = RoundRect(new SKRect(30, 74, 38, 100), 4);
        Fill(c, shine, Palette.WithAlpha(SKColors.White, 0.35f));
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = Build(b =>
        {
            b.MoveTo(40, 62);
            b.LineTo(40, 44);
            b.ArcTo(new SKRect(40, 20, 88, 68), 180, 180, false);
            b.LineTo(88, 62);
        });
        // One open path is stroked twice: 22 wide in ink, then 14 in silver, which leaves a dark
        // edge of 4 on both sides.
        Stroke(c, shackle, 22, Palette.Ink);
        Stroke(c, shackle, 14, Palette.Silver);
        using var hi = StrokePaint(Palette.WithAlpha(SKColors.White, 0.6f), 4);
        c.Save();
        // The thin highlight is the same path moved 2 up and to the left. Restore puts the canvas
        // back before the body is drawn.
        c.Translate(-2, -2);
        c.DrawPath(shackle, hi);
        c.Restore();
        // The body begins at 56 and the shackle's legs end at 62, so their open ends are hidden
        // behind it. That is why the shackle comes first.
        using var body = RoundRect(new SKRect(24, 56, 104, 118), 16);
        Body(c, body, Palette.Gold, Outline, 0.16f, 8, gloss: true);
        using var hole = Union(Circle(64, 80, 9), RoundRect(new SKRect(60, 82, 68, 102), 3));
        Fill(c, hole, Palette.Ink);
    }

    private static void Gear(SKCanvas c)
    {
        const int teeth = 8;
        var parts = new List<SKPath> { Circle(64, 64, 42) };
        for (var i = 0; i < teeth; i++)
        {
            // The tooth reaches down to y = 30 while the disc's top is at 22; the overlap of 8
            // lets the union fuse them without a gap. Copies are turned in steps of 45 degrees.
            using var tooth = RoundRect(new SKRect(54, 6, 74, 30), 5);
            parts.Add(Rotate(tooth, i * 360f / teeth, 64, 64));
        }
        using var gear = Minus(Union([.. parts]), Circle(64, 64, 17));
        var color = new SKColor(0xE6, 0xE9, 0xF4);
        Fill(c, gear, color);
        ShadeInside(c, gear, color, 0.16f, 7);
        using var inner = Circle(64, 64, 29);
        Stroke(c, inner, 3, Palette.WithAlpha(Palette.Mid, 0.45f));
        Stroke(c, gear, Outline);
        // The list owns the disc and the turned teeth, which no using covers, so they are released
        // here after the union has used them.
        foreach (var p in parts)
            p.Dispose();
    }

    private static void PlayTriangle(SKCanvas c)
    {
        using var tri = RoundedPolygon(12, P(36, 22), P(106, 64), P(36, 106));
        Body(c, tri, SKColors.White, Outline, 0.12f, 7);
    }

    private static void VideoCamera(SKCanvas c)
    {
        var body = Palette.Purple;
        using var reel1 = Circle(36, 34, 16);
        using var reel2 = Circle(70, 34, 16);
        Body(c, reel1, Palette.Lighten(body, 0.1f), Outline, 0.14f, 4);
        Body(c, reel2, Palette.Lighten(body, 0.1f), Outline, 0.14f, 4);
        foreach (var x in new[] { 36f, 70f })
        {
            using var hub = Circle(x, 34, 5);
            Fill(c, hub, Palette.Ink);
        }
        // The lens starts at 84, inside the box that ends at 92. The box is drawn later and covers
        // the join.
        using var lens = RoundedPolygon(5, P(84, 66), P(118, 48), P(118, 106), P(84, 88));
        Body(c, lens, Palette.Shade(body, 0.1f), Outline, 0.14f, 4);
        using var box = RoundRect(new SKRect(10, 52, 92, 108), 14);
        Body(c, box, body, Outline, 0.14f, 7, gloss: true);
        using var rec = Circle(28, 70, 6);
        Body(c, rec, Palette.Red, 3, 0, 0);
    }

    private static void ClockPlus(SKCanvas c)
    {
        using var button = RoundRect(new SKRect(50, 8, 66, 22), 4);
        Body(c, button, Palette.Blue, 3.5f, 0.12f, 2);
        // The clock is centred on (58, 66), up and to the left, which leaves the lower right
        // corner for the plus badge. The rim is drawn over the button's lower end.
        using var rim = Circle(58, 66, 46);
        Body(c, rim, Palette.Blue, Outline, 0.16f, 6);
        using var face = Circle(58, 66, 35);
        Fill(c, face, SKColors.White);
        // The face minus a copy of itself moved up and to the left leaves a thin crescent at the
        // lower right, used as a shadow.
        using var faceShade = Minus(face, Offset(face, -3, -4));
        Fill(c, faceShade, Palette.Lavender);
        Stroke(c, face, 3);
        for (var i = 0; i < 12; i++)
        {
            // Sine for x and minus cosine for y put tick 0 at twelve o'clock and count clockwise.
            // Tick 3 runs from (83, 66) to (89, 66); each third tick is longer and thicker.
            var a = i * MathF.PI / 6;
            var r0 = i % 3 == 0 ? 25f : 28f;
            Line(c, 58 + r0 * MathF.Sin(a), 66 - r0 * MathF.Cos(a), 58 + 31 * MathF.Sin(a), 66 - 31 * MathF.Cos(a), i % 3 == 0 ? 4 : 2.5f, Palette.Mid);
        }
        Line(c, 58, 66, 58, 42, 5, Palette.Ink);
        Line(c, 58, 66, 75, 74, 5, Palette.Ink);
        // Covers the point where the two hands meet.
        using var pin = Circle(58, 66, 5);
        Fill(c, pin, Palette.Red);
        using var badge = Circle(98, 98, 24);
        Body(c, badge, Palette.Green, Outline, 0.16f, 4, gloss: true);
        using var plus = Build(b =>
        {
            b.MoveTo(98, 86);
            b.LineTo(98, 110);
            b.MoveTo(86, 98);
            b.LineTo(110, 98);
        });
        Stroke(c, plus, 8, SKColors.White);
    }

    /// <summary>
    /// Uses the shared lens drawing at a reduced scale, so changes to that artwork show up in this
    /// icon too.
    /// </summary>
    private static void Magnifier(SKCanvas c) => LensArt.DrawStoreLens(c, LensArt.Classic, 64, 64, 0.58f, glassAlpha: 1f);

    private static void Sparkle(SKCanvas c)
    {
        using var glow = Circle(32, 32, 30);
        // The gradient fades to zero alpha at radius 30, exactly the circle's edge, so the glow
        // has no visible border.
        FillRadial(c, glow, P(32, 32), 30, [Palette.WithAlpha(Palette.GoldLight, 0.85f), Palette.WithAlpha(Palette.GoldLight, 0f)]);
        // Four tips joined by curves whose control points lie 3 from the centre on both axes. They
        // pull the sides inwards and make the rays thin; moving them outwards would fatten the
        // star.
        using var star = Build(b =>
        {
            b.MoveTo(32, 2);
            b.QuadTo(35, 29, 62, 32);
            b.QuadTo(35, 35, 32, 62);
            b.QuadTo(29, 35, 2, 32);
            b.QuadTo(29, 29, 32, 2);
            b.Close();
        });
        Fill(c, star, SKColors.White);
        using var core = Circle(32, 32, 6);
        Fill(c, core, Palette.WithAlpha(Palette.GoldLight, 0.9f));
    }
}
