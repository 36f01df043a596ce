/*
 * Lists the full-screen scenes and the logo as SpriteDefs, pairing a name and size with the method
 * that paints it; painting waits until the callback is invoked.
 */
using SkiaSharp;

namespace KeenEye.Tools.Art;

/// <summary>The full-screen pictures (loading screens, lobby backgrounds) and the title art.</summary>
internal static partial class PictureSprites
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;
    private const float Sw = ScreenWidth;
    private const float Sh = ScreenHeight;

    public static IEnumerable<SpriteDef> All()
    {
        // The order here gives the number in the name: Countryside is loading_1 and CityDusk
        // loading_6.
        Action<SKCanvas>[] loading = [Countryside, Beach, UnderSea, WinterVillage, Space, CityDusk];
        for (var i = 0; i < loading.Length; i++)
            yield return new SpriteDef($"loading_{i + 1}", "pictures", ScreenWidth, ScreenHeight, loading[i]);
        yield return new SpriteDef("lobby_bg_cat", "pictures", ScreenWidth, ScreenHeight, LobbyCat);
        yield return new SpriteDef("lobby_bg_cool", "pictures", ScreenWidth, ScreenHeight, LobbyCool);
        yield return new SpriteDef("logo", "logo", LogoWidth, LogoHeight, Logo);
    }
}
