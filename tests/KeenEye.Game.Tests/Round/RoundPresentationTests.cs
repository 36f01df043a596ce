/*
 * Checks what the round screen shows when an event arrives from elsewhere: the lens sprite on the
 * hint button and the strip kept free for the banner. Each test logs in, raises one event and
 * reads the screen at once, without loading a level.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

public sealed class RoundPresentationTests : IClassFixture<RoundServer>
{
    private readonly RoundServer _server;

    public RoundPresentationTests(RoundServer server) => _server = server;

    [Theory]
    [InlineData(1, "lens_01_game")]
    [InlineData(7, "lens_07_game")]
    public void TheChosenLensShowsOnTheHintButton(int number, string sprite)
    {
        using var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress)).LogIn();

        UIEvents.RaiseOnLensLoad(number);

        Assert.Equal(sprite, game.Screen.HintButton.Icon!.Sprite?.Name);
    }

    [Fact]
    public void TheBannerStripTakesTheBannersHeightAtTheBottomOfTheCanvas()
    {
        using var game = new RoundHost(new LoopbackLevelHttp(_server.Server.BaseAddress)).LogIn();
        // Set before the event is raised, because the strip takes its height from this hook.
        RoundHooks.BannerHeight = () => 150f;
        game.ForgetEvents();

        GameEvents.RaiseBannerLoaddEvent();

        var strip = game.Screen.BottomPanel.CanvasBounds;
        // A strip of 150 at the bottom of a canvas 1920 high starts at 1920 - 150 = 1770.
        Assert.Equal(1770f, strip.Y, 3);
        Assert.Equal(150f, game.Screen.BannerPlaceholder.CanvasBounds.Height, 3);
        Assert.Equal(1080f, strip.Width, 3);
        Assert.Single(game.Payloads("UIEvents.SendString"));
    }
}
