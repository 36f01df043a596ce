/*
 * Uncovers the last piece of a puzzle and follows the result through the stored records, the
 * profile, the gallery, the lobby map and the round's progress bar. PuzzleHost is started on a
 * store that already holds a puzzle number and its open pieces, so a single tap in a round can
 * complete it. The celebration is held back until the player returns to the lobby. Further tests
 * cover puzzle numbers outside the list and the reading of stored pieces.
 */
using KeenEye.Game.Core;
using KeenEye.Game.PuzzleCollection;

namespace KeenEye.Game.Tests.PuzzleCollection;

/// <summary>The ninth piece: the puzzle is counted, the next one becomes current, and the lobby celebrates it.</summary>
public sealed class CompletionTests
{
    [Fact]
    public void TheNinthPieceCompletesThePuzzleAndTheNextOneStartsCovered()
    {
        // Puzzle 1 with pieces 1 to 8 open: only piece 0 is missing, so the one find below
        // completes it.
        using var game = new PuzzleHost(PuzzleHost.StoreWith(1, 1, 2, 3, 4, 5, 6, 7, 8)).StartUp().Play(0);
        var wins = UserProfileData.PlayerProfile.WinPuzzlesCount;

        game.Tap(0);

        // The nine open pieces are cleared at once, in memory and in the store, because the same
        // list now serves puzzle 2.
        Assert.Empty(game.Opened());
        Assert.All(game.StoredPieces().OpenedPuzzles, Assert.False);
        Assert.Equal(2, game.Puzzles.CurrentID);
        Assert.Equal(2, game.Store.GetInt(PuzzleGameManager.CurrentIdKey));
        Assert.Equal(wins + 1, UserProfileData.PlayerProfile.WinPuzzlesCount);
        Assert.Contains($"\"WinPuzzlesCount\":{wins + 1}", game.Store.GetString(UserProfileData.ProfileKey));
        Assert.Equal(1, game.Count("GameEvents.OnPuzzleWin"));
        Assert.Equal(1, game.Count("UIEvents.OnPuzzleWon"));
        Assert.Contains("\"LastPuzzleCompleteLevel\":1", game.Store.GetString(LobbyLevelData.Key));

        // The gallery: the first puzzle whole, the second current, the third locked.
        Assert.All(Enumerable.Range(0, 9), i => Assert.True(game.Gallery.Buttons[0].IsUncovered(i)));
        // Locks are indexed from zero while puzzles are numbered from one: the first two are open
        // and everything past the current puzzle is locked.
        Assert.Equal([false, false, true, true], game.Gallery.Locks.Take(4).Select(l => l.ActiveSelf));
        Assert.All(Enumerable.Range(0, 9), i => Assert.False(game.Gallery.Buttons[1].IsUncovered(i)));
        // The lobby: a covered puzzle, and the one just completed beside it.
        Assert.All(game.Map.PuzzleImages, image => Assert.Equal("puzzle_covered", image.Sprite?.Name));
        Assert.Equal("puzzle_1", game.Map.WholePuzzle.Sprite?.Name);

        // The bar shows a full puzzle once, and starts again at the next level.
        game.RunFor(0.5f);
        Assert.Equal("100%", game.RoundView.ProgressLabel.Text);
        // The full bar belongs to the round that completed the puzzle; the reset is seen only when
        // the next level starts.
        game.Play(1);
        Assert.Equal("0%", game.RoundView.ProgressLabel.Text);
        Assert.Equal(0f, game.Store.GetFloat(PuzzleGameManager.ProgressKey));
    }

