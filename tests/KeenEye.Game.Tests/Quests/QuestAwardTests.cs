/*
 * Checks that quests count events up to their target, and that coin, chest and experience awards
 * are each paid once and stay taken. A test starts a QuestHost at a fixed time, raises quest
 * events to fill a card, takes the award by click or direct call, and runs the host for
 * AccrualSeconds before it compares the balance. Restart builds a second host at a later time from
 * the first one's stored state, which shows whether a taken award survives.
 */
using KeenEye.Game.Economy;
using KeenEye.Game.Notifications;
using KeenEye.Game.Quests;

namespace KeenEye.Game.Tests.Quests;

public sealed class QuestAwardTests
{
    private static readonly DateTime Start = new(2027, 1, 1, 9, 0, 0);

    [Fact]
    public void AQuestOfTargetThreeCompletesOnceOnItsThirdEventAndStoresFour()
    {
        // The win quest's target is 3 on the second quest day.
        using var first = new QuestHost(Start).StartUp();
        // A restart one day later begins the second quest day, whose target the test needs.
        using var game = first.Restart(Start.AddDays(1));
        var win = game.Card(QuestType.WinTournament);
        Assert.Equal(3, win._currecntNValue);
        // Start-up and the restart fire events of their own; the counts below must begin at zero.
        game.ForgetEvents();

        game.Raise(QuestType.WinTournament, 2);
        Assert.Equal(0, game.Count("QuestEvent.OnEndEventWinTournament"));
        Assert.Equal(2, game.Store.GetInt(QuestKeys.ConcreteValueWinTournament));
        Assert.False(win.Nodes.TakeButton.ActiveSelf);

        game.Raise(QuestType.WinTournament);
        Assert.Equal(1, game.Count("QuestEvent.OnEndEventWinTournament"));
        // One progress event for each of the three raises, not only for the one that completes the
        // quest.
        Assert.Equal(3, game.Count("QuestEvent.OnChangeProgressToAllQuest"));
        // A finished quest stores its target plus one, here 3 + 1 = 4, which sets it apart from a
        // plain count.
        Assert.Equal(4, game.Store.GetInt(QuestKeys.ConcreteValueWinTournament));
        Assert.Equal(1, game.Store.GetInt(QuestKeys.CurrentProgressAllQuest));
        Assert.True(win.Nodes.TakeButton.ActiveSelf);
        Assert.False(win.Nodes.ProgressDisplay.ActiveSelf);
        Assert.True(win.Visuals.IsComplete);
        Assert.Equal(GameNotificationStatus.Scream, game.Menu.Notification.Status);
        var completions = game.Count("UIEvents.OnQuestComplete");

        // A fourth event on a finished quest must change nothing: no second completion, and the
        // stored 4 does not grow.
        game.Raise(QuestType.WinTournament);
        Assert.Equal(1, game.Count("QuestEvent.OnEndEventWinTournament"));
        Assert.Equal(completions, game.Count("UIEvents.OnQuestComplete"));
        Assert.Equal(4, game.Store.GetInt(QuestKeys.ConcreteValueWinTournament));
        Assert.Equal(1, game.Store.GetInt(QuestKeys.CurrentProgressAllQuest));
        // The other quests counted nothing.
        Assert.Equal(0, game.Card(QuestType.FindDifference).ConcreteValue);
    }

    [Fact]
    public void ACoinAwardIsPaidOnceAndStaysTakenAfterARestart()
    {
        using var game = new QuestHost(Start).StartUp();
        var before = game.Balance;
        var find = game.Card(QuestType.FindDifference);
        game.Raise(QuestType.FindDifference, find._currecntNValue);
        game.OpenMenu();

        game.Host.Click(find.Nodes.TakeButton);
        // The direct call follows the click at once, before the count-up has run, so a second
        // payment would show as 200 coins instead of 100.
        find.TakeAward();
        // The menu's counter counts up from the old balance to the new one.
        var label = game.Menu.Layout.Coins.Label;
        var shown = new List<int>();
        // Samples the label every 0.1 s through the whole count-up. More than five different
        // values rule out a jump, the sorted comparison rules out a step back, and the first
        // sample must lie within 20 coins of the old balance.
        for (var t = 0f; t < QuestProvider.AccrualSeconds + 0.1f; t += 0.1f)
        {
            shown.Add(int.Parse(label.Text));
            game.Host.RunFor(0.1f);
        }
        Assert.True(shown.Distinct().Count() > 5, string.Join(",", shown));
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.InRange(shown[0], before, before + 20);

        Assert.Equal(before + 100, game.Balance);
        Assert.Equal(before + 100, game.Profile.InGameCurrency);
        Assert.Equal((before + 100).ToString(), game.Menu.Layout.Coins.Label.Text);
        // The taken flag and the new balance are both looked up among the committed values, so an
        // award that was only shown on screen fails here.
        Assert.Equal(1, game.Store.Committed[QuestKeys.CompleteAwardFindDifference]);
        Assert.Equal(before + 100, game.Store.Committed[Coin.PlayerHaveCoinsKey]);
        Assert.True(find.Nodes.DoneMark.ActiveSelf);
        Assert.False(find.Nodes.TakeButton.ActiveSelf);
        Assert.Equal(ConcreteView.ClaimedAlpha, find.Nodes.Art.Color.A);

        // Two hours later is still the same quest day, so the card must come back as taken and the
        // call to TakeAward must pay nothing.
        using var again = game.Restart(Start.AddHours(2));
        var card = again.Card(QuestType.FindDifference);
        Assert.True(card.IsTaken);
        Assert.False(card.Nodes.TakeButton.ActiveSelf);
        card.TakeAward();
        again.Host.RunFor(QuestProvider.AccrualSeconds + 0.1f);
        Assert.Equal(before + 100, again.Balance);
    }

