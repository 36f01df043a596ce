using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Core;
using KeenEye.Game.Core.FirstRun;
using KeenEye.Game.Custom;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Lobby;
using KeenEye.Game.Lobby.Settings;
using KeenEye.Game.Notifications;
using KeenEye.Game.Opponents;
using KeenEye.Game.Quests;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Round;
using KeenEye.Game.Round.Boosters;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game;

/// <summary>
/// The composition root: every manager and screen of the game, created in start-up order.
/// Read top to bottom, it is the scene's hierarchy. The desktop host and the headless test host
/// both build the game through here.
/// </summary>
public static class GameScene
{
    /// <summary>The whole scene in one go.</summary>
    /// <param name="roundSeconds">The round timer's allowance; null keeps the authored 120 s (tests shorten it).</param>
    /// <param name="firstRunForm">False leaves the profile form closed on a first start (test hosts that play at once).</param>
    /// <param name="ownPictures">Where the player's own pictures are read and their levels kept; null: no own-pictures levels.</param>
    public static void Build(EngineScene scene, PlatformServices services, AdKeys? adKeys = null, float? roundSeconds = null,
        bool firstRunForm = true, IOwnPictureFiles? ownPictures = null)
    {
        var core = BuildStartUp(scene, services);
        BuildScreens(scene, services, core, adKeys, roundSeconds, firstRunForm, ownPictures);
    }

    /// <summary>
    /// The start-up part, enough to draw the loading screen: background, sound, profile, the game
    /// manager with the loading and no-internet panels, and the loader that starts the game on the first frame.
    /// </summary>
    public static CoreSetup.Parts BuildStartUp(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        return CoreSetup.Build(scene, services);
    }

    /// <summary>
    /// Every screen after the start-up part. A host may draw the loading screen in between, but must
    /// not run a frame of the scene: the first frame starts every behaviour in creation order (the game
    /// manager wires the lobby's buttons, the loader begins the login), as if the scene had been built at once.
    /// </summary>
    /// <param name="roundSeconds">The round timer's allowance; null keeps the authored 120 s (tests shorten it).</param>
    public static void BuildScreens(EngineScene scene, PlatformServices services, CoreSetup.Parts core, AdKeys? adKeys = null, float? roundSeconds = null,
        bool firstRunForm = true, IOwnPictureFiles? ownPictures = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(core);
        if (Time.FrameCount != 0)
            throw new InvalidOperationException("The screens are built before the scene's first frame.");

        scene.Add(new Coin(services.Preferences, services.Assets));

        // The game manager's seams, handed to the screens that use them instead of its Instance: the
        // way home, the start of the next round, and the progress record.
        IReturnHome home = core.GameManager;
        ILevelStarter levels = core.GameManager;
        IProgressRecord progress = core.GameManager;

        // The lobby with both variants; it hands its map and switches to the game manager.
        var lobby = LobbySetup.Build(scene, services, core);

        // The round with its screen and boosters, then the booster buttons that act on it.
        var round = RoundSetup.Build(scene, services, LevelSettings.Shipped, home, progress);
        var screen = round.Screen;
        scene.Add(new PlayerHaveCoinLabel(screen.CoinCounter.Label));
        var timer = scene.Add(new TimerInGame(screen.TimerSlot));
        if (roundSeconds is > 0f)
            timer._allSecond = roundSeconds.Value;
        scene.Add(new BoostButtonBehaviour(screen.HintSlot));
        scene.Add(new Hint(screen.HintSlot));
        scene.Add(new HintsCountLabel(screen.HintSlot.PriceLabel));
        scene.Add(new TimeCountLabel(screen.TimeGroup.PriceLabel));

        // The opponent and the two cards over the pictures.
        var opponents = OpponentsSetup.Build(scene, services, () => Round.Level.Instance?.IsSmartBots ?? true,
            () => Round.Level.Instance is { IsTournamentRound: true } level ? level.DifferenceCount : 0);
        screen.PlaceCards(opponents.Cards.PlayerCard.Root, opponents.Cards.BotCard.Root);

        // The puzzle collection: its widget on the round's puzzle button, its menu over the round and
        // the lobby, its lobby page; the light bot's grant asks it for the steps.
        PuzzleCollection.PuzzleSetup.Build(scene, services, lobby, round, opponents.LightBot, levels, progress);

        // The ad manager and analytics fill the round's hooks, so they come after it.
        AdsSetup.Build(scene, services, adKeys);
        var analytics = AnalyticsSetup.Build(scene, services);
        opponents.LightBot.LevelFivePrepared = () => analytics.Front.LogAchevedLevel(5);

        // The daily reminders, scheduled whenever the window loses or regains the focus.
        scene.Add(new NotificationsManager(services.Preferences, services.Clock, services.Notifications));

        // The win and lose screens over the round, with the reward controller and the progress stars.
        var results = ResultsSetup.Build(scene, services, round.Level, home, levels, progress);

        // The lens store and the lens prize, over the round and the win screen.
        LensesSetup.Build(scene, services, results.WinLayout, home, levels);

        // The daily bonus and the spin wheel over the lobby.
        TimedRewardsSetup.Build(scene, services);

        // The daily quests: their menu opens over the lobby; their cards hear the round's events.
        QuestSetup.Build(scene, services);

        // The tournament ladder with its result screens, and the opponent search over them.
        TournamentSetup.Build(scene, services, round.Level, home, levels, progress);

        // Levels of the player's own pictures, listed in the lobby.
        OwnLevelsSetup.Build(scene, services, ownPictures);

        // The settings panel and the rating window, then the profile form over every screen; on a first start it opens by itself.
        SettingsSetup.Build(scene, services, core);
        FirstRunSetup.Build(scene, services, core, firstRunForm);

        // The window's layout class, the lobby's drifting pattern and the developer menu over everything.
        PresentationSetup.Build(scene, services);

        // Last, so that flying coins and stars draw over every screen.
        scene.Add(new RewardParticlesController(services.Assets, scene.Canvas.Root, services.Random));

        // Over all of it: the warning that progress cannot be saved (a full disk).
        scene.Add(new SaveProblemBanner(services.Preferences));
    }
}
