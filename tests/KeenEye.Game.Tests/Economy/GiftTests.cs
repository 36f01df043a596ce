/*
 * Checks the cycle of timed gifts through a whole lobby host: which gift is offered, what a free
 * or a video claim pays, how long the lobby button stays locked and what survives a restart.
 * Raising UIEvents.RaiseOnGiftOpen asks for the screen, its buttons claim or close, and game.Gifts
 * holds the gift on offer and the lock. The tests of play begin with the short cycle from
 * ThreeGifts, which must be in the store before the host is built.
 */
using System.Globalization;
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Notifications;
using KeenEye.Game.Results;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.Economy;

public sealed class GiftTests
{
    private static readonly DateTime Ten = new(2027, 1, 4, 10, 0, 0);

    /// <summary>A stored cycle of three gifts: 50 coins x3 for 30 minutes, then 20 and 30 coins.</summary>
    private static MemoryPreferenceStore ThreeGifts()
    {
        var store = new MemoryPreferenceStore();
        // Each tuple is coins, multiplier and minutes of waiting: (20, 2, 1) pays 20 for a free
        // claim or 40 for a video, then waits one minute.
        var gifts = new[] { (50, 3, 30), (20, 2, 1), (30, 2, 1) }.Select(g => new GiftInfo
        {
            Reward = new RewardInfo { Reward = RewardType.Coins, Count = g.Item1 },
            Multiplyer = g.Item2,
            MinutesToNextGift = g.Item3,
        }).ToList();
        store.SetString("GiftsTable", GameJson.ToJson(new GiftTableSaveFile { GiftTable = gifts }));
        return store;
    }

    /// <summary>
    /// One full round. The hour is longer than the longest wait in ThreeGifts, 30 minutes, so the
    /// gift is free again, and the short run lets the game notice that before the screen is asked
    /// for.
    /// </summary>
    private static int OpenAndClaim(TimedRewardsHost game, bool forVideo = false)
    {
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Run(1.1f);
        UIEvents.RaiseOnGiftOpen();
        // Read before the click, while this gift is still on offer. It is the plain count, so a
        // video claim of the second gift still returns 20.
        var shown = game.Gifts.ActiveItem!.Reward.Count;
        game.Run(1.6f);
        game.Host.Click(forVideo ? game.GiftView.VideoButton : game.GiftView.ClaimButton);
        game.Run(3f);
        return shown;
    }

    [Fact]
    public void TheCycleGivesItsGiftsInOrderAndStartsAgainAfterTheLast()
    {
        using var game = new TimedRewardsHost(Ten, ThreeGifts());
        // Five claims over three gifts pass the end once, so the fourth shows 50 again. ToArray
        // makes the lazy query run its claims here, one after another.
        var shown = Enumerable.Range(0, 5).Select(_ => OpenAndClaim(game)).ToArray();
        Assert.Equal(new[] { 50, 20, 30, 50, 20 }, shown);
    }

    [Fact]
    public void AFreeClaimPaysTheGiftAndAVideoClaimPaysItMultiplied()
    {
        using var game = new TimedRewardsHost(Ten, ThreeGifts());
        var start = game.Coins;
        OpenAndClaim(game);
        Assert.Equal(start + 50, game.Coins);
        OpenAndClaim(game, forVideo: true);
        // The second gift, 20 coins, times its multiplier of 2.
        Assert.Equal(start + 50 + 40, game.Coins);
        OpenAndClaim(game);
        OpenAndClaim(game);
        // The third gift adds 30 and the fourth claim is the first gift again with 50, which makes
        // 170 in all.
        Assert.Equal(start + 50 + 40 + 30 + 50, game.Coins);
        Assert.False(game.GiftView.IsOpen);
    }

