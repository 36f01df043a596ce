/*
 * Runs the gift cycle as a small state machine behind UI events. OnGiftOpen picks a gift and
 * raises OnGiftDetected; a claim event then pays it once, starts the cooldown and stores the given
 * flags. A running _ticking timer means the gift is locked, and _paid separates a gift on screen
 * from one already claimed. Tick reports the time left each second until the moment in _targetTime
 * has passed, then unlocks the gift. Start loads the stored cycle before it listens for
 * LoadPlayerProfile, because LoadTimer checks a stored cooldown against that cycle.
 */
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Notifications;
using KeenEye.Game.Results;
using KeenEye.Levels;

namespace KeenEye.Game.Economy;

/// <summary>
/// The lobby's gift: the next gift of the cycle, its free or multiplied claim, the cooldown the
/// claimed gift sets (kept under "GiftTimerSave" across restarts) and the gift button's mark.
/// </summary>
public sealed class GiftsController : Behaviour
{
    public const string GiftsTableKey = "GiftsTable";
    public const string GiftTimerKey = "GiftTimerSave";

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly GameNotificationController _notificationController = new();
    /// <summary>
    /// Begins as the authored table's own list, so flags set here also change that table's gifts,
    /// unless LoadGiftTable swaps in the stored list.
    /// </summary>
    private List<GiftInfo> _giftTable;
    private GiftInfo? _activeItem;
    /// <summary>
    /// Meaningful only while _ticking is set. It keeps its old value after the cooldown ends.
    /// </summary>
    private DateTime _targetTime;
    /// <summary>
    /// Non-null exactly while a cooldown runs; GetGift and LockedUntil both rely on that.
    /// </summary>
    private TimerHandle? _ticking;
    private AttentionMark? _mark;
    /// <summary>
    /// Keeps one opened gift from being paid twice. GetGift resets it and TakeActive sets it.
    /// </summary>
    private bool _paid;

