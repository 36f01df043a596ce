using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>
/// The pause panel: a veil, the close button where the round's settings button is, and a centred
/// panel whose content items (title, music and vibration switches, "Continue", "Lobby") scale in
/// one after another. "Lobby" only shows inside a round.
/// </summary>
public sealed class PausePanelView
{
    public const string TitleText = "PAUSE";

    public PausePanelView(StyleKit kit, RectNode root)
    {
        Panel = root.AddStretched(new CanvasGroup("PausePanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.AddChild(kit.Veil());

        CloseButton = Panel.Add(kit.IconButton("icon_play", Metrics.IconButtonSmall, baseColor: Palette.Green), 30, 10, 110, 110);
        CloseButton.Name = "CloseButton";

        var box = Panel.Add(kit.Panel(800, 860), 140, 520, 800, 860);
        // Outside the content group, so the items that scale in stay as they are.
        ComfortButton = box.Add(kit.IconButton("icon_gear", 96, baseColor: Palette.Purple), 680, 24, 96, 96);
        ComfortButton.Name = "ComfortButton";
        Content = box.Content;
        Content.Add(kit.Heading(TitleText).With(l => l.FontSize = FontSizes.Title), 0, 10, 720, 120);
        MusicToggle = AddSwitch(kit, "MusicRow", "icon_music", "Music", 170);
        VibroToggle = AddSwitch(kit, "VibroRow", "icon_vibration", "Vibration", 310);
        ContinueButton = Content.Add(kit.PrimaryButton("Continue", ButtonColor.Green, 520, icon: "icon_play"), 100, 480, 520, Metrics.PrimaryButtonHeight);
        LobbyButton = Content.Add(kit.PrimaryButton("Lobby", ButtonColor.Blue, 520, icon: "icon_home"), 100, 640, 520, Metrics.PrimaryButtonHeight);
        ContinueButton.Name = "ContinueButton";
        LobbyButton.Name = "LobbyButton";
    }

    public CanvasGroup Panel { get; }

    /// <summary>The items that scale in, in order.</summary>
    public RectNode Content { get; }

    public StyledButton CloseButton { get; }

    /// <summary>Opens the comfort settings.</summary>
    public StyledButton ComfortButton { get; }
    public Toggle MusicToggle { get; }
    public Toggle VibroToggle { get; }
    public StyledButton ContinueButton { get; }

    /// <summary>The in-round-only element: back to the lobby.</summary>
    public StyledButton LobbyButton { get; }

    public bool IsOpen => Panel.BlocksRaycasts;

    private Toggle AddSwitch(StyleKit kit, string name, string icon, string text, float y)
    {
        var row = Content.Add(new RectNode(name), 40, y, 640, 120);
        row.Add(kit.Picture(icon, 96, 96, Palette.Purple), 0, 12, 96, 96);
        row.Add(kit.Heading(text, 340, 120).With(l => l.Alignment = TextAlign.Left), 120, 0, 340, 120);
        return row.Add(kit.Switch(isOn: true), 496, 24, 144, 81);
    }
}
