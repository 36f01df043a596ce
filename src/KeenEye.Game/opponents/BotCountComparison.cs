using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Opponents;

/// <summary>Which crown shows after a count changed: at most one crown event per change.</summary>
public static class BotCountComparison
{
    public static void AfterPlayerFind(int bot, int player)
    {
        if (bot < player)
            PlayerEvents.RaiseOnValueGreaterThatBotEvent();
        else if (bot == player)
            PlayerEvents.RaiseOnValueEqualeOrLessThatBotEvent();
    }

    public static void AfterBotFind(int bot, int player)
    {
        if (player < bot)
            BotEvents.RaiseOnValueGreaterThatPlayerEvent();
        else if (bot == player)
            PlayerEvents.RaiseOnValueEqualeOrLessThatBotEvent();
    }
}
