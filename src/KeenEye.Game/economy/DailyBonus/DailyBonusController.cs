/*
 * Works out which calendar day is due and pays it once. LoadBonusData runs when the profile is
 * loaded: it restores the working list, compares the stored date with the clock, settles the bonus
 * day and announces it to the panel. ChooseBonus runs on the collect event, records the day as
 * picked and then raises its reward. Both work on the bonus day and the table's working list, so
 * the load has to come first. The preference store carries the progress between runs.
 */
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lenses;
using KeenEye.Game.Lobby;
using KeenEye.Game.Notifications;
using KeenEye.Game.Results;
using KeenEye.Levels;

namespace KeenEye.Game.Economy;

/// <summary>
/// Which day of the bonus calendar today is, what was collected, and the lobby button's mark. The
/// bonus day moves on by one for each day the player collects; days away do not break the run.
/// After the 28th day a new cycle starts at day 1.
/// </summary>
public sealed class DailyBonusController : Behaviour
{
    /// <summary>
    /// Days in one block of the calendar, not in the whole of it.
    /// </summary>
    public const int MaxDay = 7;

    /// <summary>
    /// Only its presence is tested here: a store without it means a first visit.
    /// </summary>
    public const string FirstBonusDayKey = "FirstBonusDay";
    /// <summary>
    /// Day of the month only; it decides only when no readable whole date is stored.
    /// </summary>
    public const string LastBonusDayKey = "LastBonusDay";
    /// <summary>
    /// The bonus day last collected, or 1 from the first visit on. It is not raised when a new day
    /// merely comes due.
    /// </summary>
    public const string BonusDayCountKey = "BonusDayCount";
    public const string BonusesListKey = "BonusesList";

    /// <summary>The whole date of the last collection, beside the day of the month, so that a visit a month later is a new day.</summary>
    public const string LastBonusDateKey = "LastBonusDate";

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly BonusTable _table;
    private readonly GameNotificationController _notificationController = new();
    private AttentionMark? _mark;
    private int _bonusDay = 1;
    /// <summary>
    /// Lives in memory only, unlike the picked flags in the stored list.
    /// </summary>
    private bool _isBonusPicked;

    public DailyBonusController(IPreferenceStore store, IWallClock clock, BonusTable table)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public static DailyBonusController? Instance { get; private set; }

    /// <summary>Without a lens store in the scene the lens-roulette day pays its coins instead.</summary>
    public static bool HasLensStore => CustomizationStoreController.Instance != null;

    /// <summary>Today's bonus day, 1-based.</summary>
    public int BonusDay => _bonusDay;

    /// <summary>Today's day was collected (in this run or earlier today).</summary>
    public bool IsCollectedToday => Entry(_bonusDay)?.IsPicked ?? false;

    public IGameNotification Notification => _notificationController;

    /// <summary>The first day of today's block: 1, 8, 15 or 22.</summary>
    public static int BlockStart(int bonusDay) => MaxDay * ((bonusDay - 1) / MaxDay) + 1;

