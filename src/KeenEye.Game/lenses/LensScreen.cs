using KeenEye.Engine.UI;

namespace KeenEye.Game.Lenses;

/// <summary>One page of the lens store: its six lens buttons in order.</summary>
public sealed class LensScreen : RectNode
{
    public const string NodeName = "LensPage";

    private readonly List<LensButton> _lensGroup = new();

    public LensScreen() : base(NodeName) { }

    public IReadOnlyList<LensButton> LensGroup => _lensGroup;

    public LensButton Add(LensButton button)
    {
        _lensGroup.Add(AddChild(button));
        return button;
    }
}
