/*
 * Checks the puzzle lobby against the running game: the level and puzzle it names, the events and
 * round numbers that a lobby reload sends out, and the way its buttons lead to the menu, the main
 * lobby and a round. The tests start the scene through PuzzleHost and reach the views by their
 * static instances, which exist only once a host has been built. Page changes and fades take time,
 * so each click is followed by a run of the host before the result is read.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.PuzzleCollection;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.PuzzleCollection;

/// <summary>The puzzle lobby beside the main one: what it shows, what it tells the round, where its buttons lead.</summary>
public sealed class PuzzleLobbyTests
{
    [Fact]
    public void TheLobbyShowsTheNextLevelAndTheRoundCarriesItsNumberOnToTheNextLevel()
    {
        using var game = new PuzzleHost().StartUp();
        var lobby = PuzzleLobbyScript.Instance!.Layout;
        Assert.Equal("Level 1", lobby.PlayLabel.Text);
        Assert.Equal("PUZZLE 1", lobby.PuzzleTitle.Text);

        game.Play(0);
        Assert.Equal("Level 1", game.Round.Screen.LevelLabel.Text);
        // Each scripted level has three differences, so these taps finish the round; the first
        // also grants the piece counted as "1 / 9 pieces" below.
        game.Tap(0);
        game.Tap(1);
        game.Tap(2);
        game.Manager.LoadNextLevel();
        game.RunUntil(() => game.Round.isPlaying);

        Assert.Equal("Level 2", game.Round.Screen.LevelLabel.Text);
        Assert.Equal("Level 2", lobby.PlayLabel.Text);
        Assert.Equal("1 / 9 pieces", lobby.PuzzleCount.Text);
    }

    /// <summary>
    /// A player is new only with puzzle 1 and last level -1: changing either one gives false.
    /// Puzzles 1 to 8 keep background 0, and puzzle 9 is the first with background 1.
    /// </summary>
    [Theory]
    [InlineData(1, -1, true, 0)]
    [InlineData(1, 0, false, 0)]
    [InlineData(2, -1, false, 0)]
    [InlineData(8, 40, false, 0)]
    [InlineData(9, 50, false, 1)]
    public void OnlyABrandNewPlayerIsPreparedForTheRatingAndEveryEightPuzzlesChangeTheBackground(int currentId, int lastLevel, bool newPlayer, int background)
    {
        var store = PuzzleHost.StoreWith(currentId);
        store.SetString(GameManager.PlayerDataKey, GameJson.ToJson(new MapData { lastLevel = lastLevel }));
        using var game = new PuzzleHost(store, PuzzleHost.Config(step: 1, count: 9)).StartUp();
        // Drops what start-up fired, so that the list below holds exactly the one event caused by
        // the reload.
        game.Events.Fired.Clear();

        UIEvents.CallReloadLobbyUI();

        var prepared = game.Events.Fired.Where(f => f.Event == "UIEvents.OnRateUsPrepare").Select(f => f.Payload[0]).ToList();
        Assert.Equal([newPlayer], prepared.Cast<bool>());
        var panels = PuzzleLobbyScript.Instance!.Layout.BackgroundPanels;
        Assert.Equal(Enumerable.Range(0, panels.Count).Select(i => i == background), panels.Select(p => p.ActiveSelf));
        // The last level is 0-based and the round's number is 1-based for the next level: -1 gives
        // 1, and 40 gives 42.
        Assert.Equal(lastLevel + 2, game.Round.AdditionalNumber);
        Assert.Equal(currentId, game.Round.HeadNumber);
    }

    [Fact]
    public void ThePuzzleLobbysButtonsLeadToItsScreens()
    {
        using var game = new PuzzleHost().StartUp();
        var main = LobbyScreenUIScript.Instance!;
        var lobby = PuzzleLobbyScript.Instance!.Layout;
        Assert.True(main.IsModeShown(LobbyMode.Puzzles));
        Assert.False(lobby.Root.ActiveInHierarchy);

        game.Host.Click(main.CurrentView.ModeButtons[LobbyMode.Puzzles].Button);
        game.RunFor(1f);
        Assert.True(lobby.Root.ActiveInHierarchy);
        // The modes the main lobby shows have their buttons here too.
        Assert.All(lobby.ModeButtons, b => Assert.Equal(main.IsModeShown(b.Key), b.Value.ActiveSelf));

        game.Host.Click(lobby.PuzzleButton);
        game.RunFor(PuzzleMenuView.FadeSeconds + 0.1f);
        Assert.True(game.Menu.IsOpen);
        // The menu covers the page whole: the page stops drawing under it, and comes back after.
        Assert.False(lobby.Root.ActiveSelf);
        game.Menu.Back();
        game.RunFor(PuzzleMenuView.FadeSeconds + 0.1f);
        Assert.True(lobby.Root.ActiveSelf);

        game.Host.Click(lobby.HomeButton);
        game.RunFor(1f);
        Assert.False(lobby.Root.ActiveInHierarchy);

        game.Host.Click(main.CurrentView.ModeButtons[LobbyMode.Puzzles].Button);
        game.RunFor(1f);
        game.Host.Click(lobby.PlayButton);
        game.RunUntil(() => game.Round.isPlaying);
        Assert.Equal(0, game.Manager.CurrentNumber);
    }
}
