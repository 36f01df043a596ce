using KeenEye.Engine.Services;

namespace KeenEye.Game.Opponents;

/// <summary>The light bot's timings, in whole seconds, and the most finds it may claim in a round.</summary>
public sealed class BotAnswersConfig
{
    public const string ResourcePath = "BotConfig/BotAnswersConfig";

    /// <summary>Range of the wait before each catch-up find.</summary>
    public int MinTimeToAnswer = 3;
    public int MaxTimeToAnswer = 7;

    /// <summary>Range of the wait of each step of the independent clock.</summary>
    public int MinAwatingTime = 15;
    public int MaxAwatingTime = 25;

    /// <summary>Kept below the fewest differences a level has, so that the light bot never looks finished.</summary>
    public int MaxBotAnswers = 4;

    // Carried in the asset; nothing reads them.
    public int BotWinFrequencyMax = 3;
    public int BotWinFrequencyMin = 1;

    public static BotAnswersConfig Load(IAssets? assets) => ConfigResource.Load(assets, ResourcePath, static () => new BotAnswersConfig());
}
