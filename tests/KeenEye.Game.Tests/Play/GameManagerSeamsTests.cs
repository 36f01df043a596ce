/*
 * Checks in the full scene that screens outside the game manager use its stored progress record
 * and can send the player back to the lobby. The record is changed after start-up, so a screen
 * holding a copy of its own, or none, would show different values. The last test plays a round to
 * its end and follows the lens prize back to the lobby.
 */
using System.Globalization;
using KeenEye.Game.Lenses;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results;

namespace KeenEye.Game.Tests.Play;

/// <summary>
/// The whole scene hands the game manager's progress record and way home to the screens that use
/// them: a screen that is built without them shows a fresh player's progress or never leaves.
/// </summary>
public sealed class GameManagerSeamsTests
{
    [Theory]
    [InlineData("opponent search")]
    [InlineData("win screen lens bar")]
    public void ScreensShowTheStoredProgressRecord(string screen)
    {
        using var game = new GameHost().StartUp();
        game.Manager.mData.lastLevel = 22;

        switch (screen)
        {
            case "opponent search":
                var search = PlayerSearchView.Instance!;
                search.StartGame();
                // The number shown is two above the stored lastLevel, so 22 reads as level 24.
                Assert.Equal("Level 24", search.Layout.TournamentNameLabel.Text);
                break;
            default:
                var win = StarWinScreen.Instance!;
                win.LensProgressShow();
                var shown = LensProgress.For(22, StarWinScreenAnim.Instance!.LensDelay).StartPercent;
                // Makes sure that 22 and -1 give different percentages; otherwise the label could
                // not tell the stored record from a fresh one.
                Assert.NotEqual(LensProgress.For(-1, StarWinScreenAnim.Instance!.LensDelay).StartPercent, shown);
                Assert.Equal(string.Format(CultureInfo.InvariantCulture, StarWinScreen.PercentFormat, shown), win.Layout.LensLabel.Text);
                break;
        }
    }

    [Fact]
    public void ALensWonForAVideoOnTheWinScreenLeavesTheRoundForTheLobby()
    {
        using var game = new GameHost().StartUp();
        game.Host.Ads.IsRewardedVideoAvailable = true;
        game.Manager.mData.lastLevel = 5;
        game.Play().FindAll();
        var prize = LensProgressWin.Instance!;
        // Waits for the button as well as the window, because the click needs it active in the
        // hierarchy.
        game.Host.RunUntil(() => prize.IsOpen && prize.WatchButton.ActiveInHierarchy, GameHost.Timeout);

        game.Host.Click(prize.WatchButton);
        game.Host.RunUntil(() => !prize.IsOpen, GameHost.Timeout);
        // Leaves time for the way home to finish, as the lobby map must be fully opaque.
        game.Host.RunFor(1.5f);

        Assert.False(game.Manager.IsGame);
        Assert.Equal(1f, game.Manager.LobbyMap!.Alpha);
    }
}
