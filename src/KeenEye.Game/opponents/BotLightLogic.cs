using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The light opponent: it follows the player's finds with a catch-up and keeps a slow clock of its
/// own, but never ends the round. Both start from the round's events: the clock on
/// StartBotActivityCountdown, a catch-up on each PlayerFoundDifference of the bot hub. Its sequences
/// stop when the round ends, when a level starts loading, when the player leaves and after the
/// player's fifth find.
/// </summary>
public sealed partial class BotLightLogic : Behaviour
{
    public const int MaxAnswers = 5;

    private readonly BotAnswersConfig _botAnswersConfig;
    private readonly IRandom _random;
    private readonly Func<bool> _isSmartBots;

    // The differences of a tournament round, 0 in a plain one: there the opponent's clock runs to the
    // end and wins, since tournament rounds have no round timer to lose by.
    private readonly Func<int> _tournamentDifferences;

    private SequenceHandle? _turnCoroutine;
    private SequenceHandle? _countdownCoroutine;
    private int _botCorrectAnswersValue;
    private int _playerCorrectAnswersValue;
    private int _botAnswersCounter;

    // Set when the round is over for the bot (fifth find, round end, exit); a level load clears it.
    private bool _halted;
    private bool _subscribed;

    /// <summary>Seconds between the opponent's last find in a tournament round and the player's loss.</summary>
    public const float TournamentLoseDelay = 1f;

    public BotLightLogic(BotAnswersConfig config, IRandom random, IPreferenceStore store, Func<bool>? isSmartBots = null,
        Func<int>? tournamentDifferences = null)
    {
        _tournamentDifferences = tournamentDifferences ?? (static () => 0);
        _botAnswersConfig = config ?? throw new ArgumentNullException(nameof(config));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _isSmartBots = isSmartBots ?? (static () => true);
    }

    public BotAnswersConfig Config => _botAnswersConfig;
    public int BotCorrectAnswersValue => _botCorrectAnswersValue;
    public int PlayerCorrectAnswersValue => _playerCorrectAnswersValue;
    public int BotAnswersCounter => _botAnswersCounter;

    /// <summary>Whether the clock or a catch-up is running.</summary>
    public bool IsCounting => _countdownCoroutine is { IsRunning: true } || _turnCoroutine is { IsRunning: true };

    protected override void Start()
    {
        LoadStatePuzzle();
        GameEvents.CheckCurrentLevelEvent += CheckStep;
        if (!_isSmartBots())
            return;
        _subscribed = true;
        PlayerEvents.OnPlayerFoundPuzzle += PlayerFindedDifferences;
        BotEvents.OnLevelLoad += ReloadValues;
        BotEvents.OnExitGame += StopBot;
        BotEvents.StartBotActivityCountdown += StartCountdown;
        BotEvents.PlayerFoundDifference += BotTurn;
        BotEvents.OnStopBotEvent += StopSequences;
    }

    protected override void OnDestroy()
    {
        GameEvents.CheckCurrentLevelEvent -= CheckStep;
        if (!_subscribed)
            return;
        PlayerEvents.OnPlayerFoundPuzzle -= PlayerFindedDifferences;
        BotEvents.OnLevelLoad -= ReloadValues;
        BotEvents.OnExitGame -= StopBot;
        BotEvents.StartBotActivityCountdown -= StartCountdown;
        BotEvents.PlayerFoundDifference -= BotTurn;
        BotEvents.OnStopBotEvent -= StopSequences;
    }

    /// <summary>Starts the independent clock; a clock already running is replaced, so a round has one.</summary>
    public void StartCountdown()
    {
        if (_halted)
            return;
        StopSequence(_countdownCoroutine);
        _countdownCoroutine = StartSequence(Countdown());
    }

