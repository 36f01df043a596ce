using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Results.Experience;
using KeenEye.Game.Round;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Results;

/// <summary>
/// The results part of the scene, in creation order: the reward controller, the star win screen
/// (its animation, then the screen) and the star lose screen, over every screen built before them.
/// Build it after the round (whose win steps fade the win screen in) and after the opponents (whose
/// experience table it grants experience with; without one it brings its own).
/// </summary>
public static class ResultsSetup
{
    public sealed record Parts(
        RewardsController Rewards,
        StarWinLayout WinLayout,
        StarWinScreenAnim WinAnimation,
        StarWinScreen WinScreen,
        LoseScreenView LoseScreen);

    /// <param name="round">The round controller, whose win steps show this win screen.</param>
    /// <param name="home">The way back to the lobby, for the screens' home buttons.</param>
    /// <param name="levels">Starts the next level from the win screen.</param>
    /// <param name="progress">The progress record the win screen's lens bar reads.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, Round.Level? round = null,
        IReturnHome? home = null, ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);

        ProgressStarConfig.UseAssets(services.Assets);
        RoundHooks.ProgressStars = ProgressStarConfig.Instance;

        var experience = scene.Get<ExperienceDataTable>()
            ?? scene.Add(new ExperienceDataTable(ExperienceDataTableObject.Load(services.Assets)));
        var rewards = scene.Add(new RewardsController(RewardsDataTableObject.Load(services.Assets), experience, services.Preferences));

        var kit = new StyleKit(services.Assets);
        var layout = new StarWinLayout(kit, scene.Canvas.Root);
        var animation = scene.Add(new StarWinScreenAnim(layout, services.Preferences, home, levels));
        var screen = scene.Add(new StarWinScreen(layout, animation, home, progress));
        if (round != null)
            round.WinPanel = layout.Panel;

        var lose = scene.Add(new LoseScreenView(kit, scene.Canvas.Root, home, round));
        return new Parts(rewards, layout, animation, screen, lose);
    }

    /// <summary>The process-wide state of the results, back to a fresh process (test hosts).</summary>
    public static void ResetStatics() => ProgressStarConfig.ResetStatics();
}
