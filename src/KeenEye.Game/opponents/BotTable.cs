using KeenEye.Engine.Services;

namespace KeenEye.Game.Opponents;

/// <summary>The opponents a round can draw: names, avatars and flags.</summary>
public sealed class BotTable
{
    public const string ResourcePath = "BotConfig/BotTable";

    public List<BotParams> BotParamsTable = new();

    public static BotTable Load(IAssets? assets) => ConfigResource.Load(assets, ResourcePath, Fallback);

    /// <summary>A uniformly drawn opponent; the table must hold at least one.</summary>
    public BotParams GetBot() => GetBot(BotHelper.Random);

    public BotParams GetBot(IRandom random)
    {
        if (BotParamsTable.Count == 0)
            throw new InvalidOperationException("The bot table has no opponent to draw.");
        return BotParamsTable[random.Range(0, BotParamsTable.Count)];
    }

    private static BotTable Fallback() => new()
    {
        BotParamsTable = { new BotParams { BotName = "Rival", AvatarName = "avatar_m_01", FlagName = "flag_usa", IsMale = true } },
    };
}
