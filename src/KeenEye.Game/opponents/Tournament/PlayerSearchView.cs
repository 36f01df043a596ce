using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results.Animations;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The opponent search before a tournament round: while the level loads, the cards bounce in and
/// avatars scroll in the opponent's window; when the round is ready the stake is taken, the
/// opponent is revealed, the bank of both stakes shows, and the round starts. The screen works for
/// the three moments of a tournament round: its start (<see cref="StartGame"/>), the opponent drawn
/// (<see cref="ShowBotInfo"/>) and the board ready (<see cref="StopScreen"/>).
/// </summary>
public sealed class PlayerSearchView : Behaviour
{
    public const string WinText = StageRow.WinText;
    /// <summary>
    /// The layout builds its columns from this count, so it also sets their height.
    /// </summary>
    public const int AvatarsInGroup = 6;
    public const int FinalStage = TournamentController.FinalStage;
    public const int LevelsInRow = 7;
    public const int MaxLevel = 10;
    public const string LevelFormat = "Level {0}";

    public const float GroupResetSeconds = 0.1f;
    /// <summary>
    /// The timings interlock. The first column starts at 0, 3 and 6 seconds and the second at 1.5,
    /// 4.5 and 7.5; each scroll lasts 2, so neighbours overlap by half a second and the window is
    /// never left empty between turns. Scroll plus reset, 2.1 seconds, must stay below the period
    /// so that a column is back at the top for its next turn.
    /// </summary>
    public const float ScrollPeriod = 3f;
    public const float SecondScrollDelay = 1.5f;
    public const float ScrollSeconds = 2f;
    public const float EntranceDelay = 0.3f;
    public const float BounceSeconds = 1f;
    public const float TurnSeconds = 0.2f;
    public const float InfoFadeSeconds = 0.2f;
    public const float VersusScale = 1.3f;
    public const float SearchingTintSeconds = 0.5f;
    public const float StakeTakenSeconds = 2f;
    public const float RevealFadeSeconds = 0.3f;
    public const float BadgeSeconds = 0.5f;
    public const float MoneySeconds = 0.5f;
    /// <summary>
    /// Must outlast the reveal: fades, badge and money take 1.3 seconds, and the stakes fade out by
    /// 2.3, before the round starts at 3.
    /// </summary>
    public const float HoldSeconds = 3f;
    public const float FadeOutSeconds = 0.5f;

    private readonly PlayerSearchLayout _layout;
    private readonly TournamentController _controller;
    private readonly AvatarObject _avatarTable;
    private readonly FlagsTable _flagsTable;
    private readonly IProgressRecord? _progress;
    /// <summary>
    /// These delegates are created once in the constructor and reused for every scroll, so
    /// repeating timers and tweens need no new ones.
    /// </summary>
    private readonly Action _firstScroll;
    private readonly Action _secondScroll;
    private readonly Action _firstScrolled;
    private readonly Action _secondScrolled;

    /// <summary>
    /// Fixed by StartGame for the whole search, so the labels, the payment and the bank agree even
    /// if the stage progress changes meanwhile.
    /// </summary>
    private int _curentBet;
    private int _startCoinsValue;
    private BotParams? _bot;
    /// <summary>
    /// Set when a scroll starts, not when it ends, so it names the newest column, the one the
    /// reveal stops on.
    /// </summary>
    private bool _isFirstTween = true;
    /// <summary>
    /// Holds only the scroll begun last; during an overlap the older one is not reachable from
    /// here.
    /// </summary>
    private Tween? _avatarsTween;
    private TimerHandle? _firstTimer;
    private TimerHandle? _secondTimer;
    private SequenceHandle? _entrance;
    private SequenceHandle? _stop;
    private bool _isSearching;
    /// <summary>
    /// The layout places the opponent's picture from its own constant, so a value other than that
    /// constant makes the reveal stop beside the picture.
    /// </summary>
    private float _startYPosition = PlayerSearchLayout.StartYPosition;
    private float _startAvatarPosition = PlayerSearchLayout.StartAvatarPosition;
    private float _startBankPosition = PlayerSearchLayout.StartBankPosition;

