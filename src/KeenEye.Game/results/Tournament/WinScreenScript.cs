using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Results.Experience;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.Results;

/// <summary>
/// The tournament win screen: the stage just won on the stage row, the level's coins and the
/// experience gained, the cups, the bank the round paid, and a video worth 200 coins. Once the
/// screen is built the round is settled (the bank paid, the stage climbed); its continue button
/// starts the next round of the ladder, its home button leaves for the lobby.
/// </summary>
public sealed class WinScreenScript : WinScreenBehavior
{
    public const int LevelsInRow = 7;
    public const string WinText = StageRow.WinText;
    public const int CoinsForAd = 200;
    public const int MaxLevel = 10;
    public const string RewardFormat = "+{0}";
    public const string LevelFormat = "Level {0}";
    public const string PercentFormat = "{0}%";
    public const string StakeNeededFormat = "The next round's stake is {0} coins";

    private readonly TournamentWinLayout _layout;
    private readonly WinScreenAnimation _animation;
    private readonly TournamentController _controller;
    private readonly IReturnHome? _home;
    private bool _isShowing;
    private bool _videoPaid;

    /// <param name="home">The way back to the lobby, for the home button.</param>
    public WinScreenScript(TournamentWinLayout layout, WinScreenAnimation animation, TournamentController controller, IReturnHome? home = null)
    {
        _home = home;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _animation = animation ?? throw new ArgumentNullException(nameof(animation));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public static WinScreenScript? Instance { get; private set; }

    public TournamentWinLayout Layout => _layout;

    /// <summary>The screen has been filled for a won tournament round and not left since.</summary>
    public bool IsShowing => _isShowing;

    private static bool IsTournamentsShown => RoundController.Instance?.IsTournamentsShown ?? false;

    /// <summary>The round that just ended was a tournament round (a level skipped after one was lost is not).</summary>
    internal static bool IsTournamentRound => RoundController.Instance?.IsTournamentRound ?? false;

    // A stake was taken for it and it has no result yet: only such a round is settled here.
    private bool IsUnsettledTournamentRound => IsTournamentRound && _controller.IsPlayerTournament;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        SubscribeShared();
        GameEvents.OnLoadMap += Leave;
        GameEvents.OnTournamentGameStart += Leave;
        _layout.VideoButton.OnClick += ShowAds;
        _layout.ContinueButton.OnClick += LaunchNextLevel;
        _layout.HomeButton.OnClick += ReturnHome;
    }

