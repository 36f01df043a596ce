using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>
/// One rule for every panel over the round: while anything outside the round's own window catches
/// the pointer over either picture (the pause panel, a help window, a reward break, an interstitial,
/// a prize), the round is paused: its clocks, its star bar and the opponent stand still, and taps and
/// keys do nothing. The round resumes on the frame the last cover lets go.
/// </summary>
public sealed partial class Level
{
    private bool _covered;
    private RectNode? _cover;
    private bool _opponentPaused;

    /// <summary>Paused for any reason: the pause panel, the puzzle screen, or a panel that covers the round.</summary>
    public bool IsRoundPaused => isPaused || _covered;

    /// <summary>Something outside the round's window lies over the pictures.</summary>
    public bool IsCovered => _covered;

    /// <summary>What covers the round (the top-most node over picture A or B), null when nothing does.</summary>
    public RectNode? Cover => _cover;

    /// <summary>Looks at what lies over the pictures now, and pauses or resumes the opponent to match.</summary>
    public void RefreshPause()
    {
        _cover = isPlaying && _screen.GameWindow.ActiveSelf ? CoverOf(_screen.PictureA) ?? CoverOf(_screen.PictureB) : null;
        _covered = _cover != null;
        var paused = IsRoundPaused;
        if (paused == _opponentPaused)
            return;
        _opponentPaused = paused;
        if (paused)
            BotEvents.RaiseOnPauseBotEvent();
        else if (isPlaying)
            BotEvents.RaiseOnResumeAfterPauseBotEvent();
    }

    // A new round's opponent starts on its own; a pause of the last round does not carry over.
    private void ForgetPause()
    {
        _covered = false;
        _cover = null;
        _opponentPaused = false;
    }

    /// <summary>True when the cover is one of the round's own panels, which Esc steps back through.</summary>
    private bool IsOwnPanel(RectNode cover) =>
        cover.IsSelfOrDescendantOf(_screen.Pause.Panel) || cover.IsSelfOrDescendantOf(_screen.Leave.Panel)
        || cover.IsSelfOrDescendantOf(_screen.GiftHelp.Panel) || cover.IsSelfOrDescendantOf(_screen.ComingSoon.Panel);

    private RectNode? CoverOf(RectNode picture)
    {
        var hit = Scene.Canvas.HitTest(picture.CanvasCenter);
        return hit != null && !hit.IsSelfOrDescendantOf(_screen.GameWindow) ? hit : null;
    }
}
