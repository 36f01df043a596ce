using KeenEye.Engine.Scene;
using KeenEye.Game.Opponents;
using KeenEye.Game.Round;
using KeenEye.Game.Round.Boosters;
using KeenEye.Levels;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// The running round as the driver reads it: the round controller's public state (its level's
/// differences, whether its board is built, the found flags, the score and the clock), read live.
/// </summary>
internal static class RoundProbes
{
    private static readonly LevelProbe Probe = new();

    public static IRoundProbe? Current() => Level.Instance != null ? Probe : null;

    public static string MissingReason => Level.Instance switch
    {
        null => "no round controller exists",
        { levelData: null } => "the round has no level yet",
        _ => "the round's board is not built (the level is loading, or its round has ended)",
    };

    private sealed class LevelProbe : IRoundProbe
    {
        public IReadOnlyList<PuzzleData>? Differences => Level.Instance?.levelData?.puzzlesData;

        public bool IsBoardReady => Level.Instance?.IsBoardReady ?? false;

        public bool IsFound(int id) =>
            Level.Instance is { } level && (uint)id < (uint)level.Solved.Length && level.Solved[id];

        public int LevelId => Level.Instance?.LevelId ?? -1;

        public int Score => Level.Instance?.score ?? 0;

        public float LevelTime => Level.Instance?.LevelTime ?? 0f;

        // The opponent that plays: the light logic with the smart-opponent setting, else the deciding bot.
        public int BotFound => Level.Instance is { IsSmartBots: true }
            ? Scene.Current?.Get<BotLightLogic>()?.BotCorrectAnswersValue ?? 0
            : BotBehaviour.Instance?.BotCorrectAnswersValue ?? 0;

        public float? TimerSeconds => TimerInGame.Instance?.SecondsLeft;
    }
}