    [Fact]
    public void BackInTheLobbyTheCompletedPictureIsCelebratedOnceAndThenClears()
    {
        // Here piece 4 is the missing one, so completion doesn't depend on the pieces being opened
        // in order.
        using var game = new PuzzleHost(PuzzleHost.StoreWith(1, 0, 1, 2, 3, 5, 6, 7, 8)).StartUp().Play(0);
        game.Tap(0);
        game.RunFor(0.5f);
        // Time passes inside the round without a celebration; it waits for LoadMap below.
        Assert.False(game.Done.IsShown);

        game.Manager.LoadMap();
        game.RunFor(0.5f);

        Assert.True(game.Done.IsShown);
        Assert.Equal("puzzle_1", game.Done.Picture.Sprite?.Name);
        Assert.Equal("Puzzle 1 joins your gallery", game.Done.Caption.Text);
        Assert.Equal(1, game.Count("UIEvents.OnPuzzleDone"));

        // Half a second of the showing has already run, so this wait reaches past its end.
        game.RunFor(PuzzleDoneView.ShowSeconds);
        Assert.False(game.Done.IsShown);

        // The next return to the lobby has nothing to celebrate.
        game.Play(1);
        game.Manager.LoadMap();
        game.RunFor(0.5f);
        Assert.False(game.Done.IsShown);
        Assert.Equal(1, game.Done.ShownCount);
    }

    [Fact]
    public void APuzzleNumberPastTheListPlaysTheLastPuzzleAgainAndHighlightsNoButton()
    {
        // The stored number is 5 but the list has three puzzles. Play falls back to puzzle 3, and
        // nothing in the gallery is locked.
        using var game = new PuzzleHost(PuzzleHost.StoreWith(5), PuzzleHost.Config(step: 1, count: 3)).StartUp();

        Assert.Equal(3, game.Puzzles.Current.ID);
        Assert.All(game.Gallery.Locks, l => Assert.False(l.ActiveSelf));
        game.Play(0);
        game.Tap(0);
        Assert.Equal("puzzle_3_4", game.RoundView.PuzzleFindImage.Sprite?.Name);

        game.Round.OpenPuzzleMenu();
        game.RunFor(0.2f);
        // Highlighting goes by the stored number, not by the puzzle played in its place. No button
        // has the number 5, so puzzle 3 isn't highlighted either.
        Assert.DoesNotContain(game.Gallery.Buttons, b => b.IsActive);
    }

    /// <summary>
    /// An unknown number gives the last puzzle and not the nearest: 0 finds puzzle 3, just as 4 and
    /// 99 do.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(99, 3)]
    [InlineData(0, 3)]
    public void IdTypeDataFindsThePuzzleOfThatNumberOrTheLast(int id, int found)
    {
        var config = new PuzzleGameConfig { PuzzleDataList = [PuzzleGameConfig.Entry(1, 1), PuzzleGameConfig.Entry(2, 2), PuzzleGameConfig.Entry(3, 3)] };

        Assert.Equal(found, config.IdTypeData(id).ID);
    }

    /// <summary>
    /// A record with fewer than nine entries is still read, and the pieces it lacks count as
    /// covered. Text that can't be parsed starts with no pieces open, and the record is kept under
    /// a backup key.
    /// </summary>
    [Theory]
    [InlineData("{\"OpenedPuzzles\":[true,false,false,false,true,false,false,false,false]}", new[] { 0, 4 }, false)]
    [InlineData("{\"OpenedPuzzles\":[true,true]}", new[] { 0, 1 }, false)]
    [InlineData("", new int[0], false)]
    [InlineData("{not json", new int[0], true)]
    public void TheStoredPiecesLoadAndABrokenRecordIsKeptAside(string stored, int[] opened, bool keptAside)
    {
        var store = new Engine.Testing.MemoryPreferenceStore();
        store.SetString(PuzzleGameManager.PuzzleStorageKey, stored);

        using var game = new PuzzleHost(store).StartUp();

        Assert.Equal(opened, game.Opened());
        Assert.Equal(keptAside, game.Host.Preferences.Values.Keys.Any(k => k.StartsWith(PuzzleGameManager.PuzzleStorageKey + StoredRecord.BackupMarker, StringComparison.Ordinal)));
    }
}