    public GiftsController(IPreferenceStore store, IWallClock clock, GiftTable table)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        ArgumentNullException.ThrowIfNull(table);
        _giftTable = table.GiftsTable;
    }

    public static GiftsController? Instance { get; private set; }

    public IGameNotification Notification => _notificationController;

    public IReadOnlyList<GiftInfo> Gifts => _giftTable;

    /// <summary>The gift on screen, or the last one shown.</summary>
    public GiftInfo? ActiveItem => _activeItem;

    /// <summary>When the gift button opens again; null while a gift waits.</summary>
    public DateTime? LockedUntil => _ticking != null ? _targetTime : null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _mark = AttentionMark.ForLobbyMode(_notificationController, LobbyMode.Gift);
        // The mark starts as calling for attention, and LoadTimer switches it off if a cooldown is
        // still running.
        _notificationController.SetScream();
        UIEvents.OnGiftOpen += GetGift;
        UIEvents.OnGetGiftForAd += GetMultipliedGift;
        UIEvents.OnGetGift += GetStandartGift;
        LoadGiftTable();
        GameEvents.LoadPlayerProfile += LoadTimer;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnGiftOpen -= GetGift;
        UIEvents.OnGetGiftForAd -= GetMultipliedGift;
        UIEvents.OnGetGift -= GetStandartGift;
        GameEvents.LoadPlayerProfile -= LoadTimer;
        _mark?.Dispose();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>OnGiftOpen</c>: the first gift not given yet; after the last, the cycle starts again.</summary>
    public void GetGift()
    {
        if (_giftTable.Count == 0)
        {
            Log.Error("[GiftsController][GetGift] the gift table is empty");
            return;
        }
        if (_ticking != null)
            return;
        var next = _giftTable.Find(g => !g.IsGot);
        // All gifts have been given, so the flags are cleared and the first is handed out again:
        // after gift 3 of 3 comes gift 1.
        if (next == null)
        {
            foreach (var gift in _giftTable)
                gift.IsGot = false;
            next = _giftTable[0];
        }
        // Marked as given on opening, before any claim. GiftDeclined takes the mark back, and the
        // flags are written to the store only after a claim.
        next.IsGot = true;
        _activeItem = next;
        _paid = false;
        UIEvents.RaiseOnGiftDetected(next);
    }

    /// <summary>The gift screen closed without a claim: the gift stays the next one.</summary>
    public void GiftDeclined()
    {
        // Once the gift is paid the flag must stay, or the same gift would come up again.
        if (_activeItem != null && !_paid)
            _activeItem.IsGot = false;
    }

    public void GetStandartGift()
    {
        if (!TakeActive(out var gift))
            return;
        // A fresh RewardInfo is passed on, so the receiver doesn't hold the cycle's own reward
        // object.
        UIEvents.CallGetReward(new RewardInfo { Reward = gift.Reward.Reward, Count = gift.Reward.Count });
        UIEvents.CallReloadLobbyUI();
        StartCooldown(gift);
        SaveGiftTable();
    }

    public void GetMultipliedGift()
    {
        if (!TakeActive(out var gift))
            return;
        // Multiplies as long and then clamps, so a large gift can't wrap round: 1,500,000,000
        // times 2 becomes 2,147,483,647. A multiplier of 0 or less counts as 1.
        var count = (int)Math.Clamp((long)gift.Reward.Count * Math.Max(1, gift.Multiplyer), 0, int.MaxValue);
        UIEvents.CallGetReward(new RewardInfo { Reward = gift.Reward.Reward, Count = count });
        StartCooldown(gift);
        SaveGiftTable();
    }

    /// <summary>On <c>LoadPlayerProfile</c>: a cooldown from an earlier run goes on.</summary>
    public void LoadTimer()
    {
        // A failed load with nothing in broken only means there is no cooldown to resume, so
        // nothing is logged.
        if (!StoredMoment.TryLoad(_store, GiftTimerKey, _clock, out var target, out var broken))
        {
            if (broken is { } b)
                Log.Error($"[GiftsController] the stored \"{GiftTimerKey}\" is no moment; kept as \"{b.Backup}\", the gift waits");
            return;
        }
        var left = target - _clock.Now;
        // The cooldown ran out while the game was closed, and the mark set in Start stays on.
        if (left <= TimeSpan.Zero)
            return;
        // No gift could have set such a wait, as when the clock was turned back. With a longest
        // cooldown of 240 minutes, 300 left is dropped while exactly 240 is accepted.
        if (left > TimeSpan.FromMinutes(LongestCooldown()))
        {
            Log.Info($"[GiftsController] the stored cooldown ends {left.TotalMinutes:0} minutes from now, more than any gift sets; the gift waits");
            return;
        }
        _targetTime = target;
        _notificationController.SetNone();
        StartTicking(1f);
    }

    /// <summary>
    /// Claims the right to pay the current gift. On false the out value may be null, so callers
    /// must return without using it.
    /// </summary>
    private bool TakeActive(out GiftInfo gift)
    {
        gift = _activeItem!;
        if (_activeItem == null || _paid)
        {
            Log.Info("[GiftsController] no gift on screen to pay");
            return false;
        }
        _paid = true;
        return true;
    }

    private void StartCooldown(GiftInfo gift)
    {
        _notificationController.SetNone();
        // Stores the end moment rather than the time left, so the wait also runs down while the
        // game is closed.
        _targetTime = _clock.Now.AddMinutes(gift.MinutesToNextGift);
        _store.SetString(GiftTimerKey, StoredMoment.Format(_targetTime));
        _store.Save();
        // No first delay, so the countdown is reported without waiting a second.
        StartTicking(0f);
    }

    private void StartTicking(float firstDelay)
    {
        // Cancels the earlier timer first, so that two never tick side by side.
        if (_ticking != null)
            CancelInvoke(_ticking);
        _ticking = InvokeRepeating(Tick, firstDelay, 1f);
    }

    private void Tick()
    {
        var left = _targetTime - _clock.Now;
        // At exactly zero the value is still sent; the gift opens on the first tick after the
        // target.
        if (left.TotalSeconds < 0)
        {
            _notificationController.SetScream();
            if (_ticking != null)
                CancelInvoke(_ticking);
            // Clearing the handle is what lets GetGift hand out a gift again.
            _ticking = null;
            UIEvents.RaiseStopGiftCountdown();
            return;
        }
        UIEvents.RaiseSendGiftTimerValue(left);
    }

    private int LongestCooldown()
    {
        // Stays 0 for an empty table, in which case LoadTimer accepts no future cooldown.
        var longest = 0;
        foreach (var gift in _giftTable)
            longest = Math.Max(longest, gift.MinutesToNextGift);
        return longest;
    }

    /// <summary>
    /// A valid stored list replaces the whole cycle, rewards and cooldowns included, not just the
    /// flags. Otherwise the constructor's table stays in use.
    /// </summary>
    private void LoadGiftTable()
    {
        if (StoredRecord.TryLoad<GiftTableSaveFile>(_store, GiftsTableKey, _clock, nameof(GiftsController), out var saved, out var backup))
        {
            // Readable data can still be unusable: an empty list or a gift without a reward would
            // break GetGift or the claims.
            if (saved.GiftTable is { Count: > 0 } list && list.TrueForAll(g => g?.Reward != null))
            {
                _giftTable = list;
                return;
            }
            backup = StoredRecord.KeepAside(_store, GiftsTableKey, _store.GetString(GiftsTableKey), _clock);
            Log.Error($"[GiftsController] the stored \"{GiftsTableKey}\" holds no gifts; kept as \"{backup}\", using the table's cycle");
        }
        // The key is removed only once its content has a backup. On a first run there is none, and
        // nothing is deleted.
        if (backup != null)
            _store.DeleteKey(GiftsTableKey);
    }

    private void SaveGiftTable() =>
        _store.SetString(GiftsTableKey, GameJson.ToJson(new GiftTableSaveFile { GiftTable = _giftTable }));
}
