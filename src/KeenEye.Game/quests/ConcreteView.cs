using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;

namespace KeenEye.Game.Quests;

/// <summary>
/// One quest card: it counts its quest's events up to the day's target, and when the target is
/// reached it marks the quest complete once (the counter then holds target + 1), offers the award
/// and adds the quest to the chest's progress. Its counter and award mark live in the preference
/// store and never go down during a day.
/// </summary>
public sealed partial class ConcreteView : Behaviour
{
    /// <summary>Seconds before the card loads its progress, after the day check has begun any new day.</summary>
    public const float TimeBeforeRefresh = 1f;

    public const float ClaimedAlpha = 0.25f;

    private readonly QuestCardNodes _nodes;
    private readonly QuestProvider _provider;
    private readonly QuestDataTable _table;
    private readonly IPreferenceStore _store;
    private readonly IAssets _assets;
    private readonly string _counterKey;
    private readonly string _flagKey;
    private int _early;

    public ConcreteView(QuestType type, QuestCardNodes nodes, QuestProvider provider, QuestDataTable table, IAssets assets)
    {
        _counterKey = QuestKeys.CounterOf(type);
        _flagKey = QuestKeys.AwardFlagOf(type);
        QuestTypeData = type;
        _nodes = nodes ?? throw new ArgumentNullException(nameof(nodes));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _table = table ?? throw new ArgumentNullException(nameof(table));
        _store = provider.Store;
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        Visuals = new ConcreteQuestVisualSetupper(nodes, assets);
        Name = "ConcreteView" + type;
    }

    public QuestType QuestTypeData { get; }

    public QuestCardNodes Nodes => _nodes;
    public ConcreteQuestVisualSetupper Visuals { get; }

    /// <summary>The quest's definition; the table holds one for every card type.</summary>
    public QuestData Quest => _table.QuestDataConcrete(QuestTypeData)!;

    public int _currecntNValue;
    public int IndexNValue;

    /// <summary>The day's count; target + 1 once the quest is complete.</summary>
    public int ConcreteValue;

    /// <summary>1 once the award is taken today.</summary>
    public int CompleteAwardFlag;

    /// <summary>The amount of the last award taken.</summary>
    public int AwardCount;

    /// <summary>The progress is loaded: before it the card neither counts nor pays.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsComplete => ConcreteValue >= _currecntNValue;
    public bool IsTaken => CompleteAwardFlag == 1;

    /// <summary>What the card's bar shows: the count, at most the target.</summary>
    public int ShownProgress => Math.Min(ConcreteValue, _currecntNValue);

    protected override void Start()
    {
        QuestEvent.OnNewDayEvent += ResetCurrentValue;
        switch (QuestTypeData)
        {
            case QuestType.FindDifference:
                QuestEvent.OnChangeEventFindDifference += CountStep;
                QuestEvent.OnEndEventFindDifference += OnEndEventHandler;
                break;
            case QuestType.WinTournament:
                QuestEvent.OnChangeEventWinTournaments += CountStep;
                QuestEvent.OnEndEventWinTournament += OnEndEventHandler;
                break;
            case QuestType.UseHints:
                QuestEvent.OnChangeEventUseTicks += CountStep;
                QuestEvent.OnEndEventUseTicks += OnEndEventHandler;
                break;
        }
        QuestEvent.OnChangeEventAllQuest += CheckConcreteValueConcreteQuest;
        _nodes.TakeButton.OnClick += TakeAward;
        SetValueQuest();
        ShowIncomplete();
        StartSequence(LoadAfterDayCheck());
    }

    protected override void OnDestroy()
    {
        QuestEvent.OnNewDayEvent -= ResetCurrentValue;
        QuestEvent.OnChangeEventFindDifference -= CountStep;
        QuestEvent.OnEndEventFindDifference -= OnEndEventHandler;
        QuestEvent.OnChangeEventWinTournaments -= CountStep;
        QuestEvent.OnEndEventWinTournament -= OnEndEventHandler;
        QuestEvent.OnChangeEventUseTicks -= CountStep;
        QuestEvent.OnEndEventUseTicks -= OnEndEventHandler;
        QuestEvent.OnChangeEventAllQuest -= CheckConcreteValueConcreteQuest;
        _nodes.TakeButton.OnClick -= TakeAward;
    }

    private IEnumerator LoadAfterDayCheck()
    {
        yield return Wait.Seconds(TimeBeforeRefresh);
        if (!_provider.DayChecked)
            yield return Wait.Until(() => _provider.DayChecked);
        SetValueQuest();
        CheckProgress();
        ParentConcreteQuestView.Instance?.CheckProgress();
        CheckConcreteValueConcreteQuest();
        // Events that came before the load count now, on top of what was stored.
        for (; _early > 0; _early--)
            CountStep();
    }

    /// <summary>The day's target from the quest day: the last authored one once the days run past them.</summary>
    public void SetValueQuest()
    {
        var quest = Quest;
        IndexNValue = quest.IndexOn(_provider.DayInGame);
        _currecntNValue = quest.Nvalue[IndexNValue];
        _nodes.Title.Text = string.Format(CultureInfo.InvariantCulture, quest.NameQuest, _currecntNValue);
        _nodes.Description.Text = quest.Description;
        var reward = quest.RewardInfoData;
        var icon = reward.Reward == RewardType.Coins ? "icon_coin" : "icon_star_xp";
        if (_assets.GetSprite(icon) is { } sprite)
            _nodes.AwardIcon.Sprite = sprite;
        _nodes.AwardAmount.Text = "+" + reward.Count.ToString(CultureInfo.InvariantCulture);
        ShowCount();
    }

