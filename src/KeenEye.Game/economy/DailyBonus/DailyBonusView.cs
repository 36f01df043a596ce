/*
 * Builds the daily bonus screen in code and drives one day's collection from event to animation.
 * Awake creates the fixed parts once, while OnDailyBonusInit leads to InitCells, which discards
 * the old slot cells, reads each day's entry from DailyBonusController and decides whether
 * anything can be collected. That decision is held in _activeBonusCell, _inactiveBonusCell and
 * _finalIsToday, which Collect later reads to choose its animation. Collect pays nothing itself:
 * it raises OnBonusCollect and compares the wallet before and after. InitCells therefore has to
 * run before Collect can do anything.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Style;

namespace KeenEye.Game.Economy;

/// <summary>
/// The daily bonus panel: six day cells of today's block and the block's seventh-day cell, the
/// pulsing collect button, and the collection: today's cell turns into a passed one, the coins fly and
/// count up. The seventh day opens the lens store's roulette.
/// </summary>
public sealed class DailyBonusView : Behaviour
{
    /// <summary>
    /// Seconds the coin counter takes to run from the old balance to the new one, without the
    /// settle time that CoinCountUp adds.
    /// </summary>
    public const float AccrualDuration = 1f;
    /// <summary>
    /// Upper scale of both the collect button's pulse and the overshoot of a turning cell, and also
    /// handed to the count-up animation.
    /// </summary>
    public const float MaxScale = 1.2f;
    public const float MinScale = 0.8f;
    public const float FadeSeconds = 0.5f;
    /// <summary>
    /// Length of one scale step. Turning a cell takes four steps, so 2 seconds from the first swell
    /// to rest.
    /// </summary>
    public const float StepSeconds = 0.5f;

    public const float PanelWidth = 960f;
    public const float PanelHeight = 1400f;
    public const float PanelTop = 250f;
    /// <summary>
    /// Three cells and two gaps give the grid width: 3 * 260 + 2 * 30 = 840, which leaves 60 on
    /// either side inside the 960 wide panel.
    /// </summary>
    public const float CellWidth = 260f;
    public const float CellHeight = 300f;
    public const float CellGap = 30f;

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    /// <summary>
    /// Empty holders that fix the grid positions. They live as long as the screen, and InitCells
    /// only swaps the cells inside them.
    /// </summary>
    private readonly RectNode[] _cells = new RectNode[6];
    /// <summary>
    /// Holds the cells that InitCells must remove on the next layout. FinalBonus is not in it,
    /// because that cell is built once and reused. When today falls in a slot the list has seven
    /// entries for six slots.
    /// </summary>
    private readonly List<Cell> _shown = new();
    /// <summary>
    /// Today's cell while a bonus can be collected, either one in a slot or FinalBonus. Null means
    /// there is nothing to collect, and Collect then returns at once.
    /// </summary>
    private Cell? _activeBonusCell;
    /// <summary>
    /// What replaces today's cell after the turn: a passed cell waiting in the same slot at scale
    /// zero, or the cover inside FinalBonus.
    /// </summary>
    private RectNode? _inactiveBonusCell;
    /// <summary>
    /// Selects the turn in Collect. The cover is a child of the final cell, so that cell has to
    /// shrink and grow again, whereas a slot swaps two sibling cells.
    /// </summary>
    private bool _finalIsToday;
    private Tween? _pulse;
    /// <summary>
    /// Balance before the bonus is paid, used as the start of the count-up and to tell whether
    /// coins were paid.
    /// </summary>
    private int _startCoins;

    public DailyBonusView(StyleKit kit, RectNode parent)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    public static DailyBonusView? Instance { get; private set; }

    public CanvasGroup Screen { get; private set; } = null!;
    public StyledButton CollectButton { get; private set; } = null!;
    public StyledButton OkButton { get; private set; } = null!;
    public StyledButton ExitButton { get; private set; } = null!;
    public RectNode CoinsObject { get; private set; } = null!;
    public Label CoinsText { get; private set; } = null!;
    public Image CoinImage { get; private set; } = null!;
    public Cell FinalBonus { get; private set; } = null!;
    public RectNode FinalBonusCover { get; private set; } = null!;
    public Label FinalBonusText => FinalBonus.DayLabel;

    /// <summary>The cells now in the six slots, in slot order (today's passed cell and its active cell both count).</summary>
    public IReadOnlyList<Cell> ShownCells => _shown;

    public Cell? ActiveCell => _activeBonusCell;

    /// <summary>
    /// Follows the raycast flag rather than the alpha, so it doesn't depend on how far a fade has
    /// got.
    /// </summary>
    public bool IsOpen => Screen.BlocksRaycasts;

    protected override void Awake()
    {
        Instance = this;
        Screen = _parent.AddChild(new CanvasGroup("DailyBonusPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Screen.Stretch();
        Screen.AddChild(_kit.Veil());
        var left = (Metrics.CanvasWidth - PanelWidth) / 2f;
        Screen.AddAt(_kit.Panel(PanelWidth, PanelHeight), left, PanelTop);
        Screen.AddCenteredAt(_kit.Title("DAILY BONUS", PanelWidth, 120f), PanelTop + 40f);

        ExitButton = Screen.AddAt(_kit.IconButton("icon_cross", Metrics.IconButtonSmall, baseColor: Palette.Red), left + PanelWidth - 90f, PanelTop - 20f);
        ExitButton.Name = "DailyBonusCloseButton";

        var coins = _kit.Counter("icon_coin", 0);
        CoinsObject = Screen.AddCenteredAt(coins, PanelTop + 175f);
        CoinsText = coins.Label;
        CoinImage = coins.Icon;
        // The counter stays hidden except while CoinCountUp runs.
        CoinsObject.SetActive(false);

        var gridLeft = (Metrics.CanvasWidth - (3 * CellWidth + 2 * CellGap)) / 2f;
        for (var i = 0; i < _cells.Length; i++)
        {
            var slot = new RectNode("Slot" + (i + 1)) { SizeDelta = new Vector2(CellWidth, CellHeight) };
            // Integer division gives the row and the remainder the column: i = 4 lands in column 1
            // of row 1, at top 250 + 290 + 330 = 870.
            _cells[i] = Screen.AddAt(slot, gridLeft + i % 3 * (CellWidth + CellGap), PanelTop + 290f + i / 3 * (CellHeight + CellGap));
        }

        var finalWidth = 3 * CellWidth + 2 * CellGap;
        // Built as Next so that it has a reward label and no check icon. Its passed look comes
        // from the cover, so the same cell serves each block.
        FinalBonus = CreateCell(CellKind.Next, finalWidth, 240f, final: true);
        // Sits where a third row would start, at top 1200. With its height of 240 it ends at 1440,
        // 20 above the buttons at 1460.
        Screen.AddAt(FinalBonus, gridLeft, PanelTop + 290f + 2 * (CellHeight + CellGap));
        FinalBonusCover = FinalBonus.AddChild(CoverOf(finalWidth, 240f));
        FinalBonusCover.SetActive(false);

        CollectButton = Screen.AddCenteredAt(_kit.PrimaryButton("COLLECT", ButtonColor.Green, 560f), PanelTop + PanelHeight - 190f);
        CollectButton.Name = "CollectBonusButton";
        // Shares the collect button's place, so InitCells shows one or the other, and Collect
        // shrinks one while the other grows.
        OkButton = Screen.AddCenteredAt(_kit.PrimaryButton("OK", ButtonColor.Blue, 560f), PanelTop + PanelHeight - 190f);
        OkButton.Name = "BonusOkButton";
        OkButton.SetActive(false);

        UIEvents.OnOpenDailyBonusMenu += Open;
    }

    protected override void Start()
    {
        UIEvents.OnOpenDailyBonusMenu += Open;
        UIEvents.OnDailyBonusInit += InitCells;
        CollectButton.OnClick += Collect;
        ExitButton.OnClick += Close;
        OkButton.OnClick += Close;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnOpenDailyBonusMenu -= Open;
        UIEvents.OnOpenDailyBonusMenu -= Open;
        UIEvents.OnDailyBonusInit -= InitCells;
        // Clears the static reference only if it still points here, so destroying an old view
        // doesn't wipe out a newer one.
        if (Instance == this)
            Instance = null;
    }

    public void Open()
    {
        Screen.FadeIn(FadeSeconds);
    }

    public void Close()
    {
        GameEvents.RaiseOnTapDetected();
        GameEvents.RaiseOnTapDetected();
        // A bonus still waiting when the panel closes is reported. After Collect the button is no
        // longer interactable, so closing then raises nothing.
        if (CollectButton.ActiveSelf && CollectButton.Interactable)
            UIEvents.RaiseChangeDailyBonusStatus();
        Screen.FadeOut(FadeSeconds);
    }

    /// <summary>On <c>OnDailyBonusInit</c>: lays out the block of <paramref name="startDay"/> with today's cell active.</summary>
    public void InitCells(int startDay, int bonusDay)
    {
        var controller = DailyBonusController.Instance;
        // Only the slot cells are detached. This has to come before the list is cleared, since the
        // list is the record of what sits in the slots.
        foreach (var cell in _shown)
            cell.RemoveFromParent();
        _shown.Clear();
        _activeBonusCell = null;
        _inactiveBonusCell = null;
        _finalIsToday = false;
        var todayInSlots = false;

        for (var i = 0; i < _cells.Length; i++)
        {
            var day = startDay + i;
            // Null when there is no controller or no entry for the day. Such a day is drawn as a
            // Next cell without a reward and can't be collected, even if it is the bonus day.
            var entry = controller?.Entry(day);
            // Today needs two cells in one slot, so that the turn can shrink one and grow the
            // other. With startDay 8 and bonusDay 10 this happens at i = 2.
            if (day == bonusDay && entry is { IsPicked: false })
            {
                var passed = Place(i, CreateCell(CellKind.Passed), day, null);
                // Scale zero keeps the passed cell out of sight until Collect grows it.
                passed.LocalScale = Vector2.Zero;
                _inactiveBonusCell = passed;
                _activeBonusCell = Place(i, CreateCell(CellKind.Active), day, entry.Bonus);
                todayInSlots = true;
            }
            else if (entry is { IsPicked: true })
                Place(i, CreateCell(CellKind.Passed), day, null);
            else
                Place(i, CreateCell(CellKind.Next), day, entry?.Bonus);
        }

        // The slots cover startDay to startDay + 5 and the seventh day follows: a block starting
        // at 8 has days 8 to 13 in slots and 14 in the final cell.
        var finalDay = startDay + 6;
        var finalEntry = controller?.Entry(finalDay);
        FinalBonus.Init(finalDay, finalEntry?.Bonus, false);
        // The final cell is reused, so its scale and its cover are set again here for the new
        // block.
        FinalBonus.LocalScale = Vector2.One;
        FinalBonusCover.SetActive(finalEntry is { IsPicked: true });
        var collectable = todayInSlots;
        if (!todayInSlots)
        {
            // Reached only when no slot holds an uncollected today. The seventh day then uses the
            // same fields as a slot would, with the cover as its passed state.
            if (bonusDay == finalDay && finalEntry is { IsPicked: false })
            {
                _finalIsToday = true;
                _activeBonusCell = FinalBonus;
                _inactiveBonusCell = FinalBonusCover;
                collectable = true;
            }
            else
                UIEvents.RaiseChangeDailyBonusStatusToNone();
        }

        // Collect leaves the button at scale zero and inactive, so tweens, scale and visibility
        // are all put back before the new state applies.
        CollectButton.KillTweens();
        CollectButton.LocalScale = Vector2.One;
        CollectButton.SetActive(collectable);
        CollectButton.Interactable = collectable;
        OkButton.SetActive(!collectable);
        OkButton.LocalScale = Vector2.One;
        // The pulse loops without end, so the old one is killed before a new one may take over the
        // button's scale.
        _pulse?.Kill();
        _pulse = collectable ? StartPulse() : null;
    }

    /// <summary>The collect button: today's reward is paid and today's cell turns.</summary>
    public void Collect()
    {
        if (_activeBonusCell is not { } active)
            return;
        // Done before the events are raised, so that the button is already off when handlers run
        // and Close no longer counts the bonus as waiting.
        CollectButton.Interactable = false;
        UIEvents.RaiseChangeDailyBonusStatusToNone();
        // Must be read before OnBonusCollect, because whatever its handlers add by the time the
        // call returns is the amount to count up.
        _startCoins = Balance;
        GameEvents.RaiseOnBonusCollect();
        GameEvents.RaiseOnTapDetected();

        // Copied to a local for the callbacks below, which run up to 2 seconds later, when a new
        // InitCells may have changed the field.
        var inactive = _inactiveBonusCell;
        if (_finalIsToday)
        {
            // The cover is switched on at scale zero, so the change isn't seen, and the cell comes
            // back already marked. The roulette request and the closing wait for the last step, 2
            // seconds after the tap.
            Tween.Sequence()
                .Append(active.ScaleTo(MaxScale, StepSeconds))
                .Append(active.ScaleTo(0f, StepSeconds))
                .AppendCallback(() => inactive?.SetActive(true))
                .Append(active.ScaleTo(MaxScale, StepSeconds))
                .Append(active.ScaleTo(1f, StepSeconds))
                .AppendCallback(() =>
                {
                    if (DailyBonusController.HasLensStore)
                        UIEvents.RaiseOnCustomizeStoreOpenByProgress();
                    Close();
                });
        }
        else
        {
            // The active cell swells and vanishes in the first second, then the passed cell
            // overshoots to 1.2 and settles at 1 in the next.
            var turn = Tween.Sequence()
                .Append(active.ScaleTo(MaxScale, StepSeconds))
                .Append(active.ScaleTo(0f, StepSeconds));
            if (inactive != null)
                turn.Append(inactive.ScaleTo(MaxScale, StepSeconds)).Append(inactive.ScaleTo(1f, StepSeconds));
            turn.AppendCallback(() => active.SetActive(false));
        }

        // An unchanged balance, as when the reward isn't coins, skips both the flying coins and
        // the counter.
        var end = Balance;
        if (end != _startCoins)
        {
            var from = active.CanvasCenter;
            var to = CoinImage.CanvasCenter;
            RewardParticlesController.LaunchCoins(from, to);
            StartSequence(CoinCountUp(_startCoins, end));
        }

        // The endless pulse would fight the shrinking below over the same scale, so it's stopped
        // first.
        _pulse?.Kill();
        _pulse = null;
        CollectButton.KillTweens();
        Tween.Sequence()
            .Append(CollectButton.ScaleTo(0f, StepSeconds))
            .AppendCallback(() => CollectButton.SetActive(false));
        // OK grows from nothing during the same half second in which COLLECT shrinks. It must be
        // active and at zero before the tween starts.
        OkButton.LocalScale = Vector2.Zero;
        OkButton.SetActive(true);
        OkButton.ScaleTo(1f, StepSeconds);
    }

    private static int Balance => CoinWallet.Balance;

    private IEnumerator CoinCountUp(int start, int end)
    {
        CoinsObject.SetActive(true);
        CoinsText.Text = start.ToString(CultureInfo.InvariantCulture);
        // Waits for the count to finish and then for the settle time, so the final number stays
        // readable before the counter is hidden.
        yield return IncrementAnimation.CountUp(start, end, CoinsText, AccrualDuration, MaxScale, MinScale);
        yield return Wait.Seconds(IncrementAnimation.SettleDuration);
        CoinsObject.SetActive(false);
    }

    private Tween StartPulse()
    {
        // Starts from full size. Each loop lasts 1 second and ends at 0.8, so later loops swell
        // from there rather than from 1.
        CollectButton.LocalScale = Vector2.One;
        return Tween.Sequence()
            .Append(CollectButton.ScaleTo(MaxScale, StepSeconds))
            .Append(CollectButton.ScaleTo(MinScale, StepSeconds))
            .SetLoops(-1);
    }

    /// <summary>
    /// Puts a cell into a slot, fits it to the slot, gives it its day and records it for removal. A
    /// null reward is passed for passed days and for days without an entry.
    /// </summary>
    private Cell Place(int slot, Cell cell, int day, RewardInfo? reward)
    {
        _cells[slot].AddChild(cell);
        cell.Stretch();
        cell.Init(day, reward, false);
        _shown.Add(cell);
        return cell;
    }

    /// <summary>
    /// Builds a cell's node tree without day data, which comes from Init afterwards. Kind picks the
    /// colours and icon, while final switches to the wide layout with the picture left of centre
    /// and the text right of it.
    /// </summary>
    private Cell CreateCell(CellKind kind, float width = CellWidth, float height = CellHeight, bool final = false)
    {
        var cell = new Cell(final ? "FinalBonusCell" : kind + "BonusCell") { SizeDelta = new Vector2(width, height) };
        var card = cell.AddChild(_kit.Panel(width, height, PanelTone.Card));
        card.Stretch();
        if (kind == CellKind.Active)
            card.Art.Color = Palette.Gold;
        else if (kind == CellKind.Passed)
            card.Art.Color = Palette.Light;

        cell.Standard = cell.AddChild(new RectNode("Standard"));
        cell.Standard.Stretch();
        cell.Secret = cell.AddChild(new RectNode("Secret"));
        cell.Secret.Stretch();
        // Both faces fill the cell, and the Standard one is the one shown at first.
        cell.Secret.SetActive(false);

        var day = _kit.Heading("Day", width - 20f, 60f, kind == CellKind.Passed ? Palette.Mid : Palette.Dark);
        cell.DayLabel = cell.Standard.AddCenteredAt(day, 16f);
        var icon = final ? "lens_01" : kind == CellKind.Passed ? "icon_check" : "icon_coin";
        var iconSize = final ? 150f : 120f;
        cell.Standard.AddCenteredAt(_kit.Picture(icon, iconSize, iconSize), final ? 70f : 88f, final ? -180f : 0f);
        // A passed cell gets no reward label, so code that handles cells must allow for
        // RewardLabel being unset.
        if (kind != CellKind.Passed)
        {
            var reward = _kit.Number("+0", FontSizes.Counter, width - 20f, 70f);
            cell.RewardLabel = cell.Standard.AddCenteredAt(reward, final ? 100f : 210f, final ? 120f : 0f);
            if (final)
            {
                // The final cell keeps a reward label but hides it, and the roulette heading takes
                // its place.
                cell.RewardLabel.SetActive(false);
                cell.Standard.AddCenteredAt(_kit.Heading("LENS ROULETTE", 460f, 70f, Palette.Purple), 105f, 110f);
            }
        }
        return cell;
    }

    private RectNode CoverOf(float width, float height)
    {
        var cover = new RectNode("FinalBonusCover") { SizeDelta = new Vector2(width, height) };
        cover.Stretch();
        var veil = cover.AddChild(new Image("Shade", null) { Color = Palette.Veil, RaycastTarget = false });
        veil.Stretch();
        // Centres the check vertically: for a height of 240 the top is (240 - 140) / 2 = 50.
        cover.AddCenteredAt(_kit.Picture("icon_check", 140f, 140f), (height - 140f) / 2f);
        return cover;
    }
}
