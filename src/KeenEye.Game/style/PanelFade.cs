using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// How a panel comes and goes: whatever fade of it was running stops; fading in, it takes input at
/// once; fading out, it lets input through at once, so a tap during the fade reaches what lies beneath.
/// </summary>
public static class PanelFade
{
    public static Tween FadeIn(this CanvasGroup panel, float seconds) => Fade(panel, true, seconds);

    public static Tween FadeOut(this CanvasGroup panel, float seconds) => Fade(panel, false, seconds);

    /// <summary>Fades in when <paramref name="shown"/>, else out.</summary>
    public static Tween Fade(this CanvasGroup panel, bool shown, float seconds)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.KillTweens();
        panel.BlocksRaycasts = shown;
        panel.Interactable = shown;
        return panel.FadeTo(shown ? 1f : 0f, seconds);
    }
}
