using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Notifications;
using KeenEye.Game.Style;

namespace KeenEye.Game.Quests;

/// <summary>
/// The quest menu: built with the scene, it creates its cards one frame after another (the chest
/// card, then the three quests), all before the day check, so every card hears of a new day. The
/// lobby's quest button opens it; the close button, a click beside the panel or Esc close it. It
/// owns the quest button's attention mark: a completed quest makes it blink, closing the menu hides it.
/// </summary>
public sealed class QuestView : Behaviour
{
    public const float FadeSeconds = 0.4f;
    public const float BeginAnimationDelay = 0.1f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    private readonly QuestProvider _provider;
    private readonly QuestDataTable _table;
    private readonly IAssets _assets;
    private readonly List<ConcreteView> _cards = new();
    private AttentionMark? _mark;

    public QuestView(StyleKit kit, RectNode parent, QuestProvider provider, QuestDataTable table, IAssets assets)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _table = table ?? throw new ArgumentNullException(nameof(table));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public static QuestView? Instance { get; private set; }

    public QuestMenuLayout Layout { get; private set; } = null!;

    /// <summary>The quest button's status; both lobby variants' marks follow it.</summary>
    public GameNotificationController Notification { get; } = new();

    /// <summary>The quest cards in the menu's order, as they are created.</summary>
    public IReadOnlyList<ConcreteView> Cards => _cards;

    public ParentConcreteQuestView? Chest { get; private set; }

    /// <summary>Every card is created and the close controls are wired.</summary>
    public bool IsBuilt { get; private set; }

    public bool IsOpen => Layout.Root.ActiveSelf && Layout.Root.BlocksRaycasts;

    public ConcreteView? Card(QuestType type)
    {
        foreach (var card in _cards)
            if (card.QuestTypeData == type)
                return card;
        return null;
    }

    protected override void Awake()
    {
        Instance = this;
        Layout = QuestMenuLayout.Build(_kit, _parent);
        UIEvents.OpenQuestMenu += OnQuestButtonHandler;
    }

    protected override void Start() => StartSequence(CreateCards());

    protected override void OnDestroy()
    {
        UIEvents.OpenQuestMenu -= OnQuestButtonHandler;
        UIEvents.OnQuestComplete -= Notification.SetScream;
        GameEvents.OnUpdateCoinsEvent -= ShowCoins;
        Layout.CloseButton.OnClick -= Close;
        Layout.CloseArea.Clicked -= CloseFromArea;
        Scene?.Canvas.KeyPressed -= OnKey;
        _mark?.Dispose();
        if (Instance == this)
            Instance = null;
    }

    // One step a frame, as the menu's parts come up one after another.
    private IEnumerator CreateCards()
    {
        _mark = AttentionMark.ForLobbyMode(Notification, LobbyMode.Quests);
        UIEvents.OnQuestComplete += Notification.SetScream;
        Layout.AllCompleteOverlay.BlocksRaycasts = false;
        Chest = Scene.Add(new ParentConcreteQuestView(Layout.Chest, Layout, _provider));
        foreach (var type in QuestDataTable.CardTypes)
        {
            yield return null;
            _cards.Add(Scene.Add(new ConcreteView(type, Layout.Cards[type], _provider, _table, _assets)));
        }
        yield return null;
        Layout.CloseButton.OnClick += Close;
        Layout.CloseArea.Clicked += CloseFromArea;
        Scene.Canvas.KeyPressed += OnKey;
        GameEvents.OnUpdateCoinsEvent += ShowCoins;
        IsBuilt = true;
    }

    /// <summary>The lobby's quest button: the menu fades in and takes input, and the countdown starts.</summary>
    public void OnQuestButtonHandler()
    {
        var root = Layout.Root;
        root.SetActive(true);
        root.FadeIn(FadeSeconds);
        ShowCoins();
        UIEvents.RaiseOnQuestWindowOpenEvent();
        FireAfter(BeginAnimationDelay, QuestEvent.RaiseOnBeginAnimationReward);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        SoundManager.Instance?.PlaySound(SoundEffect.Menu);
        UIEvents.RaiseOnQuestWindowClosedEvent();
        var root = Layout.Root;
        root.FadeOut(FadeSeconds).OnComplete(() => root.SetActive(false));
        Notification.SetNone();
    }

    /// <summary>The countdown's hours, minutes and seconds, on the menu and on its all-done overlay.</summary>
    public void SetTimer(string hours, string minutes, string seconds, bool afterMidnight)
    {
        Set(Layout.Timer, hours, minutes, seconds);
        Set(Layout.OverlayTimer, hours, minutes, seconds);
        var caption = afterMidnight ? QuestMenuLayout.AfterMidnightCaption : QuestMenuLayout.CountdownCaption;
        Layout.CountdownLabel.Text = caption;
        Layout.OverlayCaption.Text = caption;
    }

    private static void Set(Label[] labels, string hours, string minutes, string seconds)
    {
        labels[0].Text = hours;
        labels[1].Text = minutes;
        labels[2].Text = seconds;
    }

    private void ShowCoins()
    {
        Layout.Coins.SetValue(CoinWallet.Balance);
    }

    private void CloseFromArea(PointerEvent e) => Close();

    private void OnKey(Key key)
    {
        if (key == Key.Escape && IsOpen)
            Close();
    }
}
