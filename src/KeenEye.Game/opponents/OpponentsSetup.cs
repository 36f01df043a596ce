using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Results.Experience;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The opponent part of the scene: the experience table, both bots side by side (the round's
/// IsSmartBots picks the one that listens) and the two cards of a round.
/// </summary>
public static class OpponentsSetup
{
    public sealed record Parts(
        ExperienceDataTable Experience,
        BotLightLogic LightBot,
        BotBehaviour DecisionBot,
        ProfileGameWindow Cards);

    /// <param name="isSmartBots">The round's setting, read when the bots first become active.</param>
    /// <param name="tournamentDifferences">The differences of the round when it is a tournament round, else 0.</param>
    public static Parts Build(EngineScene scene, PlatformServices services, Func<bool>? isSmartBots = null,
        Func<int>? tournamentDifferences = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        isSmartBots ??= static () => true;

        BotAnswer.Use(services.Assets, services.Random);
        BotHelper.Random = services.Random;

        var experience = scene.Add(new ExperienceDataTable(ExperienceDataTableObject.Load(services.Assets)));
        var light = scene.Add(new BotLightLogic(BotAnswersConfig.Load(services.Assets), services.Random, services.Preferences, isSmartBots,
            tournamentDifferences));
        var decision = scene.Add(new BotBehaviour(services.Preferences, isSmartBots));

        var profile = UserProfileData.Instance;
        var cards = scene.Add(new ProfileGameWindow(
            services.Assets,
            BotTable.Load(services.Assets),
            profile?.AvatarObject ?? AvatarObject.FromAssets(services.Assets),
            profile?.FlagsTable ?? FlagsTable.FromAssets(services.Assets),
            services.Random));
        return new Parts(experience, light, decision, cards);
    }

    /// <summary>The process-wide state of the opponents, back to a fresh process (test hosts).</summary>
    public static void ResetStatics()
    {
        BotAnswer.ResetStatics();
        BotHelper.ResetStatics();
        ExperienceDataTableHelper.ResetStatics();
    }
}
