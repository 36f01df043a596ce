/*
 * Defines the avatar sprites and works out the look of each portrait from its index alone. All
 * yields the empty picture and then a sprite for each entry of Looks, with a delegate that calls
 * AvatarPainter.Draw when it is run. Male and Female use no random numbers, so an index gives the
 * same look on every run. Raising PerSet adds portraits at the end of both sets, while changing
 * the style or skin counts reshuffles existing ones.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;

namespace KeenEye.Tools.Art;

/// <summary>The avatar sets: 35 male and 35 female portraits and the no-avatar picture, 180 px,
/// the size of the lobby's player block.</summary>
internal static class AvatarSprites
{
    public const int Size = 180;
    public const int PerSet = 35;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("emptyavatar", "avatars", Size, Size, Empty);
        foreach (var (name, look) in Looks())
            yield return new SpriteDef(name, "avatars", Size, Size, c => AvatarPainter.Draw(c, look));
    }

    /// <summary>
    /// Names count from 01 while the index counts from 0, so avatar_m_01 comes from Male(0).
    /// </summary>
    public static IReadOnlyList<(string Name, AvatarLook Look)> Looks()
    {
        var list = new List<(string, AvatarLook)>();
        for (var i = 0; i < PerSet; i++)
            list.Add(($"avatar_m_{i + 1:00}", Male(i)));
        for (var i = 0; i < PerSet; i++)
            list.Add(($"avatar_f_{i + 1:00}", Female(i)));
        return list;
    }

    // Each option walks its own table with a different stride, so neighbours differ in several
    // ways at once; (hair style, skin) already differs between any two of one set.
    private static AvatarLook Male(int i)
    {
        var hair = i % AvatarPainter.MaleHairStyles;
        var grey = i is 9 or 23 or 31;
        // Every third index has a beard, and i / 3 counts those cases: 5 gives 1, 11 gives 3 and
        // 14 wraps to 0. The other indexes get -1.
        var beard = i % 3 == 2 ? i / 3 % 4 : -1;
        // Styles 4, 7 and 9 add hair at or above the crown, where a hat would sit, so they go
        // without.
        var hat = i % 7 == 5 && hair is not (4 or 7 or 9) ? i / 7 % 2 : -1;
        // Terms such as i / 4 shift a cycle after each round: Face runs 0, 3, 2, 1 for the first
        // four and then restarts at 1. Grey overrides the other hair colours and also brings
        // glasses.
        return new AvatarLook(
            Female: false,
            Face: (i * 3 + i / 4) % 4,
            Skin: i * 3 % AvatarPainter.SkinTones.Length,
            Hair: hair,
            HairColor: grey ? 7 : hair == 9 ? 9 + i % 3 : (i * 5 + 1) % 7,
            Eyes: new[] { 0, 1, 2, 4 }[(i * 3 + 1) % 4],
            EyeColor: i * 2 % 5,
            Brows: (i + i / 5) % 4,
            Nose: i * 2 % 3,
            Mouth: new[] { 0, 1, 2, 4, 3 }[(i * 2 + i / 5) % 5],
            Shirt: (i * 4 + 2) % 9,
            Background: (i * 3 + 1) % 7,
            Glasses: i % 4 == 1 || grey ? i / 4 % 3 : -1,
            Hat: hat,
            Earrings: i % 11 == 6 ? 0 : -1,
            Beard: beard,
            Cheeks: i % 3 == 0,
            Freckles: i % 8 == 3);
    }

    private static AvatarLook Female(int i)
    {
        var hair = i % AvatarPainter.FemaleHairStyles;
        var grey = i is 13 or 29;
        // Hats start at 2, apart from the male 0 and 1. Hair colours 9, 10 and 11 fall on indexes
        // 8, 17 and 26. Eye value 3 is in its table twice, so it comes up twice as often.
        return new AvatarLook(
            Female: true,
            Face: (i * 3 + 1 + i / 4) % 4,
            Skin: (i * 5 + 2) % AvatarPainter.SkinTones.Length,
            Hair: hair,
            HairColor: grey ? 7 : i % 9 == 8 ? 9 + i / 9 % 3 : (i * 4 + 2) % 7,
            Eyes: new[] { 3, 1, 2, 3, 0 }[(i * 2 + 1) % 5],
            EyeColor: (i * 3 + 1) % 5,
            Brows: (i * 3 + 1) % 4,
            Nose: (i + 1) % 3,
            Mouth: (i * 3 + i / 6) % 5,
            Shirt: (i * 5 + 1) % 9,
            Background: (i * 4 + 3) % 7,
            Glasses: i % 5 == 2 || grey ? i / 5 % 3 : -1,
            Hat: i % 4 == 3 && hair is not (3 or 4 or 6) ? 2 + i / 4 % 3 : -1,
            Earrings: i % 3 == 0 ? i / 3 % 2 : -1,
            Beard: -1,
            Cheeks: i % 2 == 0,
            Freckles: i % 7 == 4);
    }

    private static void Empty(SKCanvas c)
    {
        using var disc = Circle(90, 90, 86);
        FillRadial(c, disc, P(80, 70), 110, [new SKColor(0xEE, 0xEA, 0xF8), Palette.Lavender]);
        c.Save();
        using var clip = Circle(90, 90, 84);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var tone = new SKColor(0xB4, 0xAD, 0xCF);
        using var body = Build(b =>
        {
            // The shoulders run down to 190, below the 180 px canvas, and the round clip trims
            // them into a bust.
            b.MoveTo(22, 190);
            b.CubicTo(24, 150, 54, 134, 90, 134);
            b.CubicTo(126, 134, 156, 150, 158, 190);
            b.Close();
        });
        Fill(c, body, tone);
        using var head = Circle(90, 82, 34);
        Fill(c, head, tone);
        c.Restore();
        Fonts.Outlined(c, "?", Fonts.Display, 64, 90, 104, SKColors.White, 0);
        Stroke(c, disc, Outline);
    }
}
