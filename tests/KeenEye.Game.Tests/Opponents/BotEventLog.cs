/*
 * Records hub events as strings, so that tests can compare what was raised and in which order. The
 * constructor subscribes one handler per event, and all of them append to the same list. Tests
 * read the whole list or the filtered views of finds and crowns, and can clear it to look only at
 * what follows.
 */
using System.Globalization;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Opponents;

/// <summary>The events the opponents raise or answer, in the order they were raised.</summary>
public sealed class BotEventLog
{
    public const string PlayerCrown = "OnValueGreaterThatBotEvent";
    public const string BotCrown = "OnValueGreaterThatPlayerEvent";
    public const string CrownsHidden = "OnValueEqualeOrLessThatBotEvent";

    private readonly List<string> _fired = new();

    /// <summary>
    /// OpponentHost creates the log before its first step, so events raised during that frame are
    /// recorded too.
    /// </summary>
    public BotEventLog()
    {
        PlayerEvents.OnValueGreaterThatBotEvent += () => _fired.Add(PlayerCrown);
        PlayerEvents.OnValueEqualeOrLessThatBotEvent += () => _fired.Add(CrownsHidden);
        BotEvents.OnValueGreaterThatPlayerEvent += () => _fired.Add(BotCrown);
        PlayerEvents.PlayerFoundDifference += () => _fired.Add("PlayerFoundDifference");
        // The count becomes part of the entry, for example "BotIntCorrectAnswers 2".
        BotEvents.BotIntCorrectAnswers += v => _fired.Add("BotIntCorrectAnswers " + v.ToString(CultureInfo.InvariantCulture));
        BotEvents.BotCorrectAnswers += () => _fired.Add("BotCorrectAnswers");
        BotEvents.OnStopBotEvent += () => _fired.Add("OnStopBotEvent");
        BotEvents.OnPlayerLose += () => _fired.Add("OnPlayerLose");
        GameEvents.ShowADSEvent += () => _fired.Add("ShowADSEvent");
        GameEvents.OnBeginAnimationHintEvent += () => _fired.Add("OnBeginAnimationHintEvent");
        GameEvents.OpenToPuzzlesPieceEvent += () => _fired.Add("OpenToPuzzlesPieceEvent");
    }

    /// <summary>
    /// This is the live list, not a copy: it grows with later events and is emptied by Clear.
    /// </summary>
    public IReadOnlyList<string> Fired => _fired;

    /// <summary>The bot's counts as its finds announced them.</summary>
    public IEnumerable<string> BotFinds => _fired.Where(e => e.StartsWith("BotIntCorrectAnswers", StringComparison.Ordinal) || e == "BotCorrectAnswers");

    public IEnumerable<string> Crowns => _fired.Where(e => e is PlayerCrown or BotCrown or CrownsHidden);

    /// <summary>
    /// Matches the whole entry, so an event logged with a count is found only with that count.
    /// </summary>
    public bool Has(string name) => _fired.Contains(name);

    public void Clear() => _fired.Clear();
}
