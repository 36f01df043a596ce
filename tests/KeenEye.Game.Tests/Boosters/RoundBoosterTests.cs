/*
 * Plays through purchases of the hint, extra time and video coins, and checks their effects on
 * balance, profile, round state, events and analytics. RoundWith builds a host with a given
 * balance and a prepared FakeRound; a test then clicks a button, runs the animation out and
 * compares the results. The host's Raised list keeps events in the order they fired, so several
 * tests compare the whole sequence, not just its members.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Analytics;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Round.Boosters;

namespace KeenEye.Game.Tests.Boosters;

public sealed class RoundBoosterTests
{
    /// <summary>
    /// The coins are given both as the stored value and through SetCoins, and the tap areas must
    /// exist before a hint can be placed on them.
    /// </summary>
    private static BoosterHost RoundWith(int coins, int differences = 3, string? prices = null)
    {
        var h = new BoosterHost(storedCoins: coins, prices: prices);
        h.SetCoins(coins);
        h.Round.Prepare(h.Host.Canvas.Root, differences);
        return h;
    }

    /// <summary>
    /// Compares centres with a tolerance of one canvas unit, since a mark that has moved into place
    /// need not match to the last float digit.
    /// </summary>
    private static void AssertAt(RectNode expected, RectNode actual)
    {
        var distance = Vector2.Distance(expected.CanvasCenter, actual.CanvasCenter);
        Assert.True(distance < 1f, $"{actual.Name} is {distance} away from {expected.Name}");
    }

    /// <summary>
    /// Flattens each spend event to item/currency/value. A hint gives "Hint/Main/1" although it
    /// costs 100 coins, so the value is not the price.
    /// </summary>
    private static string[] Spends(BoosterHost h) =>
        h.Host.Analytics.Named(AppAnalyticsNames.EventSpendVirtualCurrency)
            .Select(e => $"{e[AppAnalyticsNames.ParameterItemName]}/{e[AppAnalyticsNames.ParameterVirtualCurrencyName]}/{e[AppAnalyticsNames.ParameterValue]}")
            .ToArray();

    [Fact]
    public void HintMarksTheLowestUnfoundDifferenceOnBothPicturesForItsPrice()
    {
        using var h = RoundWith(500);
        // With difference 0 found, the lowest unfound id is 1, so the marks are expected on area
        // pair 1.
        h.Round.Solved![0] = true;

        h.Host.Click(h.HintSlot.HintButton);
        h.RunFor(1f);

        // 500 less the hint price of 100 leaves 400, and the profile's copy must agree with the
        // balance.
        Assert.Equal(400, h.Balance);
        Assert.Equal(400, UserProfileData.PlayerProfile.InGameCurrency);
        Assert.True(h.Round.LensActivated);
        Assert.Equal(1, h.Round.HintsUsed);
        // The whole list is compared, so a changed order, an extra event or a missing one fails
        // here.
        Assert.Equal(
            [nameof(GameEvents.OnBeginAnimationHintEvent), nameof(GameEvents.OnTakeMoneyToHelp), nameof(GameEvents.CoinChangeEvent), nameof(QuestEvent.OnChangeEventUseTicks)],
            h.Raised);
        h.Round.TryGetAreas(1, out var areaA, out var areaB);
        AssertAt(areaA, h.Boosters.LensMarkA);
        AssertAt(areaB, h.Boosters.LensMarkB);
        Assert.False(h.Boosters.LensEffectA.ActiveSelf);
        Assert.Equal(["Hint/Main/1"], Spends(h));
        Assert.True(h.Host.Audio.Played("sfx_5"));
        Assert.Equal(1, h.Round.MoneyChecks);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(150)] // too few coins left for another hint: the marks still play again
    public void SecondHintWhileTheLensStandsRestartsTheMarksFreeOfCharge(int coins)
    {
        using var h = RoundWith(coins);
        h.Host.Click(h.HintSlot.HintButton);
        h.RunFor(1f);
        // The first hint marked difference 0. Marking it solved now shows that the second press
        // replays the same target: the marks must still stand on area 0, not move on to 1.
        h.Round.Solved![0] = true;
        h.Boosters.HideLensMarks();
        // Cleared so that the checks below see only events of the second press.
        h.Raised.Clear();

        h.Host.Click(h.HintSlot.HintButton);
        h.RunFor(1f);

        // The price has gone once only: 150 coins leave 50, which could not pay for a second hint.
        Assert.Equal(coins - BoosterHost.HintPrice, h.Balance);
        Assert.Equal(coins - BoosterHost.HintPrice, UserProfileData.PlayerProfile.InGameCurrency);
        Assert.DoesNotContain(nameof(GameEvents.OnTakeMoneyToHelp), h.Raised);
        Assert.DoesNotContain(nameof(QuestEvent.OnChangeEventUseTicks), h.Raised);
        Assert.Equal(1, h.Round.HintsUsed);
        Assert.Equal(["Hint/Main/1"], Spends(h));
        Assert.True(h.Boosters.LensMarks.ActiveSelf);
        h.Round.TryGetAreas(0, out var firstA, out _);
        AssertAt(firstA, h.Boosters.LensMarkA);
    }

    [Fact]
    public void HintWhenEveryDifferenceIsFoundTakesThePriceAndShowsNothing()
    {
        using var h = RoundWith(500);
        // With nothing left to find there is no area to mark, yet the sale still goes through and
        // the balance drops from 500 to 400.
        Array.Fill(h.Round.Solved!, true);

        h.Host.Click(h.HintSlot.HintButton);
        h.RunFor(1f);

        Assert.Equal(400, h.Balance);
        Assert.False(h.Boosters.LensMarkA.IsPlaced);
        Assert.False(h.Boosters.LensMarkB.IsPlaced);
        Assert.False(h.Boosters.LensEffectA.ActiveSelf);
    }

    [Theory]
    [InlineData(BoosterType.Hint, 149, false)]
    [InlineData(BoosterType.Hint, 150, true)]
    [InlineData(BoosterType.Timer, 149, false)]
    [InlineData(BoosterType.Timer, 150, true)]
    public void BoosterSellsOnlyWhenTheBalanceCoversItsPrice(BoosterType booster, int coins, bool sold)
    {
        // Both prices are 150, so 149 and 150 coins lie on either side of the limit; an exact
        // match sells and leaves a balance of 0.
        using var h = RoundWith(coins, prices: BoosterHost.Prices(150, 150));

        h.Host.Click(booster == BoosterType.Hint ? h.HintSlot.HintButton : h.TimeSlot.TimeButton);
        h.RunFor(1f);

        Assert.Equal(sold ? coins - 150 : coins, h.Balance);
        // A sold hint shows in LensActivated and a sold timer in TimerUsed, because each booster
        // records its use in a different field.
        Assert.Equal(sold, booster == BoosterType.Hint ? h.Round.LensActivated : h.Round.TimerUsed == 1);
        if (!sold)
            Assert.Empty(h.Raised);
    }

    [Fact]
    public void TwoExtraTimePressesWithinTheAnimationTakeThePriceOnceAndAddTimeOnce()
    {
        using var h = RoundWith(500);
        h.Round.LevelTime = 40f;

        h.Host.Click(h.TimeSlot.TimeButton);
        // This press comes before RunFor lets the first purchase finish, so it must neither charge
        // nor add time.
        h.Host.Click(h.TimeSlot.TimeButton);
        h.RunFor(2f);

        Assert.Equal(500 - BoosterHost.TimePrice, h.Balance);
        // The time goes from 40 to 55 with the default AddTime of 15; the later, separate purchase
        // brings it to 70.
        Assert.Equal(40f + h.Round.AddTime, h.Round.LevelTime);
        Assert.Equal(1, h.Round.TimerUsed);
        Assert.False(h.Round.TimerCoolDown);
        Assert.Equal(["Time/Main/1"], Spends(h));
        // The profile's copy follows in the same frame, so no later profile save can refund the spend.
        Assert.Equal(500 - BoosterHost.TimePrice, UserProfileData.PlayerProfile.InGameCurrency);

        // Once the time has arrived, the next press is a purchase of its own.
        h.Host.Click(h.TimeSlot.TimeButton);
        h.RunFor(2f);
        Assert.Equal(40f + 2 * h.Round.AddTime, h.Round.LevelTime);
        Assert.Equal(500 - 2 * BoosterHost.TimePrice, h.Balance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CoinsForAVideoArePaidOnlyWhenTheVideoPaysOutAndTheLabelCountsUpToThem(bool videoAvailable)
    {
        using var h = RoundWith(20);
        h.Host.Ads.IsRewardedVideoAvailable = videoAvailable;
        h.CoinCounter.UpdateText();

        h.Host.Click(h.VideoButton);
        h.RunFor(6f);

        var attribution = h.Host.Analytics.Named(GameAnalyticManager.EventDataName);
        // The press is reported whether or not a video is available, so this check stands before
        // the branch.
        Assert.Equal("gameScreen", Assert.Single(attribution)[GameAnalyticManager.ParameterEventDataName]);
        if (!videoAvailable)
        {
            Assert.Equal(20, h.Balance);
            Assert.Empty(h.Raised);
            return;
        }
        // The reward of 300 on top of 20 gives 320. CoinsStartValue keeps the old 20, the number
        // the label counts up from.
        Assert.Equal(320, h.Balance);
        Assert.Equal(20, h.Round.CoinsStartValue);
        Assert.Equal("320", h.CoinLabel.Text);
        Assert.Equal(
            ["GetReward(300)", "OnStraightSimpleCoinsParticlesActivated(CoinIcon->CoinsForVideoButton)", nameof(GameEvents.CoinChangeEvent), nameof(GameEvents.OnBeginAnimationHintEvent)],
            h.Raised);
    }

    [Fact]
    public void CoinCountAfterAVideoClimbsFromTheOldBalance()
    {
        using var h = RoundWith(20);
        var shown = new List<string>();
        GameEvents.RaiseOnBeginAnimationHintEvent();

        h.Host.Click(h.HintSlot.AdButton);
        // Stops as soon as the reward is granted, so that sampling begins while the label is still
        // counting.
        h.RunUntil(() => h.Raised.Contains("GetReward(300)"));
        // Reads the label before each frame. At least two samples are taken, even if the label
        // already shows 320.
        while (h.CoinLabel.Text != "320" || shown.Count < 2)
        {
            shown.Add(h.CoinLabel.Text);
            h.Host.Step();
        }

        // An intermediate value such as 22 appears only if the label climbs in small steps; a jump
        // from 20 to 320 would miss it.
        Assert.Contains("22", shown);
        Assert.DoesNotContain(shown, t => int.Parse(t) < 20);
    }

    [Fact]
    public void BoosterTheAssetDoesNotListIsDisabledAndNeverSold()
    {
        // The hint has no price record here, while 500 coins would cover any price used in these
        // tests, so only the missing record can stop the sale.
        using var h = RoundWith(500, prices: BoosterHost.Prices(hint: null, time: 80));

        h.Boosters.Help(h.Round);
        GameEvents.RaiseOnBeginAnimationHintEvent();
        // Twelve seconds leave the attention effect time to start if it were going to.
        h.RunFor(12f);

        Assert.False(h.HintSlot.HintButton.Interactable);
        Assert.True(h.TimeSlot.TimeButton.Interactable);
        Assert.Equal(500, h.Balance);
        Assert.False(h.Round.LensActivated);
        Assert.True(h.HintSlot.HaveCoins.ActiveSelf);
        Assert.False(h.Attention.IsCycling);
        // Help and the event both run before this, yet the missing record must be logged once
        // only.
        Assert.Single(h.Host.Log.Errors, e => e.Contains("no Hint record", StringComparison.Ordinal));
    }

    [Fact]
    public void LossClearsTheMarksAndAFindOnlyHidesThem()
    {
        using var h = RoundWith(500);
        h.Host.Click(h.HintSlot.HintButton);
        h.RunFor(1f);

        // Hiding switches off the parent of the marks but keeps their placement, so ShowLensMarks
        // can bring them back at the same spot.
        h.Boosters.HideLensMarks();
        Assert.False(h.Boosters.LensMarks.ActiveSelf);
        Assert.True(h.Boosters.LensMarkA.IsPlaced);

        h.Boosters.ShowLensMarks();
        // Stopping clears the placement itself, so the marks have no position left to return to.
        h.Boosters.StopLensMarks();
        Assert.False(h.Boosters.LensMarkA.IsPlaced);
        Assert.False(h.Boosters.LensMarkB.IsPlaced);
    }
}
