/*
 * Runs the chest card from the shared QuestProgress and the stored CompleteAward mark, which
 * together decide whether the chest is filling, ready or taken. Start subscribes to the quest
 * events and shows the first state through CheckProgress, which each ConcreteView calls again
 * after its day check. For a ready chest, ShowRewardParentQuest plays the duck and ShowReward then
 * brings up the button. TakeAwardAllQustHandler sets the mark, and CheckUpdate stores it and
 * brings in the menu's overlay. RefreshParent returns the card to filling on a new quest day.
 */
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Quests;

/// <summary>
/// The all-quests card: its chest fills by a third with each completed quest and, once all three are
/// done, opens for 500 coins, once a day. Taken, it dims and the menu says the day is done.
/// </summary>
public sealed class ParentConcreteQuestView : Behaviour
{
    public const int CoinAwardAmount = 500;
    public const float ClaimedAlpha = 0.25f;
    public const float OverlayFadeSeconds = 0.4f;
    public const float TakenOverlayDelay = 0.5f;
    public const float TakenOverlaySeconds = 2f;
    public const float ChestHideSeconds = 0.9f;

    /// <summary>Animation flags of the chest: it ducks away, then comes back with the award.</summary>
    public const string HideFlag = "Hide";
    public const string ShowFlag = "s";

    /// <summary>
    /// Built once for the counts 0 to ValueAllQuest + 1, so ShowProgress only looks a text up; its
    /// clamp keeps the index inside this array.
    /// </summary>
    private static readonly string[] ProgressTexts = Enumerable.Range(0, QuestProgress.ValueAllQuest + 2)
        .Select(i => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", i, QuestProgress.ValueAllQuest)).ToArray();

    private readonly ChestCardNodes _nodes;
    private readonly QuestMenuLayout _menu;
    private readonly QuestProvider _provider;
    /// <summary>
    /// The pending call to ShowReward. It is stopped before a new one is started, when the chest is
    /// taken and when a new day begins.
    /// </summary>
    private SequenceHandle? _showing;

    public ParentConcreteQuestView(ChestCardNodes nodes, QuestMenuLayout menu, QuestProvider provider)
    {
        _nodes = nodes ?? throw new ArgumentNullException(nameof(nodes));
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        CoinAward = CoinAwardAmount;
        ExpirienceAward = 200;
    }

    public static ParentConcreteQuestView? Instance { get; private set; }

    public ChestCardNodes Nodes => _nodes;

    /// <summary>1 once the chest is taken today.</summary>
    public int CompleteAward;

    // Part of the card's record; the chest pays <see cref="CoinAwardAmount"/> coins and no experience.
    public int CoinAward;
    public int ExpirienceAward;

    /// <summary>The last animation flag set on the chest.</summary>
    public string? AnimationFlag { get; private set; }

    private QuestProgress Progress => _provider.Progress;

    /// <summary>
    /// Needs both an untaken mark and full progress; the animation, the button and the payout all
    /// check it.
    /// </summary>
    public bool IsReady => CompleteAward == 0 && Progress.IsFull;
    public bool IsTaken => CompleteAward == 1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _nodes.Slider.Value = 0f;
        _nodes.TakeButton.OnClick += TakeAwardAllQustHandler;
        QuestEvent.OnChangeEventAllQuest += CheckUpdate;
        QuestEvent.OnNewDayEvent += RefreshParent;
        QuestEvent.OnBeginAnimationReward += ShowRewardParentQuest;
        Progress.Changed += ShowProgress;
        CheckProgress();
    }

