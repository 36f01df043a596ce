using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Results;

/// <summary>
/// The star win screen of plain rounds: the round's stars, the level's coin reward (paid, possibly
/// multiplied, by <see cref="StarWinScreenAnim"/>), the experience the level granted, the coin
/// counter and the lens-progress ring. Its home button leaves for the lobby.
/// </summary>
public sealed class StarWinScreen : WinScreenBehavior
{
    public const int LevelsInRow = LensProgress.LevelsInRow;
    public const string RewardFormat = "+{0}";
    public const string LevelFormat = "Level {0}";
    public const string PercentFormat = "{0}%";

    /// <summary>The experience bar moves once the reward container has slid in.</summary>
    public const float ExperienceDelay = 1.5f;
    public const float ExperienceFillSeconds = 0.5f;

    private readonly StarWinLayout _layout;
    private readonly StarWinScreenAnim _animation;
    private readonly IReturnHome? _home;
    private readonly IProgressRecord? _progress;
    private int _shownLevel;

    /// <param name="home">The way back to the lobby, for the home button and a lens won for a video.</param>
    /// <param name="progress">The progress record the lens bar is read from.</param>
    public StarWinScreen(StarWinLayout layout, StarWinScreenAnim animation, IReturnHome? home = null, IProgressRecord? progress = null)
    {
        _home = home;
        _progress = progress;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _animation = animation ?? throw new ArgumentNullException(nameof(animation));
    }

    public static StarWinScreen? Instance { get; private set; }

    public StarWinLayout Layout => _layout;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        SubscribeShared();
        UIEvents.OnGetStar += SetStars;
        GameEvents.OnLoadMap += _layout.Hide;
        _layout.HomeButton.OnClick += ReturnHome;
    }

    protected override void OnDestroy()
    {
        UnsubscribeShared();
        UIEvents.OnGetStar -= SetStars;
        GameEvents.OnLoadMap -= _layout.Hide;
        if (Instance == this)
            Instance = null;
    }

    public override void Init()
    {
        var group = _layout.StandardGroup;
        group.KillTweens();
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        // A round that ends below the first threshold raises no star count: it must not show the last one's.
        SetStars(0);
    }

    public override void InitPlayerData()
    {
        // A tournament round has its own win screen.
        if (Round.Level.Instance?.IsTournamentRound == true)
            return;
        LensProgressShow();
        ShowCoins();
        ShowExperience();
    }

    public override void LensProgressShow()
    {
        var lastLevel = _progress?.LastLevel ?? -1;
        var progress = LensProgress.For(lastLevel, _animation.LensDelay);
        _layout.LensFill.KillTweens();
        _layout.LensFill.FillAmount = progress.Start;
        _layout.LensLabel.Text = Format(PercentFormat, progress.StartPercent);
        _animation.SetFillParams(progress.Start, progress.End);
    }

    public override void ShowCoinsReward(RewardInfo info)
    {
        _animation.EndCoinsValue = info;
        _layout.RewardLabel.Text = Format(RewardFormat, info.Count);
    }

    public override void ShowCoins() => _layout.Coins.Label.Text = Format("{0}", CoinWallet.Balance);

    /// <summary>The home button, and a lens won for a video: back to the lobby map.</summary>
    public override void ReturnHome()
    {
        QuestEvent.RaiseOnChangeEventAllQuest();
        _home?.LeaveRound();
        GameEvents.RaiseOnTapDetected();
        if (_home != null)
            _home.ReturnHome();
        else
            Log.Error("[StarWinScreen][ReturnHome] no game manager to return to the map");
    }

    /// <summary>Star i (0-based) shows as won when i &lt; n.</summary>
    public void SetStars(int n) => _layout.Stars.SetWon(n);

    /// <summary>The experience the level granted: the gain, and the bar moving on (round again on a level-up).</summary>
    public override void ShowExpReward(RewardInfo info)
    {
        _layout.ExperienceRewardLabel.Text = Format(RewardFormat, info.Count);
        var profile = UserProfileData.PlayerProfile;
        var level = profile.CurrentLevel;
        var progress = ExperienceDataTableHelper.Progress(level, profile.Experience);
        var bar = _layout.ExperienceBar;
        bar.KillTweens();
        var percent = Format(PercentFormat, LensProgress.Percent(progress));
        if (level == _shownLevel)
        {
            bar.ValueTo(progress, ExperienceFillSeconds).SetDelay(ExperienceDelay)
                .OnComplete(() => _layout.ExperiencePercent.Text = percent);
        }
        else
        {
            var levelText = Format(LevelFormat, level);
            Tween.Sequence()
                .Append(bar.ValueTo(1f, ExperienceFillSeconds))
                .AppendCallback(() => _layout.LevelLabel.Text = levelText)
                .Append(bar.ValueTo(0f, 0.1f))
                .Append(bar.ValueTo(progress, ExperienceFillSeconds))
                .AppendCallback(() => _layout.ExperiencePercent.Text = percent)
                .SetDelay(ExperienceDelay)
                .SetTarget(bar);
        }
        _shownLevel = level;
    }

    private void ShowExperience()
    {
        var profile = UserProfileData.PlayerProfile;
        _shownLevel = profile.CurrentLevel;
        var progress = ExperienceDataTableHelper.Progress(profile.CurrentLevel, profile.Experience);
        _layout.ExperienceBar.KillTweens();
        _layout.ExperienceBar.Value = progress;
        _layout.LevelLabel.Text = Format(LevelFormat, profile.CurrentLevel);
        _layout.ExperiencePercent.Text = Format(PercentFormat, LensProgress.Percent(progress));
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
