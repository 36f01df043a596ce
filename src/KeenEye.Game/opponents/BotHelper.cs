using KeenEye.Engine.Services;
using KeenEye.Game.Core;

namespace KeenEye.Game.Opponents;

/// <summary>The opponent's shown progress, made up around the player's own so that the two look matched.</summary>
public static class BotHelper
{
    public const int MaxBotLevel = 100;

    /// <summary>The draws of the opponent's identity (the composition root gives the game's source).</summary>
    public static IRandom Random { get; set; } = new SystemRandom();

    public static void ResetStatics() => Random = new SystemRandom();

    public static BotProgressData GetBotProgressData(PlayerProfile player) => GetBotProgressData(player, Random);

    public static BotProgressData GetBotProgressData(PlayerProfile player, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(random);
        var level = player.CurrentLevel;
        var cups = player.TournamentCups;
        return new BotProgressData
        {
            BotLevel = Math.Clamp((int)MathF.Ceiling(random.Range(0.75f * level, 1.5f * level)), 0, MaxBotLevel),
            Progress = random.Range(0, 99),
            Cups = (int)MathF.Ceiling(random.Range(0.75f * cups, 1.5f * cups + 1f)),
        };
    }
}
