/*
 * Covers the spin wheel from its arithmetic up to a whole game: the draw of a sector by share, the
 * angle it stops at, the paid spin and the cooldown. A click on a spin button leads to a drawn
 * sector, a turn to that sector's angle, the reward display and the coins; a free spin also starts
 * a cooldown of 240 minutes, saved under SpinTimerSave. Random values have to be queued before the
 * click that uses them. Some tests raise UIEvents directly to start the cooldown or a turn without
 * the draw.
 */
using System.Globalization;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Notifications;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.Economy;

public sealed class SpinWheelTests
{
    private static readonly DateTime Ten = new(2027, 1, 4, 10, 0, 0);

    /// <summary>
    /// Sector ids start at 1 and the reward is ten coins times the id, so sector 3 pays 30. The
    /// shares are stored as given; scaling them takes a separate call to Normalise.
    /// </summary>
    private static SpinWheelData Shares(params float[] shares) => new()
    {
        DelayInMinutes = 60,
        SpinWheelSectors = shares.Select((p, i) => new SpinSectorData
        {
            SectorID = i + 1,
            Probability = p,
            Reward = new RewardInfo { Reward = RewardType.Coins, Count = 10 * (i + 1) },
        }).ToList(),
    };

    /// <summary>
    /// The running shares are 0.5, 0.8 and 1.0, and reaching one is enough: 0.5 still gives sector
    /// 1, while 0.50001 gives sector 2. The last three sectors have no share, so even a value of 1
    /// stops at sector 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.50001f, 2)]
    [InlineData(0.8f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(1f, 3)]
    public void TheDrawTakesTheFirstSectorWhoseRunningShareReachesTheValue(float r, int sector)
    {
        Assert.Equal(sector, Shares(0.5f, 0.3f, 0.2f, 0f, 0f, 0f).GetSector(r).SectorID);
    }

    [Fact]
    public void SharesThatDoNotAddUpToOneAreScaledOnce()
    {
        var data = Shares(1f, 1f, 2f);
        // The sum is 4, so each share is divided by 4. The running shares become 0.25, 0.5 and 1,
        // which puts 0.51 in sector 3.
        data.Normalise();
        Assert.Equal(new[] { 0.25f, 0.25f, 0.5f }, data.SpinWheelSectors.Select(s => s.Probability));
        Assert.Equal(3, data.GetSector(0.51f).SectorID);
    }

    /// <summary>
    /// Four turns are 1440 degrees, and each sector after the first adds 60: sector 6 gives 1440 +
    /// 5 * 60 = 1740.
    /// </summary>
    [Theory]
    [InlineData(1, 1440)]
    [InlineData(2, 1500)]
    [InlineData(6, 1740)]
    public void TheTargetAngleIsFourTurnsAndTheSectorsPlace(int sector, int target) =>
        Assert.Equal(target, WheelController.TargetRotation(sector));

    [Fact]
    public void AFreeSpinStopsOnTheDrawnSectorPaysItAndStartsTheCooldown()
    {
        using var game = new TimedRewardsHost(Ten);
        // Fixes the draw: with the shares of the game's own table, 0.5 falls in sector 2.
        game.Host.Random.QueueFloats(0.5f);
        game.Host.Random.QueueInts(17);
        var before = game.Coins;
        game.WheelView.OpenScreen();
        game.Run(0.6f);

        game.Host.Click(game.WheelView.StartRotationForFree);
        // Waits for the reward display rather than for a fixed time, because the length of the
        // turn is not what is being tested. Eight seconds is the limit.
        game.Host.RunUntil(() => game.WheelView.RewardsContainer.ActiveSelf, 8f);
        var drawn = game.WheelView.CurrentSector!;
        Assert.Equal(2, drawn.SectorID);
        // Leaves time for the coins to be paid and for the label to finish counting before both
        // are read.
        game.Run(3.2f);

        Assert.Equal(1500f, game.WheelView.Wheel.Rotation);
        Assert.Equal(before + drawn.Reward.Count, game.Coins);
        // Accepts the amount with or without a leading plus sign.
        Assert.Equal(drawn.Reward.Count.ToString(CultureInfo.InvariantCulture), game.WheelView.StaticReward.Text.TrimStart('+'));
        Assert.Equal(GameNotificationStatus.None, game.Wheel.Notification.Status);
        // The cooldown starts during the spin, a few seconds after Ten, hence the upper margin.
        Assert.InRange(game.Wheel.FreeSpinAt!.Value, Ten.AddMinutes(240), Ten.AddMinutes(240).AddSeconds(15));
        Assert.True(game.WheelView.TimeText.ActiveSelf);
        Assert.False(game.WheelView.StartRotationForFree.ActiveSelf);
        Assert.True(game.WheelView.StartRotationForAd.ActiveSelf);
        Assert.Equal((before + drawn.Reward.Count).ToString(CultureInfo.InvariantCulture), game.WheelView.Coins.Label.Text);
    }

    [Fact]
    public void TheCountdownReadsHoursMinutesAndSecondsAndEndsAtTheFirstCheckPastTheEnd()
    {
        using var game = new TimedRewardsHost(Ten);
        // Frames no longer move the clock, so the test can place it at exact moments. It is set
        // back to Ten before the countdown begins, which puts the end at exactly 14:00:00.
        game.Host.AdvanceClockWithFrames = false;
        game.Clock.Set(Ten);
        UIEvents.CallStartCountdown();
        // 12:57:57, which is 1 hour, 2 minutes and 3 seconds before the end.
        game.Clock.Set(Ten.AddMinutes(240).AddHours(-1).AddMinutes(-2).AddSeconds(-3));
        game.Run(1.05f);
        Assert.Equal("Free spin in 01:02:03", game.WheelView.TimeText.Text);
        Assert.Equal("01:02:03", game.Lobby.Cat.Spin.TimerLabel!.Text);

        // At the exact end the countdown is still shown; it takes a check at a later moment, here
        // one second on, to release the free spin.
        game.Clock.Set(Ten.AddMinutes(240));
        game.Run(1f);
        Assert.True(game.WheelView.TimeText.ActiveSelf);
        game.Clock.Set(Ten.AddMinutes(240).AddSeconds(1));
        game.Run(1f);
        Assert.False(game.WheelView.TimeText.ActiveSelf);
        Assert.True(game.WheelView.StartRotationForFree.ActiveSelf);
        Assert.Equal(GameNotificationStatus.Scream, game.Wheel.Notification.Status);
        Assert.Null(game.Wheel.FreeSpinAt);
    }

    [Fact]
    public void ARestartDuringTheCooldownGoesOnWithItAndOneAfterItOffersTheFreeSpin()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        using (var game = new TimedRewardsHost(Ten, store))
            UIEvents.CallStartCountdown();
        // The moment is saved as the decimal text of DateTime.ToBinary, so FromBinary restores it.
        // The comparison with Ten goes by ticks and ignores the kind of the two values.
        var stored = long.Parse(store.GetString("SpinTimerSave"), CultureInfo.InvariantCulture);
        Assert.InRange(DateTime.FromBinary(stored), Ten.AddMinutes(240), Ten.AddMinutes(240).AddSeconds(15));
        Assert.True(stored < 0, "a local moment carries the local flag in its top bit");

        using (var game = new TimedRewardsHost(Ten.AddHours(1), store))
        {
            game.Run(1.1f);
            Assert.True(game.WheelView.TimeText.ActiveSelf);
            // At 11:00 three hours remain of the wait until 14:00, and the frames already run
            // bring that just below three.
            Assert.StartsWith("Free spin in 02:59:", game.WheelView.TimeText.Text);
            Assert.Equal(GameNotificationStatus.None, game.Wheel.Notification.Status);
        }

        using (var game = new TimedRewardsHost(Ten.AddHours(5), store))
        {
            game.Run(1.1f);
            Assert.False(game.WheelView.TimeText.ActiveSelf);
            Assert.True(game.WheelView.StartRotationForFree.ActiveSelf);
            Assert.Equal(GameNotificationStatus.Scream, game.Wheel.Notification.Status);
        }
    }

