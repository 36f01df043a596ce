using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lenses;

/// <summary>A page dot of the lens pages; its highlight shows on the current page's dot only.</summary>
public sealed class PageDot : Image
{
    public const string NodeName = "LensPageDot";

    public PageDot(Sprite? off, Sprite? on, float size) : base(NodeName, off)
    {
        SizeDelta = new System.Numerics.Vector2(size, size);
        Color = off == null ? Color.White.WithAlpha(0.5f) : Color.White;
        RaycastTarget = false;
        TopDot = AddChild(new Image("TopDot", on) { Color = on == null ? Color.White : Color.White, RaycastTarget = false });
        TopDot.Stretch();
        TopDot.SetActive(false);
    }

    /// <summary>The highlight.</summary>
    public Image TopDot { get; }
}
