using System.Globalization;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// An icon and a number on a dark pill (the coin counter of the top bar). Counting animations drive
/// <see cref="Label"/> or <see cref="SetValue"/>; <see cref="Pulse"/> punches the counter's scale.
/// </summary>
public sealed class Counter : RectNode
{
    private long _value;
    private bool _hasValue;

    internal Counter(string name) : base(name) { }

    public Image Background { get; internal set; } = null!;
    public Image Icon { get; internal set; } = null!;
    public Label Label { get; internal set; } = null!;

    public long Value => _value;

    /// <summary>Shows a number; an unchanged number writes nothing, so a count can call it every frame.</summary>
    public void SetValue(long value)
    {
        if (_hasValue && value == _value)
            return;
        _hasValue = true;
        _value = value;
        Label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A short punch of the scale (a coin landed); a new pulse cuts the last one short without drifting.</summary>
    public Tween Pulse(float strength = 0.15f, float duration = 0.3f) =>
        this.PunchScale(strength, duration, vibrato: 6, elasticity: 0.5f).SetUpdate(true);
}
