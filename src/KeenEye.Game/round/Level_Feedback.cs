using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>What the player sees of finds and misses: sparkles and rings, red crosses, the penalty text and the board shake.</summary>
public sealed partial class Level
{
    public const float MissMarkSeconds = 1.25f;
    public const float MissMarkSize = 110f;
    public const float PenaltyRise = 100f;
    public const float ShakeSeconds = 0.3f;
    public const float ShakeDistance = 12f;

    private Tween? _shake;

    private static float ZoomLevel => BoardZoom.Instance?.Zoom ?? 1f;

    private void PlayFindEffects(Buttons pair)
    {
        var bursts = _screen.FindBursts;
        PlayBurst(bursts[0], pair.A.Center);
        PlayBurst(bursts[1], pair.A.Center);
        PlayBurst(bursts[2], pair.B.Center);
        PlayBurst(bursts[3], pair.B.Center);
        pair.A.ShowRing();
        pair.B.ShowRing();
    }

    private void PlayBurst(ParticleBurst burst, Vector2 at)
    {
        burst.PlayAt(at);
        _effects.Track(burst);
    }

    private void AddMissMark(Vector2 canvasPoint, PictureSurface? picture = null)
    {
        // On a picture the cross sits on its zoomed layer, so it stays on the spot as the view moves,
        // at the same size on screen whatever the zoom.
        var layer = picture?.Content ?? _screen.Overlay;
        var size = 1f / (picture != null ? ZoomLevel : 1f);
        var mark = layer.Add(_screen.Kit.Picture("icon_cross", MissMarkSize, MissMarkSize, Palette.Red));
        mark.Name = "MissMark";
        mark.RaycastTarget = false;
        mark.Centered(MissMarkSize, MissMarkSize);
        mark.AnchorMin = mark.AnchorMax = Vector2.Zero;
        mark.SetWorldPosition(canvasPoint);
        mark.LocalScale = new Vector2(0.3f * size, 0.3f * size);
        mark.ScaleTo(size, 0.2f).SetEase(Ease.OutBounce);
        crosses.Add(mark);
        if (IsTimerEnd)
        {
            ClearCrosses();
            return;
        }
        FireAfter(MissMarkSeconds, () => RemoveCross(mark));
    }

    private void RemoveCross(RectNode mark)
    {
        if (!crosses.Remove(mark))
            return;
        mark.KillTweens();
        mark.RemoveFromParent();
    }

    private void ClearCrosses()
    {
        foreach (var mark in crosses)
        {
            mark.KillTweens();
            mark.RemoveFromParent();
        }
        crosses.Clear();
    }

    // "-10" just above the clock, rising while it fades.
    private void ShowPenaltyText(int pinalti)
    {
        var clock = _screen.ClockText;
        var text = _screen.Overlay.Add(_screen.Kit.Number("-" + pinalti.ToString(CultureInfo.InvariantCulture), 56f, 200f, 70f));
        text.Name = "PenaltyText";
        text.Color = Palette.Red;
        text.Centered(200f, 70f);
        text.AnchorMin = text.AnchorMax = Vector2.Zero;
        var start = clock.CanvasCenter - new Vector2(0f, clock.Size.Y / 2f + 20f);
        text.SetWorldPosition(start);
        text.MoveY(start.Y - PenaltyRise, 0.5f).SetEase(Ease.InCirc);
        text.FadeTo(0f, 0.5f);
        FireAfter(1f, () =>
        {
            text.KillTweens();
            text.RemoveFromParent();
        });
    }

    private void ShakeBoard()
    {
        if (ComfortSettings.Calm)
            return;
        _shake?.Kill();
        _shake = Tween.Float(0f, 1f, ShakeSeconds, SetShake).SetEase(Ease.Linear).OnKill(EndShake);
    }

    private void SetShake(float t)
    {
        var offset = MathF.Sin(t * MathF.PI * 6f) * ShakeDistance * (1f - t);
        _screen.Board.AnchoredPosition = BoardRest + new Vector2(offset, 0f);
    }

    private void EndShake()
    {
        _screen.Board.AnchoredPosition = BoardRest;
    }

    // Where the board rests in the layout on view (its pivot is at its centre).
    private Vector2 BoardRest => _screen.BoardRest;
}
