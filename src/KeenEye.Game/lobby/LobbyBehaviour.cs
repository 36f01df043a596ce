using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>
/// A lobby screen: the main lobby and the puzzle lobby. Its handlers are attached while it is active
/// and detached while it is not; <see cref="Subscribe"/> detaches first, so a handler is never attached twice.
/// </summary>
public abstract class LobbyBehaviour : Behaviour
{
    public abstract void ScaleButtonUp();
    public abstract void ScaleButtonDown();
    public abstract void Subscribe();
    public abstract void UpdateLobbyInfo();
    public abstract void InitLevelProgressData();
    public abstract void InitPlayerProfile();
    public abstract void ShowCoins();
    public abstract void ShowAvatar();
    public abstract void OpenSettings();
    public abstract void Timer(TimeSpan span);
    public abstract void DisableTimer();
    public abstract void AdjustBottomPanelPosition();

    /// <summary>Counts a number label up from <paramref name="startValue"/> to <paramref name="endValue"/> (a timed sequence).</summary>
    public abstract IEnumerator ChangeText(int startValue, int endValue, Label label);

    public abstract void CoinQuestHandler();
    public abstract void OpenGiftScreen();
    public abstract void UpdateCoins();

    /// <summary>Detaches what <see cref="Subscribe"/> attached; detaching a handler that is not attached changes nothing.</summary>
    public virtual void Unsubscribe() { }

    // The buttons both lobby screens carry: each taps and raises the event its screen's owner opens it on.
    public void OpenSpinScreen()
    {
        GameEvents.RaiseOnTapDetected();
        UIEvents.CallOpenSpinScreen();
    }

    public void OpenDailyBonusMenu()
    {
        GameEvents.RaiseOnTapDetected();
        UIEvents.RaiseOnOpenDailyBonusMenu();
    }

    public void OpenCustomizeStore()
    {
        GameEvents.RaiseOnTapDetected();
        UIEvents.RaiseOnCustomizeStoreOpen();
    }

    public void OpenQuestMenu()
    {
        GameEvents.RaiseOnTapDetected();
        UIEvents.RaiseOpenQuestMenu();
    }

    /// <summary>The handlers every lobby screen attaches: progress, profile, the wheel's countdown, coins and a quest's coin award.</summary>
    protected void SubscribeShared()
    {
        UIEvents.StartPlayerProgressUI += InitLevelProgressData;
        UIEvents.ReloadLobbyUI += UpdateLobbyInfo;
        GameEvents.PlayerProfileLoaded += InitPlayerProfile;
        UIEvents.SendTimerValue += Timer;
        UIEvents.StopCountdown += DisableTimer;
        UIEvents.CloseSpinScreen += ShowCoins;
        GameEvents.DebugCoinChangeEvent += ShowCoins;
        QuestEvent.OnTakeAwardCoinStartAnimation += CoinQuestHandler;
    }

    protected void UnsubscribeShared()
    {
        UIEvents.StartPlayerProgressUI -= InitLevelProgressData;
        UIEvents.ReloadLobbyUI -= UpdateLobbyInfo;
        GameEvents.PlayerProfileLoaded -= InitPlayerProfile;
        UIEvents.SendTimerValue -= Timer;
        UIEvents.StopCountdown -= DisableTimer;
        UIEvents.CloseSpinScreen -= ShowCoins;
        GameEvents.DebugCoinChangeEvent -= ShowCoins;
        QuestEvent.OnTakeAwardCoinStartAnimation -= CoinQuestHandler;
    }

    protected override void Awake() => Subscribe();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();
}
