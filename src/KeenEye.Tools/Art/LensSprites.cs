/*
 * Builds the lens sprite list from one table of skins. All walks the table and yields three
 * SpriteDefs per skin, whose callbacks hand the drawing to LensArt when they are invoked, so
 * nothing is painted by the enumeration itself. The store and locked versions share one position
 * and scale; the locked one goes through a grey layer and then gets a badge on top.
 */
using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>The magnifier catalogue: lens 1..18 each as owned (store), locked (greyed, store) and
/// in-round (glass see-through, centred on the sprite's middle).</summary>
internal static class LensSprites
{
    public const int StoreSize = 220;
    public const int GameSize = 256;

    /// <summary>
    /// The position in this table sets the sprite name: the first entry becomes lens_01 and the
    /// eighteenth lens_18. Inserting an entry renames the sprites after it, while adding one at the
    /// end leaves existing names alone.
    /// </summary>
    public static readonly LensSkin[] Skins =
    [
        LensArt.Classic,
        new("Cherry", new SKColor(0xE8, 0x3A, 0x4F), Palette.Gold, new SKColor(0x8E, 0x4F, 0x25), Palette.Glass, LensPattern.Plain),
        new("Mint", Palette.Green, Palette.Lighten(Palette.Green, 0.4f), new SKColor(0x2E, 0x8F, 0x5C), Palette.Glass, LensPattern.Plain),
        new("Plum", Palette.Purple, Palette.Pink, new SKColor(0x5E, 0x44, 0xB8), new SKColor(0xD8, 0xCC, 0xFF), LensPattern.Plain),
        new("Tangerine", Palette.Orange, Palette.Gold, new SKColor(0x6B, 0x68, 0x80), Palette.Glass, LensPattern.Plain),
        new("Bubblegum", Palette.Pink, Palette.Lighten(Palette.Pink, 0.5f), Palette.Purple, new SKColor(0xFF, 0xDD, 0xEA), LensPattern.Plain),
        new("Golden", Palette.Gold, Palette.GoldShade, Palette.GoldShade, Palette.Glass, LensPattern.Metal),
        new("Silver", new SKColor(0xB8, 0xBE, 0xD0), new SKColor(0x8F, 0x96, 0xAD), new SKColor(0x3F, 0x3B, 0x55), Palette.Glass, LensPattern.Metal),
        new("Oak", new SKColor(0xC9, 0x84, 0x4A), Palette.Gold, Palette.WoodDark, new SKColor(0xFF, 0xF0, 0xD0), LensPattern.Wood),
        new("Candy", SKColors.White, Palette.Red, SKColors.White, new SKColor(0xFF, 0xE4, 0xEC), LensPattern.Stripes),
        new("Polka", Palette.Teal, SKColors.White, Palette.Orange, Palette.Glass, LensPattern.Dots),
        new("Pearl", new SKColor(0xF2, 0xD7, 0xE2), new SKColor(0xF5, 0xEE, 0xFF), new SKColor(0xB5, 0x8E, 0xC9), new SKColor(0xF3, 0xEE, 0xFF), LensPattern.Pearls),
        new("Royal", new SKColor(0xE8, 0xB0, 0x2A), Palette.Purple, Palette.Purple, new SKColor(0xE6, 0xE0, 0xFF), LensPattern.Gems),
        new("Starry", new SKColor(0x27, 0x33, 0x7A), Palette.Gold, new SKColor(0x1E, 0x2A, 0x5A), new SKColor(0xC8, 0xD4, 0xFF), LensPattern.Stars),
        new("Blossom", new SKColor(0x7C, 0xD6, 0x8F), Palette.Pink, new SKColor(0x3C, 0xA8, 0x62), new SKColor(0xFF, 0xF3, 0xF7), LensPattern.Petals),
        new("Blaze", Palette.Red, Palette.Gold, new SKColor(0x4A, 0x2A, 0x2A), new SKColor(0xFF, 0xE9, 0xC8), LensPattern.Flames),
        new("Rainbow", SKColors.White, Palette.Purple, Palette.Blue, Palette.Glass, LensPattern.Rainbow),
        new("Kitty", new SKColor(0xF2, 0xA2, 0x4B), Palette.Pink, new SKColor(0xC2, 0x6E, 0x2C), new SKColor(0xFF, 0xF4, 0xE2), LensPattern.Cat),
    ];

    public static IEnumerable<SpriteDef> All()
    {
        for (var i = 0; i < Skins.Length; i++)
        {
            // A fresh local per pass, because the three callbacks capture it and may run after the
            // loop has moved on; capturing i instead would make them share its final value.
            var skin = Skins[i];
            var id = $"{i + 1:00}";
            yield return new SpriteDef($"lens_{id}", "lenses", StoreSize, StoreSize, c => LensArt.DrawStoreLens(c, skin, 110, 114, StoreScale(skin), 1f));
            yield return new SpriteDef($"lens_{id}_locked", "lenses", StoreSize, StoreSize, c => Locked(c, skin));
            yield return new SpriteDef($"lens_{id}_game", "lenses", GameSize, GameSize, c => LensArt.Draw(c, skin, 128, 128, 1.04f, 0.16f));
        }
    }

    // Flames and whiskers reach furthest beyond the ring; those skins are drawn a little smaller to stay inside the cell.
    private static float StoreScale(LensSkin skin) => skin.Pattern switch
    {
        LensPattern.Flames => 0.88f,
        LensPattern.Cat => 0.9f,
        _ => 0.98f,
    };

    private static void Locked(SKCanvas c, LensSkin skin)
    {
        // Rows give the new red, green, blue and alpha; columns weigh the old four channels and
        // add a constant. For white, red comes to 0.21 + 0.50 + 0.08 + 0.16 = 0.95, and for black
        // to 0.16, so contrast shrinks to a slightly bluish grey. Alpha drops to 85%.
        var m = new float[]
        {
            0.21f, 0.50f, 0.08f, 0, 0.16f,
            0.21f, 0.50f, 0.08f, 0, 0.16f,
            0.24f, 0.52f, 0.10f, 0, 0.2f,
            0, 0, 0, 0.85f, 0,
        };
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m) };
        // The filter acts on the finished layer at Restore, so overlapping parts of the lens do
        // not show through one another at 85% alpha. The badge comes after Restore and keeps its
        // own colours.
        c.SaveLayer(paint);
        LensArt.DrawStoreLens(c, skin, 110, 114, StoreScale(skin), 1f);
        c.Restore();
        LensArt.LockBadge(c, 91, 92, 1.25f);
    }
}