    /// <summary>
    /// Day 1 is index 0. A day outside the list gives null, which ChooseBonus treats as nothing to
    /// collect.
    /// </summary>
    public BonusInfo? Entry(int day) => day >= 1 && day <= _table.Bonuses.Count ? _table.Bonuses[day - 1] : null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _mark = AttentionMark.ForLobbyMode(_notificationController, LobbyMode.DailyBonus);
        GameEvents.OnBonusCollect += ChooseBonus;
        GameEvents.PlayerProfileLoaded += LoadBonusData;
        UIEvents.ChangeDailyBonusStatus += _notificationController.SetSimple;
        UIEvents.ChangeDailyBonusStatusToNone += _notificationController.SetNone;
    }

    /// <summary>
    /// Undoes every subscription of Start: the hubs' events are static and would keep calling a
    /// destroyed controller.
    /// </summary>
    protected override void OnDestroy()
    {
        GameEvents.OnBonusCollect -= ChooseBonus;
        GameEvents.PlayerProfileLoaded -= LoadBonusData;
        UIEvents.ChangeDailyBonusStatus -= _notificationController.SetSimple;
        UIEvents.ChangeDailyBonusStatusToNone -= _notificationController.SetNone;
        _mark?.Dispose();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>PlayerProfileLoaded</c>: works out today's bonus day and tells the panel.</summary>
    public void LoadBonusData()
    {
        // Has to come first, as the clamp, the end-of-calendar test and Entry all read this list.
        _table.Bonuses = LoadList();
        var today = _clock.Now.Date;
        if (!_store.HasKey(FirstBonusDayKey))
        {
            _store.SetInt(FirstBonusDayKey, today.Day);
            _bonusDay = 1;
            _store.SetInt(BonusDayCountKey, 1);
            _store.SetInt(LastBonusDayKey, today.Day);
            _store.SetString(LastBonusDateKey, Iso(today));
            _notificationController.SetScream();
        }
        else if (IsServedToday(today))
        {
            // A stored count beyond the calendar is cut to its last day: 30 becomes 28 with 28
            // entries. The inner Max keeps the upper limit at 1 for an empty list, because
            // Math.Clamp throws when the maximum is below the minimum.
            _bonusDay = Math.Clamp(_store.GetInt(BonusDayCountKey, 1), 1, Math.Max(1, _table.Bonuses.Count));
            GameEvents.RaiseOnBonusPicked();
        }
        else
        {
            // A stored 3 makes day 4 due. The new day is not stored until collected, so loading
            // again tomorrow without collecting still gives day 4, however long the player was
            // away.
            _bonusDay = _store.GetInt(BonusDayCountKey, 1) + 1;
            // After day 28 the sum is 29, past the end, and the calendar restarts. The test below
            // 1 catches a damaged negative count.
            if (_bonusDay > _table.Bonuses.Count || _bonusDay < 1)
                StartNewCycle(today);
            _notificationController.SetScream();
        }

        // Sent once the day is settled: day 10 goes out with block start 8, since 7 * (9 / 7) + 1
        // is 8 in whole numbers.
        UIEvents.RaiseOnDailyBonusInit(BlockStart(_bonusDay), _bonusDay);
        // The picked flag has the last word on the mark, whichever branch ran above.
        if (Entry(_bonusDay) is { IsPicked: true })
            _notificationController.SetNone();
        else
            _notificationController.SetScream();
    }

    /// <summary>On <c>OnBonusCollect</c>: today's day is taken and paid.</summary>
    public void ChooseBonus()
    {
        var entry = Entry(_bonusDay);
        // Keeps a repeated collect event from paying the same day twice.
        if (entry == null || entry.IsPicked)
        {
            Log.Info($"[DailyBonusController][ChooseBonus] day {_bonusDay} has nothing to collect");
            return;
        }
        var today = _clock.Now.Date;
        // The pick is recorded and saved before any reward is raised, so a stop in between can't
        // leave a paid day open for collecting again.
        entry.IsPicked = true;
        _store.SetString(BonusesListKey, GameJson.ToJson(new BonusTableSaveFile { BonusList = _table.Bonuses }));
        _notificationController.SetNone();
        _store.SetInt(BonusDayCountKey, _bonusDay);
        _store.SetInt(LastBonusDayKey, today.Day);
        _store.SetString(LastBonusDateKey, Iso(today));
        _store.Save();
        _isBonusPicked = true;
        GameEvents.RaiseOnBonusPicked();

        // A Hints day is not paid here while a lens store exists; without one its count is paid as
        // coins through a new RewardInfo, leaving the table's own reward unchanged.
        if (entry.Bonus.Reward != RewardType.Hints)
            UIEvents.CallGetReward(entry.Bonus);
        else if (!HasLensStore)
        {
            Log.Info($"[DailyBonusController] day {_bonusDay} is the lens roulette's; without a lens store it pays its {entry.Bonus.Count} coins");
            UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = entry.Bonus.Count });
        }
        UIEvents.CallReloadLobbyUI();
    }

    /// <summary>Whether the collection was made in this run.</summary>
    public bool IsBonusPickedThisRun => _isBonusPicked;

    private bool IsServedToday(DateTime today)
    {
        var stored = _store.GetString(LastBonusDateKey, "");
        // The whole date decides whenever it can be read, so the 5th of one month is not taken for
        // the 5th of the next. The format must match what Iso writes.
        if (DateTime.TryParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return last.Date == today;
        // Reached when the date is missing or unreadable. The default 0 matches no day of a month.
        return _store.GetInt(LastBonusDayKey, 0) == today.Day;
    }

    /// <summary>
    /// Leaves the stored day count at 28. Until day 1 is collected, each load on a later day comes
    /// back here and gives day 1 again; ChooseBonus then stores 1.
    /// </summary>
    private void StartNewCycle(DateTime today)
    {
        Log.Info("[DailyBonusController] the calendar's 28 days are done; a new cycle starts at day 1");
        _bonusDay = 1;
        _store.SetInt(FirstBonusDayKey, today.Day);
        // The old list has its days picked, so without fresh flags day 1 would be refused as
        // already collected.
        _table.Bonuses = _table.FreshList();
        _store.SetString(BonusesListKey, GameJson.ToJson(new BonusTableSaveFile { BonusList = _table.Bonuses }));
    }

    private List<BonusInfo> LoadList()
    {
        if (StoredRecord.TryLoad<BonusTableSaveFile>(_store, BonusesListKey, _clock, nameof(DailyBonusController), out var saved, out var backup))
        {
            // A saved list is used only if it has as many days as the table and no missing entry
            // or reward, since days are looked up by position and ChooseBonus reads the reward
            // unchecked.
            if (saved.BonusList is { } list && list.Count == _table.BaseBonuses.Count && list.TrueForAll(b => b?.Bonus != null))
                return list;
            backup = StoredRecord.KeepAside(_store, BonusesListKey, _store.GetString(BonusesListKey), _clock);
            Log.Error($"[DailyBonusController] the stored \"{BonusesListKey}\" has {saved.BonusList?.Count ?? 0} days, not {_table.BaseBonuses.Count}; kept as \"{backup}\", using the table's list");
        }
        // A backup name means the stored record was rejected and set aside, so its key is removed
        // and the next load doesn't meet it again.
        if (backup != null)
            _store.DeleteKey(BonusesListKey);
        return _table.FreshList();
    }

    /// <summary>
    /// The invariant culture keeps the year and digits independent of the system's calendar, so
    /// IsServedToday can read the text back anywhere.
    /// </summary>
    private static string Iso(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
