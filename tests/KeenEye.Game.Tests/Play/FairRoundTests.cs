/*
 * Plays rounds in the fully built game and measures what covers, key presses, hints and stray
 * clicks do to them. Each test starts a GameHost, enters a round, takes a baseline of the clock,
 * star, opponent or balance, acts through the canvas and compares. Cover opens a panel by name and
 * hands back the action that removes it, so one test body serves every kind of panel. Time moves
 * only when the host is stepped or run, which makes exact comparisons possible.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Tests.Play;

/// <summary>
/// A fair round in the whole game: nothing is paid for nothing, and the clocks and the opponent stand
/// still while any panel covers the round.
/// </summary>
public sealed class FairRoundTests
{
    private static int BotFound(GameHost game) => game.Host.Scene.Get<BotLightLogic>()!.BotCorrectAnswersValue;

    /// <summary>
    /// Needs a round with a running limit, since SecondsLeft is nullable and is read here without a
    /// check.
    /// </summary>
    private static float Left(GameHost game) => game.Timer.SecondsLeft!.Value;

    // A full-screen panel outside the round's own, as the desktop ad network lays its reward break over every screen.
    private static CanvasGroup StandInBreak(GameHost game)
    {
        var panel = game.Host.Canvas.Root.AddStretched(new CanvasGroup("RewardBreak"));
        panel.AddStretched(new Image("Dark") { Color = Color.FromHex("#14121C") });
        return panel;
    }

    private static RectNode Find(RectNode root, string name) => FindOrNull(root, name) ?? throw new InvalidOperationException("no node " + name);

    /// <summary>
    /// Depth first: the node itself is tested, then each child's whole subtree in order, so the
    /// first match wins. Inactive nodes are searched too.
    /// </summary>
    private static RectNode? FindOrNull(RectNode node, string name)
    {
        if (node.Name == name)
            return node;
        foreach (var child in node.Children)
            if (FindOrNull(child, name) is { } found)
                return found;
        return null;
    }

    /// <summary>Opens the cover; the action returned takes it away as the player would.</summary>
    private static Action Cover(GameHost game, string cover)
    {
        var screen = game.Level.Screen;
        switch (cover)
        {
            case "gift help":
                game.Host.Click(screen.GiftButton);
                return () => game.Host.Click(screen.GiftHelp.OkButton);
            case "coming soon":
                game.Level.ShowCommingSoon();
                return () => game.Host.Click(screen.ComingSoon.OkButton);
            case "puzzle screen":
                game.Host.Click(screen.PuzzleButton);
                // The close button is looked up when the returned action runs, not when the screen
                // is opened.
                return () => game.Host.Click(Find(game.Level.PuzzleWindow!, "PuzzleCloseButton"));
            case "pause":
                game.Host.Click(screen.SettingsButton);
                return () => game.Host.Click(screen.Pause.ContinueButton);
            // Any name not listed above ends up here, so a misspelt cover would silently test the
            // reward break.
            default:
                var panel = StandInBreak(game);
                return () => panel.SetActive(false);
        }
    }

    [Theory]
    [InlineData("gift help")]
    [InlineData("coming soon")]
    [InlineData("puzzle screen")]
    [InlineData("pause")]
    [InlineData("reward break")]
    public void TheClockTheStarAndTheOpponentStandStillUnderAPanelAndRunOnOnceItIsGone(string cover)
    {
        using var game = new GameHost().StartUp().Play();
        game.Host.RunFor(2f);

        var uncover = Cover(game, cover);
        // Half a second lets the panel finish opening before the baseline is read. After that even
        // a single tick of the clock or star would break the exact equality below.
        game.Host.RunFor(0.5f);
        var (left, star, found) = (Left(game), game.Level.ProgressStarValue, BotFound(game));
        Assert.True(game.Level.IsRoundPaused);
        game.Host.RunFor(60f, 0.1f);

        Assert.Equal(left, Left(game));
        Assert.Equal(star, game.Level.ProgressStarValue);
        Assert.Equal(found, BotFound(game));

        uncover();
        game.Host.RunFor(30f, 0.1f);
        Assert.False(game.Level.IsRoundPaused);
        // The 30 seconds run include the panel's closing, hence a margin of one second either way.
        Assert.InRange(Left(game), left - 31f, left - 29f);
        Assert.True(game.Level.ProgressStarValue < star);
        Assert.True(BotFound(game) > found, "the opponent plays on");
    }

    [Fact]
    public void EscDuringABreakChangesNothingAndEscCloseAHelpWindowWithoutPausing()
    {
        using var game = new GameHost().StartUp().Play();
        var screen = game.Level.Screen;
        // Down and up are both sent so that the next press counts as a new one, and the step lets
        // the game react.
        var pressEsc = () =>
        {
            game.Host.Canvas.KeyDown(Key.Escape);
            game.Host.Canvas.KeyUp(Key.Escape);
            game.Host.Step();
        };

        var uncover = Cover(game, "reward break");
        pressEsc();
        game.Host.RunFor(1f);
        // Esc under the break must not open the pause menu, which would otherwise still hold the
        // round once the break is gone.
        Assert.False(screen.Pause.IsOpen);
        uncover();
        game.Host.Step();
        Assert.False(game.Level.IsRoundPaused);
        var left = Left(game);
        game.Host.RunFor(2f);
        // Two seconds run must cost about two seconds, proving that the clock really resumed.
        Assert.InRange(Left(game), left - 2.1f, left - 1.9f);

        game.Host.Click(screen.GiftButton);
        // Here Esc is used up by closing the help window, so the pause menu stays shut and the
        // round goes on.
        pressEsc();
        game.Host.RunFor(1f);
        Assert.False(screen.GiftHelp.IsOpen);
        Assert.False(screen.Pause.IsOpen);
        Assert.False(game.Level.IsRoundPaused);
    }

    [Fact]
    public void TwoHintsInARowCostTheHintPriceOnce()
    {
        using var game = new GameHost().StartUp().Play();
        var before = game.Balance;

        game.Host.Click(game.Level.Screen.HintButton);
        // The second click comes while the first hint is only 0.3 seconds old, and it must neither
        // charge nor count again.
        game.Host.RunFor(0.3f);
        game.Host.Click(game.Level.Screen.HintButton);
        game.Host.RunFor(1f);

        Assert.Equal(before - KeenEye.Game.Round.Level.HelpPrice, game.Balance);
        Assert.Equal(1, game.Level.hintsUsed);
    }

    /// <summary>
    /// The last number is the time a click costs: 30 seconds for a miss on a picture, nothing on
    /// frames or gaps.
    /// </summary>
    [Theory]
    [InlineData(540f, 1005f, 0f)]   // the strip between the pictures
    [InlineData(27f, 650f, 0f)]     // picture A's left frame
    [InlineData(1053f, 1360f, 0f)]  // picture B's right frame
    [InlineData(540f, 297f, 0f)]    // picture A's top frame
    [InlineData(560f, 960f, 30f)]   // picture A itself, away from every difference
    [InlineData(560f, 1670f, 30f)]  // picture B itself
    public void OnlyAClickOnAPicturesOwnPixelsCanBeAMiss(float x, float y, float taken)
    {
        using var game = new GameHost().StartUp().Play();
        game.Host.RunFor(1f);
        var left = Left(game);

        game.Host.ClickAt(new Vector2(x, y));

        // The extra 0.1 second allows for the frames that pass during the click itself.
        Assert.InRange(left - Left(game), taken, taken + 0.1f);
    }

    [Fact]
    public void TheMouseOverADifferenceGivesNothingAwayWhileTheHintButtonLightsUp()
    {
        using var game = new GameHost().StartUp().Play();
        var area = game.Level.pairs[0].A.Button;

        game.Host.Canvas.PointerMove(area.CanvasCenter);
        game.Host.Step();
        // A hover over a hidden difference would reveal its place, so nothing may be hovered and,
        // as the width check adds, the area must not grow.
        Assert.Null(game.Host.Canvas.Hovered);
        Assert.Equal(area.Size.X, area.CanvasBounds.Width, 1e-2f);

        game.Host.Canvas.PointerMove(game.Level.Screen.HintButton.CanvasCenter);
        game.Host.Step();
        // Shows that hovering works at all; without it the null above could pass for the wrong
        // reason.
        Assert.Same(game.Level.Screen.HintButton, game.Host.Canvas.Hovered);
    }
}
