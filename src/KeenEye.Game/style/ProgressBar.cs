using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// A rounded track with its fill. <see cref="Value"/> (0..1) sets how much of the track the fill
/// covers: the fill is nine-sliced and its width follows the value, so its rounded end stays round
/// (a cut fill would stretch the caps). It follows the bar's size when the bar is placed again.
/// </summary>
public sealed class ProgressBar : Image
{
    private float _value = -1f;

    internal ProgressBar(string name, Sprite? track) : base(name, track)
    {
        RaycastTarget = false;
    }

    public Image Fill { get; internal set; } = null!;

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value)
                return;
            _value = v;
            var inset = Metrics.BarInset;
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = new Vector2(v, 1f);
            Fill.Pivot = new Vector2(0f, 0.5f);
            Fill.SizeDelta = new Vector2(-2f * inset * v, -2f * inset);
            Fill.AnchoredPosition = new Vector2(inset, 0f);
            Fill.SetActive(v > 0f);
        }
    }

    /// <summary>Animates <see cref="Value"/> (unscaled time, so it runs on a paused round too).</summary>
    public Tween ValueTo(float value, float duration) =>
        Tween.To(() => Value, v => Value = v, value, duration).SetTarget(this).SetUpdate(true);
}