    /// <param name="progress">The progress record the row of levels is read from.</param>
    public PlayerSearchView(PlayerSearchLayout layout, TournamentController controller, AvatarObject avatarTable, FlagsTable flagsTable,
        IProgressRecord? progress = null)
    {
        _progress = progress;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _avatarTable = avatarTable ?? throw new ArgumentNullException(nameof(avatarTable));
        _flagsTable = flagsTable ?? throw new ArgumentNullException(nameof(flagsTable));
        _firstScroll = AvatarsMooving;
        _secondScroll = AvatarsAdditionalMooving;
        _firstScrolled = () => ResetGroup(_layout.FirstGroup);
        _secondScrolled = () => ResetGroup(_layout.SecondGroup);
    }

    public static PlayerSearchView? Instance { get; private set; }

    public PlayerSearchLayout Layout => _layout;

    /// <summary>The player's stake of this round.</summary>
    public int CurentBet => _curentBet;

    /// <summary>The balance before the stake was taken.</summary>
    public int StartCoinsValue => _startCoinsValue;

    public BotParams? Bot => _bot;

    /// <summary>The first column started scrolling last.</summary>
    public bool IsFirstTween => _isFirstTween;

    /// <summary>Between the start of a search and the hand-over to the round.</summary>
    public bool IsSearching => _isSearching;

    /// <summary>
    /// Turns false as soon as the closing fade begins, while the screen is still partly visible.
    /// </summary>
    public bool IsShown => _layout.Screen.BlocksRaycasts;

