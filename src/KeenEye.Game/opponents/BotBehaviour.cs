using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

using KeenEye.Game.Round;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The decision opponent: one find per decision, each after a wait looked up by the player's
/// experience level (halved while the player has won three rounds or more in a row). When it has
/// found every difference first, the player loses the round a second later.
/// </summary>
public sealed class BotBehaviour : Behaviour, IRoundOpponent
{
    public const string PlayerWinGameInRowKey = "_playerWinGameInRow";
    public const int StreakForFastBot = 3;
    public const float LoseDelay = 1f;

    private readonly IPreferenceStore _store;
    private readonly Func<bool> _isSmartBots;

    private SequenceHandle? _decision;
    private int _currentAnswersValue;
    private int _playerWinGameInRow;
    private PlayerProfile _player = new();
    private bool _subscribed;

    public BotBehaviour(IPreferenceStore store, Func<bool>? isSmartBots = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _isSmartBots = isSmartBots ?? (static () => true);
    }

    public static BotBehaviour? Instance { get; private set; }

    public int BotCorrectAnswersValue;
    public int PlayerCorrectAnswersValue;

    /// <summary>Differences of the current level; the bot wins when its count reaches it. The round sets it (or calls <see cref="Init"/>) when it builds a round.</summary>
    public int CurrentAnswersValue { get => _currentAnswersValue; set => _currentAnswersValue = value; }

    public int PlayerWinGameInRow => _playerWinGameInRow;

    /// <summary>The bot's own view of the player (won matches, level); never saved.</summary>
    public PlayerProfile Player => _player;

    /// <summary>Whether a decision (or the second before the player's loss) is running.</summary>
    public bool IsDeciding => _decision is { IsRunning: true };

    protected override void Awake()
    {
        Instance = this;
        RoundHooks.Opponent = this;
        UserProfileData.PlayerCurrentLevel = PlayerCurrentLevel;
    }

    protected override void Start()
    {
        if (_isSmartBots())
            return;
        BotCorrectAnswersValue = 0;
        _subscribed = true;
        BotEvents.BotFoundDifference += BotAnswerTo;
        BotEvents.BotFoundAllDifferences += BotWinCondition;
        BotEvents.OnStopBotEvent += StopBotTime;
        BotEvents.OnPauseBotEvent += PauseBotHandler;
        BotEvents.OnResumeAfterPauseBotEvent += ResumeAfterPauseHandler;
        PlayerEvents.PlayerWon += BotLoseCondition;
        _playerWinGameInRow = _store.GetInt(PlayerWinGameInRowKey);
        GameEvents.LevelCompleteEvent += IncreaseWinCount;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            BotEvents.BotFoundDifference -= BotAnswerTo;
            BotEvents.BotFoundAllDifferences -= BotWinCondition;
            BotEvents.OnStopBotEvent -= StopBotTime;
            BotEvents.OnPauseBotEvent -= PauseBotHandler;
            BotEvents.OnResumeAfterPauseBotEvent -= ResumeAfterPauseHandler;
            PlayerEvents.PlayerWon -= BotLoseCondition;
            GameEvents.LevelCompleteEvent -= IncreaseWinCount;
        }
        if (UserProfileData.PlayerCurrentLevel == PlayerCurrentLevel)
            UserProfileData.PlayerCurrentLevel = null;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The round gives the level's number of differences each time it builds a round.</summary>
    public void Init(int needToFindDifferences) => _currentAnswersValue = needToFindDifferences;

    public void InitPlayer(PlayerProfile player) => _player = player ?? throw new ArgumentNullException(nameof(player));

    /// <summary>Copies the saved profile's level into the bot's view of the player.</summary>
    public int PlayerCurrentLevel()
    {
        _player.CurrentLevel = UserProfileData.PlayerProfile.CurrentLevel;
        return _player.CurrentLevel;
    }

    public int BotCorrectAnswers() => BotCorrectAnswersValue;

    public float CheckBotAnswerTime()
    {
        var t = BotAnswer.GetBotAnswerTime(UserProfileData.PlayerProfile.CurrentLevel);
        return _playerWinGameInRow >= StreakForFastBot ? t * 0.5f : t;
    }

    /// <summary>Starts deciding (BotFoundDifference); a decision already under way is replaced, never doubled.</summary>
    public void BotAnswerTo()
    {
        StopSequence(_decision);
        _decision = StartSequence(BotMakeDecision());
    }

    public IEnumerator BotMakeDecision()
    {
        while (true)
        {
            var wait = CheckBotAnswerTime();
            yield return wait > 0f ? Wait.Seconds(wait) : null;
            BotCorrectAnswersValue++;
            BotCountComparison.AfterBotFind(BotCorrectAnswersValue, PlayerCorrectAnswersValue);
            BotEvents.RaiseOnBotCorrectAnswers();
            Log.Info($"Bot Answers {BotCorrectAnswersValue}, left = {_currentAnswersValue}");
            if (BotCorrectAnswersValue >= _currentAnswersValue)
            {
                BotWinCondition();
                yield break;
            }
            if (_currentAnswersValue == 0)
                yield break;
            Log.Info("bord continue making decision");
        }
    }

    /// <summary>The bot has found everything: the round stops now and the player loses a second later.</summary>
    public void BotWinCondition()
    {
        BotCorrectAnswersValue = 0;
        StopAllSequences();
        _player.WonMatches = 0;
        PlayerEvents.RaiseOnValueEqualeOrLessThatBotEvent();
        BotEvents.RaiseOnStopBotEvent();
        SetStreak(0);
        GameEvents.RaiseShowADSEvent();
        _decision = FireAfter(LoseDelay, BotEvents.RaiseOnPlayerLose);
    }

    /// <summary>The player won the round (PlayerWon).</summary>
    public void BotLoseCondition()
    {
        _player.WonMatches++;
        BotEvents.RaiseOnStopBotEvent();
    }

    /// <summary>The round tells of each find of the player, with the number of differences the tap solved.</summary>
    public void PlayerFindedDifferences(int currentFoundedDifferences)
    {
        PlayerCorrectAnswersValue += currentFoundedDifferences;
        PlayerEvents.CallPlayerFoundDifference();
        BotCountComparison.AfterPlayerFind(BotCorrectAnswersValue, PlayerCorrectAnswersValue);
        if (PlayerCorrectAnswersValue < _currentAnswersValue)
            return;
        BotEvents.RaiseOnStopBotEvent();
        PlayerEvents.RaiseOnValueEqualeOrLessThatBotEvent();
        SetStreak(_playerWinGameInRow + 1);
    }

    /// <summary>LevelCompleteEvent, raised only by the developer menu.</summary>
    public void IncreaseWinCount(int _) => SetStreak(_playerWinGameInRow + 1);

    public void StopBotTime()
    {
        StopAllSequences();
        _decision = null;
        BotCorrectAnswersValue = 0;
        PlayerCorrectAnswersValue = 0;
    }

    public void PauseBotHandler()
    {
        StopAllSequences();
        _decision = null;
    }

    /// <summary>The interrupted wait is not resumed: a fresh one is drawn.</summary>
    public void ResumeAfterPauseHandler()
    {
        Log.Info("resume after pause");
        BotAnswerTo();
    }

    private void SetStreak(int value)
    {
        _playerWinGameInRow = value;
        _store.SetInt(PlayerWinGameInRowKey, value);
    }
}
