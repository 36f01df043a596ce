using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lenses;

/// <summary>One cell of a lens page: the cell background (locked, owned or active) with the lens picture on it.</summary>
public sealed class LensButton : Button
{
    public const string NodeName = "LensCell";

    private readonly Image _lens;

    public LensButton(float size, float lensSize) : base(NodeName)
    {
        SizeDelta = new System.Numerics.Vector2(size, size);
        PressedScale = 0.94f;
        _lens = AddChild(new Image("Lens") { RaycastTarget = false });
        _lens.Centered(lensSize, lensSize);
    }

    /// <summary>The lens id this cell shows (1-based).</summary>
    public int LensId { get; init; }

    public Button CellButton => this;

    public Image LensImage => _lens;

    public void SetLens(Sprite? picture)
    {
        _lens.Sprite = picture;
        _lens.Color = picture == null ? Color.Clear : Color.White;
    }

    public void SetBG(Sprite? picture) => Sprite = picture;
}
