using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The tournament part of the scene: the ladder's controller, the lobby's start button, the
/// tournament win and lose screens and, over them, the opponent search. Build it after the round,
/// the cards and the results (the reward controller pays its bank; the search lies over the result
/// screens). The three moments of a tournament round are wired here: its start begins the search,
/// the drawn opponent is shown on it, and the ready board stops it, which starts the round.
/// </summary>
public static class TournamentSetup
{
    public sealed record Parts(
        TournamentController Controller,
        TournamentLobby Lobby,
        TournamentWinLayout WinLayout,
        WinScreenAnimation WinAnimation,
        WinScreenScript WinScreen,
        LoseScreen LoseScreen,
        PlayerSearchView Search);

    /// <param name="home">The way back to the lobby from the tournament's result screens.</param>
    /// <param name="levels">Skips a lost level for a video.</param>
    /// <param name="progress">The progress record the opponent search's row of levels reads.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, Round.Level? round = null,
        IReturnHome? home = null, ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);

        var controller = scene.Add(new TournamentController(services.Assets, BetTable.Load(services.Assets), RewardsController.Instance));
        var lobby = scene.Add(new TournamentLobby(controller));

        var profile = UserProfileData.Instance;
        var avatars = profile?.AvatarObject ?? AvatarObject.FromAssets(services.Assets);
        var flags = profile?.FlagsTable ?? FlagsTable.FromAssets(services.Assets);
        var kit = new StyleKit(services.Assets);
        var root = scene.Canvas.Root;

        var winLayout = new TournamentWinLayout(kit, root);
        var winAnimation = scene.Add(new WinScreenAnimation(winLayout));
        var winScreen = scene.Add(new WinScreenScript(winLayout, winAnimation, controller, home));
        if (round != null)
            round.TournamentWinPanel = winLayout.Panel;
        var lose = scene.Add(new LoseScreen(kit, root, controller, avatars, flags, home, levels));

        var search = scene.Add(new PlayerSearchView(new PlayerSearchLayout(kit, root), controller, avatars, flags, progress));
        GameEvents.OnTournamentGameStart += search.StartGame;
        GameEvents.OnBotDetected += search.ShowBotInfo;
        GameEvents.OnRoundCreated += search.StopScreen;

        return new Parts(controller, lobby, winLayout, winAnimation, winScreen, lose, search);
    }
}
