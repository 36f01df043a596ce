using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Quests;

/// <summary>
/// The quest days: once, a second after the game starts, it checks whether today is a new quest day
/// (the cards then clear their progress and the targets move on), and while the menu is open it
/// counts down to local midnight. It also keeps the lobby widgets the award animations count on.
/// A day only begins at a start: after midnight the countdown stays at zero until the next one.
/// </summary>
public sealed partial class QuestProvider : Behaviour
{
    public const float DayCheckDelay = 1f;
    public const float CountdownInterval = 1f;
    public const string NewDayLog = "EVENT NEW DAY";

    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] LobbyProgressTexts = Enumerable.Range(0, QuestProgress.ValueAllQuest + 1)
        .Select(i => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", i, QuestProgress.ValueAllQuest)).ToArray();

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private TimerHandle? _countdown;

    public int _lastDayInGame;
    public int _lastYearInGame;
    public int DayInGame;
    public int _currentDay;
    public int _currentYear;
    public DateTime _endDate;

    public QuestProvider(IPreferenceStore store, IWallClock clock)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Progress = new QuestProgress(store);
    }

    public static QuestProvider? Instance { get; private set; }

    public IPreferenceStore Store => _store;
    public IWallClock Clock => _clock;

    /// <summary>The day's completed quests and the chest's progress, shared by the cards.</summary>
    public QuestProgress Progress { get; }

    /// <summary>The day check has run (whether or not it began a new day).</summary>
    public bool DayChecked { get; private set; }

    public bool IsCountingDown => _countdown != null;

    // The lobby's widgets, handed over with the lobby variant on screen.
    public Slider? ProgressSlider { get; private set; }
    public Label? LevelText { get; private set; }
    public Label? ExperienceText { get; private set; }
    public Label? CoinText { get; private set; }
    public Slider? LobbyQuestSlider { get; private set; }
    public Label? LobbyQuestText { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        QuestStoreCheck.Run(_store, _clock);
        _lastDayInGame = _store.GetInt(QuestKeys.LastDayInGame);
        _lastYearInGame = _store.GetInt(QuestKeys.LastYearInGame);
        DayInGame = _store.GetInt(QuestKeys.DayInGame);
        var now = _clock.Now;
        _currentDay = now.DayOfYear;
        _currentYear = now.Year;
        _endDate = now.Date.AddDays(1);

        QuestEvent.OnEndEventAllQuest += AllQuestsCompleted;
        UIEvents.OnQuestWindowOpenEvent += StartUpdateTime;
        UIEvents.OnQuestWindowClosedEvent += StopUpdateTime;
        UIEvents.OnABTestLobbyChange += SetProgressWidgets;
        UIEvents.OnABTestLobbyChangeProgressText += SetExperienceText;
        UIEvents.OnABTestLobbyChangeCoinsText += SetCoinText;
        UIEvents.OnABTestChange += SetLobbyQuestWidgets;
        Progress.Changed += ShowLobbyQuestProgress;
        StartSequence(DayCheck());
    }

    protected override void OnDestroy()
    {
        QuestEvent.OnEndEventAllQuest -= AllQuestsCompleted;
        UIEvents.OnQuestWindowOpenEvent -= StartUpdateTime;
        UIEvents.OnQuestWindowClosedEvent -= StopUpdateTime;
        UIEvents.OnABTestLobbyChange -= SetProgressWidgets;
        UIEvents.OnABTestLobbyChangeProgressText -= SetExperienceText;
        UIEvents.OnABTestLobbyChangeCoinsText -= SetCoinText;
        UIEvents.OnABTestChange -= SetLobbyQuestWidgets;
        Progress.Changed -= ShowLobbyQuestProgress;
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator DayCheck()
    {
        yield return Wait.Seconds(DayCheckDelay);
        ChechkDayNow();
    }

    /// <summary>
    /// A new quest day when today is not the day (of the year, in its year) the last one began. The
    /// cards hear of it before they have loaded anything, so they load a cleared store and the new targets.
    /// </summary>
    public void ChechkDayNow()
    {
        DayChecked = true;
        // A store from before the year was kept only has the day: it counts as this year's.
        var lastYear = _store.HasKey(QuestKeys.LastYearInGame) ? _lastYearInGame : _currentYear;
        if (_lastDayInGame == _currentDay && lastYear == _currentYear)
            return;
        QuestEvent.RaiseOnNewDayEvent();
        DayInGame++;
        _lastDayInGame = _currentDay;
        _lastYearInGame = _currentYear;
        _store.SetInt(QuestKeys.DayInGame, DayInGame);
        _store.SetInt(QuestKeys.LastDayInGame, _lastDayInGame);
        _store.SetInt(QuestKeys.LastYearInGame, _lastYearInGame);
        Log.Info(NewDayLog);
    }

    /// <summary>The countdown now and then every second while the menu is open.</summary>
    public void StartUpdateTime()
    {
        CheckTimeNow();
        if (_countdown == null)
            _countdown = InvokeRepeating(CheckTimeNow, CountdownInterval, CountdownInterval, unscaled: true);
    }

    public void StopUpdateTime()
    {
        CancelInvoke(_countdown);
        _countdown = null;
    }

    /// <summary>What is left until the next quests: up to local midnight, and nothing after it.</summary>
    public TimeSpan TimeLeft
    {
        get
        {
            var span = _endDate - _clock.Now;
            return span > TimeSpan.Zero ? span : TimeSpan.Zero;
        }
    }

    /// <summary>Shows the time left on the menu's timers; the seconds are rounded up, so 9.2 s left shows 10.</summary>
    public void CheckTimeNow()
    {
        var left = TimeLeft;
        var seconds = (long)Math.Ceiling(left.TotalSeconds - 1e-9);
        QuestView.Instance?.SetTimer(Digits(seconds / 3600), Digits(seconds / 60 % 60), Digits(seconds % 60), left <= TimeSpan.Zero);
    }

    public static string Digits(long value) => TwoDigits[(int)Math.Clamp(value, 0, 99)];

    private void AllQuestsCompleted() => ParentConcreteQuestView.Instance?.CompleteAllQuestView();

    private void SetProgressWidgets(Slider slider, Label text)
    {
        ProgressSlider = slider;
        LevelText = text;
    }

    private void SetExperienceText(Label text) => ExperienceText = text;

    private void SetCoinText(Label text) => CoinText = text;

    private void SetLobbyQuestWidgets(Slider slider, Label text)
    {
        LobbyQuestSlider = slider;
        LobbyQuestText = text;
        ShowLobbyQuestProgress();
    }

    // The lobby's small bar under the quest button shows the day's completed quests.
    private void ShowLobbyQuestProgress()
    {
        var done = Math.Clamp(Progress.CurrentProgressAllQuest, 0, QuestProgress.ValueAllQuest);
        if (LobbyQuestSlider != null)
            LobbyQuestSlider.Value = done / (float)QuestProgress.ValueAllQuest;
        if (LobbyQuestText != null)
            LobbyQuestText.Text = LobbyProgressTexts[done];
    }
}