    /// <summary>The avatar columns rest at this y and scroll down to 0 (a layout value).</summary>
    public float StartYPosition { get => _startYPosition; set => _startYPosition = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this view, so destroying an old one does not
        // drop a newer one that has already registered.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Can be called again at any time, even in the middle of a search. Everything left running is
    /// stopped before the nodes are reset; otherwise an old stop sequence could start a level
    /// during the new search.
    /// </summary>
    public void StartGame()
    {
        StopSequence(_stop);
        StopSequence(_entrance);
        StopScroll();
        // Forgets the previous opponent, so the reveal cannot show one from an earlier round.
        _bot = null;
        _isSearching = true;
        SetStartState();

        var screen = _layout.Screen;
        // Ends a closing fade that may still be running and would pull the alpha back to 0.
        screen.KillTweens();
        screen.Alpha = 1f;
        screen.BlocksRaycasts = true;
        screen.Interactable = true;
        _layout.FirstGroup.AnchorMoveY(_startYPosition, GroupResetSeconds);
        _layout.SecondGroup.AnchorMoveY(_startYPosition, GroupResetSeconds);

        // Carries the first entry of the bet table, and GetBet throws when that table is empty.
        // The stake shown and paid is a separate value, taken from the current stage below.
        GameEvents.RaiseOnTournamentStageWin(_controller.BetTable.GetBet());

        _layout.FadingGroup.KillTweens();
        _layout.FadingGroup.Alpha = 0f;
        _layout.SearchingText.SetActive(true);

        var progress = TournamentController.Progress;
        _curentBet = _controller.StakeAt(progress.CurrentStage);

        var profile = UserProfileData.PlayerProfile;
        _layout.CoinLabel.Text = Text(profile.InGameCurrency);
        _layout.StageLabel.Text = _controller.StageNameAt(progress.CurrentStage);
        // A picture already held in the user data wins; the table is searched by name only when
        // there is none. The flag follows the same rule.
        _layout.PlayerAvatar.Sprite = UserProfileData.PlayerAvatar ?? _avatarTable.GetSprite(profile.PlayerAvatar);
        _layout.PlayerLevelLabel.Text = Text(profile.CurrentLevel);
        _layout.PlayerNameLabel.Text = profile.PlayerName ?? "";
        _layout.PlayerFlag.Sprite = UserProfileData.PlayerFlag ?? _flagsTable.GetSprite(profile.Country);
        _layout.PlayerStakeLabel.Text = Text(_curentBet);
        _layout.OpponentStakeLabel.Text = Text(_curentBet);
        _layout.OpponentNameLabel.Text = "";
        // The bank is both stakes, so a bet of 50 shows 100. The label is filled now but stays
        // invisible until the reveal.
        _layout.BankLabel.Text = Text(2 * _curentBet);

        DrawStageRow(_layout.StageRow, progress.CurrentStage, _controller.StageName);

        // The second timer starts half a period after the first, which makes the columns
        // alternate.
        _firstTimer = InvokeRepeating(_firstScroll, 0f, ScrollPeriod);
        _secondTimer = InvokeRepeating(_secondScroll, SecondScrollDelay, ScrollPeriod);
        _entrance = StartSequence(Entrance());
        SetLevelProgress();
    }

    /// <summary>The search's stage row: stages before the current one won, the rest still open.</summary>
    public static void DrawStageRow(StageRow row, int currentStage, IReadOnlyList<string> names)
    {
        // With currentStage 2, stages 0 and 1 are drawn as won and the rest as open. Names are
        // read only for open stages, but the list must reach index MaxStages - 1 for them.
        for (var i = 0; i < TournamentController.MaxStages; i++)
        {
            if (i < currentStage)
                row.ShowWon(i);
            else
                row.ShowOpen(i, names[i]);
        }
    }

    public void ShowBotInfo(BotParams bot, BotProgressData botProgressData)
    {
        // Comes before the null checks, so a call outside a search returns quietly even with null
        // arguments.
        if (!_isSearching)
            return;
        ArgumentNullException.ThrowIfNull(bot);
        ArgumentNullException.ThrowIfNull(botProgressData);
        _bot = bot;
        // The labels can be written at once because their group is still transparent. The avatar
        // has to wait for the reveal, as the column that will carry it is not known yet.
        _layout.OpponentLevelLabel.Text = Text(botProgressData.BotLevel);
        _layout.OpponentNameLabel.Text = bot.BotName ?? "";
        _layout.OpponentFlag.Sprite = _flagsTable.GetSprite(bot.FlagName);
        _layout.OpponentStakeLabel.Text = Text(_curentBet);
    }

    /// <summary>The round is ready: the stake is taken, the opponent revealed, then the round starts.</summary>
    public void StopScreen()
    {
        // Outside a search nothing happens; above all, no stake is taken.
        if (!_isSearching)
            return;
        StopSequence(_stop);
        _stop = StartSequence(StopSequence());
    }

    /// <summary>How long the reveal's last scroll takes from a column's y: the share of the way still to go.</summary>
    public static float RevealSeconds(float y, float startYPosition) => startYPosition == 0f ? 0f : y / startYPosition;

    private IEnumerator StopSequence()
    {
        // Read before the payment, because PayIn later counts the coin label down from this value
        // to the balance that remains.
        _startCoinsValue = TournamentController.Balance;
        _controller.SetTournamentReward(_curentBet);
        GameEvents.RaiseBetPriceEvent(_curentBet);
        yield return Wait.Seconds(StakeTakenSeconds);

        // The timers must stop before the column is chosen, or a new scroll could switch columns
        // halfway through the reveal.
        StopScroll();
        var first = _isFirstTween;
        var group = first ? _layout.FirstGroup : _layout.SecondGroup;
        var other = first ? _layout.SecondGroup : _layout.FirstGroup;
        other.SetActive(false);
        group.SetActive(true);
        var image = first ? _layout.FirstOpponentImage : _layout.SecondOpponentImage;
        if (_bot != null)
            image.Sprite = _avatarTable.GetSprite(_bot.AvatarName);
        var y = group.AnchoredPosition.Y;
        // The time is the column's share of the full distance: from y -1000 it is 1 second, from
        // -500 half a second, and from 0 none.
        var d = RevealSeconds(y, _startYPosition);
        // Also ends a short reset move that ResetGroup may have left running, which would compete
        // with the move below.
        group.KillTweens();
        // Stops at -1000 / 7 + 16, about -126.9, where the layout's offset brings the first
        // picture exactly into the window. A column that has already passed this point is drawn
        // back up to it.
        group.AnchorMoveY(_startYPosition / 7f + 16f, d).SetEase(Ease.Linear);
        yield return Wait.Seconds(d);

        _layout.SearchingText.Color = Color.White.WithAlpha(0f);
        var bank = _layout.BankGroup;
        // Runs one after another: the info until 0.3 seconds, the badge until 0.8, then stakes and
        // bank together until 1.3, when PayIn is called. The target is the screen, whose tweens
        // StartGame kills.
        Tween.Sequence()
            .Append(_layout.FadingGroup.FadeTo(1f, RevealFadeSeconds))
            .Append(_layout.OpponentLevelBadge.ScaleTo(1f, BadgeSeconds).SetEase(Ease.OutBounce))
            .Append(_layout.PlayerMoney.FadeTo(1f, MoneySeconds))
            .Join(_layout.OpponentMoney.FadeTo(1f, MoneySeconds))
            .Join(bank.FadeTo(1f, MoneySeconds))
            .Join(bank.AnchorMoveY(0f, MoneySeconds))
            .AppendCallback(PayIn)
            .SetTarget(_layout.Screen);
        yield return Wait.Seconds(HoldSeconds);

        // Cleared before the event, so its handlers already see the search as finished and late
        // calls to ShowBotInfo or StopScreen are ignored.
        _isSearching = false;
        GameEvents.RaiseStartLevel();
        var screen = _layout.Screen;
        screen.FadeTo(0f, FadeOutSeconds);
        // Input is released at once, not after the fade, so the round underneath can be played
        // while this screen disappears.
        screen.BlocksRaycasts = false;
        screen.Interactable = false;
    }

    // Both stakes go into the bank: the player's coins count down, coins fly from both sides.
    private void PayIn()
    {
        // Runs as a sequence of its own, so the count goes on beside the flying coins and the
        // fades started below.
        StartSequence(IncrementAnimation.ChangeDecrementCoinText(_startCoinsValue, UserProfileData.PlayerProfile.InGameCurrency, _layout.CoinLabel));
        var to = _layout.BankLabel.CanvasCenter;
        foreach (var from in new[] { _layout.PlayerStakeLabel.CanvasCenter, _layout.OpponentStakeLabel.CanvasCenter })
            RewardParticlesController.LaunchCoins(from, to);
        // The delay leaves each stake readable for half a second while its coins leave, then it
        // fades; the bank stays.
        _layout.PlayerMoney.FadeTo(0f, MoneySeconds).SetDelay(MoneySeconds);
        _layout.OpponentMoney.FadeTo(0f, MoneySeconds).SetDelay(MoneySeconds);
        GameEvents.RaiseOnSoundCoinEvent();
    }

    /// <summary>
    /// Puts every animated node back to its state before the entrance. Tweens are killed before a
    /// value is set, since one still running would overwrite it on its next step.
    /// </summary>
    private void SetStartState()
    {
        Kill(_layout.PlayerCard);
        Kill(_layout.OpponentCard);
        _layout.PlayerCard.AnchoredPosition = _layout.PlayerCard.AnchoredPosition with { X = _startAvatarPosition };
        // The opponent's offset is the player's negated, so the cards wait on opposite sides;
        // "with" changes X and keeps Y.
        _layout.OpponentCard.AnchoredPosition = _layout.OpponentCard.AnchoredPosition with { X = -_startAvatarPosition };
        _layout.OpponentCard.LocalScale = Vector2.One;
        Kill(_layout.OpponentMask);
        // Zero width hides the window until the card has turned away.
        _layout.OpponentMask.LocalScale = new Vector2(0f, 1f);
        Kill(_layout.VersusText);
        _layout.VersusText.LocalScale = Vector2.Zero;
        Kill(_layout.PlayerInfo);
        _layout.PlayerInfo.Alpha = 0f;
        _layout.StartSpark.SetActive(false);
        var bank = _layout.BankGroup;
        Kill(bank);
        bank.AnchoredPosition = bank.AnchoredPosition with { Y = _startBankPosition };
        bank.Alpha = 0f;
        Kill(_layout.OpponentLevelBadge);
        _layout.OpponentLevelBadge.LocalScale = Vector2.Zero;
        Kill(_layout.PlayerMoney);
        _layout.PlayerMoney.Alpha = 0f;
        Kill(_layout.OpponentMoney);
        _layout.OpponentMoney.Alpha = 0f;
        Kill(_layout.SearchingText);
        _layout.SearchingText.Color = Color.White.WithAlpha(0f);
        _layout.FirstOpponentImage.Sprite = _avatarTable.GetSprite("avatar_m_01");
        _layout.SecondOpponentImage.Sprite = _avatarTable.GetSprite("avatar_f_04");
        _layout.FirstGroup.SetActive(false);
        _layout.SecondGroup.SetActive(false);
    }

    private IEnumerator Entrance()
    {
        // Starts all moves without waiting for them, then shows the spark 0.6 seconds after the
        // search began, while the cards are still bouncing.
        yield return Wait.Seconds(EntranceDelay);
        var player = _layout.PlayerCard;
        player.AnchorMoveX(0f, BounceSeconds).SetEase(Ease.OutBounce).OnComplete(() => _layout.PlayerInfo.FadeTo(1f, InfoFadeSeconds));
        // The card lands, narrows to nothing, and only then does the window widen in its place.
        // Appending keeps the halves of the turn from overlapping; it is complete about 1.7
        // seconds into the search.
        Tween.Sequence()
            .Append(_layout.OpponentCard.AnchorMoveX(0f, BounceSeconds).SetEase(Ease.OutBounce))
            .Append(_layout.OpponentCard.ScaleX(0f, TurnSeconds))
            .Append(_layout.OpponentMask.ScaleX(1f, TurnSeconds))
            .SetTarget(_layout.OpponentCard);
        Tween.Sequence()
            .Append(_layout.VersusText.ScaleTo(VersusScale, BounceSeconds).SetEase(Ease.OutBounce))
            .Append(_layout.SearchingText.ColorTo(Color.White, SearchingTintSeconds))
            .SetTarget(_layout.VersusText);
        yield return Wait.Seconds(EntranceDelay);
        _layout.StartSpark.SetActive(true);
    }

    private void AvatarsMooving() => Scroll(_layout.FirstGroup, first: true);

    private void AvatarsAdditionalMooving() => Scroll(_layout.SecondGroup, first: false);

    private void Scroll(RectNode group, bool first)
    {
        _isFirstTween = first;
        group.SetActive(true);
        // Clears a leftover move first, so only this scroll controls the column's y.
        group.KillTweens();
        _avatarsTween = group.AnchorMoveY(0f, ScrollSeconds).SetEase(Ease.Linear).OnComplete(first ? _firstScrolled : _secondScrolled);
    }

    private void ResetGroup(RectNode group)
    {
        // Hidden before it moves, so the jump back to the top is never seen in the window.
        group.SetActive(false);
        group.AnchorMoveY(_startYPosition, GroupResetSeconds);
    }

    /// <summary>
    /// Also called by the first StartGame, when there are no timers or tween yet. Clearing the
    /// handles keeps a later call from cancelling the same ones again.
    /// </summary>
    private void StopScroll()
    {
        CancelInvoke(_firstTimer);
        CancelInvoke(_secondTimer);
        _firstTimer = null;
        _secondTimer = null;
        _avatarsTween?.Kill();
        _avatarsTween = null;
    }

    /// <summary>The row of levels around the next one, as in the lobby; its first step names the next level.</summary>
    private void SetLevelProgress()
    {
        // With no record the last level counts as -1, which gives level 1; a LastLevel of 12 gives
        // 14.
        var next = (_progress?.LastLevel ?? -1) + 2;
        _layout.TournamentNameLabel.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, next);
        var p = next % MaxLevel;
        // Steps back to the first level of the current ten. For 14, p is 4 and a is 3, so the row
        // starts at 11; for 20, p is 0 and a is 9, so it also starts at 11 and does not jump ahead
        // to the next ten.
        var a = p != 0 ? p - 1 : MaxLevel - 1;
        var items = _layout.LevelItems;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SetLevel(next - a + i);
            items[i].SetState(LobbyScreenUIScript.ItemState(i, p));
        }
    }

    private static void Kill(RectNode node) => node.KillTweens();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
