/*
 * Checks that sprite names requested by the core resolve against the content folder's art, where a
 * misspelt or absent picture would otherwise only show as a fallback. One test loads the flag and
 * avatar tables directly from the Sprites folder; the other builds the core screens on a headless
 * host and reads the sprites they took.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Tests.Core;

/// <summary>The names the core asks the art kit for are names the art kit has.</summary>
public sealed class ArtKitTests
{
    private static TextMetricAssets ArtKit()
    {
        // Fails with a clear message when no content folder is found, instead of reporting each
        // picture as missing.
        var content = HeadlessHost.FindContentFolder() ?? throw new InvalidOperationException("no content folder above the test binaries");
        return new TextMetricAssets(Path.Combine(content, "Sprites"));
    }

    [Fact]
    public void EveryFlagAndAvatarOfTheTablesHasItsPicture()
    {
        var assets = ArtKit();
        var flags = FlagsTable.FromAssets(assets);
        var avatars = AvatarObject.FromAssets(assets);

        // A picture that was not found has a null name, which differs from the requested one and
        // fails the pair.
        Assert.All(flags.FlagsName.Zip(flags.FlagsSprites), f => Assert.Equal(f.First, f.Second?.Name));
        Assert.All(avatars.AvatarName.Zip(avatars.Avatars).Concat(avatars.FemaleAvatarName.Zip(avatars.FemaleAvatars)),
            a => Assert.Equal(a.First, a.Second?.Name));
        Assert.Equal("emptyavatar", avatars.GetSprite(UserProfileData.DefaultAvatar)?.Name);
        Assert.Equal("flag_usa", flags.GetSprite(UserProfileData.DefaultCountry)?.Name);
    }

    [Fact]
    public void WithTheArtKitTheLoadingAndNoInternetScreensUseItsPictures()
    {
        using var host = new HeadlessHost();
        var parts = CoreSetup.Build(host.Scene, host.Services);

        var pictures = Enumerable.Range(1, LoadingScreen.PictureCount).Select(i => ((Image)parts.Loading.Picture(i)).Sprite?.Name);
        // The list is fixed at six names, so changing PictureCount fails here too.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "loading_" + i), pictures);
        Assert.Equal(("bar_track", "bar_fill"), (parts.Loading.BarTrack.Sprite?.Name, parts.Loading.BarFill.Sprite?.Name));
        Assert.Equal("button_green", parts.NoInternet.RetryButton.Sprite?.Name);
        Assert.Equal((LoadingScreen.BarWidth, LoadingScreen.BarHeight), (parts.Loading.BarTrack.Size.X, parts.Loading.BarTrack.Size.Y));
        // BarY is the top edge of the bar, hence centre minus half the height.
        Assert.Equal(LoadingScreen.BarY, parts.Loading.BarTrack.CanvasCenter.Y - LoadingScreen.BarHeight / 2, 3);
    }
}
