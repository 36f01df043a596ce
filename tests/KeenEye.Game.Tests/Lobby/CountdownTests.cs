/*
 * Checks how lobby countdowns are written and where they appear. Each started-lobby test raises
 * timer events on the static UIEvents hub and reads the labels back at once, without stepping a
 * frame. The cat view counts in the spin button's own caption, while the cool view keeps its
 * caption and shows a separate pill. The gift test also clicks, because a running countdown must
 * hold back the button's event.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(0, 0, 5, "00:00:05")]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(23, 59, 59, "23:59:59")]
    public void CountdownsShowHoursMinutesAndSeconds(int h, int m, int s, string text)
    {
        Assert.Equal(text, LobbyScreenUIScript.FormatSpan(new TimeSpan(h, m, s)));
    }

    [Fact]
    public void TheCatLobbyCountsInTheCaptionAndTheCoolLobbyInItsPill()
    {
        using var game = new LobbyHost(modes: LobbyMode.SpinWheel).StartUp();
        var cat = game.Cat.Spin;
        var cool = game.Cool.Spin;
        Assert.False(cool.TimerPanel!.ActiveSelf);

        UIEvents.CallSendTimerValue(new TimeSpan(0, 12, 34));

        Assert.Equal("00:12:34", cat.Button.Caption!.Text);
        Assert.True(cool.TimerPanel.ActiveSelf);
        Assert.Equal("00:12:34", cool.TimerLabel!.Text);
        Assert.Equal("SPIN", cool.Button.Caption!.Text);

        UIEvents.CallStopCountdown();

        Assert.Equal("SPIN", cat.Button.Caption.Text);
        Assert.False(cool.TimerPanel.ActiveSelf);
    }

    [Fact]
    public void TheGiftButtonWaitsWhileItsCountdownRuns()
    {
        using var game = new LobbyHost(modes: LobbyMode.Gift).StartUp();
        var gift = game.Cat.Gift;

        UIEvents.RaiseSendGiftTimerValue(TimeSpan.FromMinutes(5));
        // Drops what start-up and the timer fired, so the check below sees only events that came
        // from the click.
        game.ForgetEvents();
        game.Host.Click(gift.Button);

        Assert.Equal("00:05:00", gift.TimerLabel!.Text);
        Assert.DoesNotContain("UIEvents.OnGiftOpen", game.Fired());

        UIEvents.RaiseStopGiftCountdown();
        game.Host.Click(gift.Button);

        Assert.Equal("GIFT", gift.TimerLabel.Text);
        Assert.Contains("UIEvents.OnGiftOpen", game.Fired());
    }
}
