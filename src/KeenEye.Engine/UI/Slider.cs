namespace KeenEye.Engine.UI;

/// <summary>A value between MinValue and MaxValue shown by a fill image; draggable when interactable.</summary>
public class Slider : RectNode
{
    private float _value;

    public Slider(string name = "") : base(name) { }

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Image? Fill { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value)
                return;
            _value = v;
            if (Fill != null)
                Fill.FillAmount = NormalizedValue;
            Touch();
            ValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public event Action<float>? ValueChanged;
}
