/*
 * Covers the fakes that stand in for device services: notifications, URL opening, the wall clock,
 * analytics and audio. Each test calls a fake as game code would, then reads back what it recorded
 * or the state it reached. Time moves only when a test says so, through DeliverDue or Advance, so
 * nothing here depends on the real clock.
 */
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Services;

public sealed class RecordingFakesTests
{
    [Fact]
    public void AReminderGoesFromScheduledToDeliveredAndARepeatingOneStaysScheduledForItsNextTime()
    {
        var service = new RecordingNotifications();
        var fire = new DateTime(2026, 12, 22, 14, 30, 0, DateTimeKind.Local);
        var received = new List<int>();
        service.Received += n => received.Add(n.Id);
        // The status is sampled before the first call and after each later one, so the list traces
        // the whole life of reminder 1.
        var statuses = new List<NotificationStatus> { service.GetStatus(1) };

        service.Schedule(new ScheduledNotification(1, "default_channel", "Bonus", "Come back", fire, TimeSpan.FromHours(24)));
        statuses.Add(service.GetStatus(1));
        service.DeliverDue(fire.AddMinutes(1));
        statuses.Add(service.GetStatus(1));
        // Clearing the displayed reminder uncovers the repeat due 24 hours later, so the status
        // falls back to Scheduled. Cancel then removes that too and leaves Unknown.
        service.CancelAllDisplayed();
        statuses.Add(service.GetStatus(1));
        service.Cancel(1);
        statuses.Add(service.GetStatus(1));

        Assert.Equal([NotificationStatus.Unknown, NotificationStatus.Scheduled, NotificationStatus.Delivered, NotificationStatus.Scheduled, NotificationStatus.Unknown], statuses);
        Assert.Equal([1], received);
        // DeliverDue is the test's own lever and does not appear among the recorded calls.
        Assert.Equal(["Schedule 1", "CancelAllDisplayed", "Cancel 1"], service.Calls);
    }

    [Fact]
    public void AOneOffReminderLeavesTheScheduleWhenItFires()
    {
        var service = new RecordingNotifications();
        var fire = new DateTime(2026, 12, 23, 10, 10, 0, DateTimeKind.Local);
        service.Schedule(new ScheduledNotification(3, "additional_channel", "Find 5 differences!", "Train attention", fire));

        service.DeliverDue(fire.AddSeconds(-1));
        Assert.Single(service.GetScheduled());
        // The fire time itself counts as due; one second earlier the reminder was still scheduled.
        service.DeliverDue(fire);

        Assert.Empty(service.GetScheduled());
        Assert.Equal(NotificationStatus.Delivered, service.GetStatus(3));
    }

    /// <summary>
    /// The scheme is compared without regard to case, and an address without a scheme is refused.
    /// Either way the URL is recorded exactly as it was passed in.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("HTTPS://example.com/terms", true)]
    [InlineData("http://example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:support@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void OnlyHttpsAddressesAreOpened(string url, bool opened)
    {
        var device = new FakeDevice();

        device.OpenUrl(url);

        Assert.Equal(opened, device.OpenedUrls.Contains(url));
        Assert.Equal(!opened, device.RefusedUrls.Contains(url));
    }

    [Fact]
    public void TheWallClockStandsStillUntilMovedAndKeepsLocalAndUtcApart()
    {
        var clock = new FixedWallClock(new DateTime(2026, 12, 31, 23, 59, 30), TimeSpan.FromHours(2));

        clock.Advance(45);

        // 23:59:30 plus 45 s crosses into the new year locally, while UTC, two hours behind, is
        // still at 22:00:15 on 31 December.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 15), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(new DateTime(2026, 12, 31, 22, 0, 15), clock.UtcNow);
        // DateTime equality ignores Kind, so the kinds need their own assertions.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void AnalyticsParametersKeepTheirValuesWhateverTheCallerDoesWithItsListAfterwards()
    {
        var sink = new RecordingAnalytics();
        var parameters = new List<AnalyticsParameter> { AnalyticsParameter.Of("af_quantity", "5"), AnalyticsParameter.Of("value", 0.5) };

        sink.Send("attribution", "af_reward_ads_showed", parameters);
        // Emptying the caller's list must not touch what was sent, so the sink cannot simply keep
        // a reference to it.
        parameters.Clear();

        var sent = Assert.Single(sink.Named("af_reward_ads_showed"));
        // Numbers are read back as text, and a parameter that was not sent reads as null.
        Assert.Equal(("5", "0.5", null), (sent["af_quantity"], sent["value"], sent["af_source"]));
    }

    [Fact]
    public void SilentAudioRemembersTheEffectsAndTheMusicThatWouldHavePlayed()
    {
        var audio = new SilentAudio();

        audio.PlayEffect("tap", 0.8f);
        audio.PlayMusic("lobby", 0.6f);
        audio.PlayMusic(null);

        Assert.Equal([new PlayedEffect("tap", 0.8f)], audio.Effects);
        // Stopping the music with null is an entry of its own in the history.
        Assert.Equal(["lobby", null], audio.MusicHistory);
        Assert.Null(audio.Music);
    }
}
