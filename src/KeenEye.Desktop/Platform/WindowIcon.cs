using KeenEye.Engine.Services;
using StbImageSharp;

namespace KeenEye.Desktop.Platform;

/// <summary>The window's icon: the art kit's app_icon, so the taskbar and the window switcher show the game's own picture.</summary>
internal static class WindowIcon
{
    public const string Sprite = "app_icon";

    /// <summary>Sets the icon of the SDL window from content/Sprites; a missing or broken picture leaves the default and says so once.</summary>
    public static void Apply(nint window, string contentDir, ILog log)
    {
        var path = Path.Combine(contentDir, "Sprites", Sprite + ".png");
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            if (!Sdl.SetWindowIcon(window, image.Data, image.Width, image.Height))
                log.Info("[Desktop] the window icon cannot be set here");
        }
        // The decoder throws plain exceptions on a broken file; a cosmetic picture never stops the game.
        catch (Exception e)
        {
            log.Info($"[Desktop] no window icon: {path}: {e.Message}");
        }
    }
}
