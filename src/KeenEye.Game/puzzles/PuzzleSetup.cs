using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;
using KeenEye.Game.Round;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle collection in the scene: the round's puzzle widget, the puzzle menu with the gallery and
/// the round's board, the collection manager (the light bot's grant asks it for steps), the puzzle
/// lobby on the lobby's second page with the level map, and the completion's celebration.
/// </summary>
public static class PuzzleSetup
{
    public sealed record Parts(
        PuzzleGameConfig Config,
        PuzzleGameManager Manager,
        PuzzleViewInGame RoundView,
        PuzzleMenuLayout MenuLayout,
        UIPuzzle Gallery,
        ActivatePuzzleInGame Board,
        PuzzleMenuView Menu,
        PuzzleLobbyLayout LobbyLayout,
        PuzzleLobbyScript Lobby,
        LobbyPuzzlesView LevelMap,
        PuzzleDoneView Done);

    /// <param name="levels">Starts the next level from the puzzle page and the level map.</param>
    /// <param name="progress">The progress record the page, the map and the round's board read.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, LobbySetup.Parts lobby, RoundSetup.Parts round, BotLightLogic lightBot,
        ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(lobby);
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(lightBot);

        var kit = new StyleKit(services.Assets);
        var config = PuzzleGameConfig.Load(services.Assets);
        var puzzleButton = round.Screen.PuzzleButton;
        var roundView = scene.Add(new PuzzleViewInGame(kit, puzzleButton, round.Screen.Overlay));
        var flightTarget = puzzleButton.AddChild(new RectNode("PuzzleFlightTarget"));
        flightTarget.Anchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        // The menu draws over the round and the lobby.
        var menuLayout = new PuzzleMenuLayout(kit, scene.Canvas.Root, config.PuzzleDataList.Count);
        var covered = kit.Sprite("puzzle_covered");
        var buttons = new List<ActivePuzzleState>(menuLayout.Slots.Count);
        for (var i = 0; i < menuLayout.Slots.Count; i++)
        {
            var slot = menuLayout.Slots[i];
            var entry = config.PuzzleDataList[i];
            var opened = new Sprite[PuzzleGameManager.PuzzleLength];
            var closed = new Sprite?[PuzzleGameManager.PuzzleLength];
            for (var k = 0; k < opened.Length; k++)
            {
                opened[k] = services.Assets.GetSprite(entry.PieceName(k)) ?? new Sprite(entry.PieceName(k), 1, 1);
                closed[k] = covered;
            }
            buttons.Add(scene.Add(new ActivePuzzleState(slot.Button, slot.Pieces, opened, closed, slot.Highlight, entry.ID)));
        }
        var gallery = scene.Add(new UIPuzzle(menuLayout, buttons));
        var board = scene.Add(new ActivatePuzzleInGame(services.Preferences, menuLayout.Board, progress));
        var manager = scene.Add(new PuzzleGameManager(config, services.Preferences, services.Random, services.Assets, services.Clock)
        {
            Gallery = gallery,
            RoundView = roundView,
            FlightTarget = flightTarget,
        });
        var menu = scene.Add(new PuzzleMenuView(menuLayout));
        round.Level.PuzzleWindow = menuLayout.Root;
        round.Level.LevelMapWindow = menuLayout.LevelMapWindow;
        lightBot.PuzzleGameManager = manager;

        var lobbyLayout = new PuzzleLobbyLayout(kit, lobby.Layout.PuzzlePage);
        var levelMap = scene.Add(new LobbyPuzzlesView(kit, LevelMiniature.Load(services.Assets), lobbyLayout.PuzzleImages, lobbyLayout.WholePuzzle, lobbyLayout.Map, levels, progress));
        var puzzleLobby = scene.Add(new PuzzleLobbyScript(lobbyLayout, lobby.Swaper, levels, progress));
        lobby.Screen.ShowMode(LobbyMode.Puzzles);

        var done = scene.Add(new PuzzleDoneView(kit, scene.Canvas.Root));
        return new Parts(config, manager, roundView, menuLayout, gallery, board, menu, lobbyLayout, puzzleLobby, levelMap, done);
    }
}
