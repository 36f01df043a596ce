/*
 * Works out when the three daily reminders should fire and passes them to a notification handler
 * on each pause or resume. Start must run first: it creates the handler, loads or records the
 * first-launch date and clears reminders left by an earlier run. From then on each focus change
 * computes fresh times from the clock, and the handler decides per reminder whether to schedule it
 * or leave the existing one.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Notifications;

/// <summary>
/// The three daily reminders: scheduled whenever the game loses or regains the focus, during the
/// first 30 days after the first launch. The afternoon one waits for today while today's bonus is
/// still to take.
/// </summary>
public sealed class NotificationsManager : Behaviour
{
    public const int MaxDays = 30;
    public const int DayHour = 14, DayMinutes = 30;
    public const int EveningHour = 19, EveningMinutes = 30;
    public const int MorningHour = 10, MorningMinutes = 10;

    public const string YearKey = "Year";
    public const string MonthKey = "Month";
    public const string DayKey = "Day";

    public const string DayTitle = "🎁 Super bonus available for you! 🎁";
    public const string DayBody = "Join in and find new differences!";
    public const string EveningTitle = "💡 How many levels can you pass?! 💡";
    public const string EveningBody = "🔍 Join and find new differences now! 🔎";
    public const string MorningTitle = "Find 5 differences! 🔍";
    public const string MorningBody = "👁 Train attention and boost you brain now! 🐱";

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly INotificationService _service;
    private INotificationHandler? _handler;
    /// <summary>
    /// Midnight of the first-launch day, so the day limit counts from the start of that date and
    /// not from the launch hour.
    /// </summary>
    private DateTime _startDate;
    /// <summary>
    /// Set by the bonus event and never cleared here; it is not stored, so a new run starts with
    /// false.
    /// </summary>
    private bool _isBonusPicked;

    public NotificationsManager(IPreferenceStore store, IWallClock clock, INotificationService service)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _service = service ?? throw new ArgumentNullException(nameof(service));
    }

    public static NotificationsManager? Instance { get; private set; }

    /// <summary>What is scheduled now, for the state dump.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _service.GetScheduled();

    public DateTime StartDate => _startDate;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.OnBonusPicked += BonusPicked;
        _handler = new DesktopNotifications(_service);
        _startDate = ReadStartDate();
        _handler.StartPreparation();
    }

    protected override void OnDestroy()
    {
        GameEvents.OnBonusPicked -= BonusPicked;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Ignores the flag on purpose of the same treatment: losing and regaining the focus both
    /// refresh the reminders.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => ScheduleReminders();

    /// <summary>The fire times for leaving (or coming back) at <paramref name="now"/>: afternoon, evening, morning.</summary>
    public static (DateTime Day, DateTime Evening, DateTime Morning) FireTimes(DateTime now, bool bonusPicked)
    {
        var today = now.Date;
        var day = today.AddHours(DayHour).AddMinutes(DayMinutes);
        var evening = today.AddHours(EveningHour).AddMinutes(EveningMinutes);
        var morning = today.AddHours(MorningHour).AddMinutes(MorningMinutes);
        if (now < day && !bonusPicked)
            return (day, evening, morning);
        // Each time already past moves to tomorrow by itself. At 15:00 the afternoon one becomes
        // tomorrow 14:30, the evening one stays today 19:30 and the morning one becomes tomorrow
        // 10:10.
        return (NextIfPast(day, now), NextIfPast(evening, now), NextIfPast(morning, now));
    }

    /// <summary>
    /// A time equal to now counts as not past and keeps today's date.
    /// </summary>
    private static DateTime NextIfPast(DateTime at, DateTime now) => at < now ? at.AddDays(1) : at;

    private void ScheduleReminders()
    {
        // A pause can arrive before Start has made the handler; there is nothing to schedule with
        // yet.
        if (_handler == null)
            return;
        var now = _clock.Now;
        var (dayAt, eveningAt, morningAt) = FireTimes(now, _isBonusPicked);
        var day = new NotificationData(DayTitle, DayBody, dayAt);
        var evening = new NotificationData(EveningTitle, EveningBody, eveningAt);
        var morning = new NotificationData(MorningTitle, MorningBody, morningAt);
        // With a first launch on 1 January, 30 January at 23:59 still schedules and 31 January at
        // 00:00 does not. Past the limit nothing is cancelled here; reminders already set repeat
        // until the next Start clears them.
        if ((now - _startDate).TotalDays < MaxDays)
            _handler.SetScheduledNotification(day, evening, morning);
    }

    private DateTime ReadStartDate()
    {
        // Year 1 doubles as the mark for "nothing stored", since it is the default returned for a
        // missing key.
        var year = _store.GetInt(YearKey, 1);
        if (year != 1)
        {
            try
            {
                // Stored parts that form no real date, such as 31 February, make the constructor
                // throw; the catch logs them and falls through to record today instead.
                return new DateTime(year, _store.GetInt(MonthKey, 1), _store.GetInt(DayKey, 1));
            }
            catch (ArgumentOutOfRangeException)
            {
                Log.Info($"[NotificationsManager] the first-launch date {year}-{_store.GetInt(MonthKey, 1)}-{_store.GetInt(DayKey, 1)} is no date; today takes its place");
            }
        }
        // Reached on a first launch or after an invalid date; either way the 30 days start over
        // from today.
        var today = _clock.Now.Date;
        _store.SetInt(YearKey, today.Year);
        _store.SetInt(MonthKey, today.Month);
        _store.SetInt(DayKey, today.Day);
        return today;
    }

    private void BonusPicked() => _isBonusPicked = true;
}