    [Fact]
    public void AClaimLocksTheLobbyButtonForTheGiftsMinutesAlsoAcrossARestart()
    {
        var store = ThreeGifts();
        using (var game = new TimedRewardsHost(Ten, store))
        {
            UIEvents.RaiseOnGiftOpen();
            game.Run(1.6f);
            game.Host.Click(game.GiftView.ClaimButton);
            game.Run(1.1f);
            Assert.False(game.Lobby.Cat.Gift.Button.Interactable);
            Assert.Equal(GameNotificationStatus.None, game.Gifts.Notification.Status);
            // The wait counts from the claim, not from the start of the game; the 20 seconds of
            // slack cover the frames run before the click.
            Assert.InRange(game.Gifts.LockedUntil!.Value, Ten.AddMinutes(30), Ten.AddMinutes(30).AddSeconds(20));
        }

        // At 10:20 about ten minutes are left, so the hours read 00. Asking for the screen during
        // the lock must have no effect.
        using (var game = new TimedRewardsHost(Ten.AddMinutes(20), store))
        {
            game.Run(1.1f);
            Assert.False(game.Lobby.Cat.Gift.Button.Interactable);
            Assert.StartsWith("00:", game.Lobby.Cat.Gift.TimerLabel!.Text);
            UIEvents.RaiseOnGiftOpen();
            Assert.False(game.GiftView.IsOpen);
        }

        // The lock ends at 10:30:20 at the latest, so by 10:31 it has run out and the start must
        // clear it.
        using (var game = new TimedRewardsHost(Ten.AddMinutes(31), store))
        {
            game.Run(1.1f);
            Assert.True(game.Lobby.Cat.Gift.Button.Interactable);
            Assert.Null(game.Gifts.LockedUntil);
            Assert.Equal(GameNotificationStatus.Scream, game.Gifts.Notification.Status);
        }
    }

    [Fact]
    public void ClosingWithoutAClaimPaysNothingAndKeepsTheGiftForNextTime()
    {
        using var game = new TimedRewardsHost(Ten, ThreeGifts());
        var start = game.Coins;
        UIEvents.RaiseOnGiftOpen();
        game.Run(1.6f);
        game.Host.Click(game.GiftView.CloseButton);
        game.Run(0.5f);

        Assert.Equal(start, game.Coins);
        // Closing sets no lock, so the screen can be asked for again at once, without moving the
        // clock, and the cycle has not moved past its first gift.
        Assert.Null(game.Gifts.LockedUntil);
        UIEvents.RaiseOnGiftOpen();
        Assert.Equal(50, game.Gifts.ActiveItem!.Reward.Count);
    }

    [Fact]
    public void AVideoThatIsClosedEarlyPaysNothingAndTheScreenStaysOpen()
    {
        using var game = new TimedRewardsHost(Ten, ThreeGifts());
        // Makes the ad close without its reward, which must count as no claim at all.
        game.Host.Ads.RewardOnClose = false;
        var start = game.Coins;
        UIEvents.RaiseOnGiftOpen();
        game.Run(1.6f);
        game.Host.Click(game.GiftView.VideoButton);
        game.Run(3f);

        Assert.Equal(start, game.Coins);
        Assert.True(game.GiftView.IsOpen);
        // The gift can still be taken for free after the failed video.
        Assert.True(game.GiftView.ClaimButton.Interactable);
    }

    [Fact]
    public void AStoredCycleThatDoesNotParseIsKeptAsideAndTheTablesCycleIsUsed()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("GiftsTable", "{\"GiftTable\":[{\"Reward\":");
        using var game = new TimedRewardsHost(Ten, store);

        // Compares the reward counts in order with a table loaded afresh from the same assets.
        Assert.Equal(GiftTable.Load(game.Host.Assets).GiftsTable.Select(g => g.Reward.Count), game.Gifts.Gifts.Select(g => g.Reward.Count));
        Assert.Equal("{\"GiftTable\":[{\"Reward\":", store.GetString("GiftsTable.corrupt." + Ten.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture)));
    }
}