    /// <summary>Loads the card's count and award mark (and the shared day progress) and shows their state.</summary>
    public void CheckProgress()
    {
        _provider.Progress.Load();
        if (_store.HasKey(_counterKey))
            ConcreteValue = _store.GetInt(_counterKey);
        _store.SetInt(_counterKey, ConcreteValue);
        if (_store.HasKey(_flagKey))
            CompleteAwardFlag = _store.GetInt(_flagKey);
        _store.SetInt(_flagKey, CompleteAwardFlag);
        IsLoaded = true;
        ShowCount();
        if (IsTaken)
            ShowClaimed();
        else if (IsComplete)
            ShowComplete();
        else
            ShowIncomplete();
    }

    /// <summary>One event of the card's quest: it counts up to the target, and reaching it completes the quest once.</summary>
    public void CountStep()
    {
        if (!IsLoaded)
        {
            _early++;
            return;
        }
        if (ConcreteValue < _currecntNValue)
        {
            ConcreteValue++;
            ShowCount();
            QuestEvent.RaiseOnChangeProgressToAllQuest();
            UpdateProgress();
        }
        if (ConcreteValue != _currecntNValue)
            return;
        UIEvents.RaiseOnQuestComplete();
        Visuals.SetupQuestVisual(true);
        ConcreteValue = _currecntNValue + 1;
        RaiseEnd();
        QuestEvent.RaiseOnChangeEventAllQuest();
    }

    private void RaiseEnd()
    {
        switch (QuestTypeData)
        {
            case QuestType.FindDifference:
                QuestEvent.RaiseOnEndEventFindDifference();
                break;
            case QuestType.WinTournament:
                QuestEvent.RaiseOnEndEventWinTournament();
                break;
            case QuestType.UseHints:
                QuestEvent.RaiseOnEndEventUseTicks();
                break;
        }
    }

    /// <summary>The card's quest completed: its award is offered and the chest moves on by one quest.</summary>
    public void OnEndEventHandler()
    {
        _nodes.TakeButton.SetActive(true);
        _nodes.ProgressDisplay.SetActive(false);
        UpdateProgress();
        if (_provider.Progress.AddCompleted())
            QuestEvent.RaiseOnEndEventAllQuest();
    }

    /// <summary>Whenever the player comes back to the lobby: an award still waiting makes the quest button call again.</summary>
    public void CheckConcreteValueConcreteQuest()
    {
        if (IsLoaded && IsComplete && CompleteAwardFlag <= 0)
            UIEvents.RaiseOnQuestComplete();
    }

    /// <summary>A new quest day: the day's progress is deleted and the card starts over.</summary>
    public void ResetCurrentValue()
    {
        foreach (var key in QuestKeys.DayProgress)
            _store.DeleteKey(key);
        ConcreteValue = 0;
        CompleteAwardFlag = 0;
        _provider.Progress.Clear();
        ShowIncomplete();
        SetValueQuest();
        UpdateProgress();
    }

    /// <summary>Writes the card's state (never lowering a stored value) and shows it.</summary>
    public void UpdateProgress()
    {
        QuestProgress.WriteIfHigher(_store, _counterKey, ConcreteValue);
        QuestProgress.WriteIfHigher(_store, _flagKey, CompleteAwardFlag);
        _provider.Progress.Persist();
        if (IsTaken)
            ShowClaimed();
        else if (IsLoaded && IsComplete)
        {
            _nodes.TakeButton.SetActive(true);
            _nodes.ProgressDisplay.SetActive(false);
        }
    }

    private void ShowCount()
    {
        var shown = ShownProgress;
        _nodes.Bar.Value = _currecntNValue > 0 ? shown / (float)_currecntNValue : 0f;
        _nodes.Counter.Text = shown.ToString(CultureInfo.InvariantCulture) + " / " + _currecntNValue.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowIncomplete()
    {
        Visuals.SetupQuestVisual(false);
        _nodes.Art.Color = _nodes.Art.Color.WithAlpha(1f);
        _nodes.TakeButton.SetActive(false);
        _nodes.DoneMark.SetActive(false);
        _nodes.ProgressDisplay.SetActive(true);
        _nodes.Award.SetActive(true);
        ShowTexts(true);
    }

    private void ShowComplete()
    {
        Visuals.SetupQuestVisual(true);
        _nodes.Art.Color = _nodes.Art.Color.WithAlpha(1f);
        _nodes.DoneMark.SetActive(false);
        _nodes.TakeButton.SetActive(true);
        _nodes.ProgressDisplay.SetActive(false);
        _nodes.Award.SetActive(true);
        ShowTexts(true);
    }

    // Claimed: the card fades back, its offer goes and the check shows; the title stays, dimmed, so
    // that the player still sees which quest it was.
    private void ShowClaimed()
    {
        Visuals.SetupQuestVisual(true);
        _nodes.Art.Color = _nodes.Art.Color.WithAlpha(ClaimedAlpha);
        _nodes.DoneMark.SetActive(true);
        _nodes.TakeButton.SetActive(false);
        _nodes.ProgressDisplay.SetActive(false);
        _nodes.Award.SetActive(false);
        _nodes.Description.SetActive(false);
        _nodes.Title.Color = _nodes.Title.Color.WithAlpha(0.45f);
        _nodes.Icon.Color = _nodes.Icon.Color.WithAlpha(0.45f);
    }

    private void ShowTexts(bool shown)
    {
        _nodes.Description.SetActive(shown);
        _nodes.Title.Color = _nodes.Title.Color.WithAlpha(1f);
        _nodes.Icon.Color = _nodes.Icon.Color.WithAlpha(1f);
    }
}