    [Fact]
    public void TheChestFillsByAThirdPerQuestAndPaysExactly500Once()
    {
        using var game = new QuestHost(Start).StartUp();
        game.Raise(QuestType.FindDifference, game.Target(QuestType.FindDifference));
        game.Raise(QuestType.WinTournament, game.Target(QuestType.WinTournament));

        Assert.Equal(2, game.Store.GetInt(QuestKeys.CurrentProgressAllQuest));
        // Each finished quest adds 0.34: two give 0.68, and three give 1.02, which is stored as it
        // is while the bar shows 1.
        Assert.Equal(0.68f, game.Store.GetFloat(QuestKeys.ValueProgressParent), 3);
        Assert.False(game.Chest.IsReady);
        Assert.Equal("2 / 3", game.Chest.Nodes.Counter.Text);
        // Taking the chest at 2 of 3 must be refused without marking it as taken, or the real
        // award would be lost.
        game.Chest.TakeAwardAllQustHandler();
        Assert.False(game.Chest.IsTaken);

        game.ForgetEvents();
        game.Raise(QuestType.UseHints, game.Target(QuestType.UseHints));
        Assert.Equal(3, game.Store.GetInt(QuestKeys.CurrentProgressAllQuest));
        Assert.Equal(1.02f, game.Store.GetFloat(QuestKeys.ValueProgressParent), 3);
        Assert.Equal(1f, game.Chest.Nodes.Bar.Value);
        Assert.True(game.Chest.IsReady);
        Assert.True(game.Count("QuestEvent.OnEndEventAllQuest") >= 1);

        game.OpenMenu();
        // The take button is checked only after ChestHideSeconds have run with the menu open.
        game.Host.RunFor(ParentConcreteQuestView.ChestHideSeconds);
        Assert.True(game.Chest.Nodes.TakeButton.ActiveSelf);
        var before = game.Balance;
        game.Host.Click(game.Chest.Nodes.TakeButton);
        // As with the coin card, a direct call right after the click must not pay the 500 a second
        // time.
        game.Chest.TakeAwardAllQustHandler();
        game.Host.RunFor(QuestProvider.AccrualSeconds + 0.1f);

        Assert.Equal(before + ParentConcreteQuestView.CoinAwardAmount, game.Balance);
        Assert.Equal(1, game.Store.Committed[QuestKeys.CompleteAward]);
        Assert.Equal(before + 500, game.Store.Committed[Coin.PlayerHaveCoinsKey]);
        Assert.True(game.Chest.Nodes.CompletedMarker.ActiveSelf);
        // The overlay waits for its delay and then fades in, so both times must pass before its
        // alpha is 1.
        game.Host.RunFor(ParentConcreteQuestView.TakenOverlayDelay + ParentConcreteQuestView.TakenOverlaySeconds);
        Assert.False(game.Menu.Layout.CountdownGroup.ActiveSelf);
        Assert.Equal(1f, game.Menu.Layout.AllCompleteOverlay.Alpha);
        // The overlay is fully visible but lets clicks through to what lies under it.
        Assert.False(game.Menu.Layout.AllCompleteOverlay.BlocksRaycasts);

        using var again = game.Restart(Start.AddHours(3));
        Assert.True(again.Chest.IsTaken);
        again.Chest.TakeAwardAllQustHandler();
        again.Host.RunFor(QuestProvider.AccrualSeconds + 0.1f);
        Assert.Equal(before + 500, again.Balance);
    }

    [Fact]
    public void AnExperienceAwardAddsItsAmountToTheProfileThroughTheExperienceTable()
    {
        using var game = new QuestHost(Start).StartUp();
        var hints = game.Card(QuestType.UseHints);
        // Pins the kind of reward first, so that a changed quest table fails here and not in the
        // sums below.
        Assert.Equal(KeenEye.Game.Results.RewardType.Experience, hints.Quest.RewardInfoData.Reward);
        var experience = game.Profile.Experience;
        var coins = game.Balance;
        game.Raise(QuestType.UseHints, hints._currecntNValue);

        hints.TakeAward();
        game.Host.RunFor(QuestProvider.AccrualSeconds + 0.1f);

        Assert.Equal(experience + hints.Quest.RewardInfoData.Count, game.Profile.Experience);
        // An experience award must leave the coin balance alone.
        Assert.Equal(coins, game.Balance);
        Assert.Contains($"\"Experience\":{game.Profile.Experience}", game.Store.GetString(KeenEye.Game.Core.UserProfileData.ProfileKey));
        Assert.Equal(1, game.Count("QuestEvent.OnTakeAwardExperianceStartAnimation"));
    }
}
