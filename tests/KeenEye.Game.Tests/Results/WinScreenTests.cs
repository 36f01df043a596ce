/*
 * Checks the win screen: the lens progress ring, the stars, and the ways out to the next level or
 * the lobby. Ring arithmetic is tested directly through LensProgress; the other tests play a win
 * on ResultsHost and let the animation run before reading labels, fill and recorded events. A
 * chest won in the round postpones the lens, and that delay is kept in the preferences, so one
 * test carries the store over into a second host.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.RoundResults;

public sealed class WinScreenTests
{
    /// <summary>
    /// The rows fit a start of (lastLevel + 1 - delay) modulo 7, in sevenths, with the end one
    /// seventh further. Level 6 without delay gives 7, which wraps to 0; level 0 with delay 3 gives
    /// -2, which wraps to 5.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 5f / 7f, 6f / 7f)]
    [InlineData(5, 0, 6f / 7f, 1f)]
    [InlineData(6, 1, 6f / 7f, 1f)]
    [InlineData(6, 0, 0f, 1f / 7f)]
    [InlineData(-1, 0, 0f, 1f / 7f)]
    [InlineData(0, 3, 5f / 7f, 6f / 7f)]
    public void TheLensRingGoesRoundEverySeventhLevelShiftedByPostponedLenses(int lastLevel, int delay, float start, float end)
    {
        var progress = LensProgress.For(lastLevel, delay);

        Assert.Equal(start, progress.Start, 5);
        Assert.Equal(end, progress.End, 5);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 6/7 is 0.857 and shows as 85%. With a chest the ring stops
    /// at 0.85 instead of filling, and the stored delay becomes 1.
    /// </summary>
    [Theory]
    [InlineData(4, false, "71%", 6f / 7f, "85%", false, 0)]
    [InlineData(5, false, "85%", 1f, "100%", true, 0)]
    [InlineData(5, true, "85%", 0.85f, "85%", false, 1)]
    public void TheLensRingFillsByOneLevelAndAFullRingOffersTheLensUnlessAChestWasWon(
        int lastLevel, bool chest, string startLabel, float fill, string endLabel, bool lensOffered, int delay)
    {
        using var game = new ResultsHost().StartUp();
        game.Manager.mData.lastLevel = lastLevel;
        game.Play();
        if (chest)
            GameEvents.RaiseOnChestWin(1);

        game.Win();
        // Read one frame after the win, while the label still shows the value from before the
        // fill.
        Assert.Equal(startLabel, game.Screen.LensLabel.Text);
        game.Host.RunFor(5f);

        Assert.Equal(fill, game.Screen.LensFill.FillAmount, 4);
        Assert.Equal(endLabel, game.Screen.LensLabel.Text);
        Assert.Equal(lensOffered, game.Count("UIEvents.OnLensWin") == 1);
        Assert.Equal(delay, game.Host.Preferences.GetInt(StarWinScreenAnim.LensDelayKey));
        // Chest animation and blocked lens progress exclude each other: a win raises one of the
        // two events.
        Assert.Equal(chest ? 1 : 0, game.Count("GameEvents.OnChestAnimStart"));
        Assert.Equal(chest ? 0 : 1, game.Count("GameEvents.BlockProgressLens"));
    }

    [Fact]
    public void AChestOnTheLensLevelOffersTheLensOneLevelLater()
    {
        var store = new MemoryPreferenceStore();
        using (var game = new ResultsHost(store).StartUp())
        {
            game.Manager.mData.lastLevel = 5;
            game.Play();
            GameEvents.RaiseOnChestWin(1);
            game.Win();
            game.Host.RunFor(5f);
            Assert.Equal(0, game.Count("UIEvents.OnLensWin"));
            game.Host.Click(game.Screen.NoThanksButton);
            // The second entry in Inits shows that the click has led on to another round.
            game.RunUntil(() => game.Round.Inits.Count == 2);
            // Reopened before the first host is disposed; the second host then starts from what
            // was stored.
            store = game.Host.Preferences.Reopen();
        }

        // The postponement is stored: it holds across a restart too.
        using var next = new ResultsHost(store).StartUp();
        // Level 6 with delay 1 gives 6/7 again, so this win fills the ring that the chest held
        // back.
        next.Manager.mData.lastLevel = 6;
        next.PlayAndWin();
        Assert.Equal("85%", next.Screen.LensLabel.Text);
        next.Host.RunFor(5f);

        Assert.Equal(1f, next.Screen.LensFill.FillAmount, 4);
        Assert.Equal(1, next.Count("UIEvents.OnLensWin"));
        // Offering the lens does not clear the delay; it goes on shifting the ring.
        Assert.Equal(1, next.Animation.LensDelay);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheWinScreenShowsTheStarsOfTheRound(int stars)
    {
        using var game = new ResultsHost().StartUp();

        game.PlayAndWin(stars);

        Assert.Equal(stars, game.Screen.Stars.Won);
    }

    [Fact]
    public void ARoundWithoutStarsDoesNotShowTheStarsOfTheRoundBefore()
    {
        using var game = new ResultsHost().StartUp();
        game.PlayAndWin(3);
        game.RunUntil(() => game.Screen.NoThanksButton.ActiveSelf);
        game.Host.Click(game.Screen.NoThanksButton);
        game.RunUntil(() => game.Round.Inits.Count == 2);

        // With zero stars the host raises no star event, so the screen itself has to drop the
        // three from the round before.
        game.Play().Win(stars: 0);

        Assert.Equal(0, game.Screen.Stars.Won);
    }

    [Fact]
    public void TheHomeButtonLeavesForTheLobbyAndStopsTheScreen()
    {
        using var game = new ResultsHost().StartUp();
        game.PlayAndWin();
        // Waits until the multiplier runs, otherwise there would be nothing for the home button to
        // stop.
        game.RunUntil(() => game.Animation.IsMultiplierRunning);

        game.Host.Click(game.Screen.HomeButton);
        game.Host.RunFor(2f);

        Assert.False(game.Manager.IsGame);
        Assert.Equal(1, game.Count("GameEvents.OnLoadMap"));
        Assert.Equal(1, game.Count("QuestEvent.OnChangeEventAllQuest"));
        Assert.True(game.Lobby.Layout.Root.BlocksRaycasts);
        Assert.False(game.Screen.Panel.BlocksRaycasts);
        Assert.False(game.Animation.IsMultiplierRunning);
        // Still the first round alone: going home must not start the next level.
        Assert.Equal([0], game.Round.Inits);
    }

    [Fact]
    public void ALensWonForAVideoTakesTheWinScreenHome()
    {
        using var game = new ResultsHost().StartUp();
        game.PlayAndWin();

        // The checks follow without a frame in between, so the event's handlers must leave the
        // screen at once.
        UIEvents.RaiseOnGetLensForAd();

        Assert.False(game.Manager.IsGame);
        Assert.False(game.Screen.Panel.BlocksRaycasts);
    }
}
