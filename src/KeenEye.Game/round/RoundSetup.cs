using KeenEye.Engine.Effects;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Round.Boosters;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Round;

/// <summary>
/// The round part of the scene, in creation order: the round screen with its panels, the effects
/// ticker, the picture-area sizing, the answer marks, the lens pictures, the tap sounds, the banner
/// placeholder, the round controller, which wires them all when it starts, and its boosters.
/// </summary>
public static class RoundSetup
{
    public sealed record Parts(
        RoundScreen Screen,
        EffectsRunner Effects,
        ImageAreaScaler AreaScaler,
        SolvedParticlesController Answers,
        ShowLens Lens,
        GameUIView Banner,
        Level Level,
        RoundBoosters Boosters,
        BoardZoom Zoom);

    /// <param name="home">The way back to the lobby, for the round's leave confirmation.</param>
    /// <param name="progress">The progress record a won round adds to.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, LevelSettings? settings = null,
        IReturnHome? home = null, IProgressRecord? progress = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);

        scene.Add(new ComfortSettings(services.Preferences));
        var screen = scene.Add(new RoundScreen(services.Assets, services.Random));
        var effects = scene.Add(new EffectsRunner());
        var scaler = scene.Add(new ImageAreaScaler(screen.Board, screen.PictureA, screen.PictureB));
        var zoom = scene.Add(new BoardZoom(screen.PictureA, screen.PictureB));
        scene.Add(new ComfortPanel(screen.Kit, scene.Canvas.Root, screen.Pause.ComfortButton));
        var answers = scene.Add(new SolvedParticlesController(services.Assets, services.Random,
            screen.PlayerRow, screen.BotRow, screen.Overlay, screen.PlayerCardSlot, screen.OpponentCardSlot));
        var lens = scene.Add(new ShowLens(services.Assets, screen.HintButton.Icon!));
        scene.Add(new TapDetector(screen.GiftButton));
        scene.Add(new TapDetector(screen.Pause.ContinueButton));
        scene.Add(new TapDetector(screen.Leave.YesButton));
        scene.Add(new TapDetector(screen.Leave.NoButton));
        scene.Add(new TapDetector(screen.ComingSoon.OkButton));
        scene.Add(new TapDetector(screen.GiftHelp.OkButton));
        var banner = scene.Add(new GameUIView(screen.BottomPanel, screen.BannerPlaceholder));
        // The round cannot run without its boosters; they come after it, as they act on it.
        var boosters = new RoundBoosters(services.Assets, screen.BoosterControls, services.Random);
        var level = scene.Add(new Level(services, screen, answers, effects, boosters, settings, home, progress));
        scene.Add(boosters);
        zoom.Allowed = () => level.AcceptsTaps;
        return new Parts(screen, effects, scaler, answers, lens, banner, level, boosters, zoom);
    }

    /// <summary>The round's process-wide state, back to a fresh process (each scene build, and test hosts).</summary>
    public static void ResetStatics()
    {
        RoundHooks.Reset();
        But_Area.ResetStatics();
        Boosters.BoostersData.ResetStatics();
        Boosters.HintsCountLabel.ResetStatics();
        Boosters.TimeCountLabel.ResetStatics();
    }
}
