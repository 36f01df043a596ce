/*
 * Builds an avatar's hair as vector paths and paints it in two layers. DrawBackHair goes before
 * the head, since its shapes span the head's whole width, and DrawFrontHair goes after it for the
 * cap and fringe. Both choose a path by sex and style number, and solid hair goes through HairBody
 * for fill, shading, shine and outline. Positions are offsets from Cx and Cy, from w, the head's
 * half-width, and from t, its top, with y growing downwards. The builders return a new path that
 * the drawing method disposes.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class AvatarPainter
{
    /// <summary>
    /// Styles missing from the switch, such as female style 8 or male style 0, have no back layer
    /// and draw nothing here.
    /// </summary>
    private static void DrawBackHair(SKCanvas c, AvatarLook look, SKColor hair, float w, float t)
    {
        SKPath? back = null;
        if (!look.Female)
        {
            back = look.Hair switch
            {
                4 => Bumpy(Cx, Cy - 14, w + 22, 14, 9),
                7 => Circle(Cx, t - 8, 15),
                8 => RoundRect(new SKRect(Cx - w - 8, t - 4, Cx + w + 8, Cy + 30), 30),
                _ => null,
            };
        }
        else
        {
            // Style 7 mirrors one oval about Cx, so the offset and the angle both change sign: 16
            // degrees on the left, -16 on the right. Rotating about the oval's own centre tilts it
            // without moving it.
            back = look.Hair switch
            {
                0 or 11 => LongHair(w, t, 176),
                1 => RoundRect(new SKRect(Cx - w - 10, t - 4, Cx + w + 10, Cy + 42), 34),
                2 => Rotate(Oval(Cx + w + 10, Cy + 26, 15, 36), -18, Cx + w + 10, Cy + 26),
                3 => Circle(Cx, t - 12, 21),
                4 => Union(Circle(Cx - w + 4, t + 2, 17), Circle(Cx + w - 4, t + 2, 17)),
                5 => CurlyCloud(w, t),
                6 => Bumpy(Cx, Cy - 16, w + 26, 16, 9),
                7 => Union(
                    Rotate(Oval(Cx - w - 12, Cy + 30, 13, 30), 16, Cx - w - 12, Cy + 30),
                    Rotate(Oval(Cx + w + 12, Cy + 30, 13, 30), -16, Cx + w + 12, Cy + 30)),
                9 => Wavy(w, t),
                10 => Braid(w),
                _ => null,
            };
        }
        if (back == null)
            return;
        HairBody(c, back, hair);
        // Tied styles get a pink band, 14 by 8 px, painted after the hair so that it lies on top.
        // Style 2 has a single tail on the right (side 1), style 7 a bunch on both sides.
        if (look.Female && look.Hair is 2 or 7)
        {
            foreach (var side in look.Hair == 2 ? new[] { 1f } : new[] { -1f, 1f })
            {
                using var tie = RoundRect(new SKRect(Cx + side * (w + 2) - 7, Cy - 4, Cx + side * (w + 2) + 7, Cy + 4), 4);
                Body(c, tie, Palette.Pink, Detail, 0.12f, 2);
            }
        }
        back.Dispose();
    }

    private static void DrawFrontHair(SKCanvas c, AvatarLook look, SKColor hair, float w, float t)
    {
        using var front = look.Female ? FemaleFront(look.Hair, w, t) : MaleFront(look.Hair, w, t);
        if (front == null)
            return;
        // Male styles 5 and 9 are a see-through tint, 0.75 and 0.4 opaque, so what lies beneath
        // still shows. They skip HairBody and return before the parting.
        if (!look.Female && look.Hair is 5 or 9)
        {
            Fill(c, front, Palette.WithAlpha(hair, look.Hair == 5 ? 0.75f : 0.4f));
            // The ridge must follow the tint, as it stands on it in full colour with its own
            // outline.
            if (look.Hair == 9)
            {
                using var ridge = Mohawk(t);
                HairBody(c, ridge, hair);
            }
            return;
        }
        HairBody(c, front, hair);
        // && binds tighter than ||, so this means male style 1, or female style 8 or 9. The curve
        // starts near the point where those fringes meet the crown and marks the parting.
        if (!look.Female && look.Hair == 1 || look.Female && look.Hair is 8 or 9)
        {
            using var part = Build(b =>
            {
                b.MoveTo(Cx - 16, t + 2);
                b.QuadTo(Cx - 14, t + 10, Cx - 18, t + 18);
            });
            Stroke(c, part, 2.5f, Palette.Shade(hair, 0.3f));
        }
    }

    /// <summary>
    /// Gives Cap a side length and a fringe for the style. Fringe points run from right to left,
    /// and the wildcard arm takes style 9 and any unlisted number. Styles 2, 3 and 6 union an extra
    /// shape with the cap, so one outline runs round both.
    /// </summary>
    private static SKPath? MaleFront(int style, float w, float t) => style switch
    {
        0 => Cap(w, t, Cy + 2, b =>
        {
            b.QuadTo(Cx + w - 10, t + 14, Cx + 12, t + 15);
            b.QuadTo(Cx - 2, t + 9, Cx - 14, t + 17);
            b.QuadTo(Cx - w + 8, t + 16, Cx - w + 4, Cy - 4);
        }),
        1 => Cap(w, t, Cy + 2, b =>
        {
            b.QuadTo(Cx + w - 6, t + 22, Cx + 6, t + 14);
            b.QuadTo(Cx - 12, t + 8, Cx - 18, t + 4);
            b.QuadTo(Cx - w + 4, t + 14, Cx - w + 4, Cy - 2);
        }),
        2 => Union(Cap(w, t, Cy - 2, b =>
        {
            b.LineTo(Cx + 22, t + 12);
            b.LineTo(Cx + 10, t + 18);
            b.LineTo(Cx - 4, t + 11);
            b.LineTo(Cx - 16, t + 18);
            b.LineTo(Cx - w + 4, Cy - 8);
        }), Spikes(w, t)),
        3 => Union(Cap(w, t, Cy - 2, b =>
        {
            b.QuadTo(Cx + w - 8, t + 20, Cx + 14, t + 18);
            b.QuadTo(Cx, t + 22, Cx - 14, t + 18);
            b.QuadTo(Cx - w + 8, t + 20, Cx - w + 4, Cy - 6);
        }), CurlRow(w, t, 11)),
        4 => Cap(w, t, Cy - 4, b =>
        {
            b.QuadTo(Cx + w - 4, t + 12, Cx, t + 14);
            b.QuadTo(Cx - w + 4, t + 12, Cx - w + 4, Cy - 8);
        }),
        5 => Cap(w, t, Cy - 2, b =>
        {
            b.QuadTo(Cx + w - 4, t + 10, Cx, t + 11);
            b.QuadTo(Cx - w + 4, t + 10, Cx - w + 4, Cy - 6);
        }),
        6 => Union(Cap(w, t, Cy, b =>
        {
            b.QuadTo(Cx + w - 8, t + 14, Cx + 8, t + 12);
            b.QuadTo(Cx - 14, t + 10, Cx - w + 4, Cy - 6);
        }), Rotate(Oval(Cx + 2, t - 2, 32, 16), -10, Cx + 2, t - 2)),
        7 => Cap(w, t, Cy, b =>
        {
            b.QuadTo(Cx + w - 6, t + 14, Cx, t + 12);
            b.QuadTo(Cx - w + 6, t + 14, Cx - w + 4, Cy - 4);
        }),
        8 => Cap(w, t, Cy + 8, b =>
        {
            b.LineTo(Cx + w - 10, t + 22);
            b.LineTo(Cx + 18, t + 16);
            b.LineTo(Cx + 8, t + 24);
            b.LineTo(Cx - 4, t + 15);
            b.LineTo(Cx - 16, t + 24);
            b.LineTo(Cx - 24, t + 15);
            b.LineTo(Cx - w + 4, Cy);
        }),
        _ => Cap(w, t, Cy - 2, b =>
        {
            b.QuadTo(Cx + w - 4, t + 10, Cx, t + 11);
            b.QuadTo(Cx - w + 4, t + 10, Cx - w + 4, Cy - 6);
        }),
    };

    /// <summary>
    /// Works like MaleFront. Styles that differ in their back hair can share a fringe, as 0, 5 and
    /// 7 do; style 10 falls to the wildcard arm.
    /// </summary>
    private static SKPath? FemaleFront(int style, float w, float t) => style switch
    {
        0 or 5 or 7 => Cap(w, t, Cy - 2, b =>
        {
            b.QuadTo(Cx + w - 4, t + 16, Cx + 2, t + 6);
            b.QuadTo(Cx - w + 2, t + 16, Cx - w + 3, Cy - 2);
        }),
        1 or 11 => Cap(w, t, Cy - 2, b =>
        {
            b.LineTo(Cx + w - 3, t + 26);
            // The curve gets halfway to its control point, so this blunt fringe sags to t + 29,
            // not t + 32.
            b.QuadTo(Cx, t + 32, Cx - w + 3, t + 26);
            b.LineTo(Cx - w + 3, Cy - 2);
        }),
        2 or 3 => Cap(w, t, Cy + 2, b =>
        {
            b.QuadTo(Cx + w - 6, t + 12, Cx, t + 10);
            b.QuadTo(Cx - w + 6, t + 12, Cx - w + 4, Cy - 2);
        }),
        4 => Cap(w, t, Cy + 6, b =>
        {
            b.QuadTo(Cx + w - 4, t + 16, Cx + 1, t + 8);
            b.QuadTo(Cx - w + 4, t + 16, Cx - w + 4, Cy + 6);
        }),
        6 => Cap(w, t, Cy - 4, b =>
        {
            b.QuadTo(Cx + w - 6, t + 14, Cx, t + 12);
            b.QuadTo(Cx - w + 6, t + 14, Cx - w + 4, Cy - 8);
        }),
        8 => Cap(w, t, Cy + 4, b =>
        {
            b.QuadTo(Cx + w - 2, t + 30, Cx + 6, t + 22);
            b.QuadTo(Cx - 10, t + 14, Cx - 16, t + 4);
            b.QuadTo(Cx - w + 2, t + 16, Cx - w + 4, Cy + 2);
        }),
        9 => Cap(w, t, Cy - 2, b =>
        {
            b.QuadTo(Cx + w - 4, t + 18, Cx + 10, t + 14);
            b.QuadTo(Cx - 8, t + 10, Cx - 16, t + 4);
            b.QuadTo(Cx - w + 2, t + 22, Cx - w + 3, Cy - 2);
        }),
        _ => Cap(w, t, Cy + 14, b =>
        {
            b.QuadTo(Cx + w - 2, t + 28, Cx + 6, t + 20);
            b.QuadTo(Cx - 10, t + 12, Cx - 16, t + 4);
            b.QuadTo(Cx - w + 2, t + 16, Cx - w + 4, Cy + 6);
        }),
    };

    /// <summary>Hair over the crown of the head down to the given side length; the fringe line is
    /// drawn by the caller from the right temple back to the left.</summary>
    private static SKPath Cap(float w, float t, float sideBottom, Action<SKPathBuilder> fringe) => Build(b =>
    {
        b.MoveTo(Cx - w - 3, sideBottom);
        // With both control points at t - 14, the curve climbs three quarters of the way from
        // sideBottom to that height, so a lower sideBottom also lowers the crown a little.
        b.CubicTo(Cx - w - 6, t - 14, Cx + w + 6, t - 14, Cx + w + 3, sideBottom);
        b.LineTo(Cx + w - 3, sideBottom);
        // Draws the inner edge of the right side strand, up to Cy - 4. A sideBottom of Cy + 8
        // gives a 12 px edge and Cy - 4 gives none; Math.Min keeps the line from running
        // downwards.
        b.LineTo(Cx + w - 3, Math.Min(sideBottom, Cy - 4));
        // The callback continues the open contour, so it must not start a new one and should end
        // near the left temple, from where Close draws a straight line to the start.
        fringe(b);
        b.Close();
    });

    /// <summary>
    /// Cloud shape: a core disc ringed by equally spaced discs. Their centres lie at r - bump and
    /// their radius is 1.5 * bump, so the shape reaches r + bump / 2. With 14 bumps of 9 px the
    /// step is about 25.7 degrees, the core radius r - 5.4 and the reach r + 4.5.
    /// </summary>
    private static SKPath Bumpy(float cx, float cy, float r, int bumps, float bump)
    {
        var parts = new List<SKPath> { Circle(cx, cy, r - bump * 0.6f) };
        for (var i = 0; i < bumps; i++)
        {
            var a = i * MathF.Tau / bumps;
            parts.Add(Circle(cx + (r - bump) * MathF.Cos(a), cy + (r - bump) * MathF.Sin(a), bump * 1.5f));
        }
        var union = Union([.. parts]);
        // The parts are freed once Union has merged them, and the caller owns the merged path. The
        // other builders that collect parts follow the same rule.
        foreach (var p in parts)
            p.Dispose();
        return union;
    }

    private static SKPath Spikes(float w, float t)
    {
        var parts = new List<SKPath>();
        for (var i = 0; i < 7; i++)
        {
            // Negative angles point up because y grows downwards. The seven spikes run from -160
            // to about -20 degrees, and i = 3 is almost upright at -90.1.
            var a = (-160 + i * 23.3f) * MathF.PI / 180;
            var bx = Cx + (w - 6) * MathF.Cos(a);
            var by = Cy - 8 + (w - 2) * MathF.Sin(a);
            // Taking 0.12 radians, about 7 degrees, off the tip's angle leans the spikes to the
            // left.
            var tipX = Cx + (w + 14) * MathF.Cos(a - 0.12f);
            var tipY = Cy - 8 + (w + 12) * MathF.Sin(a - 0.12f);
            var perp = a + MathF.PI / 2;
            parts.Add(RoundedPolygon(2.5f,
                P(bx + 10 * MathF.Cos(perp), by + 10 * MathF.Sin(perp)),
                P(tipX, tipY),
                P(bx - 10 * MathF.Cos(perp), by - 10 * MathF.Sin(perp))));
        }
        var union = Union([.. parts]);
        foreach (var p in parts)
            p.Dispose();
        return union;
    }

    private static SKPath CurlRow(float w, float t, float r)
    {
        var parts = new List<SKPath>();
        for (var i = 0; i < 9; i++)
        {
            // Nine curls follow the upper half of an ellipse, from the left at -180 degrees to the
            // right at 0; i = 4 is the top.
            var a = (-180 + i * 22.5f) * MathF.PI / 180;
            parts.Add(Circle(Cx + (w - 2) * MathF.Cos(a), Cy - 10 + (w - 2) * MathF.Sin(a) * 1.02f, r));
        }
        var union = Union([.. parts]);
        foreach (var p in parts)
            p.Dispose();
        return union;
    }

    private static SKPath CurlyCloud(float w, float t)
    {
        // Curls along an outline that hugs the crown and widens towards the shoulders.
        var parts = new List<SKPath>
        {
            Build(b =>
            {
                // Solid backing that fills the space between the curls. Its hem at 156 is a fixed
                // canvas height that does not move with w or t.
                b.MoveTo(Cx - w - 12, 156);
                b.CubicTo(Cx - w - 20, t - 20, Cx + w + 20, t - 20, Cx + w + 12, 156);
                b.Close();
            }),
        };
        for (var i = 0; i <= 12; i++)
        {
            // Steps of 15 degrees lead from the left (i = 0) over the top (i = 6) to the right (i
            // = 12).
            var a = MathF.PI + i * MathF.PI / 12;
            parts.Add(Circle(Cx + (w + 6) * MathF.Cos(a), Cy - 6 + (w + 8) * MathF.Sin(a), 12));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            for (var k = 0; k < 4; k++)
                parts.Add(Circle(Cx + side * (w + 8 + k * 2), Cy + 8 + k * 18, 13));
        }
        // Four curls break up the straight hem, evenly spaced from Cx - w + 6 (k = 0) to Cx + w -
        // 6 (k = 3).
        for (var k = 0; k < 4; k++)
            parts.Add(Circle(Cx - w + 6 + k * (2 * w - 12) / 3, 156, 12));
        var union = Union([.. parts]);
        foreach (var p in parts)
            p.Dispose();
        return union;
    }

    /// <summary>
    /// Runs clockwise from the crown with mirrored offsets. The sides stop 16 px above bottom to
    /// leave room for the rounded corners: a bottom of 176 ends them at 160.
    /// </summary>
    private static SKPath LongHair(float w, float t, float bottom) => Build(b =>
    {
        b.MoveTo(Cx, t - 6);
        b.CubicTo(Cx + w + 12, t - 6, Cx + w + 14, Cy - 12, Cx + w + 14, Cy + 16);
        b.LineTo(Cx + w + 18, bottom - 16);
        b.QuadTo(Cx + w + 16, bottom, Cx + w - 2, bottom);
        b.LineTo(Cx - w + 2, bottom);
        b.QuadTo(Cx - w - 16, bottom, Cx - w - 18, bottom - 16);
        b.LineTo(Cx - w - 14, Cy + 16);
        b.CubicTo(Cx - w - 14, Cy - 12, Cx - w - 12, t - 6, Cx, t - 6);
        b.Close();
    });

    private static SKPath Wavy(float w, float t) => Build(b =>
    {
        b.MoveTo(Cx - w - 8, t + 30);
        b.CubicTo(Cx - w - 8, t - 8, Cx + w + 8, t - 8, Cx + w + 8, t + 30);
        // Four waves of 22 px take the right side from t + 30 to t + 118, the height at which the
        // left side begins its climb.
        for (var i = 0; i < 4; i++)
        {
            var y0 = t + 30 + i * 22;
            b.QuadTo(Cx + w + 20, y0 + 11, Cx + w + 10, y0 + 22);
        }
        b.QuadTo(Cx + w - 4, 166, Cx + w - 12, 152);
        b.LineTo(Cx - w + 12, 152);
        b.QuadTo(Cx - w + 4, 166, Cx - w - 10, t + 118);
        // Counts down because the outline now runs upwards: the waves end at t + 96, t + 74, t +
        // 52 and t + 30, the last being the starting point.
        for (var i = 3; i >= 0; i--)
        {
            var y0 = t + 30 + i * 22;
            b.QuadTo(Cx - w - 20, y0 + 11, Cx - w - 8, y0);
        }
        b.Close();
    });

    private static SKPath Braid(float w)
    {
        var parts = new List<SKPath> { RoundRect(new SKRect(Cx - w - 6, Cy - 40, Cx + w + 6, Cy + 20), 30) };
        // The links are about 20 px high but step down by 16, so they overlap and merge into one
        // notched braid that drifts 3 px to the right per link.
        for (var i = 0; i < 5; i++)
        {
            var x = Cx + w + 2 + i * 3;
            var y = Cy + 24 + i * 16;
            parts.Add(Rotate(Oval(x, y, 12, 10), -25, x, y));
        }
        var union = Union([.. parts]);
        foreach (var p in parts)
            p.Dispose();
        return union;
    }

    private static SKPath Mohawk(float t) => Build(b =>
    {
        b.MoveTo(Cx - 10, t + 16);
        b.LineTo(Cx - 13, t - 2);
        b.LineTo(Cx - 6, t + 2);
        b.LineTo(Cx - 6, t - 16);
        b.LineTo(Cx + 2, t - 6);
        b.LineTo(Cx + 6, t - 20);
        b.LineTo(Cx + 10, t - 2);
        b.LineTo(Cx + 16, t - 6);
        b.LineTo(Cx + 12, t + 16);
        b.Close();
    });

    /// <summary>
    /// Fill and shading come first, then the shine, then the outline, so that later steps cover the
    /// edges of earlier ones.
    /// </summary>
    private static void HairBody(SKCanvas c, SKPath p, SKColor color)
    {
        Fill(c, p, color);
        ShadeInside(c, p, color, 0.16f, 5);
        var b = p.Bounds;
        // Angles run clockwise from the right, so 215 to 260 lies at the upper left. The insets
        // need a shape wider than 20 px: Mohawk, 29 px wide, leaves an oval of 9.
        using var shine = Build(s => s.AddArc(new SKRect(b.Left + 10, b.Top + 6, b.Right - 10, b.Top + 6 + b.Width * 0.9f), 215, 45));
        using var paint = StrokePaint(Palette.WithAlpha(SKColors.White, 0.3f), 4);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        c.DrawPath(shine, paint);
        c.Restore();
        // Stroked after Restore, since the clip would cut away the outer half of the line.
        Stroke(c, p, Outline);
    }
}
