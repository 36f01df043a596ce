using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Levels;

namespace KeenEye.Game.Round;

/// <summary>Loading a level: the delay, the level request, the answer and its preparation, with the retry of bad answers.</summary>
public sealed partial class Level
{
    public const string PrepareToLoadFormat = "Prepare to load level: number {0}";
    public const string PrepareErrorFormat = "PrepareLevelData error: {0}";
    public const string GiftHelpFormat = "pass another \n {0} levels \n and get a prize";

    /// <summary>After this many bad answers in a row the no-internet panel shows (the tries go on).</summary>
    public const int AnswerFailuresBeforePanel = 3;

    public const float MaxAnswerRetryDelay = 10f;

    private SequenceHandle? _loading;
    private SequenceHandle? _answerRetry;

    // Each Init starts a new loading; answers and pictures of an older one are ignored.
    private int _loadGeneration;
    private int _answerFailures;
    private int _levelId;

    public int LevelId => _levelId;
    public int AnswerFailures => _answerFailures;

    /// <summary>Seconds before the next request after the given number of bad answers in a row: 1, 2, 4, 8, then 10.</summary>
    public static float AnswerRetryDelay(int failures) =>
        failures <= 1 ? 1f : MathF.Min(MaxAnswerRetryDelay, MathF.Pow(2f, failures - 1));

    public void Init(int levelNumber)
    {
        StopSequence(_loading);
        StopSequence(_answerRetry);
        _answerRetry = null;
        _loadGeneration++;
        _answerFailures = 0;
        _boardReady = false;
        isPlaying = false;
        // A plain round; the tournament start marks its round right after this.
        _isTournamentGame = false;
        _isTournamentRound = false;
        ForgetReveal();
        KeepOwnFor(levelNumber);
        ShowGameWindow();
        _loading = StartSequence(LoadLevelSequence(levelNumber, _loadGeneration));
    }

    private IEnumerator LoadLevelSequence(int levelNumber, int generation)
    {
        yield return Wait.Seconds(Manager?.LoadInTimeDelayInGame ?? 0.5f);
        if (WinPanel != null)
        {
            WinPanel.Alpha = 0f;
            WinPanel.BlocksRaycasts = false;
            WinPanel.Interactable = false;
        }
        BotEvents.RaiseOnLevelLoad();
        GameEvents.RaiseCheckCurrentLevelEvent(levelNumber + 1);
        _levelNumber = levelNumber;
        Log.Info(string.Format(CultureInfo.InvariantCulture, PrepareToLoadFormat, _levelNumber));
        RequestLevel(generation);
    }

    private void RequestLevel(int generation)
    {
        if (RequestOwnLevel(generation))
            return;
        var manager = Manager;
        if (manager?.HttpManager == null || !manager.HasLevelList)
        {
            Log.Error("[Level][LoadLevel] there is no level list to load a level from");
            return;
        }
        _levelId = manager.LevelIdAt(_levelNumber);
        manager.HttpManager.LoadLevel(_levelId, text => OnLevelAnswer(text, generation));
    }

    private void OnLevelAnswer(string text, int generation)
    {
        if (generation != _loadGeneration)
            return;
        UIEvents.CallStartFinalScreenUI();
        Manager?.CloseNoInternet();
        var parseStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var prepared = LevelData.TryPrepare(text, out var record, out var error);
        _answerParseMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(parseStart).TotalMilliseconds;
        if (prepared && LevelPreparation.Problem(record!) is { } unplayable)
        {
            prepared = false;
            error = unplayable;
        }
        if (!prepared)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, PrepareErrorFormat, error));
            RetryLevelAnswer(generation);
            return;
        }
        // The count of bad answers starts again once a board is built from one.
        PrepareLevelData(record!);
    }

    // A bad answer is asked for again, waiting longer each time; from the third one on the player
    // sees the no-internet panel, whose retry asks at once.
    private void RetryLevelAnswer(int generation)
    {
        _answerFailures++;
        if (_answerFailures >= AnswerFailuresBeforePanel)
            Manager?.ErrorInternet();
        StopSequence(_answerRetry);
        _answerRetry = FireAfterReal(AnswerRetryDelay(_answerFailures), () => RequestAgain(generation));
    }

    private void RequestAgain(int generation)
    {
        if (generation != _loadGeneration)
            return;
        _answerRetry = null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, PrepareToLoadFormat, _levelNumber));
        RequestLevel(generation);
    }

    // The panel's retry reloads a plain round through the game manager; a tournament round, which
    // the game manager does not reload, asks again here.
    private void OnRefreshInternet()
    {
        if (Manager is { IsGame: true } || _answerFailures < AnswerFailuresBeforePanel || _answerRetry == null)
            return;
        StopSequence(_answerRetry);
        RequestAgain(_loadGeneration);
    }

    private void PrepareLevelData(LevelData record)
    {
        LevelPreparation.Normalize(record.puzzlesData);
        score = 0;
        levelData = record;
        _answers.InitLevelData(record);
        HidePausePanel();
        UIEvents.CallSetUpAnswersPanel();
        ClearCrosses();
        BuildRound(record);
        _screen.GiftHelp.Text.Text = GiftHelpText(LastLevel);
    }

    /// <summary>The gift-help text: k = 30 − ((lastLevel + 1) mod 30) levels to the prize.</summary>
    public static string GiftHelpText(int lastLevel)
    {
        var k = 30 - (((lastLevel + 1) % 30) + 30) % 30;
        return string.Format(CultureInfo.InvariantCulture, GiftHelpFormat, k);
    }

    private void BuildRound(LevelData? record)
    {
        if (record == null)
        {
            RequestLevel(_loadGeneration);
            return;
        }
        var shown = _additionalNumber > 0 ? _additionalNumber : _levelNumber + 1;
        _screen.LevelLabel.Text = string.Format(CultureInfo.InvariantCulture, RoundScreen.LevelFormat, shown);
        ShowKeys();

        var opponent = RoundHooks.Opponent;
        if (opponent != null)
            opponent.CurrentAnswersValue = record.puzzlesData.Count;
        PlayerEvents.CallSetUpPlayerConfiguration();
        BotEvents.CallSetUpBotConfigurations();

        LevelTime = levelTimeMax = record.time;
        _shownClockSeconds = -1;
        if (_isTimerGame)
            ShowClock(LevelTime);

        RemoveTapAreas();
        SafeAreaBackgroundColorHelper.SetGameFlow(GameFlowState.LoadingScreen);
        var generation = _loadGeneration;
        if (LoadOwnPictures(generation))
            return;
        Manager?.HttpManager?.LoadImage(record.imageA, record.imageB, (a, b) => BuildBoard(a, b, generation));
    }
}
