/*
 * Flips the stored sound, music and vibration flags and runs the rating flow. Each switch passes
 * its new value to the sound manager, if there is one, then ends in EndSwitch, which saves. The
 * rating flow shares Rated: OpenRateUs(Action) sets it, and closing a panel may run it.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Core;

/// <summary>The sound, music and vibration switches and the rate flow.</summary>
public sealed partial class GameManager
{
    public void ToggleSound()
    {
        mData.sound = !mData.sound;
        SoundManager.Instance?.SetEnabled(mData.sound);
        EndSwitch();
    }

    public void ToggleMusic()
    {
        mData.music = !mData.music;
        SoundManager.Instance?.SetMusicEnabled(mData.music);
        EndSwitch();
    }

    /// <summary>The music button: one press flips both music and sound.</summary>
    public void ToggleMusicAndSound()
    {
        GameEvents.RaiseMusicButtonEvent();
        // Each flag flips on its own, so unequal flags stay unequal: music on with sound off
        // becomes music off with sound on.
        ToggleMusic();
        ToggleSound();
    }

    public void ToggleVibro()
    {
        GameEvents.RaiseVibroButtonEvent();
        mData.vibro = !mData.vibro;
        SoundManager.Instance?.SetVibroEnabled(mData.vibro);
        EndSwitch();
    }

    private void EndSwitch()
    {
        // Comes after the switch is applied, so the menu sound is requested under the new setting.
        SoundManager.Instance?.PlaySound(SoundEffect.Menu);
        SaveData();
    }

    public void OpenRateUs()
    {
        UIEvents.RaiseOpenRateUs();
        FadeOut(SettingsPanel);
    }

    public void OpenRateUs(Action? onComplete)
    {
        OpenRateUs();
        Rated = onComplete;
    }

    /// <summary>The player gave five stars (or touched none).</summary>
    public void RateButton()
    {
        CloseRateUs(false);
        GoToRateUs();
        if (level != null)
            level.IsPaused = false;
    }

    public void CloseRateUs() => CloseRateUs(true);

    public void CloseRateUs(bool callback)
    {
        // False raises the success event instead and drops the callback unrun; RateButton closes
        // this way.
        if (callback)
            Rated?.Invoke();
        else
            GameEvents.RaiseOnSuccessRate();
        Rated = null;
        level?.Resume();
    }

    public void GoToRateUs() => _services.Device.OpenUrl(StorePageUrl);

    public void CloseFeedBack(bool invoke)
    {
        if (level != null)
            level.IsPaused = false;
        FadeOut(FeedbackPanel);
        if (invoke)
            Rated?.Invoke();
    }

    private static void FadeOut(CanvasGroup? panel) => panel?.FadeOut(PanelFade);
}
