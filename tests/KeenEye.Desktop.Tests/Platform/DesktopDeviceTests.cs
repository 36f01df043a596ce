/*
 * Checks DesktopDevice without a browser or a window. The size and the URL opener are passed in as
 * functions, so the tests fix the size at 540x960 and record the addresses that would have been
 * opened.
 */
using KeenEye.Desktop.Platform;
using KeenEye.Desktop.Tests.Support;
using Microsoft.Xna.Framework;

namespace KeenEye.Desktop.Tests.Platform;

public sealed class DesktopDeviceTests
{
    private readonly ListLog _log = new();
    private readonly List<string> _opened = new();

    private DesktopDevice Device() => new(_log, () => new Point(540, 960), url =>
    {
        _opened.Add(url);
        return null;
    });

    [Theory]
    [InlineData("http://example.org/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://")]
    [InlineData("not a url; rm -rf ~")]
    public void OnlyHttpsAddressesAreOpened(string url)
    {
        Device().OpenUrl(url);
        Assert.Empty(_opened);
        // A refused address is not dropped silently: exactly one error is logged, and it contains
        // the address.
        Assert.Contains(url, Assert.Single(_log.Errors));
    }

    [Fact]
    public void AnHttpsAddressGoesToTheOpenerAsOneArgument()
    {
        // The quotes, semicolon and $(id) would mean something to a shell. The address must arrive
        // unchanged as the last single argument, so nothing splits or expands it.
        const string url = "https://example.org/terms?a=1&b=\"x y\";$(id)";
        Device().OpenUrl(url);
        Assert.Equal([url], _opened);
        var command = DesktopDevice.BrowserCommand(url)!;
        Assert.Equal(url, command[^1]);
        if (OperatingSystem.IsLinux())
            Assert.Equal(["xdg-open", url], command);
    }

    [Fact]
    public void TheScreenIsTheWindow()
    {
        var device = Device();
        Assert.Equal((540, 960), (device.ScreenWidth, device.ScreenHeight));
        Assert.Equal("Desktop", device.Platform);
        Assert.True(device.Dpi > 0);
    }

    [Fact]
    public void AVibrationShakesTheCanvasAndNothingShakesWithoutOne()
    {
        var device = Device();
        Assert.Equal(System.Numerics.Vector2.Zero, device.ShakeOffset());
        // A length of zero must not start a shake; the offset stays exactly zero.
        device.Vibrate(0);
        Assert.Equal(System.Numerics.Vector2.Zero, device.ShakeOffset());
        device.Vibrate(2000);
        var offset = device.ShakeOffset();
        Assert.NotEqual(System.Numerics.Vector2.Zero, offset);
        Assert.True(offset.Length() <= DesktopDevice.ShakeAmplitude * 1.2f);
    }
}
