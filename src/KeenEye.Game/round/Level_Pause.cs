using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>Pause and resume, leaving through the pause panel, the puzzle screen and the small help windows.</summary>
public sealed partial class Level
{
    public const float PanelFade = 0.2f;
    public const float HelpFade = 0.3f;
    public const float ItemGrowSeconds = 0.1f;
    public const float ItemFirstDelay = 0.2f;
    public const float ItemStep = 0.08f;

    /// <summary>The round's settings button, and the close button of the pause panel in its place: one press pauses, the next resumes.</summary>
    public void OnSettingsButton()
    {
        GameEvents.RaiseOnTapDetected();
        if (_screen.Pause.IsOpen)
            Resume();
        else
            Pause(true);
    }

    public void Pause(bool inGame)
    {
        PlaySound(SoundEffect.Menu);
        isPaused = true;
        RefreshPause();

        var pause = _screen.Pause;
        var manager = Manager;
        if (manager != null)
        {
            pause.MusicToggle.SetIsOnWithoutNotify(manager.mData.music);
            pause.VibroToggle.SetIsOnWithoutNotify(manager.mData.vibro);
        }
        BringToFront(pause.Panel);
        pause.Panel.FadeIn(PanelFade);
        pause.LobbyButton.SetActive(inGame);
        var items = pause.Content.Children;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.KillTweens();
            item.LocalScale = System.Numerics.Vector2.Zero;
            item.ScaleTo(1f, ItemGrowSeconds).SetDelay(ItemFirstDelay + ItemStep * i);
        }
        HideParticleSquare();
    }

    public void Resume()
    {
        PlaySound(SoundEffect.Menu);
        isPaused = false;
        _screen.Pause.Panel.FadeOut(PanelFade);
        RefreshPause();
        ShowParticleSquare();
    }

    /// <summary>The pause panel's "Lobby": the leave confirmation takes its place.</summary>
    public void CloseLevel()
    {
        PlaySound(SoundEffect.Menu);
        BringToFront(_screen.Leave.Panel);
        _screen.Leave.Panel.FadeIn(PanelFade);
        _screen.Pause.Panel.FadeOut(PanelFade);
    }

    /// <summary>What every button of the leave confirmation runs first.</summary>
    public void CloseToMenuPopUp()
    {
        QuestEvent.RaiseOnChangeEventAllQuest();
        PlaySound(SoundEffect.Menu);
        _screen.Leave.Panel.FadeOut(PanelFade);
        isPaused = false;
        _home?.LeaveRound();
        GameSessionEnd();
    }

    /// <summary>Esc: back out of the leave confirmation, or the settings button's pause and resume.</summary>
    private void OnBack()
    {
        if (_screen.Leave.IsOpen)
            StayInRound();
        else
            OnSettingsButton();
    }

    /// <summary>"Yes": the round is left for the lobby.</summary>
    public void LeaveToLobby()
    {
        CloseToMenuPopUp();
        HidePausePanel();
        _boardReady = false;
        _home?.ReturnHome();
        BotEvents.RaiseOnExitGame();
    }

    // "No" plays on: a round that stays must keep its star and get its opponent back.
    private void StayInRound()
    {
        _screen.Leave.Panel.FadeOut(PanelFade);
        Resume();
    }

    private void OnMusicSwitch(bool on)
    {
        var manager = Manager;
        if (manager != null && manager.mData.music != on)
            manager.ToggleMusicAndSound();
    }

    private void OnVibroSwitch(bool on)
    {
        var manager = Manager;
        if (manager != null && manager.mData.vibro != on)
            manager.ToggleVibro();
    }

    /// <summary>The puzzle button: the puzzle screen opens over the round, or "coming soon" while there is none.</summary>
    public void OpenPuzzleMenu()
    {
        GameEvents.RaiseOnTapDetected();
        if (PuzzleWindow == null)
        {
            ShowCommingSoon();
            return;
        }
        if (LevelMapWindow != null)
        {
            LevelMapWindow.KillTweens();
            LevelMapWindow.Alpha = 1f;
            LevelMapWindow.BlocksRaycasts = true;
            LevelMapWindow.Interactable = true;
        }
        _screen.GameWindow.Interactable = false;
        PuzzleWindow.BlocksRaycasts = true;
        PuzzleWindow.Interactable = true;
        isPaused = true;
        UIEvents.RaiseOnPuzzleScreenOpen();
    }

    public void ShowGiftHelp()
    {
        var panel = _screen.GiftHelp.Panel;
        if (panel.BlocksRaycasts)
        {
            HideGiftHelp();
            return;
        }
        BringToFront(panel);
        panel.FadeIn(HelpFade);
    }

    public void HideGiftHelp() => _screen.GiftHelp.Panel.FadeOut(HelpFade);

    public void ShowCommingSoon()
    {
        var panel = _screen.ComingSoon.Panel;
        if (panel.BlocksRaycasts)
        {
            HideCommingSoon();
            return;
        }
        BringToFront(panel);
        panel.FadeIn(HelpFade);
    }

    public void HideCommingSoon() => _screen.ComingSoon.Panel.FadeOut(HelpFade);

    private void HidePausePanel()
    {
        var panel = _screen.Pause.Panel;
        panel.KillTweens();
        panel.Alpha = 0f;
        panel.BlocksRaycasts = false;
        panel.Interactable = false;
    }

    private void ShowGameWindow()
    {
        var window = _screen.GameWindow;
        window.KillTweens();
        window.SetActive(true);
        window.Alpha = 1f;
        window.Interactable = true;
        window.BlocksRaycasts = true;
    }

    // Back in the lobby: the round's window fades away over the lobby map and stops drawing.
    private void OnLoadMap()
    {
        _boardReady = false;
        LeaveOwn();
        var window = _screen.GameWindow;
        if (!window.ActiveSelf)
            return;
        window.FadeOut(GameManager.ScreenOutFade).OnComplete(() => window.SetActive(false));
    }

    // Over the result screens (they open the pause panel too), under the loading and no-internet panels.
    private static void BringToFront(CanvasGroup panel)
    {
        panel.SetAsLastSibling();
        if (Manager is not { } manager)
            return;
        manager.Loading.Panel.SetAsLastSibling();
        manager.NoInternet.Panel.SetAsLastSibling();
    }
}
