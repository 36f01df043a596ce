using KeenEye.Engine.Services;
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
    public static Parts Build(EngineScene scene, PlatformServices services, Round.Level? round = null)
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
        var animation = scene.Add(new StarWinScreenAnim(layout, services.Preferences));
        var screen = scene.Add(new StarWinScreen(layout, animation));
        if (round != null)
            round.WinPanel = layout.Panel;

        var lose = scene.Add(new LoseScreenView(kit, scene.Canvas.Root));
        return new Parts(rewards, layout, animation, screen, lose);
    }

    /// <summary>The process-wide state of the results, back to a fresh process (test hosts).</summary>
    public static void ResetStatics() => ProgressStarConfig.ResetStatics();
}
