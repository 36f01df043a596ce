using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The magnifier a hint leaves over a difference: it pops in and then breathes until it is cleared.</summary>
public sealed class LensMark : Image
{
    public const float MarkSize = 150f;
    public const float AppearSeconds = 0.35f;
    public const float BreathScale = 1.12f;
    public const float BreathSeconds = 0.6f;

    private readonly Action _breathe;
    private readonly Color _color;
    private RectNode? _anchor;

    public LensMark(string name, Sprite? sprite) : base(name, sprite)
    {
        RaycastTarget = false;
        PreserveAspect = true;
        Color = _color = sprite == null ? Palette.Gold.WithAlpha(0.6f) : Color.White;
        SizeDelta = new Vector2(MarkSize, MarkSize);
        _breathe = () => this.ScaleTo(BreathScale, BreathSeconds).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        SetActive(false);
    }

    /// <summary>Shown on a difference, or not (none placed since the last clear).</summary>
    public bool IsPlaced => ActiveSelf;

    /// <summary>Shows the mark at a canvas point; with an anchor (the tap area it marks) it follows the board's zoom.</summary>
    public void Appear(Vector2 canvasPoint, RectNode? anchor = null)
    {
        _anchor = anchor;
        SetWorldPosition(canvasPoint);
        SetActive(true);
        Restart();
        Follow();
    }

    /// <summary>Back over its tap area; hidden while the area's spot is zoomed out of its picture's frame.</summary>
    public void Follow()
    {
        if (_anchor == null || !IsPlaced)
            return;
        var at = _anchor.CanvasCenter;
        SetWorldPosition(at);
        var frame = _anchor.Parent;
        while (frame != null && !frame.ClipChildren)
            frame = frame.Parent;
        Color = frame == null || frame.ContainsCanvasPoint(at) ? _color : _color.WithAlpha(0f);
    }

    /// <summary>Plays the mark's effect again where it stands.</summary>
    public void Restart()
    {
        if (!IsPlaced)
            return;
        this.KillTweens();
        LocalScale = new Vector2(0.2f, 0.2f);
        this.ScaleTo(1f, AppearSeconds).SetEase(Ease.OutBounce).OnComplete(_breathe);
    }

    public void Clear()
    {
        _anchor = null;
        Color = _color;
        this.KillTweens();
        LocalScale = Vector2.One;
        SetActive(false);
    }
}