    /// <summary>Starts a catch-up to the player's count, replacing one already running.</summary>
    public void BotTurn()
    {
        StopSequence(_turnCoroutine);
        _turnCoroutine = null;
        if (_halted || _botCorrectAnswersValue >= _botAnswersConfig.MaxBotAnswers)
            return;
        _turnCoroutine = StartSequence(CatchUp(_playerCorrectAnswersValue - _botCorrectAnswersValue));
    }

    /// <summary>One find of the player (on OnPlayerFoundPuzzle).</summary>
    public void PlayerFindedDifferences()
    {
        GameEvents.RaiseOnBeginAnimationHintEvent();
        _playerCorrectAnswersValue++;
        PlayerEvents.CallPlayerFoundDifference();
        BotCountComparison.AfterPlayerFind(_botCorrectAnswersValue, _playerCorrectAnswersValue);
        if (_playerCorrectAnswersValue >= MaxAnswers)
        {
            PlayerEvents.RaiseOnValueEqualeOrLessThatBotEvent();
            StopSequences();
        }
        if (_playerCorrectAnswersValue == 1)
            GrantPuzzlePiece();
    }

    /// <summary>The player leaves the round.</summary>
    public void StopBot()
    {
        StopSequences();
        ResetCounts();
    }

    /// <summary>A level starts loading: a clock left over from the last round must not count in this one.</summary>
    public void ReloadValues()
    {
        StopAllSequences();
        _countdownCoroutine = null;
        _turnCoroutine = null;
        _halted = false;
        ResetCounts();
    }

    private void StopSequences()
    {
        _halted = true;
        StopAllSequences();
        _countdownCoroutine = null;
        _turnCoroutine = null;
    }

    private void ResetCounts()
    {
        _botAnswersCounter = 0;
        _botCorrectAnswersValue = 0;
        _playerCorrectAnswersValue = 0;
    }

    private IEnumerator Countdown()
    {
        var tournament = _tournamentDifferences();
        var max = tournament > 0 ? tournament : _botAnswersConfig.MaxBotAnswers;
        while (true)
        {
            yield return PlayedSeconds(_random.Range((float)_botAnswersConfig.MinAwatingTime, _botAnswersConfig.MaxAwatingTime));
            if (_botCorrectAnswersValue >= max)
                yield break;
            _botAnswersCounter++;
            // Ticks that catch-up finds have already covered are spent without a find.
            if (_botCorrectAnswersValue < _botAnswersCounter)
                BotFound();
            if (_botCorrectAnswersValue >= max)
            {
                if (tournament > 0)
                    FinishFirst();
                yield break;
            }
        }
    }

    /// <summary>The opponent found every difference of a tournament round first: the round is lost.</summary>
    private void FinishFirst()
    {
        _halted = true;
        PlayerEvents.RaiseOnValueEqualeOrLessThatBotEvent();
        BotEvents.RaiseOnStopBotEvent();
        FireAfter(TournamentLoseDelay, BotEvents.RaiseOnPlayerLose);
    }

    private IEnumerator CatchUp(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            yield return PlayedSeconds(_random.Range((float)_botAnswersConfig.MinTimeToAnswer, _botAnswersConfig.MaxTimeToAnswer));
            if (_botCorrectAnswersValue < _botAnswersConfig.MaxBotAnswers && _botCorrectAnswersValue < _playerCorrectAnswersValue)
                BotFound();
        }
    }

    // The opponent's clock counts only the time the round is played: a paused or covered round stops it.
    private static IEnumerator PlayedSeconds(float seconds)
    {
        while (seconds > 0f)
        {
            if (!(RoundHook.Instance?.IsPaused ?? false))
                seconds -= Time.DeltaTime;
            yield return null;
        }
    }

    private void BotFound()
    {
        _botCorrectAnswersValue++;
        BotCountComparison.AfterBotFind(_botCorrectAnswersValue, _playerCorrectAnswersValue);
        BotEvents.RaiseBotIntCorrectAnswers(_botCorrectAnswersValue);
    }
}