    /// <summary>
    /// The first text is no number at all. The second parses as a long, but its tick part lies
    /// beyond the largest DateTime, so it fails one step later.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("9223372036854775807")]
    public void AStoredCooldownThatIsNoMomentIsKeptAsideAndTheFreeSpinWaits(string stored)
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        store.SetString("SpinTimerSave", stored);
        using var game = new TimedRewardsHost(Ten, store);
        game.Run(1.1f);
        Assert.Null(game.Wheel.FreeSpinAt);
        Assert.Equal(stored, store.GetString("SpinTimerSave.corrupt.20270104T100000"));
    }

    [Fact]
    public void ACooldownEndingFurtherOffThanOneCooldownIsTakenAsExpired()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        // Three days ahead is far more than the 240 minutes one cooldown can last, so the free
        // spin is offered at once instead of after three days.
        store.SetString("SpinTimerSave", Ten.AddDays(3).ToBinary().ToString(CultureInfo.InvariantCulture));
        using var game = new TimedRewardsHost(Ten, store);
        game.Run(1.1f);
        Assert.Null(game.Wheel.FreeSpinAt);
        Assert.True(game.WheelView.StartRotationForFree.ActiveSelf);
    }

    [Fact]
    public void ASpinForAVideoTurnsOnlyWhenTheVideoPaysAndLeavesTheCooldownAlone()
    {
        using var game = new TimedRewardsHost(Ten);
        // A running cooldown is needed here, since that is when the ad button takes the place of
        // the free one.
        UIEvents.CallStartCountdown();
        var cooldown = game.Wheel.FreeSpinAt;
        game.Run(1.1f);
        game.WheelView.OpenScreen();
        game.Run(0.6f);
        Assert.True(game.WheelView.StartRotationForAd.ActiveSelf);

        game.Host.Ads.RewardOnClose = false;
        game.Host.Click(game.WheelView.StartRotationForAd);
        game.Run(6f);
        // No sector has been drawn, so the wheel did not turn for a video without a reward.
        Assert.Null(game.WheelView.CurrentSector);

        game.Host.Ads.RewardOnClose = true;
        var before = game.Coins;
        game.Host.Click(game.WheelView.StartRotationForAd);
        game.Host.RunUntil(() => game.WheelView.RewardsContainer.ActiveSelf, 10f);
        game.Run(1f);
        // No draw is queued, so the expected amount comes from whichever sector was drawn.
        Assert.Equal(before + game.WheelView.CurrentSector!.Reward.Count, game.Coins);
        // A paid-for spin neither restarts nor shortens the wait for the free one.
        Assert.Equal(cooldown, game.Wheel.FreeSpinAt);
    }

    [Fact]
    public void A250CoinPrizeCountsTheLabelUpOverTwoSeconds()
    {
        using var game = new TimedRewardsHost(Ten);
        var label = game.WheelView.Coins.Label;
        game.WheelView.OpenScreen();
        game.Run(0.6f);
        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = 0 });
        // A sector made by hand, because the test needs exactly 250 coins: the label goes from the
        // host's 400 to 650.
        var sector = new SpinSectorData { SectorID = 5, Reward = new RewardInfo { Reward = RewardType.Coins, Count = 250 } };
        game.Host.Random.QueueInts(0);
        // Skips the draw and sends the turn directly, to 1440 + 4 * 60 = 1680 degrees.
        UIEvents.CallSendRotationValue(WheelController.TargetRotation(5), sector);
        game.Host.RunUntil(() => game.WheelView.RewardsContainer.ActiveSelf, 8f);
        // Waits for the label's first change, so the loop below times the counting and not the
        // pause before it.
        game.Host.RunUntil(() => label.Text != "400", 2f);
        var frames = 0;
        while (label.Text != "650" && frames++ < 400)
            game.Host.Step();
        // Two seconds at 60 frames a second are 120. The range reaches further down because the
        // first change was used up by the wait above.
        Assert.InRange(frames, 114, 122);
    }
}
