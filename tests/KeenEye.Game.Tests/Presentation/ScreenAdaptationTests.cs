/*
 * Checks how a window size is sorted into a resolution class and how a running lobby follows a
 * change of that class. The first test calls the classifier directly. The second resizes the
 * device of a started lobby and watches both the event and which of the three layout groups is
 * active.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Lobby.Adaptation;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Presentation;

public sealed class ScreenAdaptationTests
{
    /// <summary>
    /// Height divided by width decides: 2160 / 1080 = 2.0 is UHD, 1920 / 1080 = 1.78 is HD and 2048
    /// / 1536 = 1.33 is Tablet. 1620 / 1200 = 1.35 is already HD, so the Tablet limit lies just
    /// below it. A window of size zero gives HD.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, ResolutionType.UHD)]
    [InlineData(1080, 1920, ResolutionType.HD)]
    [InlineData(1536, 2048, ResolutionType.Tablet)]
    [InlineData(1200, 1620, ResolutionType.HD)]
    [InlineData(1280, 800, ResolutionType.Tablet)]
    [InlineData(800, 800, ResolutionType.Tablet)]
    [InlineData(540, 2000, ResolutionType.UHD)]
    [InlineData(0, 0, ResolutionType.HD)]
    public void AWindowIsClassedByItsHeightToWidthRatio(int width, int height, ResolutionType type) =>
        Assert.Equal(type, ResolutionDetector.Classify(width, height));

    [Fact]
    public void AResizeThatChangesTheClassSwitchesToItsLayoutGroupAloneAndTellsItOnce()
    {
        PresentationSetup.Parts? parts = null;
        using var game = new LobbyHost(beforeStart: h => parts = PresentationSetup.Build(h.Host.Scene, h.Host.Services));
        var told = new List<ResolutionType>();
        GameEvents.OnResolutionDetected += told.Add;
        var device = game.Host.Device;
        var root = game.Host.Canvas.Root;
        // Looks at the tree afresh on each call and returns all active groups, so a second group
        // left on shows up in the comparison. Single throws if a group is missing or doubled.
        string[] Shown() => new[] { "PhoneLayout", "UHDLayout", "TabletLayout" }.Where(n => root.Children.Single(c => c.Name == n).ActiveSelf).ToArray();
        game.Host.Step();
        Assert.Equal([ResolutionType.HD], told);
        Assert.Equal(["PhoneLayout"], Shown());

        (device.ScreenWidth, device.ScreenHeight) = (1280, 800);
        game.Host.Step(3);
        (device.ScreenWidth, device.ScreenHeight) = (800, 800);
        game.Host.Step(3);

        // 1280 x 800 and 800 x 800 are both Tablet, so the second resize changes the size but not
        // the class and raises no event.
        Assert.Equal([ResolutionType.HD, ResolutionType.Tablet], told);
        Assert.Equal(["TabletLayout"], Shown());
        Assert.Equal(ResolutionType.Tablet, ResolutionDetector.Current);

        (device.ScreenWidth, device.ScreenHeight) = (1000, 2100);
        game.Host.Step();

        Assert.Equal(ResolutionType.UHD, told[^1]);
        Assert.Equal(["UHDLayout"], Shown());
    }
}
