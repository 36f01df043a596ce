namespace KeenEye.Engine.UI;

/// <summary>Children one under another, top to bottom, in sibling order.</summary>
public class VerticalLayout : LayoutGroup
{
    private float _spacing;

    public VerticalLayout(string name = "") : base(name) { }

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    protected override void Apply() => LayOutLine(vertical: true, _spacing);
}
