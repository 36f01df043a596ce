using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

public sealed partial class StyleKit
{
    /// <summary>
    /// A rounded panel whose visible body is <paramref name="width"/> × <paramref name="height"/>;
    /// its baked shadow falls outside that rectangle, its <see cref="PanelBox.Content"/> is padded inside.
    /// </summary>
    public PanelBox Panel(float width, float height, PanelTone tone = PanelTone.Light)
    {
        var (spriteName, inset, padding, plain) = tone switch
        {
            PanelTone.Dark => ("panel_dark", Metrics.PanelInset, Metrics.PanelPadding, Palette.Dark),
            PanelTone.Card => ("card_small", Metrics.CardInset, Metrics.CardPadding, Palette.White),
            _ => ("panel_light", Metrics.PanelInset, Metrics.PanelPadding, Palette.Light),
        };
        var panel = new PanelBox("Panel", tone) { SizeDelta = new Vector2(width, height) };
        var sprite = _assets.GetSprite(spriteName);
        var art = panel.AddChild(new Image("Art", sprite) { Color = sprite == null ? plain : Color.White, Type = ImageType.Sliced, RaycastTarget = false });
        if (sprite != null)
            art.Stretch(-inset.Left, -inset.Top, -inset.Right, -inset.Bottom);
        else
            art.Stretch();
        panel.Art = art;
        panel.Content = panel.AddChild(new RectNode("Content")).Stretch(padding, padding, padding, padding);
        return panel;
    }

    /// <summary>The full-screen dim under modal panels (black, alpha 0.55); it takes the pointer.</summary>
    public Image Veil()
    {
        var veil = new Image("Veil", _assets.GetSprite("veil")) { Color = Palette.Veil, Type = ImageType.Simple, RaycastTarget = true };
        veil.Stretch();
        return veil;
    }

    /// <summary>
    /// A modal window: veil, a centred light panel with <paramref name="title"/>, a content area and a
    /// row for the buttons. Add it to the canvas root (it covers the whole canvas); it starts closed.
    /// </summary>
    public ModalWindow Modal(string title, float width = 800f, float height = 700f, string name = "Window")
    {
        var window = new ModalWindow(name);
        window.Stretch();
        window.Veil = window.AddChild(Veil());
        var panel = window.AddChild(Panel(width, height));
        panel.Centered(width, height);
        window.Panel = panel;

        var heading = panel.Content.AddChild(Heading(title));
        heading.AnchorMin = Vector2.Zero;
        heading.AnchorMax = new Vector2(1f, 0f);
        heading.Pivot = new Vector2(0.5f, 0.5f);
        heading.SizeDelta = new Vector2(0f, ModalWindow.TitleHeight);
        heading.AnchoredPosition = new Vector2(0f, ModalWindow.TitleHeight / 2f);
        window.Title = heading;

        var rowHeight = ModalWindow.ButtonRowHeight;
        window.Content = panel.Content.AddChild(new RectNode("Body"))
            .Stretch(0f, ModalWindow.TitleHeight + ModalWindow.Gap, 0f, rowHeight + ModalWindow.Gap);
        var row = panel.Content.AddChild(new HorizontalLayout("Buttons") { Spacing = ModalWindow.Gap, ChildAlignment = TextAlign.Center });
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, rowHeight);
        row.AnchoredPosition = Vector2.Zero;
        window.Buttons = row;
        return window;
    }
}
