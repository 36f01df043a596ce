using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>A small help window over the veil (gift help, coming soon): a picture, a title, a text and OK; a click on the veil closes it too.</summary>
public sealed class MessagePanelView
{
    public MessagePanelView(StyleKit kit, RectNode root, string name, string icon, string title, string text)
    {
        Panel = root.AddStretched(new CanvasGroup(name) { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Veil = Panel.AddStretched(new Button("Veil") { Color = Palette.Veil, PressedScale = 1f });
        var box = Panel.Add(kit.Panel(700, 700), 190, 610, 700, 700);
        box.Content.Add(kit.Picture(icon, 170, 170, Palette.Pink), 225, 0, 170, 170);
        box.Content.Add(kit.Heading(title, 620, 90), 0, 180, 620, 90);
        Text = box.Content.Add(kit.BodyText(text, 620, 190, Palette.Mid).With(l => l.FontSize = 44f), 0, 270, 620, 190);
        OkButton = box.Content.Add(kit.PrimaryButton("OK", ButtonColor.Green, 320), 150, 480, 320, Metrics.PrimaryButtonHeight);
    }

    public CanvasGroup Panel { get; }
    public Button Veil { get; }
    public Label Text { get; }
    public StyledButton OkButton { get; }

    public bool IsOpen => Panel.BlocksRaycasts;
}
