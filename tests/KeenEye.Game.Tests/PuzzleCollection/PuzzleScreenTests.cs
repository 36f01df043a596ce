/*
 * Covers the puzzle screens as a player meets them: the board's background and its change of
 * puzzle, the menu opened from the lobby or over a round, and the gallery's locks and whole
 * pictures. Start states are written to the preference store before PuzzleHost is built, because
 * start-up is what reads them. After that the tests click real buttons and run the host past the
 * delays and fades, using the views' own constants, so that changed timings carry over to the
 * waits.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.PuzzleCollection;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.PuzzleCollection;

/// <summary>The puzzle menu from the lobby and over a round, the gallery's buttons and the round's board.</summary>
public sealed class PuzzleScreenTests
{
    /// <summary>
    /// The bands are eight numbers wide: 0 to 7 is white, 8 to 15 silver, and 16 begins gold. Both
    /// edges of a change are listed, so a shift by one fails.
    /// </summary>
    [Theory]
    [InlineData(0, "white")]
    [InlineData(7, "white")]
    [InlineData(8, "silver")]
    [InlineData(15, "silver")]
    [InlineData(16, "gold")]
    public void TheBoardsBackgroundFollowsItsStoredPuzzleNumber(int stored, string background)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ActivatePuzzleInGame.CorrectIdKey, stored);

        using var game = new PuzzleHost(store).StartUp();

        Assert.Equal(background, Background(game.Board));
    }

    [Fact]
    public void TheNinthPieceOfPuzzleSevenTurnsTheBoardSilverAndSendsItOffToComeBackEmpty()
    {
        // Only piece 4 is missing, so a single find completes puzzle 7.
        var store = PuzzleHost.StoreWith(7, 0, 1, 2, 3, 5, 6, 7, 8);
        // Last level 17 makes number 18 the next one to play, so the find below counts as new
        // progress and not as a replay.
        store.SetString(GameManager.PlayerDataKey, GameJson.ToJson(new MapData { lastLevel = 17 }));
        using var game = new PuzzleHost(store).StartUp();
        // Start-up places the eight pieces on the board again, each for puzzle 7.
        game.RunFor(ActivePuzzleState.BoardDelay + 0.1f);
        Assert.Equal(8, game.Board.IndexPuzzles);
        Assert.Equal(7, game.Board.CorrectIdPuzzle);
        Assert.Equal("white", Background(game.Board));

        game.Play(18);
        Assert.Equal("PUZZLE 3", game.Board.Title.Text);
        game.Tap(0);
        // The board takes the piece later than the gallery does, so its number and background are
        // read only after BoardDelay.
        game.RunFor(ActivePuzzleState.BoardDelay + 0.1f);

        Assert.Equal(8, game.Board.CorrectIdPuzzle);
        Assert.Equal(8, game.Store.GetInt(ActivatePuzzleInGame.CorrectIdKey));
        Assert.Equal("silver", Background(game.Board));
        Assert.Equal(1, game.Count("GameEvents.OnOpenNextPuzzleInGameEvent"));

        // The board flies off, waits, returns and settles one after another, so the wait is the
        // sum of the three times plus a small margin.
        game.RunFor(ActivatePuzzleInGame.FlightDelay + ActivatePuzzleInGame.ReturnDelay + ActivatePuzzleInGame.SettleSeconds + 0.2f);
        Assert.Equal(0, game.Board.IndexPuzzles);
        Assert.All(game.Board.Pieces, piece => Assert.Equal("puzzle_slot", piece.Sprite?.Name));
        // The moving part must be back under its resting parent, or the board would stay where the
        // flight left it.
        Assert.Same(game.Board.DeffaultPositionPuzzle, game.Board.FromMoovingPuzzle.Parent);
        Assert.Equal("PUZZLE 4", game.Board.Title.Text);
        Assert.True(game.Board.Title.ActiveSelf);
    }

    [Fact]
    public void FromTheLobbyTheMenuFadesInAndBackFadesItOut()
    {
        using var game = new PuzzleHost().StartUp();
        var menu = game.Menu.Screen;

        var lobby = game.Manager.LobbyMap!;
        // The main lobby's puzzles button turns to the puzzle lobby, whose gallery button opens the menu.
        game.Host.Click(LobbyScreenUIScript.Instance!.CurrentView.ModeButtons[LobbyMode.Puzzles].Button);
        game.RunFor(1f);
        game.Host.Click(lobby.Find("PuzzleMenuButton")!);
        // A short run stops in the middle of the fade, where alpha must lie strictly between 0 and
        // 1; a menu that popped up at once would fail.
        game.RunFor(0.1f);
        Assert.True(game.Menu.IsOpen);
        Assert.InRange(menu.Alpha, 0.05f, 0.95f);
        game.RunFor(PuzzleMenuView.FadeSeconds);
        Assert.Equal(1f, menu.Alpha);
        // The level map window stays hidden when the menu comes from the lobby; over a round it is
        // shown with alpha 1.
        Assert.Equal(0f, game.Menu.LevelMapWindow.Alpha);
        Assert.Equal("Level 1", game.Menu.LevelLabel.Text);
        Assert.True(game.Gallery.Buttons[0].IsActive);

        game.Host.Click(game.Menu.LevelLabel.Parent!.Find("PuzzleCloseButton")!);
        game.RunFor(PuzzleMenuView.FadeSeconds + 0.1f);

        Assert.False(game.Menu.IsOpen);
        Assert.Equal(0f, menu.Alpha);
    }

    [Fact]
    public void OverARoundTheMenuPausesItAtOnceAndBackResumesIt()
    {
        using var game = new PuzzleHost().StartUp().Play(0);
        // Read before the menu opens and compared after a full second, so a clock that kept
        // running under the menu would show.
        var clock = game.Round.LevelTime;

        game.Host.Click(game.Round.GameWindow.Find("PuzzleButton")!);
        game.RunFor(1f);

        Assert.True(game.Round.isPaused);
        Assert.Equal(1f, game.Menu.Screen.Alpha);
        Assert.Equal(1f, game.Menu.LevelMapWindow.Alpha);
        Assert.False(game.Round.GameWindow.Interactable);
        Assert.Equal(clock, game.Round.LevelTime);

        game.Host.Click(game.Menu.LevelLabel.Parent!.Find("PuzzleCloseButton")!);
        game.RunFor(0.3f);

        Assert.False(game.Round.isPaused);
        Assert.True(game.Round.GameWindow.Interactable);
        Assert.Equal(0f, game.Menu.Screen.Alpha);
        Assert.Equal(0f, game.Menu.LevelMapWindow.Alpha);
        // An invisible menu that still caught clicks would swallow the tap below, and the score
        // would stay 0.
        Assert.False(game.Menu.Screen.BlocksRaycasts);
        game.Tap(0);
        Assert.Equal(1, game.Round.score);
    }

    [Fact]
    public void ACompletedPuzzleOpensItsWholePictureAndTheCurrentOneClosesIt()
    {
        // With puzzle 3 as the current one, 1 and 2 count as complete and 4 and 5 are locked,
        // which gives the lock pattern below.
        using var game = new PuzzleHost(PuzzleHost.StoreWith(3)).StartUp();
        game.RunFor(0.1f);
        var gallery = game.Gallery;
        Assert.Equal([false, false, false, true, true], gallery.Locks.Take(5).Select(l => l.ActiveSelf));
        Assert.Equal(["Part 4", "Part 5"], new[] { 3, 4 }.Select(i => game.Menu.Screen.Find("PuzzleLock" + (i + 1))!.Find("PuzzleLockLabel") is Engine.UI.Label l ? l.Text : ""));

        game.Menu.OpenScreen();
        game.RunFor(PuzzleMenuView.FadeSeconds);
        // Index 1 is puzzle 2, a completed one, so the press opens its whole picture as well as
        // selecting it.
        game.Host.Click(gallery.Buttons[1].Button);

        Assert.True(gallery.IsWholeShown);
        Assert.Equal("puzzle_2", gallery.WholePicture.Sprite?.Name);
        Assert.True(gallery.Buttons[1].IsActive);
        Assert.False(gallery.Buttons[2].IsActive);

        game.Host.Click(gallery.WholeView);
        Assert.False(gallery.IsWholeShown);
        // Index 2 is the current puzzle: pressing it moves the selection but opens no whole
        // picture.
        game.Host.Click(gallery.Buttons[2].Button);
        Assert.False(gallery.IsWholeShown);
        Assert.True(gallery.Buttons[2].IsActive);
        Assert.False(gallery.Buttons[1].IsActive);

        // A locked puzzle takes no press: its lock lies over it.
        game.Host.Click(gallery.Buttons[4].Button);
        Assert.False(gallery.Buttons[4].IsActive);
        Assert.True(gallery.Buttons[2].IsActive);
    }

    /// <summary>
    /// Names the first background flag that holds, tried in the order white, silver, gold. "mixed"
    /// means that none holds, which makes a failed comparison readable.
    /// </summary>
    private static string Background(ActivatePuzzleInGame board) =>
        board.IsWhite ? "white" : board.IsSilver ? "silver" : board.IsGold ? "gold" : "mixed";
}
