using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>The 1080 x 1920 reference canvas: the root of the UI tree and the pointer router.</summary>
public sealed class UiCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public UiCanvas()
    {
        Root = new RectNode("Canvas") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(Width, Height) };
    }

    public RectNode Root { get; }

    internal void ProcessInput() { }
}