    /// <summary>
    /// The QuestEvent events are static and outlive this card, so every handler added in Start has
    /// to be removed here. Instance is cleared only if a newer card has not replaced it.
    /// </summary>
    protected override void OnDestroy()
    {
        _nodes.TakeButton.OnClick -= TakeAwardAllQustHandler;
        QuestEvent.OnChangeEventAllQuest -= CheckUpdate;
        QuestEvent.OnNewDayEvent -= RefreshParent;
        QuestEvent.OnBeginAnimationReward -= ShowRewardParentQuest;
        Progress.Changed -= ShowProgress;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// The bar copies the slider every frame, so code that changes the progress only sets the
    /// slider.
    /// </summary>
    protected override void Update() => _nodes.Bar.Value = _nodes.Slider.NormalizedValue;

    /// <summary>Loads the chest's taken mark and shows the chest taken, ready or filling.</summary>
    public void CheckProgress()
    {
        var store = _provider.Store;
        if (store.HasKey(QuestKeys.CompleteAward))
            CompleteAward = store.GetInt(QuestKeys.CompleteAward);
        // Written back even when the key was missing, so the store holds the mark from here on.
        store.SetInt(QuestKeys.CompleteAward, CompleteAward);
        ShowProgress();
        // Taken is tested before full, because taking the chest leaves Progress as it was and a
        // taken chest would otherwise count as full.
        if (IsTaken)
        {
            ShowTaken();
            FadeOverlay(1f, OverlayFadeSeconds);
            _menu.CountdownGroup.SetActive(false);
        }
        else if (Progress.IsFull)
        {
            _nodes.Chest.SetActive(true);
            // Hidden until ShowReward turns it on, once the duck has played.
            _nodes.TakeButton.SetActive(false);
            ShowRewardParentQuest();
            UIEvents.RaiseOnQuestComplete();
        }
        else
        {
            _nodes.ProgressDisplay.SetActive(true);
            FadeOverlay(0f, OverlayFadeSeconds);
            _menu.CountdownGroup.SetActive(true);
        }
    }

    /// <summary>The day's third quest completed: the chest can be opened.</summary>
    public void CompleteAllQuestView()
    {
        _nodes.TakeButton.SetActive(true);
        CheckUpdate();
    }

    public void CheckUpdate()
    {
        // WriteIfHigher doesn't lower a stored value, so going back to 0 takes the key deletion in
        // RefreshParent.
        QuestProgress.WriteIfHigher(_provider.Store, QuestKeys.CompleteAward, CompleteAward);
        if (IsReady)
            UIEvents.RaiseOnQuestComplete();
        if (!IsTaken)
            return;
        ShowTaken();
        // Leaves the dimmed card visible for 0.5 s before the 2 s fade, so the overlay is fully
        // shown about 2.5 s after the take.
        FireAfter(TakenOverlayDelay, () =>
        {
            FadeOverlay(1f, TakenOverlaySeconds);
            _menu.CountdownGroup.SetActive(false);
        });
    }

    /// <summary>Each time the menu opens with the chest ready: the chest ducks, then the award and its button come up.</summary>
    public void ShowRewardParentQuest()
    {
        if (!IsReady)
            return;
        AnimationFlag = HideFlag;
        _nodes.TakeButton.SetActive(false);
        // An earlier run can leave the chest at 0.85 or 1.05, or still moving, so each run starts
        // again from scale 1.
        _nodes.Chest.KillTweens();
        _nodes.Chest.LocalScale = System.Numerics.Vector2.One;
        Tween.Sequence()
            .Append(_nodes.Chest.PunchScale(-0.2f, ChestHideSeconds * 0.5f))
            .Append(_nodes.Chest.ScaleTo(0.85f, ChestHideSeconds * 0.5f))
            .SetTarget(_nodes.Chest);
        StopSequence(_showing);
        // The two tweens above last 0.45 s each, so the reward comes up just as the 0.9 s duck
        // ends.
        _showing = FireAfter(ChestHideSeconds, ShowReward);
    }

    private void ShowReward()
    {
        // Checked again because the chest may have stopped being ready during the delay.
        if (!IsReady)
            return;
        AnimationFlag = ShowFlag;
        _nodes.Reward.SetActive(true);
        _nodes.TakeButton.SetActive(true);
        _nodes.Chest.ScaleTo(1.05f, 0.3f).SetEase(Ease.OutBounce);
        _nodes.TakeButton.LocalScale = new System.Numerics.Vector2(0.6f, 0.6f);
        _nodes.TakeButton.ScaleTo(1f, 0.3f).SetEase(Ease.OutBounce);
    }

    /// <summary>The chest's button: 500 coins, once a day.</summary>
    public void TakeAwardAllQustHandler()
    {
        // Setting CompleteAward to 1 below makes IsReady false, so a second click ends here
        // without paying.
        if (!IsReady)
            return;
        SoundManager.Instance?.PlaySound(SoundEffect.Menu);
        var menu = QuestView.Instance;
        if (menu != null)
            GameEvents.RaiseOnSimpleCoinsParticlesActivated(_nodes.CoinPoint, menu.Layout.Coins.Icon);
        StopSequence(_showing);
        // Must come before CheckUpdate, which stores the mark and shows the taken state only if it
        // is set. The profile save is called last, after both the mark and the coins.
        CompleteAward = 1;
        ShowTaken();
        CheckUpdate();
        // The coins are credited even when no QuestView exists; only the particles and the label
        // are left out.
        _provider.CreditCoins(CoinAwardAmount, menu != null ? new[] { menu.Layout.Coins.Label } : Array.Empty<Label>());
        QuestEvent.RaiseOnTakeAwardStartAnimationParent();
        GameEvents.RaiseOnSoundCoinEvent();
        GameEvents.CallSavePlayerProfile();
    }

    /// <summary>A new quest day: the chest closes and starts filling again.</summary>
    public void RefreshParent()
    {
        // If the key stayed, the next CheckProgress would load the old 1 and show the chest as
        // taken. Progress is not cleared here: ConcreteView.ResetCurrentValue does that on the
        // same event.
        _provider.Store.DeleteKey(QuestKeys.CompleteAward);
        CompleteAward = 0;
        StopSequence(_showing);
        _nodes.Art.Color = _nodes.Art.Color.WithAlpha(1f);
        _nodes.Description.Text = QuestMenuLayout.ChestReadyText;
        _nodes.CompletedMarker.SetActive(false);
        _nodes.ProgressDisplay.SetActive(true);
        _nodes.Chest.SetActive(true);
        _nodes.Chest.LocalScale = System.Numerics.Vector2.One;
        _nodes.Reward.SetActive(true);
        _nodes.TakeButton.SetActive(false);
        FadeOverlay(0f, OverlayFadeSeconds);
        _menu.CountdownGroup.SetActive(true);
    }

    /// <summary>The day's completed quests on the card: "n / 3" and the bar.</summary>
    public void ShowProgress()
    {
        var done = Math.Clamp(Progress.CurrentProgressAllQuest, 0, ProgressTexts.Length - 1);
        _nodes.Counter.Text = ProgressTexts[done];
        _nodes.Slider.Value = Progress.ValueProgressParent;
    }

    /// <summary>
    /// RefreshParent reverses these changes one by one, so a node newly changed here needs its
    /// reset there too.
    /// </summary>
    private void ShowTaken()
    {
        _nodes.CompletedMarker.SetActive(true);
        _nodes.Art.Color = _nodes.Art.Color.WithAlpha(ClaimedAlpha);
        _nodes.Description.Text = QuestMenuLayout.ChestTakenText;
        _nodes.ProgressDisplay.SetActive(false);
        _nodes.Chest.SetActive(false);
        _nodes.Reward.SetActive(false);
        _nodes.TakeButton.SetActive(false);
    }

    private void FadeOverlay(float alpha, float seconds)
    {
        var overlay = _menu.AllCompleteOverlay;
        // The overlay lets clicks through even when fully visible.
        overlay.BlocksRaycasts = false;
        overlay.Interactable = false;
        // Stops a fade still running, so that two fades don't pull the alpha in different
        // directions and the latest call decides.
        overlay.KillTweens();
        overlay.FadeTo(alpha, seconds);
    }
}
