/*
 * Lets screens signal each other through static events, so sender and receiver need no reference
 * to one another. A sender calls a Call or Raise method, which runs the handlers of the matching
 * event one after another on the caller's thread and returns after the last. Handlers sit in a
 * private EventSlot, filled by the add and remove accessors and read through Snapshot;
 * OnPuzzleActivate alone is a public HandlerList. No raise is remembered, so a handler must be
 * subscribed beforehand to hear it. The slots belong to no scene, so a shorter-lived subscriber
 * has to remove its handler itself.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Results;

namespace KeenEye.Game.Core.Events;

/// <summary>Screens and the data they show: lobby, result screens, wheel, bonus, gifts, lenses, quests, puzzles.</summary>
public static class UIEvents
{
    // UIEvent
    private static readonly EventSlot<UIEvent> _startTournamentUI = new();
    /// <summary>
    /// The static initialiser creates the slot before an accessor or raise can reach it, so +=
    /// needs no null check. Give -= the same method or a stored delegate: a lambda written out a
    /// second time is a different delegate.
    /// </summary>
    public static event UIEvent StartTournamentUI { add => _startTournamentUI.Add(value); remove => _startTournamentUI.Remove(value); }
    /// <summary>
    /// foreach reads Snapshot once, before the first handler runs. Exceptions are not caught: if
    /// the second of three handlers throws, the first has already run, the third is skipped and the
    /// exception reaches the caller.
    /// </summary>
    public static void CallStartTournamentUI() { foreach (var h in _startTournamentUI.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _startPlayerProgressUI = new();
    /// <summary>
    /// An event with written-out accessors has no delegate field behind it, so even code inside
    /// this class cannot invoke it by name. The loop in the raise method takes the place of that
    /// invocation.
    /// </summary>
    public static event UIEvent StartPlayerProgressUI { add => _startPlayerProgressUI.Add(value); remove => _startPlayerProgressUI.Remove(value); }
    public static void CallStartPlayerProgressUI() { foreach (var h in _startPlayerProgressUI.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _reloadLobbyUI = new();
    public static event UIEvent ReloadLobbyUI { add => _reloadLobbyUI.Add(value); remove => _reloadLobbyUI.Remove(value); }
    /// <summary>
    /// A handler that raises this event again starts a nested loop, which finishes before the outer
    /// one moves on. Handlers must therefore not lead back here unconditionally, or the calls nest
    /// until the stack runs out.
    /// </summary>
    public static void CallReloadLobbyUI() { foreach (var h in _reloadLobbyUI.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _startLoseScreenAnim = new();
    public static event UIEvent StartLoseScreenAnim { add => _startLoseScreenAnim.Add(value); remove => _startLoseScreenAnim.Remove(value); }
    /// <summary>
    /// Returns as soon as the handlers have returned; an animation they spread over later frames is
    /// still running then. Code that must wait for its end needs another signal.
    /// </summary>
    public static void CallStartLoseScreenAnim() { foreach (var h in _startLoseScreenAnim.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _startFinalScreenUI = new();
    public static event UIEvent StartFinalScreenUI { add => _startFinalScreenUI.Add(value); remove => _startFinalScreenUI.Remove(value); }
    public static void CallStartFinalScreenUI() { foreach (var h in _startFinalScreenUI.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onLevelComplete = new();
    public static event UIEvent OnLevelComplete { add => _onLevelComplete.Add(value); remove => _onLevelComplete.Remove(value); }
    /// <summary>
    /// Carries no level or result, so handlers read what they need from elsewhere. The sender has
    /// to update that state before calling; a change made afterwards comes too late for them.
    /// </summary>
    public static void CallOnLevelComplete() { foreach (var h in _onLevelComplete.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _setUpAnswersPanel = new();
    public static event UIEvent SetUpAnswersPanel { add => _setUpAnswersPanel.Add(value); remove => _setUpAnswersPanel.Remove(value); }
    public static void CallSetUpAnswersPanel() { foreach (var h in _setUpAnswersPanel.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _startRotationForAd = new();
    public static event UIEvent StartRotationForAd { add => _startRotationForAd.Add(value); remove => _startRotationForAd.Remove(value); }
    /// <summary>
    /// The choice of method is the only thing that tells a rotation for an ad from a free one, as
    /// neither event has an argument to say so.
    /// </summary>
    public static void CallStartRotationForAd() { foreach (var h in _startRotationForAd.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _startRotationForFree = new();
    public static event UIEvent StartRotationForFree { add => _startRotationForFree.Add(value); remove => _startRotationForFree.Remove(value); }
    public static void CallStartRotationForFree() { foreach (var h in _startRotationForFree.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _startCountdown = new();
    public static event UIEvent StartCountdown { add => _startCountdown.Add(value); remove => _startCountdown.Remove(value); }
    /// <summary>
    /// No running flag is kept, so two calls in a row reach the handlers twice. A handler that
    /// starts a timer has to cope with the second start itself.
    /// </summary>
    public static void CallStartCountdown() { foreach (var h in _startCountdown.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _stopCountdown = new();
    public static event UIEvent StopCountdown { add => _stopCountdown.Add(value); remove => _stopCountdown.Remove(value); }
    /// <summary>
    /// Delivered even when no start came before, so handlers must accept a stop with nothing
    /// running.
    /// </summary>
    public static void CallStopCountdown() { foreach (var h in _stopCountdown.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _openSpinScreen = new();
    public static event UIEvent OpenSpinScreen { add => _openSpinScreen.Add(value); remove => _openSpinScreen.Remove(value); }
    public static void CallOpenSpinScreen() { foreach (var h in _openSpinScreen.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _closeSpinScreen = new();
    public static event UIEvent CloseSpinScreen { add => _closeSpinScreen.Add(value); remove => _closeSpinScreen.Remove(value); }
    public static void CallCloseSpinScreen() { foreach (var h in _closeSpinScreen.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _changeSpinWheelStatus = new();
    public static event UIEvent ChangeSpinWheelStatus { add => _changeSpinWheelStatus.Add(value); remove => _changeSpinWheelStatus.Remove(value); }
    /// <summary>
    /// From here on the methods without arguments begin with Raise instead of Call, and work the
    /// same way. Both prefixes turn up again among the events with arguments, so look for both when
    /// tracing senders.
    /// </summary>
    public static void RaiseChangeSpinWheelStatus() { foreach (var h in _changeSpinWheelStatus.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onOpenDailyBonusMenu = new();
    public static event UIEvent OnOpenDailyBonusMenu { add => _onOpenDailyBonusMenu.Add(value); remove => _onOpenDailyBonusMenu.Remove(value); }
    public static void RaiseOnOpenDailyBonusMenu() { foreach (var h in _onOpenDailyBonusMenu.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _changeDailyBonusStatus = new();
    public static event UIEvent ChangeDailyBonusStatus { add => _changeDailyBonusStatus.Add(value); remove => _changeDailyBonusStatus.Remove(value); }
    /// <summary>
    /// Carries no status value, so handlers look up the new one themselves. The change to none has
    /// its own slot below, and raising either event does not raise the other.
    /// </summary>
    public static void RaiseChangeDailyBonusStatus() { foreach (var h in _changeDailyBonusStatus.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _changeDailyBonusStatusToNone = new();
    public static event UIEvent ChangeDailyBonusStatusToNone { add => _changeDailyBonusStatusToNone.Add(value); remove => _changeDailyBonusStatusToNone.Remove(value); }
    public static void RaiseChangeDailyBonusStatusToNone() { foreach (var h in _changeDailyBonusStatusToNone.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onCustomizeStoreOpen = new();
    public static event UIEvent OnCustomizeStoreOpen { add => _onCustomizeStoreOpen.Add(value); remove => _onCustomizeStoreOpen.Remove(value); }
    public static void RaiseOnCustomizeStoreOpen() { foreach (var h in _onCustomizeStoreOpen.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onCustomizeStoreOpenByProgress = new();
    public static event UIEvent OnCustomizeStoreOpenByProgress { add => _onCustomizeStoreOpenByProgress.Add(value); remove => _onCustomizeStoreOpenByProgress.Remove(value); }
    /// <summary>
    /// Does not raise OnCustomizeStoreOpen as well. A handler for both ways of opening has to be
    /// subscribed to both events, and a sender that calls both methods runs it twice.
    /// </summary>
    public static void RaiseOnCustomizeStoreOpenByProgress() { foreach (var h in _onCustomizeStoreOpenByProgress.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onCustomizeTableLoad = new();
    public static event UIEvent OnCustomizeTableLoad { add => _onCustomizeTableLoad.Add(value); remove => _onCustomizeTableLoad.Remove(value); }
    public static void RaiseOnCustomizeTableLoad() { foreach (var h in _onCustomizeTableLoad.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onCustomizeTableChange = new();
    public static event UIEvent OnCustomizeTableChange { add => _onCustomizeTableChange.Add(value); remove => _onCustomizeTableChange.Remove(value); }
    public static void RaiseOnCustomizeTableChange() { foreach (var h in _onCustomizeTableChange.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onQuestWindowOpenEvent = new();
    public static event UIEvent OnQuestWindowOpenEvent { add => _onQuestWindowOpenEvent.Add(value); remove => _onQuestWindowOpenEvent.Remove(value); }
    public static void RaiseOnQuestWindowOpenEvent() { foreach (var h in _onQuestWindowOpenEvent.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onQuestWindowClosedEvent = new();
    public static event UIEvent OnQuestWindowClosedEvent { add => _onQuestWindowClosedEvent.Add(value); remove => _onQuestWindowClosedEvent.Remove(value); }
    public static void RaiseOnQuestWindowClosedEvent() { foreach (var h in _onQuestWindowClosedEvent.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onLensWin = new();
    public static event UIEvent OnLensWin { add => _onLensWin.Add(value); remove => _onLensWin.Remove(value); }
    public static void RaiseOnLensWin() { foreach (var h in _onLensWin.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onGiftOpen = new();
    public static event UIEvent OnGiftOpen { add => _onGiftOpen.Add(value); remove => _onGiftOpen.Remove(value); }
    public static void RaiseOnGiftOpen() { foreach (var h in _onGiftOpen.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onGetGiftForAd = new();
    public static event UIEvent OnGetGiftForAd { add => _onGetGiftForAd.Add(value); remove => _onGetGiftForAd.Remove(value); }
    public static void RaiseOnGetGiftForAd() { foreach (var h in _onGetGiftForAd.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onGetGift = new();
    public static event UIEvent OnGetGift { add => _onGetGift.Add(value); remove => _onGetGift.Remove(value); }
    public static void RaiseOnGetGift() { foreach (var h in _onGetGift.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _stopGiftCountdown = new();
    public static event UIEvent StopGiftCountdown { add => _stopGiftCountdown.Add(value); remove => _stopGiftCountdown.Remove(value); }
    /// <summary>
    /// Separate from CallStopCountdown, whose handlers are not reached from here. This stop has no
    /// matching start event in the class; the gift times come through SendGiftTimerValue.
    /// </summary>
    public static void RaiseStopGiftCountdown() { foreach (var h in _stopGiftCountdown.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _openRateUs = new();
    public static event UIEvent OpenRateUs { add => _openRateUs.Add(value); remove => _openRateUs.Remove(value); }
    public static void RaiseOpenRateUs() { foreach (var h in _openRateUs.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onRate = new();
    public static event UIEvent OnRate { add => _onRate.Add(value); remove => _onRate.Remove(value); }
    public static void RaiseOnRate() { foreach (var h in _onRate.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onCloseRateUs = new();
    public static event UIEvent OnCloseRateUs { add => _onCloseRateUs.Add(value); remove => _onCloseRateUs.Remove(value); }
    public static void RaiseOnCloseRateUs() { foreach (var h in _onCloseRateUs.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _openQuestMenu = new();
    public static event UIEvent OpenQuestMenu { add => _openQuestMenu.Add(value); remove => _openQuestMenu.Remove(value); }
    /// <summary>
    /// Reaches the OpenQuestMenu handlers only. OnQuestWindowOpenEvent has its own slot and stays
    /// silent unless its own raise method is called, for instance by one of these handlers.
    /// </summary>
    public static void RaiseOpenQuestMenu() { foreach (var h in _openQuestMenu.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _swapLobby = new();
    public static event UIEvent SwapLobby { add => _swapLobby.Add(value); remove => _swapLobby.Remove(value); }
    public static void RaiseSwapLobby() { foreach (var h in _swapLobby.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onQuestComplete = new();
    public static event UIEvent OnQuestComplete { add => _onQuestComplete.Add(value); remove => _onQuestComplete.Remove(value); }
    public static void RaiseOnQuestComplete() { foreach (var h in _onQuestComplete.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onGetKey = new();
    public static event UIEvent OnGetKey { add => _onGetKey.Add(value); remove => _onGetKey.Remove(value); }
    public static void RaiseOnGetKey() { foreach (var h in _onGetKey.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _prepareToGetKey = new();
    public static event UIEvent PrepareToGetKey { add => _prepareToGetKey.Add(value); remove => _prepareToGetKey.Remove(value); }
    /// <summary>
    /// Nothing ties this to RaiseOnGetKey. If handlers rely on the preparation coming first, the
    /// sender has to make the two calls in that order.
    /// </summary>
    public static void RaisePrepareToGetKey() { foreach (var h in _prepareToGetKey.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onPuzzleWon = new();
    public static event UIEvent OnPuzzleWon { add => _onPuzzleWon.Add(value); remove => _onPuzzleWon.Remove(value); }
    /// <summary>
    /// The puzzle signals differ in what they carry: OnPuzzleWon nothing, OnPuzzleDone a completion
    /// callback, OnPuzzleSolved a RectNode. Moving a named handler method from one to another
    /// therefore means changing its parameters.
    /// </summary>
    public static void RaiseOnPuzzleWon() { foreach (var h in _onPuzzleWon.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onPuzzleScreenOpen = new();
    public static event UIEvent OnPuzzleScreenOpen { add => _onPuzzleScreenOpen.Add(value); remove => _onPuzzleScreenOpen.Remove(value); }
    public static void RaiseOnPuzzleScreenOpen() { foreach (var h in _onPuzzleScreenOpen.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onInterstitialToggle = new();
    public static event UIEvent OnInterstitialToggle { add => _onInterstitialToggle.Add(value); remove => _onInterstitialToggle.Remove(value); }
    /// <summary>
    /// Passes no on or off value, so a handler cannot learn the new state from the call and has to
    /// read it elsewhere.
    /// </summary>
    public static void RaiseOnInterstitialToggle() { foreach (var h in _onInterstitialToggle.Snapshot) h(); }
    private static readonly EventSlot<UIEvent> _onGetLensForAd = new();
    public static event UIEvent OnGetLensForAd { add => _onGetLensForAd.Add(value); remove => _onGetLensForAd.Remove(value); }
    public static void RaiseOnGetLensForAd() { foreach (var h in _onGetLensForAd.Snapshot) h(); }
    // Plain slot: an active puzzle slot raises it and then appends itself, and its handler removes
    // itself, so that each raise switches off the previously active slot only.
    public static HandlerList<UIEvent> OnPuzzleActivate;
    /// <summary>
    /// Say two puzzle slots are activated in turn. The first raise finds no handler, then the first
    /// slot appends itself; the second raise runs that handler, which switches the first slot off
    /// and removes itself, and then the second slot appends itself. One handler is left each time.
    /// Raising must come before appending, or a slot would switch itself off. The loop walks the
    /// list itself and not a snapshot, so HandlerList must allow a handler to remove itself during
    /// the loop.
    /// </summary>
    public static void RaiseOnPuzzleActivate() { foreach (var h in OnPuzzleActivate) h(); }
    private static readonly EventSlot<UIEvent> _movePuzzleAnimEvent = new();
    public static event UIEvent MovePuzzleAnimEvent { add => _movePuzzleAnimEvent.Add(value); remove => _movePuzzleAnimEvent.Remove(value); }
    /// <summary>
    /// Here handlers stay subscribed from one raise to the next unless something removes them, in
    /// contrast to the one-shot handlers of OnPuzzleActivate.
    /// </summary>
    public static void RaiseMovePuzzleAnimEvent() { foreach (var h in _movePuzzleAnimEvent.Snapshot) h(); }

    // RewardUIEvent
    private static readonly EventSlot<RewardUIEvent> _displayCoinsReward = new();
    public static event RewardUIEvent DisplayCoinsReward { add => _displayCoinsReward.Add(value); remove => _displayCoinsReward.Remove(value); }
    /// <summary>
    /// Coins and experience are displayed through separate slots, so a sender that wants both
    /// displays makes both calls, even when one rewardInfo serves for the two.
    /// </summary>
    public static void CallDisplayCoinsReward(RewardInfo rewardInfo) { foreach (var h in _displayCoinsReward.Snapshot) h(rewardInfo); }
    private static readonly EventSlot<RewardUIEvent> _displayExpReward = new();
    public static event RewardUIEvent DisplayExpReward { add => _displayExpReward.Add(value); remove => _displayExpReward.Remove(value); }
    public static void CallDisplayExpReward(RewardInfo rewardInfo) { foreach (var h in _displayExpReward.Snapshot) h(rewardInfo); }
    private static readonly EventSlot<RewardUIEvent> _getReward = new();
    public static event RewardUIEvent GetReward { add => _getReward.Add(value); remove => _getReward.Remove(value); }
    /// <summary>
    /// Not a getter, despite the name: the reward travels from the sender to the handlers and
    /// nothing comes back. The two display events are not raised from here either.
    /// </summary>
    public static void CallGetReward(RewardInfo rewardInfo) { foreach (var h in _getReward.Snapshot) h(rewardInfo); }

    // SendIntValue
    private static readonly EventSlot<SendIntValue> _onDailyBonusInit = new();
    public static event SendIntValue OnDailyBonusInit { add => _onDailyBonusInit.Add(value); remove => _onDailyBonusInit.Remove(value); }
    /// <summary>
    /// Both arguments are int and passed on by position, so a swapped pair still compiles. A call
    /// with (3, 7) gives each handler value1 = 3 and value2 = 7; sender and handlers have to agree
    /// on the order.
    /// </summary>
    public static void RaiseOnDailyBonusInit(int value1, int value2) { foreach (var h in _onDailyBonusInit.Snapshot) h(value1, value2); }
    private static readonly EventSlot<SendIntValue> _onOpenChestMenu = new();
    public static event SendIntValue OnOpenChestMenu { add => _onOpenChestMenu.Add(value); remove => _onOpenChestMenu.Remove(value); }
    public static void RaiseOnOpenChestMenu(int value1, int value2) { foreach (var h in _onOpenChestMenu.Snapshot) h(value1, value2); }
    private static readonly EventSlot<SendIntValue> _sendLevelNumber = new();
    public static event SendIntValue SendLevelNumber { add => _sendLevelNumber.Add(value); remove => _sendLevelNumber.Remove(value); }
    /// <summary>
    /// The name speaks of one number, but two are sent, and a handler has to take both even if it
    /// uses only one.
    /// </summary>
    public static void RaiseSendLevelNumber(int value1, int value2) { foreach (var h in _sendLevelNumber.Snapshot) h(value1, value2); }

    // SendSingleIntValue
    private static readonly EventSlot<SendSingleIntValue> _onLensActivate = new();
    public static event SendSingleIntValue OnLensActivate { add => _onLensActivate.Add(value); remove => _onLensActivate.Remove(value); }
    /// <summary>
    /// No range check is made: a negative or too large value goes on as it is, so a handler that
    /// uses it as a list index has to test it first.
    /// </summary>
    public static void RaiseOnLensActivate(int value) { foreach (var h in _onLensActivate.Snapshot) h(value); }
    private static readonly EventSlot<SendSingleIntValue> _onLensLoad = new();
    public static event SendSingleIntValue OnLensLoad { add => _onLensLoad.Add(value); remove => _onLensLoad.Remove(value); }
    public static void RaiseOnLensLoad(int value) { foreach (var h in _onLensLoad.Snapshot) h(value); }
    private static readonly EventSlot<SendSingleIntValue> _onGetStar = new();
    public static event SendSingleIntValue OnGetStar { add => _onGetStar.Add(value); remove => _onGetStar.Remove(value); }
    /// <summary>
    /// Values are not added up. Two raises with 1 give a handler two calls with 1, not one call
    /// with 2, so any total is the handler's own work.
    /// </summary>
    public static void RaiseOnGetStar(int value) { foreach (var h in _onGetStar.Snapshot) h(value); }

    // SendTimeValue
    private static readonly EventSlot<SendTimeValue> _sendTimerValue = new();
    public static event SendTimeValue SendTimerValue { add => _sendTimerValue.Add(value); remove => _sendTimerValue.Remove(value); }
    /// <summary>
    /// Zero and negative spans pass through unchanged, so it is up to the sender or the handler to
    /// clamp them and to decide how a finished timer looks.
    /// </summary>
    public static void CallSendTimerValue(TimeSpan time) { foreach (var h in _sendTimerValue.Snapshot) h(time); }
    private static readonly EventSlot<SendTimeValue> _sendGiftTimerValue = new();
    public static event SendTimeValue SendGiftTimerValue { add => _sendGiftTimerValue.Add(value); remove => _sendGiftTimerValue.Remove(value); }
    /// <summary>
    /// Has its own slot beside SendTimerValue, so that two timers can run at once without a display
    /// receiving the times of the other. Both use the same delegate type, so subscribing to the
    /// wrong one still compiles.
    /// </summary>
    public static void RaiseSendGiftTimerValue(TimeSpan time) { foreach (var h in _sendGiftTimerValue.Snapshot) h(time); }

    // SendStringValue
    private static readonly EventSlot<SendStringValue> _sendString = new();
    public static event SendStringValue SendString { add => _sendString.Add(value); remove => _sendString.Remove(value); }
    /// <summary>
    /// The text is not tested for null or empty; handlers receive exactly what was sent.
    /// </summary>
    public static void RaiseSendString(string value) { foreach (var h in _sendString.Snapshot) h(value); }
    private static readonly EventSlot<SendStringValue> _sendVersionString = new();
    public static event SendStringValue SendVersionString { add => _sendVersionString.Add(value); remove => _sendVersionString.Remove(value); }
    /// <summary>
    /// A label that subscribes after the version was sent stays without it until the next raise, so
    /// subscribing has to come first in the start-up order.
    /// </summary>
    public static void RaiseSendVersionString(string value) { foreach (var h in _sendVersionString.Snapshot) h(value); }

    // SendCustomizeItemValue
    private static readonly EventSlot<SendCustomizeItemValue> _onLensDetected = new();
    public static event SendCustomizeItemValue OnLensDetected { add => _onLensDetected.Add(value); remove => _onLensDetected.Remove(value); }
    public static void RaiseOnLensDetected(CustomizeStoreItem item) { foreach (var h in _onLensDetected.Snapshot) h(item); }
    private static readonly EventSlot<SendCustomizeItemValue> _onLensWinApprove = new();
    public static event SendCustomizeItemValue OnLensWinApprove { add => _onLensWinApprove.Add(value); remove => _onLensWinApprove.Remove(value); }
    /// <summary>
    /// Brings the item along, which OnLensWin does not. A handler that needs to know which lens is
    /// meant belongs here, or has to keep the item from an earlier call.
    /// </summary>
    public static void RaiseOnLensWinApprove(CustomizeStoreItem item) { foreach (var h in _onLensWinApprove.Snapshot) h(item); }

    // SendABTestInfo
    private static readonly EventSlot<SendABTestInfo> _onABTestChange = new();
    public static event SendABTestInfo OnABTestChange { add => _onABTestChange.Add(value); remove => _onABTestChange.Remove(value); }
    /// <summary>
    /// The sender hands over its controls so that handlers can work on them, since the delegate
    /// returns nothing. Two handlers receive the same slider and label; if both set the text, that
    /// of the later one remains.
    /// </summary>
    public static void RaiseOnABTestChange(Slider slider, Label text) { foreach (var h in _onABTestChange.Snapshot) h(slider, text); }
    private static readonly EventSlot<SendABTestInfo> _onABTestLobbyChange = new();
    public static event SendABTestInfo OnABTestLobbyChange { add => _onABTestLobbyChange.Add(value); remove => _onABTestLobbyChange.Remove(value); }
    public static void RaiseOnABTestLobbyChange(Slider slider, Label text) { foreach (var h in _onABTestLobbyChange.Snapshot) h(slider, text); }

    // SendABTestTextInfo
    private static readonly EventSlot<SendABTestTextInfo> _onABTestLobbyChangeProgressText = new();
    public static event SendABTestTextInfo OnABTestLobbyChangeProgressText { add => _onABTestLobbyChangeProgressText.Add(value); remove => _onABTestLobbyChangeProgressText.Remove(value); }
    /// <summary>
    /// The progress and coins labels have the same type, so only the choice of method keeps them
    /// apart. A coins label passed here would compile and go to the progress handlers.
    /// </summary>
    public static void RaiseOnABTestLobbyChangeProgressText(Label text) { foreach (var h in _onABTestLobbyChangeProgressText.Snapshot) h(text); }
    private static readonly EventSlot<SendABTestTextInfo> _onABTestLobbyChangeCoinsText = new();
    public static event SendABTestTextInfo OnABTestLobbyChangeCoinsText { add => _onABTestLobbyChangeCoinsText.Add(value); remove => _onABTestLobbyChangeCoinsText.Remove(value); }
    public static void RaiseOnABTestLobbyChangeCoinsText(Label text) { foreach (var h in _onABTestLobbyChangeCoinsText.Snapshot) h(text); }

    // UICallbackEvent
    private static readonly EventSlot<UICallbackEvent> _onChestDone = new();
    public static event UICallbackEvent OnChestDone { add => _onChestDone.Add(value); remove => _onChestDone.Remove(value); }
    /// <summary>
    /// onComplete is passed on, not run. Without a handler nothing here calls it, and with two
    /// handlers that each invoke it, it runs twice. A sender that continues from the callback needs
    /// exactly one handler that calls it once.
    /// </summary>
    public static void RaiseOnChestDone(Action onComplete) { foreach (var h in _onChestDone.Snapshot) h(onComplete); }
    private static readonly EventSlot<UICallbackEvent> _onPuzzleDone = new();
    public static event UICallbackEvent OnPuzzleDone { add => _onPuzzleDone.Add(value); remove => _onPuzzleDone.Remove(value); }
    /// <summary>
    /// A handler may call onComplete at once or keep it for later, so it can run before this method
    /// returns. The sender should have its own state ready before raising.
    /// </summary>
    public static void RaiseOnPuzzleDone(Action onComplete) { foreach (var h in _onPuzzleDone.Snapshot) h(onComplete); }

    // SendRotationValue
    private static readonly EventSlot<SendRotationValue> _sendRotationValues = new();
    public static event SendRotationValue SendRotationValues { add => _sendRotationValues.Add(value); remove => _sendRotationValues.Remove(value); }
    /// <summary>
    /// The event's name is plural, the method's singular. Rotation and sector go on without a test
    /// that they belong together, so the sender has to take both from the same spin.
    /// </summary>
    public static void CallSendRotationValue(int targetRotation, SpinSectorData sector) { foreach (var h in _sendRotationValues.Snapshot) h(targetRotation, sector); }

    // SpinDataSendEvent
    private static readonly EventSlot<SpinDataSendEvent> _sendSpinData = new();
    public static event SpinDataSendEvent SendSpinData { add => _sendSpinData.Add(value); remove => _sendSpinData.Remove(value); }
    /// <summary>
    /// Nothing here makes the wheel data arrive before a rotation. If handlers of
    /// SendRotationValues depend on it, the sender has to call this first.
    /// </summary>
    public static void CallSendSpinData(SpinWheelData spinWheelData) { foreach (var h in _sendSpinData.Snapshot) h(spinWheelData); }

    // SendPuzzle
    private static readonly EventSlot<SendPuzzle> _onPuzzleSolved = new();
    public static event SendPuzzle OnPuzzleSolved { add => _onPuzzleSolved.Add(value); remove => _onPuzzleSolved.Remove(value); }
    public static void RaiseOnPuzzleSolved(RectNode rectTransform) { foreach (var h in _onPuzzleSolved.Snapshot) h(rectTransform); }

    // SendGiftInfo
    private static readonly EventSlot<SendGiftInfo> _onGiftDetected = new();
    public static event SendGiftInfo OnGiftDetected { add => _onGiftDetected.Add(value); remove => _onGiftDetected.Remove(value); }
    /// <summary>
    /// OnGiftOpen and OnGetGift carry no argument, so a receiver that needs the gift at those
    /// moments has to keep the giftInfo it was given here.
    /// </summary>
    public static void RaiseOnGiftDetected(GiftInfo giftInfo) { foreach (var h in _onGiftDetected.Snapshot) h(giftInfo); }

    // SendPuzzleInfo
    private static readonly EventSlot<SendPuzzleInfo> _sendLobbyPuzzle = new();
    public static event SendPuzzleInfo SendLobbyPuzzle { add => _sendLobbyPuzzle.Add(value); remove => _sendLobbyPuzzle.Remove(value); }
    /// <summary>
    /// Index and picture travel in one call, so a handler need not pair up two signals. Three
    /// pictures take three calls, each with its own index, which is not range-checked here.
    /// </summary>
    public static void RaiseSendLobbyPuzzle(int index, Sprite sprite) { foreach (var h in _sendLobbyPuzzle.Snapshot) h(index, sprite); }

    // SendSprite
    private static readonly EventSlot<SendSprite> _sendWholeImage = new();
    public static event SendSprite SendWholeImage { add => _sendWholeImage.Add(value); remove => _sendWholeImage.Remove(value); }
    public static void RaiseSendWholeImage(Sprite sprite) { foreach (var h in _sendWholeImage.Snapshot) h(sprite); }

    // SendBool
    private static readonly EventSlot<SendBool> _onRateUsPrepare = new();
    public static event SendBool OnRateUsPrepare { add => _onRateUsPrepare.Add(value); remove => _onRateUsPrepare.Remove(value); }
    /// <summary>
    /// Handlers run for false just as for true, so they must test the value and not take the call
    /// itself as a yes.
    /// </summary>
    public static void RaiseOnRateUsPrepare(bool value) { foreach (var h in _onRateUsPrepare.Snapshot) h(value); }
}
