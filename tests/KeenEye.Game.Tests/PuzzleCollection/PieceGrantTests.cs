/*
 * Drives the whole game scene through PuzzleHost to check when a find in a round uncovers a puzzle
 * piece, and how that grant reaches the store, the round's progress bar, the gallery, the lobby
 * and the round's board. A test builds a host, calls StartUp, then Play with a 0-based level
 * number, and only then taps, because Tap reads the pairs of the loaded round. Earlier progress
 * comes in through a prepared store, or through one store handed to two hosts in turn.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Opponents;
using KeenEye.Game.PuzzleCollection;

namespace KeenEye.Game.Tests.PuzzleCollection;

/// <summary>Pieces earned in rounds: which level gives one, which piece, the flight and what is shown and stored.</summary>
public sealed class PieceGrantTests
{
    [Fact]
    public void TheFirstFindOfLevelOneGrantsTheMiddlePieceFliesItToThePuzzleButtonAndShowsElevenPercent()
    {
        using var game = new PuzzleHost().StartUp().Play(0);
        var piece = game.RoundView.PuzzleFind;
        Assert.False(piece.ActiveSelf);
        Assert.Equal("0%", game.RoundView.ProgressLabel.Text);

        game.Tap(0);

        Assert.Equal([PuzzleGameManager.MiddlePiece], game.Opened());
        Assert.Equal("{\"OpenedPuzzles\":[false,false,false,false,true,false,false,false,false]}", game.Store.GetString(PuzzleGameManager.PuzzleStorageKey));
        Assert.Equal("11%", game.RoundView.ProgressLabel.Text);
        // One piece of nine is 0.111…, compared to three decimals here and shown as 11% in the
        // label above.
        Assert.Equal(1f / 9f, game.RoundView.FillProgress.FillAmount, 3);
        // The piece starts on the tapped difference, showing the middle piece of the first picture.
        Assert.True(piece.ActiveSelf);
        Assert.Same(game.Round.pairs[0].A.Button, piece.Parent);
        Assert.Equal("puzzle_1_4", game.RoundView.PuzzleFindImage.Sprite?.Name);
        // The gallery, the menu's preview and the lobby show it at once.
        var slot = game.Gallery.Buttons[0];
        Assert.True(slot.IsUncovered(4));
        Assert.False(slot.IsUncovered(0));
        Assert.Equal("puzzle_1_4", game.Gallery.PuzzleImages[4].Sprite?.Name);
        Assert.Equal("puzzle_1_4", game.Map.PuzzleImages[4].Sprite?.Name);

        game.RunFor(PuzzleGameManager.FlightSeconds + 0.3f);

        Assert.False(piece.ActiveSelf);
        Assert.Equal("PuzzleFlightTarget", piece.Parent?.Name);
        Assert.True(piece.Parent!.IsDescendantOf(game.Round.GameWindow), "the piece ends on the round's puzzle button");
        // 1.8 s after the gallery, the round's board has it too.
        Assert.Equal(1, game.Board.IndexPuzzles);
        Assert.Equal("puzzle_1_4", game.Board.Pieces[4].Sprite?.Name);
        Assert.Equal("puzzle_slot", game.Board.Pieces[0].Sprite?.Name);
    }

    [Fact]
    public void WithAStepOfThreePiecesComeOnLevelsOneFourAndSevenAndAReplayGivesNone()
    {
        // With a step of 3 the granting numbers are 0, 3 and 6, which are levels 1, 4 and 7; the
        // running count therefore reads 1, 1, 1, 2, 2, 2, 3.
        using var game = new PuzzleHost(config: PuzzleHost.Config(step: 3)).StartUp();
        var counts = new List<int>();
        for (var number = 0; number < 7; number++)
        {
            game.Play(number);
            game.Tap(0);
            game.Tap(1);
            counts.Add(game.Opened().Length);
        }

        // Number 3 is level 4, which has already given its piece, so the count must stay at 3.
        game.Play(3);
        game.Tap(0);

        Assert.Equal([1, 1, 1, 2, 2, 2, 3], counts);
        Assert.Equal(3, game.Opened().Length);
        Assert.Equal(3, game.Count("GameEvents.OpenToPuzzlesPieceEvent"));
        Assert.Equal(7, game.Store.GetInt(BotLightLogic.CurrentStepPuzzleKey));
        Assert.Equal(1, game.Store.GetInt(BotLightLogic.AllReadyGetPuzzleKey));
    }

    [Fact]
    public void ARoundGrantsOnePieceHoweverManyFindsAndARestartInTheSameLevelGrantsNoMore()
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        // The block disposes the first host before the second is built over the same store, so the
        // second has to learn of the grant from stored values.
        using (var game = new PuzzleHost(store).StartUp().Play(0))
        {
            game.Tap(0);
            game.Tap(1);
            game.Tap(2);
            Assert.Equal(1, game.Count("GameEvents.OpenToPuzzlesPieceEvent"));
            Assert.Single(game.Opened());
        }

        // Level 1 again after a restart (a loss, say): the step's piece was granted already.
        using var again = new PuzzleHost(store).StartUp().Play(0);
        again.Tap(0);

        Assert.Equal(0, again.Count("GameEvents.OpenToPuzzlesPieceEvent"));
        Assert.Equal([PuzzleGameManager.MiddlePiece], again.Opened());
        Assert.Equal("11%", again.RoundView.ProgressLabel.Text);
    }

    [Fact]
    public void LaterPiecesAreDrawnAmongTheCoveredOnes()
    {
        // The middle piece, 4, is already uncovered, so the grant has to draw instead of taking
        // it.
        using var game = new PuzzleHost(PuzzleHost.StoreWith(1, 0, 1, 2, 4, 6, 7, 8)).StartUp();
        game.Play(0);
        // Covered: 3 and 5; the draw takes the second of them.
        game.Host.Random.QueueInts(1);
        game.Tap(0);

        Assert.Equal([0, 1, 2, 4, 5, 6, 7, 8], game.Opened());
        Assert.Equal(5, game.Puzzles.IndexArrayPuzzle);
    }

    /// <summary>
    /// 5/9 is 55.6%, so cutting off the fraction would give 55; the expected 56 pins rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(1f / 9f, "11%")]
    [InlineData(5f / 9f, "56%")]
    [InlineData(1f, "100%")]
    public void TheProgressLabelShowsTheRoundedPercentage(float value, string text) =>
        Assert.Equal(text, PuzzleGameManager.ProgressText(value));
}
