/*
 * Carries notices about daily quests between the code that counts, the code that ends quests and
 * the code that animates awards. There are change and end events for finding differences, winning
 * tournaments, using ticks and the quest made of all quests, followed by events for a new day and
 * for award animations. The events take no arguments and keep no counts, so progress is stored
 * elsewhere and must be updated before a raise. No event here raises another: moving from a change
 * to an end is decided by the code that uses this class.
 */
namespace KeenEye.Game.Core.Events;

/// <summary>The daily quests' counting and award events.</summary>
public static class QuestEvent
{
    // QuestEvents
    private static readonly EventSlot<QuestEvents> _onChangeEventFindDifference = new();
    public static event QuestEvents OnChangeEventFindDifference { add => _onChangeEventFindDifference.Add(value); remove => _onChangeEventFindDifference.Remove(value); }
    /// <summary>
    /// No amount is passed, so two finds are either two raises or one raise after the stored count
    /// has grown by two; handlers should not assume a step of one without checking the raiser.
    /// </summary>
    public static void RaiseOnChangeEventFindDifference() { foreach (var h in _onChangeEventFindDifference.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onChangeEventWinTournaments = new();
    public static event QuestEvents OnChangeEventWinTournaments { add => _onChangeEventWinTournaments.Add(value); remove => _onChangeEventWinTournaments.Remove(value); }
    /// <summary>
    /// The plural Tournaments is used here, while the matching end event is OnEndEventWinTournament
    /// in the singular.
    /// </summary>
    public static void RaiseOnChangeEventWinTournaments() { foreach (var h in _onChangeEventWinTournaments.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onChangeEventUseTicks = new();
    public static event QuestEvents OnChangeEventUseTicks { add => _onChangeEventUseTicks.Add(value); remove => _onChangeEventUseTicks.Remove(value); }
    public static void RaiseOnChangeEventUseTicks() { foreach (var h in _onChangeEventUseTicks.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onChangeEventAllQuest = new();
    public static event QuestEvents OnChangeEventAllQuest { add => _onChangeEventAllQuest.Add(value); remove => _onChangeEventAllQuest.Remove(value); }
    /// <summary>
    /// Changes in the single quests do not reach this event by themselves. Some code has to raise
    /// it after them if the combined quest is to follow.
    /// </summary>
    public static void RaiseOnChangeEventAllQuest() { foreach (var h in _onChangeEventAllQuest.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onEndEventFindDifference = new();
    public static event QuestEvents OnEndEventFindDifference { add => _onEndEventFindDifference.Add(value); remove => _onEndEventFindDifference.Remove(value); }
    /// <summary>
    /// Nothing prevents a second raise for a quest that has already ended, so a handler that grants
    /// something must guard against repetition itself.
    /// </summary>
    public static void RaiseOnEndEventFindDifference() { foreach (var h in _onEndEventFindDifference.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onEndEventWinTournament = new();
    public static event QuestEvents OnEndEventWinTournament { add => _onEndEventWinTournament.Add(value); remove => _onEndEventWinTournament.Remove(value); }
    public static void RaiseOnEndEventWinTournament() { foreach (var h in _onEndEventWinTournament.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onEndEventUseTicks = new();
    public static event QuestEvents OnEndEventUseTicks { add => _onEndEventUseTicks.Add(value); remove => _onEndEventUseTicks.Remove(value); }
    public static void RaiseOnEndEventUseTicks() { foreach (var h in _onEndEventUseTicks.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onEndEventAllQuest = new();
    public static event QuestEvents OnEndEventAllQuest { add => _onEndEventAllQuest.Add(value); remove => _onEndEventAllQuest.Remove(value); }
    /// <summary>
    /// This is separate from the three single end events, and their completion is not counted here.
    /// </summary>
    public static void RaiseOnEndEventAllQuest() { foreach (var h in _onEndEventAllQuest.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onChangeProgressToAllQuest = new();
    public static event QuestEvents OnChangeProgressToAllQuest { add => _onChangeProgressToAllQuest.Add(value); remove => _onChangeProgressToAllQuest.Remove(value); }
    /// <summary>
    /// This is not the same slot as OnChangeEventAllQuest, although the names are close; choose by
    /// checking which of the two the raiser calls.
    /// </summary>
    public static void RaiseOnChangeProgressToAllQuest() { foreach (var h in _onChangeProgressToAllQuest.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onNewDayEvent = new();
    public static event QuestEvents OnNewDayEvent { add => _onNewDayEvent.Add(value); remove => _onNewDayEvent.Remove(value); }
    /// <summary>
    /// The date is not passed and the day is not compared here. The caller decides that a new day
    /// has begun, and raising twice on one day runs the handlers twice.
    /// </summary>
    public static void RaiseOnNewDayEvent() { foreach (var h in _onNewDayEvent.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onTakeAwardCoinStartAnimation = new();
    public static event QuestEvents OnTakeAwardCoinStartAnimation { add => _onTakeAwardCoinStartAnimation.Add(value); remove => _onTakeAwardCoinStartAnimation.Remove(value); }
    /// <summary>
    /// Coins and experience have separate start events, so an award that gives both needs both
    /// raises, in the order the animations should begin.
    /// </summary>
    public static void RaiseOnTakeAwardCoinStartAnimation() { foreach (var h in _onTakeAwardCoinStartAnimation.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onTakeAwardExperianceStartAnimation = new();
    public static event QuestEvents OnTakeAwardExperianceStartAnimation { add => _onTakeAwardExperianceStartAnimation.Add(value); remove => _onTakeAwardExperianceStartAnimation.Remove(value); }
    /// <summary>
    /// Experiance is the spelling shared by slot, event and method.
    /// </summary>
    public static void RaiseOnTakeAwardExperianceStartAnimation() { foreach (var h in _onTakeAwardExperianceStartAnimation.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onTakeAwardStartAnimationParent = new();
    public static event QuestEvents OnTakeAwardStartAnimationParent { add => _onTakeAwardStartAnimationParent.Add(value); remove => _onTakeAwardStartAnimationParent.Remove(value); }
    /// <summary>
    /// The parent object is not handed over as an argument, despite the name; handlers must already
    /// know it.
    /// </summary>
    public static void RaiseOnTakeAwardStartAnimationParent() { foreach (var h in _onTakeAwardStartAnimationParent.Snapshot) h(); }
    private static readonly EventSlot<QuestEvents> _onBeginAnimationReward = new();
    public static event QuestEvents OnBeginAnimationReward { add => _onBeginAnimationReward.Add(value); remove => _onBeginAnimationReward.Remove(value); }
    /// <summary>
    /// Control returns when the handlers do, which need not be when an animation they started has
    /// finished.
    /// </summary>
    public static void RaiseOnBeginAnimationReward() { foreach (var h in _onBeginAnimationReward.Snapshot) h(); }
}
