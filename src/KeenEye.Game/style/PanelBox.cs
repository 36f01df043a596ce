using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// A rounded panel. The node's rectangle is the panel's visible body: the <see cref="Art"/> reaches
/// past it by the sprite's baked shadow, and <see cref="Content"/> sits inside it by the padding.
/// A panel takes the pointer, so nothing under it is clicked through it.
/// </summary>
public sealed class PanelBox : RectNode
{
    internal PanelBox(string name, PanelTone tone) : base(name)
    {
        Tone = tone;
        RaycastTarget = true;
    }

    public PanelTone Tone { get; }
    public Image Art { get; internal set; } = null!;

    /// <summary>The padded area inside the body, where the panel's items go.</summary>
    public RectNode Content { get; internal set; } = null!;
}
