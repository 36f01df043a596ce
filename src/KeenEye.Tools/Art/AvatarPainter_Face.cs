/*
 * Draws the features onto a head that is already filled: cheeks and freckles, eyes, brows, nose,
 * beard, mouth and moustache, in that order. Most sit at fixed offsets from the head's centre
 * whatever the face shape; only the jaw beard uses the head path and half-width. Pairs are drawn
 * by a loop in which side is -1 and then 1, and an offset multiplied by side is mirrored while a
 * plain one points the same way on both halves. Front hair and glasses are painted afterwards and
 * may cover parts of this.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

internal static partial class AvatarPainter
{
    /// <summary>
    /// The eye line, at y = 88. Brows and glasses are placed from it and from EyeDx, so they move
    /// along with the eyes.
    /// </summary>
    private const float EyeY = Cy + 4;
    private const float EyeDx = 16;
    /// <summary>
    /// The mouth line, at y = 112, which also positions the moustache, the goatee and the gap in
    /// the jaw beard.
    /// </summary>
    private const float MouthY = Cy + 28;

    private static void DrawFace(SKCanvas c, AvatarLook look, SKColor skin, SKColor hair, SKPath head, float w)
    {
        if (look.Cheeks)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var cheek = Oval(Cx + side * 25, Cy + 20, 8, 5);
                Fill(c, cheek, Palette.WithAlpha(new SKColor(0xFF, 0x6F, 0x8E), 0.32f));
            }
        }
        if (look.Freckles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Multiplying dx by side mirrors the four spots, so both cheeks carry the same
                // pattern.
                foreach (var (dx, dy) in new[] { (20f, 14f), (26f, 17f), (22f, 20f), (29f, 12f) })
                {
                    using var dot = Circle(Cx + side * dx, Cy + dy, 1.4f);
                    Fill(c, dot, Palette.WithAlpha(Palette.Shade(skin, 0.45f), 0.8f));
                }
            }
        }
        DrawEyes(c, look);
        DrawBrows(c, look, hair);
        DrawNose(c, look.Nose, skin);
        // The beard goes under the mouth so that it cannot cover the lips.
        if (look.Beard >= 0)
            DrawBeard(c, look.Beard, hair, head, w);
        DrawMouth(c, look);
        // Drawn after the mouth, so it overlaps the upper lip. Beard 3 has no case in DrawBeard
        // and is therefore a moustache alone; beard 2 adds its own there, beneath the mouth.
        if (look.Beard is 0 or 3)
            DrawMoustache(c, hair);
    }

    private static void DrawEyes(SKCanvas c, AvatarLook look)
    {
        // Only styles 1, 3 and the default show this colour, but the index has to be valid for all
        // of them.
        var iris = EyeColors[look.EyeColor];
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + side * EyeDx;
            switch (look.Eyes)
            {
                case 0:
                {
                    using var eye = Oval(x, EyeY, 5, 6.5f);
                    Fill(c, eye, Palette.Ink);
                    // The offset is not mirrored, so both eyes catch the light on the same side.
                    using var glint = Circle(x + 1.6f, EyeY - 2.4f, 1.8f);
                    Fill(c, glint, SKColors.White);
                    break;
                }
                case 1:
                case 3:
                {
                    using var white = Oval(x, EyeY, 8, 8.5f);
                    Fill(c, white, SKColors.White);
                    // The iris moves half a unit outwards and slightly down. Its farthest reach,
                    // 6.1 across and 6.4 down, stays inside the 8 by 8.5 white, so it needs no
                    // clipping.
                    using var irisPath = Circle(x + side * 0.5f, EyeY + 0.8f, 5.6f);
                    Fill(c, irisPath, iris);
                    using var pupil = Circle(x + side * 0.5f, EyeY + 0.8f, 2.8f);
                    Fill(c, pupil, Palette.Ink);
                    using var glint = Circle(x + 2, EyeY - 1.6f, 1.8f);
                    Fill(c, glint, SKColors.White);
                    // The outline follows the fills so that they do not cover its inner half.
                    Stroke(c, white, 2.5f);
                    if (look.Eyes == 3)
                    {
                        // Two separate strokes in one path, pointing up and away from the nose on
                        // each side.
                        using var lashes = Build(b =>
                        {
                            b.MoveTo(x + side * 6, EyeY - 6);
                            b.LineTo(x + side * 10, EyeY - 9);
                            b.MoveTo(x + side * 8, EyeY - 3);
                            b.LineTo(x + side * 12, EyeY - 5);
                        });
                        Stroke(c, lashes, 2.5f);
                    }
                    break;
                }
                case 2:
                {
                    // A closed, smiling eye: the ends lie at EyeY + 2 and the control point at
                    // EyeY - 7, so the curve peaks halfway between, at EyeY - 2.5.
                    using var arc = Build(b =>
                    {
                        b.MoveTo(x - 7, EyeY + 2);
                        b.QuadTo(x, EyeY - 7, x + 7, EyeY + 2);
                    });
                    Stroke(c, arc, 3.5f);
                    break;
                }
                default:
                {
                    // A half-closed eye. The iris is lowered until it touches the bottom of the
                    // white at EyeY + 6, and the lid's curve peaks at EyeY - 2, right at the top
                    // of the iris.
                    using var eye = Oval(x, EyeY + 1, 6.5f, 5);
                    Fill(c, eye, SKColors.White);
                    using var irisPath = Circle(x, EyeY + 2, 4);
                    Fill(c, irisPath, iris);
                    using var lid = Build(b =>
                    {
                        b.MoveTo(x - 8, EyeY);
                        b.QuadTo(x, EyeY - 4, x + 8, EyeY);
                    });
                    Stroke(c, eye, 2.5f);
                    Stroke(c, lid, 3);
                    break;
                }
            }
        }
    }

    private static void DrawBrows(SKCanvas c, AvatarLook look, SKColor hair)
    {
        var color = Palette.Shade(hair, 0.3f);
        // Entry 7 of HairColors is the light grey, which gets a fixed darker grey for its brows.
        // The test is by position, so reordering that table means changing this number.
        if (look.HairColor == 7)
            color = new SKColor(0x9A, 0x96, 0xA8);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + side * EyeDx;
            var y = EyeY - 14;
            // Style 2 is the only one that needs mirroring: its inner end is at y + 2 and its
            // outer end at y - 3, so both brows rise away from the nose. The others are
            // symmetrical about x.
            using var brow = look.Brows switch
            {
                0 => Build(b =>
                {
                    b.MoveTo(x - 8, y + 2);
                    b.QuadTo(x, y - 5, x + 8, y + 2);
                }),
                1 => Polyline(P(x - 8, y), P(x + 8, y)),
                2 => Polyline(P(x - side * 8, y + 2), P(x + side * 8, y - 3)),
                _ => Build(b =>
                {
                    b.MoveTo(x - 8, y + 1);
                    b.QuadTo(x, y - 3, x + 8, y + 1);
                }),
            };
            // Style 3 is thick for everyone; the other styles are thinner on female looks.
            Stroke(c, brow, look.Brows == 3 ? 6.5f : look.Female ? 3.5f : 4.5f, color);
        }
    }

    private static void DrawNose(SKCanvas c, int nose, SKColor skin)
    {
        var line = Palette.Shade(skin, 0.32f);
        switch (nose)
        {
            case 0:
            {
                using var arc = Build(b =>
                {
                    b.MoveTo(Cx - 4, Cy + 15);
                    b.QuadTo(Cx, Cy + 19, Cx + 4, Cy + 15);
                });
                Stroke(c, arc, 3, line);
                break;
            }
            case 1:
            {
                // This nose has no outline: a slightly darker skin tone and a small highlight are
                // enough to set it off from the face.
                using var button = Oval(Cx, Cy + 15, 5.5f, 4.2f);
                Fill(c, button, Palette.Shade(skin, 0.14f));
                using var glint = Circle(Cx - 1.5f, Cy + 13.5f, 1.4f);
                Fill(c, glint, Palette.WithAlpha(SKColors.White, 0.6f));
                break;
            }
            default:
            {
                // The hook bends to the left only, giving a nose seen slightly from the side.
                using var hook = Polyline(P(Cx + 1, Cy + 5), P(Cx - 4, Cy + 16), P(Cx + 3, Cy + 17));
                Stroke(c, hook, 3, line);
                break;
            }
        }
    }

    private static void DrawMouth(SKCanvas c, AvatarLook look)
    {
        // The pattern reads as "Female and (0 or 2)", so only the two closed smiles of a female
        // look are tinted; the smirk stays dark.
        var lip = look.Female && look.Mouth is 0 or 2 ? new SKColor(0xD6, 0x4A, 0x70) : Palette.Ink;
        switch (look.Mouth)
        {
            case 0:
            {
                using var smile = Build(b =>
                {
                    b.MoveTo(Cx - 12, MouthY - 2);
                    b.QuadTo(Cx, MouthY + 9, Cx + 12, MouthY - 2);
                });
                Stroke(c, smile, 3.5f, lip);
                break;
            }
            case 1:
            case 3:
            {
                // Both styles share one open shape: 3 is narrower and deeper, 1 wider and
                // shallower.
                var wide = look.Mouth == 3 ? 13f : 15f;
                var deep = look.Mouth == 3 ? 16f : 13f;
                using var mouth = Build(b =>
                {
                    // The upper lip sags slightly between the corners, then two curves run down to
                    // meet at MouthY + deep.
                    b.MoveTo(Cx - wide, MouthY - 3);
                    b.QuadTo(Cx, MouthY, Cx + wide, MouthY - 3);
                    b.QuadTo(Cx + wide - 1, MouthY + deep, Cx, MouthY + deep);
                    b.QuadTo(Cx - wide + 1, MouthY + deep, Cx - wide, MouthY - 3);
                    b.Close();
                });
                Fill(c, mouth, new SKColor(0x7A, 0x2E, 0x3E));
                // The oval is centred on the mouth's lowest point, so cutting it to the mouth
                // leaves only the tongue's upper part.
                using var tongue = Intersect(Oval(Cx, MouthY + deep, 9, 6), mouth);
                Fill(c, tongue, new SKColor(0xFF, 0x7E, 0x8F));
                // The strip begins above the lip and is cut to the mouth, so the teeth follow the
                // lip's curve and end at MouthY + 3. The outline comes last and covers the cut
                // edges.
                using var teeth = Intersect(Rect(new SKRect(Cx - wide, MouthY - 6, Cx + wide, MouthY + 3)), mouth);
                Fill(c, teeth, SKColors.White);
                Stroke(c, mouth, Detail);
                break;
            }
            case 2:
            {
                using var smile = Build(b =>
                {
                    b.MoveTo(Cx - 7, MouthY);
                    b.QuadTo(Cx, MouthY + 6, Cx + 7, MouthY);
                });
                Stroke(c, smile, 3.5f, lip);
                break;
            }
            default:
            {
                using var smirk = Build(b =>
                {
                    // The left corner lies 5 lower than the right one, which makes the smile
                    // lopsided.
                    b.MoveTo(Cx - 11, MouthY + 1);
                    b.QuadTo(Cx + 2, MouthY + 7, Cx + 12, MouthY - 4);
                });
                Stroke(c, smirk, 3.5f, lip);
                break;
            }
        }
    }

    private static void DrawBeard(SKCanvas c, int beard, SKColor hair, SKPath head, float w)
    {
        switch (beard)
        {
            case 0:
            case 1:
            {
                // A rim along the jaw from the sideburns round the chin; cheeks and mouth stay clear.
                using var jaw = Union(head, Oval(Cx, Cy + 42, w - 10, 12));
                // Keeps only what lies below Cy + 8, so the beard starts beside the ears. The oval
                // joined to the head lets it hang 8 to 10 below the chin, depending on the face.
                using var lower = Intersect(jaw, Rect(new SKRect(0, Cy + 8, 180, 180)));
                // The oval is 5 narrower than the head on each side, which sets the rim's width
                // along the cheeks. It ends at Cy + 36, leaving the chin covered.
                using var cheeks = Oval(Cx, Cy + 10, w - 5, 26);
                // Reaches Cy + 39, 3 lower than the cheek oval, to leave room under the lips.
                using var mouthHole = Oval(Cx, MouthY + 3, 14, 8);
                using var beardPath = Minus(Minus(lower, cheeks), mouthHole);
                // Beard 0 is solid and outlined; beard 1 is the same shape as stubble, a thin tint
                // without an outline through which the skin shows.
                if (beard == 0)
                {
                    Body(c, beardPath, hair, Outline, 0.14f, 4);
                }
                else
                {
                    Fill(c, beardPath, Palette.WithAlpha(Palette.Shade(hair, 0.1f), 0.32f));
                }
                break;
            }
            case 2:
            {
                // A tapering patch that starts 8 below the mouth line, 18 wide at the top and 10
                // at the bottom before its corners are rounded.
                using var goatee = RoundedPolygon(5, P(Cx - 9, MouthY + 8), P(Cx + 9, MouthY + 8), P(Cx + 5, MouthY + 22), P(Cx - 5, MouthY + 22));
                Body(c, goatee, hair, Detail, 0.12f, 2);
                DrawMoustache(c, hair);
                break;
            }
        }
    }

    /// <summary>
    /// Each half is centred 8 from the middle and is 10 long to either side, so the two overlap.
    /// Joining them before painting gives one outline with no seam under the nose.
    /// </summary>
    private static void DrawMoustache(SKCanvas c, SKColor hair)
    {
        using var left = Rotate(Oval(Cx - 8, MouthY - 6, 10, 4.5f), 12, Cx - 8, MouthY - 6);
        using var right = Rotate(Oval(Cx + 8, MouthY - 6, 10, 4.5f), -12, Cx + 8, MouthY - 6);
        using var moustache = Union(left, right);
        Body(c, moustache, hair, Detail, 0.12f, 2);
    }
}
