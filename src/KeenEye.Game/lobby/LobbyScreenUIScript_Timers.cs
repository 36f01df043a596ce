/*
 * Drives the countdown texts of the spin and gift buttons in each view, and sizes the strip
 * reserved for the banner. Callers pass the remaining time on each tick and call the matching
 * Disable method at the end; nothing here counts down by itself. Both timers share FormatSpan and
 * the two countdown helpers, which handle views with and without a separate timer panel.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Game.Ads;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>The spin wheel's and the gift's countdowns, and the strip kept free for the banner.</summary>
public sealed partial class LobbyScreenUIScript
{
    /// <summary>
    /// D2 accepts integers only, which is why FormatSpan casts TotalHours to int; 25 hours gives
    /// "25:00:00".
    /// </summary>
    public const string TimerFormat = "{0:D2}:{1:D2}:{2:D2}";

    public override void Timer(TimeSpan span)
    {
        var text = FormatSpan(span);
        foreach (var view in _views)
            ShowCountdown(view.Spin, text);
    }

    public override void DisableTimer()
    {
        foreach (var view in _views)
            HideCountdown(view.Spin);
    }

    /// <summary>The gift's countdown; the gift button waits while it runs.</summary>
    public void GiftTimer(TimeSpan span)
    {
        var text = FormatSpan(span);
        foreach (var view in _views)
        {
            ShowCountdown(view.Gift, text);
            view.Gift.Button.Interactable = false;
        }
    }

    /// <summary>
    /// Must follow GiftTimer when the wait ends, as it is what makes the gift button clickable
    /// again here.
    /// </summary>
    public void DisableGiftTimer()
    {
        foreach (var view in _views)
        {
            HideCountdown(view.Gift);
            view.Gift.Button.Interactable = true;
        }
    }

    public override void AdjustBottomPanelPosition()
    {
        var strip = _layout.BannerStrip;
        var adjusting = UIAdvertizeAdjusting.Instance;
        // Base height used when no adjusting instance exists. Otherwise its own height counts,
        // plus AdjustSize twice if needed: 100 with an AdjustSize of 20 gives 140.
        float banner = GameConstants.Screen.BaseBannerHeight;
        var height = banner;
        if (adjusting != null)
        {
            banner = adjusting.BannerHeight();
            height = banner + (adjusting.IsNeedToAdjust() ? 2f * adjusting.AdjustSize : 0f);
        }
        // Lobby refreshes call this repeatedly; an unchanged height skips both the resize and the
        // message.
        if (strip.SizeDelta.Y == height)
            return;
        strip.SizeDelta = new Vector2(strip.SizeDelta.X, height);
        UIEvents.RaiseSendString(string.Format(CultureInfo.InvariantCulture, "[Lobby] banner {0}, strip {1}", banner, height));
    }

    /// <summary>Hours, minutes and seconds, two digits each ("01:05:09"); hours past a day keep counting.</summary>
    public static string FormatSpan(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, TimerFormat, (int)span.TotalHours, span.Minutes, span.Seconds);

    private static void ShowCountdown(LobbyColumnButton entry, string text)
    {
        // The panel is activated only if it is off, so repeated ticks just rewrite the text.
        if (entry.TimerPanel is { ActiveSelf: false } panel)
            panel.SetActive(true);
        if (entry.TimerLabel != null)
            entry.TimerLabel.Text = text;
    }

    private static void HideCountdown(LobbyColumnButton entry)
    {
        // Without a panel the countdown has overwritten the caption, so ReadyText is put back;
        // with one, hiding the panel is enough.
        if (entry.TimerPanel != null)
            entry.TimerPanel.SetActive(false);
        else if (entry.TimerLabel != null)
            entry.TimerLabel.Text = entry.ReadyText;
    }
}
