/*
 * Announces what happens to the player during a round, with no arguments, to whoever has
 * subscribed. Each event hands its subscribers to a private slot, and its Call or Raise method
 * invokes that slot's snapshot. Handlers must read scores and settings elsewhere, so these have to
 * be updated before the raise.
 */
namespace KeenEye.Game.Core.Events;

/// <summary>The player's progress inside a round.</summary>
public static class PlayerEvents
{
    // PlayerEvent
    private static readonly EventSlot<PlayerEvent> _playerFoundDifference = new();
    public static event PlayerEvent PlayerFoundDifference { add => _playerFoundDifference.Add(value); remove => _playerFoundDifference.Remove(value); }
    /// <summary>
    /// Neither the difference nor the running count is passed, and
    /// QuestEvent.OnChangeEventFindDifference is not raised from here.
    /// </summary>
    public static void CallPlayerFoundDifference() { foreach (var h in _playerFoundDifference.Snapshot) h(); }
    private static readonly EventSlot<PlayerEvent> _playerWon = new();
    public static event PlayerEvent PlayerWon { add => _playerWon.Add(value); remove => _playerWon.Remove(value); }
    public static void CallPlayerWon() { foreach (var h in _playerWon.Snapshot) h(); }
    private static readonly EventSlot<PlayerEvent> _timeIsFinished = new();
    public static event PlayerEvent TimeIsFinished { add => _timeIsFinished.Add(value); remove => _timeIsFinished.Remove(value); }
    /// <summary>
    /// This has no link to GameEvents.OnTimerEnd; a listener of one does not hear the other.
    /// </summary>
    public static void CallTimeIsFinished() { foreach (var h in _timeIsFinished.Snapshot) h(); }
    private static readonly EventSlot<PlayerEvent> _setUpPlayerConfiguration = new();
    public static event PlayerEvent SetUpPlayerConfiguration { add => _setUpPlayerConfiguration.Add(value); remove => _setUpPlayerConfiguration.Remove(value); }
    public static void CallSetUpPlayerConfiguration() { foreach (var h in _setUpPlayerConfiguration.Snapshot) h(); }
    private static readonly EventSlot<PlayerEvent> _onValueGreaterThatBotEvent = new();
    public static event PlayerEvent OnValueGreaterThatBotEvent { add => _onValueGreaterThatBotEvent.Add(value); remove => _onValueGreaterThatBotEvent.Remove(value); }
    /// <summary>
    /// The comparison with the bot is made by the caller, and neither value is passed on.
    /// </summary>
    public static void RaiseOnValueGreaterThatBotEvent() { foreach (var h in _onValueGreaterThatBotEvent.Snapshot) h(); }
    private static readonly EventSlot<PlayerEvent> _onValueEqualeOrLessThatBotEvent = new();
    public static event PlayerEvent OnValueEqualeOrLessThatBotEvent { add => _onValueEqualeOrLessThatBotEvent.Add(value); remove => _onValueEqualeOrLessThatBotEvent.Remove(value); }
    /// <summary>
    /// Equality belongs to this side: at 3 against 3 the caller should raise this event, not
    /// OnValueGreaterThatBotEvent.
    /// </summary>
    public static void RaiseOnValueEqualeOrLessThatBotEvent() { foreach (var h in _onValueEqualeOrLessThatBotEvent.Snapshot) h(); }
    private static readonly EventSlot<PlayerEvent> _onPlayerFoundPuzzle = new();
    public static event PlayerEvent OnPlayerFoundPuzzle { add => _onPlayerFoundPuzzle.Add(value); remove => _onPlayerFoundPuzzle.Remove(value); }
    public static void RaiseOnPlayerFoundPuzzle() { foreach (var h in _onPlayerFoundPuzzle.Snapshot) h(); }
}
