using KeenEye.Engine.Tweens;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>The end of a round: the win steps and the loss steps, in their order.</summary>
public sealed partial class Level
{
    public const string WinResult = "Win";
    public const string FailResult = "Fail";

    /// <summary>
    /// The rate dialog's success (<c>OnSuccessRate</c>): the win steps, but only for a round that waits on
    /// them, every difference found and its win not run yet; a rating at any other moment wins nothing.
    /// </summary>
    public void Win2()
    {
        if (isPlaying && DifferenceCount > 0 && score >= DifferenceCount)
            RunWinSteps();
    }

    private void RunWinSteps()
    {
        // A won round is over: its own clock stops and a late rating or loss does not end it again.
        isPlaying = false;
        _boardReady = false;
        var manager = Manager;

        QuestEvent.RaiseOnChangeEventWinTournaments();
        GameEvents.RaiseOnEndAllAnimationHintEvent();

        GameSessionEnd();
        _progress?.AddStars(_starsCount);

        UIEvents.CallOnLevelComplete();

        if (_isShowInterstitial && manager is { CurrentNumber: not 0 })
            GameEvents.RaiseShowADSEvent();

        BotEvents.RaiseOnStopBotEvent();
        BotEvents.RaiseOnPauseBotEvent();
        GameEvents.CallCompleteLevel();
        GameEvents.RaiseOnStopTimerEnd();

        var winPanel = _isTournamentRound ? TournamentWinPanel ?? WinPanel : WinPanel;
        if (winPanel != null)
        {
            winPanel.FadeIn(0.2f).SetDelay(0.2f);
        }

        ReportLevelEnd(WinResult);
        AnalyticTrackerEvents.RaiseOnLevelCompletedEvent(_levelNumber + 1);

        _progress?.PassCurrentLevel();

        PlaySound(SoundEffect.Win);
        UIEvents.CallReloadLobbyUI();
    }

    /// <summary>The loss steps: the opponent finished first or the round's own clock ran out.</summary>
    public void LoseAction()
    {
        if (!isPlaying)
            return;
        GameEvents.RaiseShowADSEvent();
        BotEvents.RaiseOnStopBotEvent();
        PlayerEvents.CallTimeIsFinished();
        UIEvents.CallStartLoseScreenAnim();

        LevelTime = 0f;
        isPlaying = false;
        _boardReady = false;

        ReportLevelEnd(FailResult);
        ClearCrosses();
        RevealMissed();

        PlaySound(SoundEffect.Lose);
        lensActivated = false;
        StopLensMarks();
    }
}