    protected override void OnDestroy()
    {
        UnsubscribeShared();
        GameEvents.OnLoadMap -= Leave;
        GameEvents.OnTournamentGameStart -= Leave;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>When a level's data arrives: the stage row as it will read once the current stage is won.</summary>
    public override void Init()
    {
        var group = _layout.StandardGroup;
        group.KillTweens();
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        _videoPaid = false;
        if (IsTournamentsShown)
        {
            var stage = TournamentController.Progress.CurrentStage;
            _layout.StageNameLabel.Text = _controller.StageNameAt(stage);
            DrawStageRow(_layout.StageRow, stage, _controller.StageName);
            if (stage >= 0 && stage < TournamentController.MaxStages)
                _animation.CurrentStageMark = _layout.StageRow.Marks[stage];
        }
        _layout.VideoButton.SetActive(true);
    }

    /// <summary>Stages up to the current one read as won (the current one's mark grows in later), the rest as still open.</summary>
    public static void DrawStageRow(StageRow row, int currentStage, IReadOnlyList<string> names)
    {
        for (var i = 0; i < TournamentController.MaxStages; i++)
        {
            if (i > currentStage)
            {
                row.ShowOpen(i, names[i]);
                continue;
            }
            row.ShowWon(i);
            if (i == currentStage)
                row.Marks[i].LocalScale = Vector2.Zero;
        }
    }

    /// <summary>A tournament round is won: the screen is filled, then the round is settled.</summary>
    public override void InitPlayerData()
    {
        if (!IsUnsettledTournamentRound)
            return;
        _isShowing = true;
        LensProgressShow();
        ShowCoins();
        var profile = UserProfileData.PlayerProfile;
        var progress = ExperienceDataTableHelper.Progress(profile.CurrentLevel, profile.Experience);
        _layout.LevelLabel.Text = Format(LevelFormat, profile.CurrentLevel);
        _layout.ExperienceBar.KillTweens();
        _layout.ExperienceBar.Value = progress;
        _layout.ExperiencePercent.Text = Format(PercentFormat, LensProgress.Percent(progress));
        _animation.RememberExperience(progress, profile.CurrentLevel);

        var tournament = TournamentController.Progress;
        if (IsTournamentsShown)
        {
            _layout.CupsLabel.Text = Format("{0}", tournament.CurrentTournamentId);
            _animation.CupsCount = tournament.CurrentStage == TournamentController.FinalStage ? tournament.CurrentTournamentId : -1;
        }
        var bank = 2 * _controller.BetCount;
        _layout.BankLabel.Text = Format(RewardFormat, bank);

        // The counter starts from the balance before the bank, which is paid now.
        _animation.StartCoinsValue = CoinWallet.Balance;
        _animation.HoldStartCoins();
        _controller.CompleteStage();
        ShowNextStake();
        _animation.StartAnimation();
    }

    /// <summary>The tournament screens show no lens ring: lens prizes come with the plain rounds' screen.</summary>
    public override void LensProgressShow()
    {
    }

    public override void ShowCoinsReward(RewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        _animation.EndReward = info;
        _layout.RewardLabel.Text = Format(RewardFormat, info.Count);
    }

    public override void ShowExpReward(RewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        _layout.ExperienceRewardLabel.Text = Format(RewardFormat, info.Count);
    }

    public override void ShowCoins() => _layout.Coins.Label.Text = Format("{0}", CoinWallet.Balance);

    /// <summary>The video button: a paid video adds 200 coins, once a showing.</summary>
    public void ShowAds()
    {
        if (_videoPaid)
            return;
        GameEvents.RaiseOnTapDetected();
        RewardedVideo.Show(AddCoins);
    }

    public void AddCoins()
    {
        if (_videoPaid)
            return;
        _videoPaid = true;
        var start = CoinWallet.Balance;
        _animation.StartCoinsValue = start;
        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = CoinsForAd });
        _layout.VideoButton.SetActive(false);
        var from = _layout.CoinsImage.CanvasCenter;
        var to = _layout.VideoButton.CanvasCenter;
        RewardParticlesController.LaunchCoins(from, to);
        // The balance changed for everyone else first: this screen's counter then counts up to it.
        GameEvents.RaiseCoinChangeEvent();
        _animation.CountCoins(start, CoinWallet.Balance);
        GameEvents.RaiseLoadAdVideo();
        ShowNextStake();
    }

    /// <summary>The continue button: the next round of the ladder, if the wallet holds its stake.</summary>
    public void LaunchNextLevel()
    {
        if (!_controller.CanAffordStake)
        {
            ShowNextStake();
            return;
        }
        GameEvents.RaiseOnTapDetected();
        _layout.ContinueButton.Interactable = false;
        GameEvents.RaiseOnTournamentGameStart();
    }

    public override void ReturnHome()
    {
        if (!_isShowing)
            return;
        GameEvents.RaiseOnTapDetected();
        UIEvents.CallReloadLobbyUI();
        if (_home != null)
            _home.ReturnHome();
        else
            Log.Error("[WinScreenScript][ReturnHome] no game manager to return to the map");
    }

    // The continue button works only while the wallet holds the next stake.
    private void ShowNextStake()
    {
        var affordable = _controller.CanAffordStake;
        _layout.ContinueButton.Interactable = affordable;
        _layout.StakeNote.Text = affordable ? "" : string.Format(CultureInfo.InvariantCulture, StakeNeededFormat, _controller.CurrentStake);
    }

    private void Leave()
    {
        if (!_isShowing)
            return;
        _isShowing = false;
        _animation.StopAll();
        _layout.Hide();
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
