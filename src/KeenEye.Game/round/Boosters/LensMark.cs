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

    public LensMark(string name, Sprite? sprite) : base(name, sprite)
    {
        RaycastTarget = false;
        PreserveAspect = true;
        Color = sprite == null ? Palette.Gold.WithAlpha(0.6f) : Color.White;
        SizeDelta = new Vector2(MarkSize, MarkSize);
        _breathe = () => this.ScaleTo(BreathScale, BreathSeconds).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        SetActive(false);
    }

    /// <summary>Shown on a difference, or not (none placed since the last clear).</summary>
    public bool IsPlaced => ActiveSelf;

    public void Appear(Vector2 canvasPoint)
    {
        SetWorldPosition(canvasPoint);
        SetActive(true);
        Restart();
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
        this.KillTweens();
        LocalScale = Vector2.One;
        SetActive(false);
    }
}
