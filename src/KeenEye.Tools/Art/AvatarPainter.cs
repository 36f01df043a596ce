/*
 * Paints a portrait by laying shapes over one another from back to front, so the order of calls in
 * Draw decides what hides what. The head's half-width and top edge are found once and handed to
 * the hair, ears and accessories, which lets them fit each face shape. Everything between the
 * disc's fill and its outline is clipped to a circle. Skin, hair colour, eye colour, shirt and
 * background index their tables directly, so a value outside the table throws.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>Paints a round cartoon portrait from an <see cref="AvatarLook"/>: disc, shoulders,
/// head, features, hair, then glasses, hat and earrings on top.</summary>
internal static partial class AvatarPainter
{
    public const int MaleHairStyles = 10;
    public const int FemaleHairStyles = 12;
    /// <summary>
    /// The head's centre, from which most features are offset. The disc is centred on (90, 90), so
    /// the head sits 6 above its middle.
    /// </summary>
    private const float Cx = 90f;
    private const float Cy = 84f;

    public static readonly SKColor[] SkinTones =
    [
        new(0xFF, 0xE3, 0xCC), new(0xF8, 0xCF, 0xAA), new(0xEC, 0xB7, 0x8A), new(0xDB, 0x9E, 0x6E),
        new(0xC0, 0x80, 0x52), new(0x9A, 0x62, 0x3C), new(0x74, 0x47, 0x2A), new(0xF3, 0xC4, 0x9B),
    ];

    public static readonly SKColor[] HairColors =
    [
        new(0x2A, 0x22, 0x2B), new(0x4E, 0x32, 0x24), new(0x7E, 0x4B, 0x2A), new(0xB8, 0x62, 0x2D),
        new(0xE6, 0xB0, 0x4E), new(0x1E, 0x1B, 0x2E), new(0xD2, 0x4E, 0x2E), new(0xC8, 0xC6, 0xD2),
        new(0xF5, 0xDC, 0x8E), new(0x4E, 0x7D, 0xF2), new(0xF0, 0x6F, 0xA8), new(0x8E, 0x6B, 0xFF),
    ];

    private static readonly SKColor[] EyeColors =
    [
        new(0x5A, 0x3A, 0x22), new(0x2D, 0x2A, 0x3E), new(0x3A, 0x7B, 0xD8), new(0x3D, 0x9A, 0x5C), new(0x8A, 0x6A, 0x2E),
    ];

    private static readonly SKColor[] Shirts =
    [
        Palette.Blue, Palette.Green, Palette.Orange, Palette.Pink, Palette.Purple, Palette.Teal, Palette.Red, Palette.Gold, new(0x54, 0x50, 0x70),
    ];

    private static readonly SKColor[] Backgrounds =
    [
        new(0xBF, 0xE3, 0xFF), new(0xC6, 0xF0, 0xD8), new(0xFF, 0xD9, 0xC2), new(0xE1, 0xD6, 0xFF),
        new(0xFF, 0xD3, 0xE1), new(0xFF, 0xF0, 0xB3), new(0xBD, 0xEF, 0xF0),
    ];

    public static void Draw(SKCanvas c, AvatarLook look)
    {
        var skin = SkinTones[look.Skin];
        var hair = HairColors[look.HairColor];
        var head = HeadPath(look.Face);
        var w = HeadHalfWidth(look.Face);
        // The top edge varies with the face: 84 - 44 = 40 for face 0, but 38 for face 1.
        var top = head.Bounds.Top;

        using var disc = Circle(90, 90, 86);
        var bg = Backgrounds[look.Background];
        FillRadial(c, disc, P(70, 60), 130, [Palette.Lighten(bg, 0.45f), bg, Palette.Shade(bg, 0.06f)], [0f, 0.6f, 1f]);
        c.Save();
        // The clip lies 2 inside the disc's edge and trims whatever runs past the disc, such as
        // the shoulders.
        using var clip = Circle(90, 90, 84);
        c.ClipPath(clip, SKClipOperation.Intersect, true);

        // Hair hangs behind the shoulders, except tails and braids that fall in front of them.
        var inFront = look.Female && look.Hair is 2 or 7 or 10;
        if (!inFront)
            DrawBackHair(c, look, hair, w, top);
        DrawShoulders(c, look, skin);
        if (inFront)
            DrawBackHair(c, look, hair, w, top);
        // Ears come before the head, which then covers their inner part.
        DrawEars(c, skin, w);
        Body(c, head, skin, Outline, 0.1f, 6);
        DrawFace(c, look, skin, hair, head, w);
        // The front hair follows the face so that it can fall over the forehead and brows.
        DrawFrontHair(c, look, hair, w, top);
        if (look.Glasses >= 0)
            DrawGlasses(c, look.Glasses, w);
        if (look.Hat >= 0)
            DrawHat(c, look, w, top);
        if (look.Earrings >= 0)
            DrawEarrings(c, look.Earrings, w);
        // The clip must be lifted before the outline is stroked: the stroke is centred on radius
        // 86, outside the clip's 84.
        c.Restore();
        Stroke(c, disc, Outline);
        head.Dispose();
    }

    /// <summary>
    /// Builds a new path that the caller must dispose. Any index other than 0 to 2 gives the last
    /// shape, which is widest just below the centre and narrows to the chin.
    /// </summary>
    private static SKPath HeadPath(int face) => face switch
    {
        0 => Oval(Cx, Cy, 40, 44),
        1 => Oval(Cx, Cy, 36, 46),
        2 => RoundRect(new SKRect(Cx - 38, Cy - 42, Cx + 38, Cy + 44), 30),
        _ => Build(b =>
        {
            b.MoveTo(Cx, Cy + 46);
            b.CubicTo(Cx - 22, Cy + 44, Cx - 40, Cy + 26, Cx - 40, Cy + 2);
            b.CubicTo(Cx - 40, Cy - 26, Cx - 24, Cy - 44, Cx, Cy - 44);
            b.CubicTo(Cx + 24, Cy - 44, Cx + 40, Cy - 26, Cx + 40, Cy + 2);
            b.CubicTo(Cx + 40, Cy + 26, Cx + 22, Cy + 44, Cx, Cy + 46);
            b.Close();
        }),
    };

    /// <summary>
    /// Must agree with the widest reach of the same face in HeadPath, since ears, hats and glasses
    /// hang on this number. A new face shape needs a change in both.
    /// </summary>
    private static float HeadHalfWidth(int face) => face switch { 1 => 36, 2 => 38, _ => 40 };

    private static void DrawShoulders(SKCanvas c, AvatarLook look, SKColor skin)
    {
        var shirt = Shirts[look.Shirt];
        // The neck goes first, so the shirt covers its lower end and the head, drawn later, its
        // upper end.
        using var neck = RoundRect(new SKRect(Cx - 14, Cy + 26, Cx + 14, Cy + 66), 10);
        Fill(c, neck, Palette.Shade(skin, 0.14f));
        Stroke(c, neck, Outline);
        using var body = Build(b =>
        {
            // The shoulders run down to y = 196, past the disc's bottom at 176, so the clip gives
            // them a round lower edge.
            b.MoveTo(10, 196);
            b.CubicTo(12, 160, 40, 144, 68, 140);
            b.QuadTo(Cx, 158, 112, 140);
            b.CubicTo(140, 144, 168, 160, 170, 196);
            b.Close();
        });
        Body(c, body, shirt, Outline, 0.12f, 8);
        using var collar = Build(b =>
        {
            b.MoveTo(66, 141);
            b.QuadTo(Cx, 166, 114, 141);
        });
        Stroke(c, collar, 6, Palette.Lighten(shirt, 0.35f));
        Stroke(c, collar, Detail);
        // Shirts 1, 4 and 7 of the table get the pale stripe.
        if (look.Shirt % 3 == 1)
        {
            using var stripe = Build(b =>
            {
                b.MoveTo(20, 176);
                b.QuadTo(Cx, 190, 160, 176);
            });
            Stroke(c, stripe, 7, Palette.WithAlpha(SKColors.White, 0.5f));
        }
    }

    private static void DrawEars(SKCanvas c, SKColor skin, float w)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The ear's centre is 1 inside the head's side and its half-width is 9, so 8 of it
            // shows beside the head.
            using var ear = Oval(Cx + side * (w - 1), Cy + 6, 9, 11);
            Body(c, ear, skin, Outline, 0.12f, 3);
            // Angles run clockwise from the right. The left arc covers 100 to 260 degrees and the
            // right one -80 to 80, so both bulge outwards.
            using var inner = Build(b => b.AddArc(new SKRect(Cx + side * (w - 1) - 4, Cy + 1, Cx + side * (w - 1) + 4, Cy + 11), side < 0 ? 100 : -80, 160));
            Stroke(c, inner, 2.5f, Palette.Shade(skin, 0.25f));
        }
    }
}
