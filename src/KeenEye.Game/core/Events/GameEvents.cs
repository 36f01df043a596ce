/*
 * Connects game code that announces something with code that reacts to it, so that neither needs a
 * reference to the other. An event's accessors pass += and -= to a private static slot, and the
 * matching Call or Raise method loops over that slot's Snapshot and invokes the handlers. The
 * slots are independent, so one event leads to another only when a handler raises it. No raise is
 * queued or remembered here: subscribe before it happens, and put any state the handlers will read
 * in place first. An exception in a handler leaves the raise, and the handlers after it are not
 * called. OnDataLoad differs in being a public field that subscribers reassign.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Core.Events;

/// <summary>
/// Game flow, coins, timers, chests, advertisements and sound switches. Handlers run at once, in
/// subscription order, on the raising thread; a raise calls the handlers subscribed when it began.
/// </summary>
public static class GameEvents
{
    // GameEvent
    private static readonly EventSlot<GameEvent> _completeLevel = new();
    /// <summary>
    /// An event with its own accessors has no delegate field behind it, so it cannot be invoked by
    /// name, not even inside this class. That is why the raise method below reads the slot instead.
    /// </summary>
    public static event GameEvent CompleteLevel { add => _completeLevel.Add(value); remove => _completeLevel.Remove(value); }
    /// <summary>
    /// The loop reads Snapshot once, before the first call. If handlers A and B are subscribed and
    /// A removes B while it runs, B is still called in this raise and is gone from the next one.
    /// </summary>
    public static void CallCompleteLevel() { foreach (var h in _completeLevel.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _failLevel = new();
    public static event GameEvent FailLevel { add => _failLevel.Add(value); remove => _failLevel.Remove(value); }
    /// <summary>
    /// Nothing here ties this to CompleteLevel or stops both from being raised for the same level.
    /// Keeping the two outcomes exclusive is up to the callers.
    /// </summary>
    public static void CallFailLevel() { foreach (var h in _failLevel.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _playerProfileLoaded = new();
    public static event GameEvent PlayerProfileLoaded { add => _playerProfileLoaded.Add(value); remove => _playerProfileLoaded.Remove(value); }
    /// <summary>
    /// This is the answering half of LoadPlayerProfile, but neither raise triggers the other here.
    /// Some code has to raise this one once the profile can be read, because handlers receive no
    /// profile as an argument.
    /// </summary>
    public static void CallPlayerProfileLoaded() { foreach (var h in _playerProfileLoaded.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _savePlayerProfile = new();
    public static event GameEvent SavePlayerProfile { add => _savePlayerProfile.Add(value); remove => _savePlayerProfile.Remove(value); }
    /// <summary>
    /// Handlers get no data, so the values to be saved must be in place before the call. The call
    /// returns nothing either; a caller learns of a failure only if a handler lets an exception
    /// out.
    /// </summary>
    public static void CallSavePlayerProfile() { foreach (var h in _savePlayerProfile.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _showEntryScreen = new();
    public static event GameEvent ShowEntryScreen { add => _showEntryScreen.Add(value); remove => _showEntryScreen.Remove(value); }
    public static void CallShowEntryScreen() { foreach (var h in _showEntryScreen.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _showProfileWindow = new();
    public static event GameEvent ShowProfileWindow { add => _showProfileWindow.Add(value); remove => _showProfileWindow.Remove(value); }
    /// <summary>
    /// Call and Raise are two prefixes for the same thing: the loop is identical, and the prefix
    /// says nothing about timing or threads.
    /// </summary>
    public static void RaiseShowProfileWindow() { foreach (var h in _showProfileWindow.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _firstEntryDone = new();
    public static event GameEvent FirstEntryDone { add => _firstEntryDone.Add(value); remove => _firstEntryDone.Remove(value); }
    /// <summary>
    /// No flag is kept here, so a second call runs the handlers again. Code that must react just
    /// once has to remember that itself or unsubscribe.
    /// </summary>
    public static void CallFirstEntryDone() { foreach (var h in _firstEntryDone.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _loadPlayerProfile = new();
    public static event GameEvent LoadPlayerProfile { add => _loadPlayerProfile.Add(value); remove => _loadPlayerProfile.Remove(value); }
    /// <summary>
    /// The method name has a capital L in PLayer, unlike its event, so a search for the event's
    /// spelling misses the callers. If a handler raises PlayerProfileLoaded from inside this raise,
    /// the handlers of that event finish before the next handler here starts.
    /// </summary>
    public static void CallLoadPLayerProfile() { foreach (var h in _loadPlayerProfile.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _showFirstGift = new();
    public static event GameEvent ShowFirstGift { add => _showFirstGift.Add(value); remove => _showFirstGift.Remove(value); }
    public static void CallShowFirstGift() { foreach (var h in _showFirstGift.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onTakeMoneyToHelp = new();
    public static event GameEvent OnTakeMoneyToHelp { add => _onTakeMoneyToHelp.Add(value); remove => _onTakeMoneyToHelp.Remove(value); }
    /// <summary>
    /// The amount is not passed and no result comes back, so a raiser cannot learn from this call
    /// whether the money was really taken.
    /// </summary>
    public static void RaiseOnTakeMoneyToHelp() { foreach (var h in _onTakeMoneyToHelp.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onTakeMoneyToTime = new();
    public static event GameEvent OnTakeMoneyToTime { add => _onTakeMoneyToTime.Add(value); remove => _onTakeMoneyToTime.Remove(value); }
    /// <summary>
    /// This has its own slot apart from OnTakeTimeEvent and OnAddTimeEvent. A raise here reaches
    /// neither of them, even though all three concern time.
    /// </summary>
    public static void RaiseOnTakeMoneyToTime() { foreach (var h in _onTakeMoneyToTime.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _coinChangeEvent = new();
    public static event GameEvent CoinChangeEvent { add => _coinChangeEvent.Add(value); remove => _coinChangeEvent.Remove(value); }
    /// <summary>
    /// Neither the new balance nor the difference is handed over. Change the stored coins first and
    /// raise afterwards, or handlers that read the balance will see the old one.
    /// </summary>
    public static void RaiseCoinChangeEvent() { foreach (var h in _coinChangeEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _debugCoinChangeEvent = new();
    public static event GameEvent DebugCoinChangeEvent { add => _debugCoinChangeEvent.Add(value); remove => _debugCoinChangeEvent.Remove(value); }
    /// <summary>
    /// This does not pass through CoinChangeEvent: a listener that wants both kinds of change must
    /// subscribe to both. No conditional compilation surrounds it, so it exists in release builds
    /// too.
    /// </summary>
    public static void RaiseDebugCoinChangeEvent() { foreach (var h in _debugCoinChangeEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onBonusPicked = new();
    public static event GameEvent OnBonusPicked { add => _onBonusPicked.Add(value); remove => _onBonusPicked.Remove(value); }
    /// <summary>
    /// Picking and collecting are two separate notices. Their order is not checked here, so a
    /// handler of OnBonusCollect cannot assume that OnBonusPicked came before it.
    /// </summary>
    public static void RaiseOnBonusPicked() { foreach (var h in _onBonusPicked.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onBonusCollect = new();
    public static event GameEvent OnBonusCollect { add => _onBonusCollect.Add(value); remove => _onBonusCollect.Remove(value); }
    public static void RaiseOnBonusCollect() { foreach (var h in _onBonusCollect.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onGameLoad = new();
    public static event GameEvent OnGameLoad { add => _onGameLoad.Add(value); remove => _onGameLoad.Remove(value); }
    public static void RaiseOnGameLoad() { foreach (var h in _onGameLoad.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onLensRouletteStart = new();
    public static event GameEvent OnLensRouletteStart { add => _onLensRouletteStart.Add(value); remove => _onLensRouletteStart.Remove(value); }
    /// <summary>
    /// The roulette has two start events and one end event. A handler of OnLensRouletteEnd that
    /// must know which start led to it has to subscribe to both starts and keep the answer.
    /// </summary>
    public static void RaiseOnLensRouletteStart() { foreach (var h in _onLensRouletteStart.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onLensRouletteStartForAd = new();
    public static event GameEvent OnLensRouletteStartForAd { add => _onLensRouletteStartForAd.Add(value); remove => _onLensRouletteStartForAd.Remove(value); }
    /// <summary>
    /// Raising this does not raise OnLensRouletteStart as well. Code that should run for either
    /// kind of start needs a subscription to each.
    /// </summary>
    public static void RaiseOnLensRouletteStartForAd() { foreach (var h in _onLensRouletteStartForAd.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onLensRouletteEnd = new();
    public static event GameEvent OnLensRouletteEnd { add => _onLensRouletteEnd.Add(value); remove => _onLensRouletteEnd.Remove(value); }
    public static void RaiseOnLensRouletteEnd() { foreach (var h in _onLensRouletteEnd.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _bannerLoadEvent = new();
    public static event GameEvent BannerLoadEvent { add => _bannerLoadEvent.Add(value); remove => _bannerLoadEvent.Remove(value); }
    /// <summary>
    /// The method name has a double d in Loadd while the event has one, so rename or search for the
    /// two separately.
    /// </summary>
    public static void RaiseBannerLoaddEvent() { foreach (var h in _bannerLoadEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _loadAdVideo = new();
    public static event GameEvent LoadAdVideo { add => _loadAdVideo.Add(value); remove => _loadAdVideo.Remove(value); }
    /// <summary>
    /// The return type is void, so control comes back when the handlers return, with no word on
    /// whether a video is ready.
    /// </summary>
    public static void RaiseLoadAdVideo() { foreach (var h in _loadAdVideo.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onGetChest = new();
    public static event GameEvent OnGetChest { add => _onGetChest.Add(value); remove => _onGetChest.Remove(value); }
    /// <summary>
    /// Unlike OnChestWin, this carries no number. The two slots are separate, and a raise of one is
    /// not seen by listeners of the other.
    /// </summary>
    public static void RaiseOnGetChest() { foreach (var h in _onGetChest.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _getTripleChestReward = new();
    public static event GameEvent GetTripleChestReward { add => _getTripleChestReward.Add(value); remove => _getTripleChestReward.Remove(value); }
    /// <summary>
    /// The size of the reward is expressed by which event is raised, not by an argument. Raising
    /// this and GetStandartChestReward for the same chest would run both sets of handlers.
    /// </summary>
    public static void RaiseGetTripleChestReward() { foreach (var h in _getTripleChestReward.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _getStandartChestReward = new();
    public static event GameEvent GetStandartChestReward { add => _getStandartChestReward.Add(value); remove => _getStandartChestReward.Remove(value); }
    /// <summary>
    /// Standart is the spelling in the slot, the event and this method alike, so all three have to
    /// be renamed together with their users.
    /// </summary>
    public static void RaiseGetStandartChestReward() { foreach (var h in _getStandartChestReward.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _showADSEvent = new();
    public static event GameEvent ShowADSEvent { add => _showADSEvent.Add(value); remove => _showADSEvent.Remove(value); }
    /// <summary>
    /// Handlers cannot refuse or report back through this call, so any test of whether an
    /// advertisement may be shown belongs before the raise or inside a handler.
    /// </summary>
    public static void RaiseShowADSEvent() { foreach (var h in _showADSEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _vibroButtonEvent = new();
    public static event GameEvent VibroButtonEvent { add => _vibroButtonEvent.Add(value); remove => _vibroButtonEvent.Remove(value); }
    /// <summary>
    /// The new on or off state is not passed. A handler that keeps its own copy by flipping it
    /// drifts out of step if it subscribes after a first press; reading the stored setting avoids
    /// that.
    /// </summary>
    public static void RaiseVibroButtonEvent() { foreach (var h in _vibroButtonEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _musicButtonEvent = new();
    public static event GameEvent MusicButtonEvent { add => _musicButtonEvent.Add(value); remove => _musicButtonEvent.Remove(value); }
    /// <summary>
    /// As no state comes with the call, two raises in a row are simply two notices, and a handler
    /// that toggles ends where it began.
    /// </summary>
    public static void RaiseMusicButtonEvent() { foreach (var h in _musicButtonEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onTapDetected = new();
    public static event GameEvent OnTapDetected { add => _onTapDetected.Add(value); remove => _onTapDetected.Remove(value); }
    /// <summary>
    /// No position or target is given, so handlers can learn here only that a tap took place.
    /// </summary>
    public static void RaiseOnTapDetected() { foreach (var h in _onTapDetected.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onSoundToggle = new();
    public static event GameEvent OnSoundToggle { add => _onSoundToggle.Add(value); remove => _onSoundToggle.Remove(value); }
    /// <summary>
    /// This is separate from MusicButtonEvent; neither switch informs the other's listeners.
    /// </summary>
    public static void RaiseOnSoundToggle() { foreach (var h in _onSoundToggle.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _refreshInternet = new();
    public static event GameEvent RefreshInternet { add => _refreshInternet.Add(value); remove => _refreshInternet.Remove(value); }
    public static void RaiseRefreshInternet() { foreach (var h in _refreshInternet.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onSoundCoinEvent = new();
    public static event GameEvent OnSoundCoinEvent { add => _onSoundCoinEvent.Add(value); remove => _onSoundCoinEvent.Remove(value); }
    /// <summary>
    /// This and OnUpdateCoinsEvent are raised independently, so a coin sound does not imply a
    /// refreshed display, nor the other way round.
    /// </summary>
    public static void RaiseOnSoundCoinEvent() { foreach (var h in _onSoundCoinEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onUpdateCoinsEvent = new();
    public static event GameEvent OnUpdateCoinsEvent { add => _onUpdateCoinsEvent.Add(value); remove => _onUpdateCoinsEvent.Remove(value); }
    /// <summary>
    /// This is a third coin notice beside CoinChangeEvent and DebugCoinChangeEvent, with its own
    /// listeners. Before moving a handler from one to another, check the raisers of both.
    /// </summary>
    public static void RaiseOnUpdateCoinsEvent() { foreach (var h in _onUpdateCoinsEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onFinishChestAnim = new();
    public static event GameEvent OnFinishChestAnim { add => _onFinishChestAnim.Add(value); remove => _onFinishChestAnim.Remove(value); }
    /// <summary>
    /// OnChestAnimStart carries an int but this closing notice does not. A handler that needs the
    /// number at the end must store it when the start is raised.
    /// </summary>
    public static void RaiseOnFinishChestAnim() { foreach (var h in _onFinishChestAnim.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onSuccessRate = new();
    public static event GameEvent OnSuccessRate { add => _onSuccessRate.Add(value); remove => _onSuccessRate.Remove(value); }
    public static void RaiseOnSuccessRate() { foreach (var h in _onSuccessRate.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onTournamentGameStart = new();
    public static event GameEvent OnTournamentGameStart { add => _onTournamentGameStart.Add(value); remove => _onTournamentGameStart.Remove(value); }
    /// <summary>
    /// A tournament game does not raise StartLevel through this method. If both are wanted, the
    /// caller raises both and thereby decides which set of handlers runs first.
    /// </summary>
    public static void RaiseOnTournamentGameStart() { foreach (var h in _onTournamentGameStart.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _startLevel = new();
    public static event GameEvent StartLevel { add => _startLevel.Add(value); remove => _startLevel.Remove(value); }
    public static void RaiseStartLevel() { foreach (var h in _startLevel.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onRoundCreated = new();
    public static event GameEvent OnRoundCreated { add => _onRoundCreated.Add(value); remove => _onRoundCreated.Remove(value); }
    /// <summary>
    /// The round itself is not passed, so it must already be reachable by the handlers when this is
    /// raised.
    /// </summary>
    public static void RaiseOnRoundCreated() { foreach (var h in _onRoundCreated.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _openToPuzzlesPieceEvent = new();
    public static event GameEvent OpenToPuzzlesPieceEvent { add => _openToPuzzlesPieceEvent.Add(value); remove => _openToPuzzlesPieceEvent.Remove(value); }
    public static void RaiseOpenToPuzzlesPieceEvent() { foreach (var h in _openToPuzzlesPieceEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onPuzzleWin = new();
    public static event GameEvent OnPuzzleWin { add => _onPuzzleWin.Add(value); remove => _onPuzzleWin.Remove(value); }
    /// <summary>
    /// This is one of several win notices, with PlayerEvents.PlayerWon, OnTournamentStageWin and
    /// CompleteLevel. None forwards to another, so listening to one does not cover the rest.
    /// </summary>
    public static void RaiseOnPuzzleWin() { foreach (var h in _onPuzzleWin.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _chahgeProgressStarEvent = new();
    public static event GameEvent ChahgeProgressStarEvent { add => _chahgeProgressStarEvent.Add(value); remove => _chahgeProgressStarEvent.Remove(value); }
    /// <summary>
    /// Chahge is spelled the same way in the slot, the event and this method; subscribers must use
    /// that spelling to compile.
    /// </summary>
    public static void RaiseChahgeProgressStarEvent() { foreach (var h in _chahgeProgressStarEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _timerToNextADSEvent = new();
    public static event GameEvent TimerToNextADSEvent { add => _timerToNextADSEvent.Add(value); remove => _timerToNextADSEvent.Remove(value); }
    /// <summary>
    /// The remaining time is not passed, and no timer is started here. Both are left to the raiser
    /// and the handlers.
    /// </summary>
    public static void RaiseTimerToNextADSEvent() { foreach (var h in _timerToNextADSEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onLoadMap = new();
    public static event GameEvent OnLoadMap { add => _onLoadMap.Add(value); remove => _onLoadMap.Remove(value); }
    public static void RaiseOnLoadMap() { foreach (var h in _onLoadMap.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onLoadTimer = new();
    public static event GameEvent OnLoadTimer { add => _onLoadTimer.Add(value); remove => _onLoadTimer.Remove(value); }
    /// <summary>
    /// Raised apart from OnLoadMap, with no order between the two enforced here. A handler that
    /// needs both to have happened must track that itself.
    /// </summary>
    public static void RaiseOnLoadTimer() { foreach (var h in _onLoadTimer.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onTimerEnd = new();
    public static event GameEvent OnTimerEnd { add => _onTimerEnd.Add(value); remove => _onTimerEnd.Remove(value); }
    /// <summary>
    /// Three timer events stand side by side: OnTimerEnd, OnStopTimerEnd and OnHomeStopTimerEnd.
    /// They have separate slots, so clean-up meant for each way of ending must be subscribed to
    /// each.
    /// </summary>
    public static void RaiseOnTimerEnd() { foreach (var h in _onTimerEnd.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onStopTimerEnd = new();
    public static event GameEvent OnStopTimerEnd { add => _onStopTimerEnd.Add(value); remove => _onStopTimerEnd.Remove(value); }
    public static void RaiseOnStopTimerEnd() { foreach (var h in _onStopTimerEnd.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onHomeStopTimerEnd = new();
    public static event GameEvent OnHomeStopTimerEnd { add => _onHomeStopTimerEnd.Add(value); remove => _onHomeStopTimerEnd.Remove(value); }
    /// <summary>
    /// The method name ends in Event while the event's own name does not, which breaks the usual
    /// pattern of Raise plus the event name.
    /// </summary>
    public static void RaiseOnHomeStopTimerEndEvent() { foreach (var h in _onHomeStopTimerEnd.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onReloadLevelEvent = new();
    public static event GameEvent OnReloadLevelEvent { add => _onReloadLevelEvent.Add(value); remove => _onReloadLevelEvent.Remove(value); }
    /// <summary>
    /// No level number is passed, so which level is reloaded depends on state the handlers read for
    /// themselves. That state must not be advanced before the raise.
    /// </summary>
    public static void RaiseOnReloadLevelEvent() { foreach (var h in _onReloadLevelEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onSkipLevelEvent = new();
    public static event GameEvent OnSkipLevelEvent { add => _onSkipLevelEvent.Add(value); remove => _onSkipLevelEvent.Remove(value); }
    public static void RaiseOnSkipLevelEvent() { foreach (var h in _onSkipLevelEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onAddTimeEvent = new();
    public static event GameEvent OnAddTimeEvent { add => _onAddTimeEvent.Add(value); remove => _onAddTimeEvent.Remove(value); }
    /// <summary>
    /// The number of seconds is not passed. If it can vary, raiser and handler must agree on it
    /// through shared state set beforehand.
    /// </summary>
    public static void RaiseOnAddTimeEvent() { foreach (var h in _onAddTimeEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onTakeTimeEvent = new();
    public static event GameEvent OnTakeTimeEvent { add => _onTakeTimeEvent.Add(value); remove => _onTakeTimeEvent.Remove(value); }
    /// <summary>
    /// This is the counterpart of OnAddTimeEvent, not its inverse in code: nothing here adds the
    /// two up or keeps the time from falling below zero.
    /// </summary>
    public static void RaiseOnTakeTimeEvent() { foreach (var h in _onTakeTimeEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onOpenNextPuzzleInGameEvent = new();
    public static event GameEvent OnOpenNextPuzzleInGameEvent { add => _onOpenNextPuzzleInGameEvent.Add(value); remove => _onOpenNextPuzzleInGameEvent.Remove(value); }
    public static void RaiseOnOpenNextPuzzleInGameEvent() { foreach (var h in _onOpenNextPuzzleInGameEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onBeginAnimationHintEvent = new();
    public static event GameEvent OnBeginAnimationHintEvent { add => _onBeginAnimationHintEvent.Add(value); remove => _onBeginAnimationHintEvent.Remove(value); }
    public static void RaiseOnBeginAnimationHintEvent() { foreach (var h in _onBeginAnimationHintEvent.Snapshot) h(); }
    private static readonly EventSlot<GameEvent> _onEndAllAnimationHintEvent = new();
    public static event GameEvent OnEndAllAnimationHintEvent { add => _onEndAllAnimationHintEvent.Add(value); remove => _onEndAllAnimationHintEvent.Remove(value); }
    /// <summary>
    /// Beginnings are not counted here. After three raises of OnBeginAnimationHintEvent it is for
    /// the raiser to decide when all hints have ended and to call this once.
    /// </summary>
    public static void RaiseOnEndAllAnimationHintEvent() { foreach (var h in _onEndAllAnimationHintEvent.Snapshot) h(); }

    // GameEventBool
    private static readonly EventSlot<GameEventBool> _onSettingsOpen = new();
    public static event GameEventBool OnSettingsOpen { add => _onSettingsOpen.Add(value); remove => _onSettingsOpen.Remove(value); }
    /// <summary>
    /// One event covers both states, so a handler must branch on the value and not take the raise
    /// itself to mean open. Repeated values are not filtered: true followed by true calls the
    /// handlers twice.
    /// </summary>
    public static void RaiseOnSettingsOpen(bool value) { foreach (var h in _onSettingsOpen.Snapshot) h(value); }
    private static readonly EventSlot<GameEventBool> _blockProgressLens = new();
    public static event GameEventBool BlockProgressLens { add => _blockProgressLens.Add(value); remove => _blockProgressLens.Remove(value); }
    /// <summary>
    /// Blocks are not nested or counted. After the raises true, true, false the last thing a
    /// handler has heard is false, even if two callers had asked for the block.
    /// </summary>
    public static void RaiseBlockProgressLens(bool value) { foreach (var h in _blockProgressLens.Snapshot) h(value); }

    // GameEventInt
    private static readonly EventSlot<GameEventInt> _levelCompleteEvent = new();
    public static event GameEventInt LevelCompleteEvent { add => _levelCompleteEvent.Add(value); remove => _levelCompleteEvent.Remove(value); }
    /// <summary>
    /// This is a different event from the parameterless CompleteLevel, despite the similar name.
    /// The number is passed on unchecked, zero and negative values included.
    /// </summary>
    public static void RaiseLevelCompleteEvent(int value) { foreach (var h in _levelCompleteEvent.Snapshot) h(value); }
    private static readonly EventSlot<GameEventInt> _onChestWin = new();
    public static event GameEventInt OnChestWin { add => _onChestWin.Add(value); remove => _onChestWin.Remove(value); }
    public static void RaiseOnChestWin(int value) { foreach (var h in _onChestWin.Snapshot) h(value); }
    private static readonly EventSlot<GameEventInt> _onChestAnimStart = new();
    public static event GameEventInt OnChestAnimStart { add => _onChestAnimStart.Add(value); remove => _onChestAnimStart.Remove(value); }
    /// <summary>
    /// The number goes only to the handlers subscribed now; OnFinishChestAnim will not repeat it.
    /// </summary>
    public static void RaiseOnChestAnimStart(int value) { foreach (var h in _onChestAnimStart.Snapshot) h(value); }
    private static readonly EventSlot<GameEventInt> _onTournamentStageWin = new();
    public static event GameEventInt OnTournamentStageWin { add => _onTournamentStageWin.Add(value); remove => _onTournamentStageWin.Remove(value); }
    public static void RaiseOnTournamentStageWin(int value) { foreach (var h in _onTournamentStageWin.Snapshot) h(value); }
    private static readonly EventSlot<GameEventInt> _betPriceEvent = new();
    public static event GameEventInt BetPriceEvent { add => _betPriceEvent.Add(value); remove => _betPriceEvent.Remove(value); }
    /// <summary>
    /// The value is copied to the handlers and not kept here, so a screen that subscribes later has
    /// to obtain the current bet in another way.
    /// </summary>
    public static void RaiseBetPriceEvent(int value) { foreach (var h in _betPriceEvent.Snapshot) h(value); }
    private static readonly EventSlot<GameEventInt> _sendSolveCount = new();
    public static event GameEventInt SendSolveCount { add => _sendSolveCount.Add(value); remove => _sendSolveCount.Remove(value); }
    public static void RaiseSendSolveCount(int value) { foreach (var h in _sendSolveCount.Snapshot) h(value); }
    private static readonly EventSlot<GameEventInt> _checkCurrentLevelEvent = new();
    public static event GameEventInt CheckCurrentLevelEvent { add => _checkCurrentLevelEvent.Add(value); remove => _checkCurrentLevelEvent.Remove(value); }
    /// <summary>
    /// Handlers receive a level number but cannot answer, as the delegate returns void. Code that
    /// needs a number back uses OnLevelChanged instead.
    /// </summary>
    public static void RaiseCheckCurrentLevelEvent(int value) { foreach (var h in _checkCurrentLevelEvent.Snapshot) h(value); }

    // GameEventResolutionType
    private static readonly EventSlot<GameEventResolutionType> _onResolutionDetected = new();
    public static event GameEventResolutionType OnResolutionDetected { add => _onResolutionDetected.Add(value); remove => _onResolutionDetected.Remove(value); }
    /// <summary>
    /// The detected type is not stored, so a listener that subscribes after detection gets no call
    /// until the next raise. Subscribe before the code that detects it runs.
    /// </summary>
    public static void RaiseOnResolutionDetected(ResolutionType type) { foreach (var h in _onResolutionDetected.Snapshot) h(type); }

    // GameEventLobbyAnimType
    private static readonly EventSlot<GameEventLobbyAnimType> _onLobbyAnimChange = new();
    public static event GameEventLobbyAnimType OnLobbyAnimChange { add => _onLobbyAnimChange.Add(value); remove => _onLobbyAnimChange.Remove(value); }
    /// <summary>
    /// The same type may be raised twice in a row and is passed on both times; handlers that should
    /// not restart an animation must compare it with the last one themselves.
    /// </summary>
    public static void RaiseOnLobbyAnimChange(BGAnimationDirectionType type) { foreach (var h in _onLobbyAnimChange.Snapshot) h(type); }

    // ParticleGameEvent: raised with (distance, angle), handed on as (angle, distance).
    private static readonly EventSlot<ParticleGameEvent> _onCoinsParticlesActivated = new();
    public static event ParticleGameEvent OnCoinsParticlesActivated { add => _onCoinsParticlesActivated.Add(value); remove => _onCoinsParticlesActivated.Remove(value); }
    /// <summary>
    /// The last two arguments change places on the way. RaiseOnCoinsParticlesActivated(p, 5f, 90f)
    /// calls h(p, 90f, 5f), which gives the handler angle 90 and distance 5. Both are floats, so
    /// the compiler would not notice if only one side were reordered; change this call and the
    /// delegate together.
    /// </summary>
    public static void RaiseOnCoinsParticlesActivated(Vector3 groupPosition, float distance, float angle) { foreach (var h in _onCoinsParticlesActivated.Snapshot) h(groupPosition, angle, distance); }

    // SimpleParticleGameEvent
    private static readonly EventSlot<SimpleParticleGameEvent> _onSimpleCoinsParticlesActivated = new();
    public static event SimpleParticleGameEvent OnSimpleCoinsParticlesActivated { add => _onSimpleCoinsParticlesActivated.Add(value); remove => _onSimpleCoinsParticlesActivated.Remove(value); }
    /// <summary>
    /// Start comes before end. Both parameters have the same type, so swapped arguments compile and
    /// would send the particles the other way.
    /// </summary>
    public static void RaiseOnSimpleCoinsParticlesActivated(RectNode startPosition, RectNode endPosition) { foreach (var h in _onSimpleCoinsParticlesActivated.Snapshot) h(startPosition, endPosition); }
    private static readonly EventSlot<SimpleParticleGameEvent> _onStraightSimpleCoinsParticlesActivated = new();
    public static event SimpleParticleGameEvent OnStraightSimpleCoinsParticlesActivated { add => _onStraightSimpleCoinsParticlesActivated.Add(value); remove => _onStraightSimpleCoinsParticlesActivated.Remove(value); }
    /// <summary>
    /// The delegate type is shared with the two neighbouring particle events, so one method can
    /// serve all three, but it is not told which of them was raised.
    /// </summary>
    public static void RaiseOnStraightSimpleCoinsParticlesActivated(RectNode startPosition, RectNode endPosition) { foreach (var h in _onStraightSimpleCoinsParticlesActivated.Snapshot) h(startPosition, endPosition); }
    private static readonly EventSlot<SimpleParticleGameEvent> _onExpParticlesActivated = new();
    public static event SimpleParticleGameEvent OnExpParticlesActivated { add => _onExpParticlesActivated.Add(value); remove => _onExpParticlesActivated.Remove(value); }
    public static void RaiseOnExpParticlesActivated(RectNode startPosition, RectNode endPosition) { foreach (var h in _onExpParticlesActivated.Snapshot) h(startPosition, endPosition); }

    // SendBotParams
    private static readonly EventSlot<SendBotParams> _onBotDetected = new();
    public static event SendBotParams OnBotDetected { add => _onBotDetected.Add(value); remove => _onBotDetected.Remove(value); }
    /// <summary>
    /// Both objects describe the same opponent and travel in one call, so a handler need not match
    /// up two separate notices.
    /// </summary>
    public static void RaiseOnBotDetected(BotParams bot, BotProgressData botProgressData) { foreach (var h in _onBotDetected.Snapshot) h(bot, botProgressData); }

    // ChangeLevelEvent: a query answered by the last handler, 0 when nobody answers.
    private static readonly EventSlot<ChangeLevelEvent> _onLevelChanged = new();
    public static event ChangeLevelEvent OnLevelChanged { add => _onLevelChanged.Add(value); remove => _onLevelChanged.Remove(value); }
    /// <summary>
    /// All handlers run, but only the last answer survives. Handlers returning 3 and then 7 give 7,
    /// so the result depends on subscription order. A result of 0 may mean that nobody is
    /// subscribed or that the last handler returned 0; callers cannot tell these apart.
    /// </summary>
    public static int RaiseOnLevelChange() { var last = 0; foreach (var h in _onLevelChanged.Snapshot) last = h(); return last; }

    // Plain slot: its users replace the list directly (OnDataLoad += handler), unguarded against
    // concurrent change.
    public static HandlerList<Action> OnDataLoad;
    /// <summary>
    /// An unset list holds a null array, which becomes an empty span, so raising without
    /// subscribers does nothing. The loop walks the array found at the start; a handler that uses
    /// += puts a new list in the field and is heard from the next raise on. Plain assignment with =
    /// would drop the other subscribers.
    /// </summary>
    public static void RaiseOnDataLoad() { foreach (var h in OnDataLoad) h(); }
}
