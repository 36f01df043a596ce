/*
 * Decouples the code that reports a round's bot and player moments from the code that reacts to
 * them. Each event has its own static EventSlot, registered with Hubs when it is constructed;
 * subscribers enter and leave through the event accessors, and a raise method calls the slot's
 * current handlers one after another before it returns. No raise method here triggers another
 * event, and nothing is remembered between raises, so order and timing are entirely up to the
 * callers.
 */
namespace KeenEye.Game.Core.Events;

/// <summary>The simulated opponent of a round.</summary>
public static class BotEvents
{
    // BotEvent
    private static readonly EventSlot<BotEvent> _botFoundDifference = new();
    /// <summary>
    /// The accessors retry a compare-and-swap inside EventSlot, so two threads subscribing at the
    /// same moment both keep their handler; a null handler is ignored.
    /// </summary>
    public static event BotEvent BotFoundDifference { add => _botFoundDifference.Add(value); remove => _botFoundDifference.Remove(value); }
    /// <summary>
    /// A handler that throws ends the loop: the exception reaches the caller and the handlers after
    /// it miss this raise.
    /// </summary>
    public static void CallBotFoundDifference() { foreach (var h in _botFoundDifference.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _botFoundAllDifferences = new();
    public static event BotEvent BotFoundAllDifferences { add => _botFoundAllDifferences.Add(value); remove => _botFoundAllDifferences.Remove(value); }
    /// <summary>
    /// Separate from BotFoundDifference: raising this does not raise that one, so a caller whose
    /// listeners need both has to make both calls.
    /// </summary>
    public static void CallBotFoundAllDifferences() { foreach (var h in _botFoundAllDifferences.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _botCorrectAnswers = new();
    public static event BotEvent BotCorrectAnswers { add => _botCorrectAnswers.Add(value); remove => _botCorrectAnswers.Remove(value); }
    /// <summary>
    /// Carries no number; listeners that need one use BotIntCorrectAnswers, which has its own slot
    /// and is not raised from here.
    /// </summary>
    public static void RaiseOnBotCorrectAnswers() { foreach (var h in _botCorrectAnswers.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _setUpBotConfigurations = new();
    public static event BotEvent SetUpBotConfigurations { add => _setUpBotConfigurations.Add(value); remove => _setUpBotConfigurations.Remove(value); }
    public static void CallSetUpBotConfigurations() { foreach (var h in _setUpBotConfigurations.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onValueGreaterThatPlayerEvent = new();
    public static event BotEvent OnValueGreaterThatPlayerEvent { add => _onValueGreaterThatPlayerEvent.Add(value); remove => _onValueGreaterThatPlayerEvent.Remove(value); }
    /// <summary>
    /// Snapshot is read once, so a handler added during the raise is first called on the next one,
    /// and a handler removed during it is still called if its turn had not come.
    /// </summary>
    public static void RaiseOnValueGreaterThatPlayerEvent() { foreach (var h in _onValueGreaterThatPlayerEvent.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onValueEqualeOrLessThatPlayerEvent = new();
    public static event BotEvent OnValueEqualeOrLessThatPlayerEvent { add => _onValueEqualeOrLessThatPlayerEvent.Add(value); remove => _onValueEqualeOrLessThatPlayerEvent.Remove(value); } // never raised
    private static readonly EventSlot<BotEvent> _onStopBotEvent = new();
    public static event BotEvent OnStopBotEvent { add => _onStopBotEvent.Add(value); remove => _onStopBotEvent.Remove(value); }
    public static void RaiseOnStopBotEvent() { foreach (var h in _onStopBotEvent.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onPauseBotEvent = new();
    public static event BotEvent OnPauseBotEvent { add => _onPauseBotEvent.Add(value); remove => _onPauseBotEvent.Remove(value); }
    /// <summary>
    /// The pause is not recorded anywhere in this class: a handler that subscribes after this raise
    /// and before the resume hears only the resume.
    /// </summary>
    public static void RaiseOnPauseBotEvent() { foreach (var h in _onPauseBotEvent.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onResumeAfterPauseBotEvent = new();
    public static event BotEvent OnResumeAfterPauseBotEvent { add => _onResumeAfterPauseBotEvent.Add(value); remove => _onResumeAfterPauseBotEvent.Remove(value); }
    public static void RaiseOnResumeAfterPauseBotEvent() { foreach (var h in _onResumeAfterPauseBotEvent.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _playerFoundDifference = new();
    public static event BotEvent PlayerFoundDifference { add => _playerFoundDifference.Add(value); remove => _playerFoundDifference.Remove(value); }
    public static void RaisePlayerFoundDifference() { foreach (var h in _playerFoundDifference.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _startBotActivityCountdown = new();
    public static event BotEvent StartBotActivityCountdown { add => _startBotActivityCountdown.Add(value); remove => _startBotActivityCountdown.Remove(value); }
    /// <summary>
    /// Handlers run synchronously, so the caller's next statement already sees whatever they
    /// changed, and a slow handler delays the caller.
    /// </summary>
    public static void RaiseStartBotActivityCountdown() { foreach (var h in _startBotActivityCountdown.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onPlayerLose = new();
    public static event BotEvent OnPlayerLose { add => _onPlayerLose.Add(value); remove => _onPlayerLose.Remove(value); }
    public static void RaiseOnPlayerLose() { foreach (var h in _onPlayerLose.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onLevelLoad = new();
    public static event BotEvent OnLevelLoad { add => _onLevelLoad.Add(value); remove => _onLevelLoad.Remove(value); }
    public static void RaiseOnLevelLoad() { foreach (var h in _onLevelLoad.Snapshot) h(); }
    private static readonly EventSlot<BotEvent> _onExitGame = new();
    public static event BotEvent OnExitGame { add => _onExitGame.Add(value); remove => _onExitGame.Remove(value); }
    /// <summary>
    /// Raising leaves the subscriptions in place; a listener that must not hear later events has to
    /// unsubscribe itself.
    /// </summary>
    public static void RaiseOnExitGame() { foreach (var h in _onExitGame.Snapshot) h(); }

    // BotIntEvent
    private static readonly EventSlot<BotIntEvent> _botIntCorrectAnswers = new();
    public static event BotIntEvent BotIntCorrectAnswers { add => _botIntCorrectAnswers.Add(value); remove => _botIntCorrectAnswers.Remove(value); }
    /// <summary>
    /// The same value goes to each handler in the snapshot without a range check, so zero and
    /// negative numbers arrive as they were passed.
    /// </summary>
    public static void RaiseBotIntCorrectAnswers(int value) { foreach (var h in _botIntCorrectAnswers.Snapshot) h(value); }
}
