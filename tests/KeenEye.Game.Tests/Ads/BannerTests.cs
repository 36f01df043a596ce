/*
 * Follows the banner from the delayed request through loading, retry, showing and hiding, and
 * checks the strip heights that screens reserve for it. OnScreen builds an AdsHost for a given
 * screen, the tests run its clock past the banner request, and the outcome is read from the
 * scripted network's calls, the log and the BannerLoadEvent count. Core code reaches the banner
 * through the delegates on Advertising, so some tests call those instead of the manager.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Ads;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// The facade asks 2.2 s after it starts and AdsHost has already run 0.2 s, so this wait ends
    /// at about 2.7 s, with time left for the load to report back.
    /// </summary>
    private const float PastBannerRequest = 2.5f;

    /// <summary>
    /// Screen metrics are set before the scene parts are built, because AdsHost runs the start-up
    /// inside its constructor and later changes could come too late.
    /// </summary>
    private static AdsHost OnScreen(int width, int height, float dpi, bool isException = false) =>
        new(beforeBuild: h =>
        {
            h.Device.ScreenWidth = width;
            h.Device.ScreenHeight = height;
            h.Device.Dpi = dpi;
        }, isException: isException);

    /// <summary>
    /// In the logged figures the width coefficient is width / 1080, so 1440 gives 1.3333334. The
    /// height one is height / 1920, as in 2340 giving 1.21875, except that 1280 gives 1. The
    /// density one is dpi / 160, as in 420 giving 2.625, except that 560 gives 2.4. Changing a
    /// formula must keep these two exceptions.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 480f, 106f, 150f, "DpiCoeff: 3, screenWCoeff:1, screenHCoeff:1, bannerW:106, bannerH: 150")]
    [InlineData(1440, 2560, 560f, 121f, 120f, "DpiCoeff: 2.4, screenWCoeff:1.3333334, screenHCoeff:1.3333334, bannerW:121, bannerH: 120")]
    [InlineData(720, 1280, 320f, 106f, 200f, "DpiCoeff: 2, screenWCoeff:0.6666667, screenHCoeff:1, bannerW:106, bannerH: 200")]
    [InlineData(1080, 2340, 420f, 121f, 256f, "DpiCoeff: 2.625, screenWCoeff:1, screenHCoeff:1.21875, bannerW:121, bannerH: 256")]
    public void StripKeptFreeForTheBannerFollowsTheScreen(int width, int height, float dpi, float stripWidth, float stripHeight, string logged)
    {
        using var game = OnScreen(width, height, dpi);
        // Clearing the log ensures that the line found below comes from this call and not from
        // start-up.
        game.Host.Log.Clear();

        var strip = game.Adjusting.GetBannerSize();

        Assert.Equal(new AdSize(stripWidth, stripHeight), strip);
        Assert.Contains("[GetBannerSize] " + logged, game.Host.Log.Infos);
    }

    /// <summary>
    /// A 1080-wide portrait screen asks for 0x0 and takes its size, 1080 x 168, from the banner
    /// that loads. The other two ask for a fixed 320x50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "LoadBanner 0x0", 1080, 168)]
    [InlineData(1920, 1080, "LoadBanner 320x50", 320, 50)]
    [InlineData(1440, 2560, "LoadBanner 320x50", 320, 50)]
    public void BannerIsAskedForAfterStartUpInTheSizeOfTheScreen(int width, int height, string request, int bannerWidth, int bannerHeight)
    {
        using var game = OnScreen(width, height, 480f);
        var sizeEvents = 0;
        // The handler is attached after start-up but before the request is due, so it counts both
        // events.
        GameEvents.BannerLoadEvent += () => sizeEvents++;

        game.Host.RunFor(PastBannerRequest);

        Assert.Contains($"[AdsFacade] [RequestBanner] ScreenW: {width}, H:{height}", game.Host.Log.Infos);
        Assert.Contains(request, game.Ads.Calls);
        Assert.Equal(new Size(bannerWidth, bannerHeight), game.Manager.BannerSize);
        Assert.Equal(bannerHeight, game.Facade.GetBannerHeight());
        Assert.True(game.Ads.IsBannerVisible);
        // Once when it is asked for, once when it has loaded: screens resize their strips both times.
        Assert.Equal(2, sizeEvents);
        Assert.True(game.Host.Log.HasInfo("[BannerAds][OnBannerAdLoadedHandler] OK"));
    }

    [Fact]
    public void FailedBannerLoadIsRetriedTwoSecondsLater()
    {
        using var game = OnScreen(1080, 1920, 480f);
        game.Ads.BannerLoadError = new AdError(606, "no banner");
        game.Host.RunFor(PastBannerRequest);
        Assert.True(game.Host.Log.HasError("[BannerAds][OnBannerAdLoadFailedEvent] Error: 606: no banner"));
        Assert.Null(game.Ads.LoadedBanner);

        // The error is lifted before the retry falls due. The first failure came within the
        // previous wait, so the retry delay plus 0.2 s is enough to reach the second attempt.
        game.Ads.BannerLoadError = null;
        game.Host.RunFor(NoADSManager.BannerRetryDelay + 0.2f);

        Assert.NotNull(game.Ads.LoadedBanner);
    }

    [Fact]
    public void BuildWithoutBannerAsksTheNetworkForNothingButStillTellsTheScreens()
    {
        using var game = OnScreen(1080, 1920, 480f, isException: true);
        var sizeEvents = 0;
        GameEvents.BannerLoadEvent += () => sizeEvents++;

        game.Host.RunFor(PastBannerRequest);
        Advertising.ShowBanner!();

        Assert.DoesNotContain(game.Ads.Calls, c => c.StartsWith("LoadBanner", StringComparison.Ordinal) || c == "DisplayBanner");
        // One event instead of the usual two: no banner is loaded, so nothing follows the request,
        // and ShowBanner adds none either.
        Assert.Equal(1, sizeEvents);
    }

    [Fact]
    public void CoreShowsAndHidesTheBannerThroughTheFacade()
    {
        using var game = OnScreen(1080, 1920, 480f);
        game.Host.RunFor(PastBannerRequest);

        Advertising.HideBanner!();
        Assert.False(game.Ads.IsBannerVisible);
        Assert.True(game.Host.Log.HasInfo("[BannerAds][hideBanner] OK"));

        game.Host.Log.Clear();
        Advertising.ShowBanner!();
        Assert.True(game.Ads.IsBannerVisible);
        // Comparing the whole list fixes the order of the messages and shows that nothing else is
        // logged by the call.
        Assert.Equal(["Show banner", "Show banner 2", "[BannerAds][ShowBanner] OK"], game.Host.Log.Infos);
    }

    /// <summary>
    /// 168 is the height of the loaded banner and 90 the height used when no banner is needed, even
    /// though one has loaded. Adjustment is expected on the short 1280 screen and not on the 1920
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1280, true, true, 168f)]
    [InlineData(1920, false, true, 168f)]
    [InlineData(1920, false, false, 90f)]
    public void LobbyStripHeightAndAdjustment(int screenHeight, bool adjust, bool bannerNeeded, float bannerHeight)
    {
        using var game = OnScreen(1080, screenHeight, 480f);
        game.Host.RunFor(PastBannerRequest);
        game.Facade.IsBannerNeedToShow = bannerNeeded;

        Assert.Equal(adjust, game.Adjusting.IsNeedToAdjust());
        Assert.Equal(bannerHeight, game.Adjusting.BannerHeight());
    }
}
