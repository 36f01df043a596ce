namespace KeenEye.Engine.UI;

/// <summary>Children side by side, left to right, in sibling order.</summary>
public class HorizontalLayout : LayoutGroup
{
    private float _spacing;

    public HorizontalLayout(string name = "") : base(name) { }

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    protected override void Apply() => LayOutLine(vertical: false, _spacing);
}
