using KeenEye.Engine.Services;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The decision bot's thinking times by the player's experience level, loaded once from
/// "BotConfig/BotAnswer" and kept for the run.
/// </summary>
public sealed class BotAnswer
{
    public const string ResourcePath = "BotConfig/BotAnswer";

    /// <summary>Used only when the table is empty, so that a broken asset still gives a playable round.</summary>
    public const float FallbackTime = 15f;

    private static IAssets? _assets;
    private static IRandom? _random;
    private static BotAnswer? _loaded;

    public List<BotMakeDecisionTimeRecord> BotMakeDecisionTimeRecords = new();

    /// <summary>The table of the run, loaded on first use from the assets given to <see cref="Use"/>.</summary>
    public static BotAnswer Instance => _loaded ??= Load(_assets);

    /// <summary>Where the table and the draws come from; forgets a table already loaded.</summary>
    public static void Use(IAssets? assets, IRandom random)
    {
        _assets = assets;
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _loaded = null;
    }

    public static void ResetStatics()
    {
        _assets = null;
        _random = null;
        _loaded = null;
    }

    public static BotAnswer Load(IAssets? assets) => ConfigResource.Load(assets, ResourcePath, static () => new BotAnswer());

    /// <summary>Seconds the decision bot waits before its next find against a player of that level.</summary>
    public static float GetBotAnswerTime(int playerLevel) => Instance.DrawTime(playerLevel, _random ??= new SystemRandom());

    public float DrawTime(int playerLevel, IRandom random)
    {
        var record = RecordFor(playerLevel);
        if (record == null)
        {
            Log.Error($"[BotAnswer][GetBotAnswerTime] no decision times; waiting {FallbackTime} s");
            return FallbackTime;
        }
        return random.Range(record.MinTime, record.MaxTime);
    }

    /// <summary>
    /// The record of that level; a level without one takes the record of the highest level below it,
    /// and a level below every record the lowest one. Never none unless the table is empty.
    /// </summary>
    public BotMakeDecisionTimeRecord? RecordFor(int playerLevel)
    {
        BotMakeDecisionTimeRecord? below = null;
        BotMakeDecisionTimeRecord? lowest = null;
        foreach (var record in BotMakeDecisionTimeRecords)
        {
            if (record.PlayerLevel == playerLevel)
                return record;
            if (record.PlayerLevel < playerLevel && (below == null || record.PlayerLevel > below.PlayerLevel))
                below = record;
            if (lowest == null || record.PlayerLevel < lowest.PlayerLevel)
                lowest = record;
        }
        return below ?? lowest;
    }
}
