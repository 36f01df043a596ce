/*
 * Checks how won levels turn into keys, five keys into a chest, and a chest into coins and a lens.
 * Finds are simulated by raising the solve count on the static GameEvents, and a win by
 * CallCompleteLevel. Two stored numbers steer the keys: ChestLevelCounter, the level the player is
 * at, and KeyLevel, the level that gives the next key. The chest tests open the view with an
 * event, run the clock through its animation and then click its buttons.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;

namespace KeenEye.Game.Tests.Economy;

public sealed class ChestTests
{
    /// <summary>
    /// A fixed start time, so no test depends on the real clock.
    /// </summary>
    private static readonly DateTime Ten = new(2027, 1, 4, 10, 0, 0);

    private static int Keys => UserProfileData.PlayerProfile.KeysCount;

    /// <summary>A round of five differences found one by one, then won.</summary>
    private static void PlayLevel(TimedRewardsHost game, int finds = 5, bool win = true)
    {
        // The event carries the running total of finds, not one per find, so the scores go up from
        // 1.
        for (var score = 1; score <= finds; score++)
            GameEvents.RaiseSendSolveCount(score);
        if (win)
            GameEvents.CallCompleteLevel();
        game.Host.Step();
    }

    [Fact]
    public void EveryEarlyLevelGivesAKeyAtItsSecondFindAndTheFifthKeyWinsTheChestAtTheLastFind()
    {
        using var game = new TimedRewardsHost(Ten);
        var armed = 0;
        var chests = 0;
        UIEvents.PrepareToGetKey += () => armed++;
        GameEvents.OnChestWin += _ => chests++;

        for (var level = 1; level <= 4; level++)
        {
            PlayLevel(game);
            Assert.Equal(level, Keys);
        }
        Assert.Equal(0, chests);

        // The fifth level is played by hand to look between the finds: the second find only arms
        // the key and the count stays 4. The find with score 5 pays it, which completes the chest
        // and sets the count back to 0.
        GameEvents.RaiseSendSolveCount(1);
        GameEvents.RaiseSendSolveCount(2);
        Assert.Equal(4, Keys);
        GameEvents.RaiseSendSolveCount(5);
        Assert.Equal(0, Keys);
        Assert.Equal((5, 1), (armed, chests));

        // The key is in the store in the frame it was won, not at the next save of the profile.
        Assert.Contains("\"KeysCount\":0", game.Store.GetString("PlayerProfile"));
        Assert.Equal(6, game.Store.GetInt("KeyLevel"));
    }

    /// <summary>
    /// Counter and key level start equal, so the level played gives a key and the next key level is
    /// set. From 5 it moves by one to 6; from 12 it moves by three to 15. The counter itself goes
    /// up by one in both cases.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(12, 15)]
    public void AfterTheFastPhaseKeyLevelsComeEveryFewLevels(int levelCount, int nextKeyLevel)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("ChestLevelCounter", levelCount);
        store.SetInt("KeyLevel", levelCount);
        using var game = new TimedRewardsHost(Ten, store);

        PlayLevel(game);

        Assert.Equal(nextKeyLevel, game.Chest.KeyLevel);
        Assert.Equal(nextKeyLevel, store.GetInt("KeyLevel"));
        Assert.Equal(levelCount + 1, store.GetInt("ChestLevelCounter"));
    }

    [Fact]
    public void ALevelThatIsNoKeyLevelOrALostRoundGivesNoKey()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("ChestLevelCounter", 11);
        store.SetInt("KeyLevel", 12);
        using var game = new TimedRewardsHost(Ten, store);

        // All five finds are made but the level is not completed, so there is no key and the
        // counter must stay at 11. Had it moved to 12, the next win would already give one.
        PlayLevel(game, win: false);
        Assert.Equal(0, Keys);
        // This win happens at 11 and gives no key, but moves the counter to 12, the key level, so
        // the win after it pays.
        PlayLevel(game);
        Assert.Equal(0, Keys);
        PlayLevel(game);
        Assert.Equal(1, Keys);
    }

    [Fact]
    public void AChestTakenForAVideoPaysItsCoinsAndHandsInItsLens()
    {
        using var game = new TimedRewardsHost(Ten, withLenses: true);
        CustomizeStoreItem? approved = null;
        UIEvents.OnLensWinApprove += item => approved = item;
        var start = game.Coins;

        GameEvents.RaiseOnChestAnimStart(0);
        game.Run(0.5f);
        Assert.True(game.ChestView.IsOpen);
        Assert.True(game.ChestView.LensGroup.ActiveSelf);
        Assert.Equal("x250", game.ChestView.CoinsText.Text);
        var lens = game.Chest.ActiveItem!;
        // Not owned before the chest is taken, so the ownership checked at the end can only come
        // from taking it.
        Assert.False(CustomizationStoreTable.Instance.IsOwned(lens.Id));

        game.Host.Click(game.ChestView.TakeButton);
        // Leaves time for the video, the payment and the closing of the view.
        game.Run(3f);

        Assert.Equal(start + 250, game.Coins);
        Assert.Same(lens, approved);
        Assert.True(CustomizationStoreTable.Instance.IsOwned(lens.Id));
        Assert.False(game.ChestView.IsOpen);
    }

    [Fact]
    public void ADeclinedChestOrAVideoClosedEarlyPaysNothingAndGivesNoLens()
    {
        using var game = new TimedRewardsHost(Ten, withLenses: true);
        var approved = 0;
        UIEvents.OnLensWinApprove += _ => approved++;
        var start = game.Coins;

        GameEvents.RaiseOnChestAnimStart(0);
        game.Run(0.5f);
        // The video still plays but closes without its reward, so the chest stays open, unpaid,
        // and can then be declined.
        game.Host.Ads.RewardOnClose = false;
        game.Host.Click(game.ChestView.TakeButton);
        game.Run(3f);
        Assert.True(game.ChestView.IsOpen);
        Assert.Equal(start, game.Coins);

        Assert.True(game.ChestView.DeclineButton.ActiveSelf);
        game.Host.Click(game.ChestView.DeclineButton);
        game.Run(1.2f);

        Assert.False(game.ChestView.IsOpen);
        Assert.Equal(start, game.Coins);
        Assert.Equal(0, approved);
        // A lens handed over by mistake would raise the number owned among ids 1 to 18 above one.
        Assert.Equal(1, Enumerable.Range(1, 18).Count(CustomizationStoreTable.Instance.IsOwned));
    }

    [Fact]
    public void WithEveryLensOwnedTheChestHoldsCoinsOnly()
    {
        // Built without the withLenses option, which leaves no lens to win: the lens group is
        // hidden and the coins move to the middle.
        using var game = new TimedRewardsHost(Ten);
        GameEvents.RaiseOnChestAnimStart(7);
        game.Run(0.5f);
        Assert.False(game.ChestView.LensGroup.ActiveSelf);
        Assert.Equal(0f, game.ChestView.CoinsGroup.AnchoredPosition.X);
        Assert.Equal("x600", game.ChestView.CoinsText.Text);
    }
}
