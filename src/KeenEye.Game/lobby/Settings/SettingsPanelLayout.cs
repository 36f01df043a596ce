/*
 * Builds the settings panel once, in the constructor, and hands out its controls as get-only
 * properties. The tree starts hidden and deaf to input, and no handlers are attached here, so
 * whoever holds the layout must show the panel, wire the buttons and keep the off markers in step
 * with the settings. Positions inside the box are fixed offsets from its content node, and both
 * switch rows come from one helper.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.Settings;

/// <summary>
/// The settings panel over the veil: the music-and-sound and vibration switches, each with the cross
/// that marks it off, the way to rate the game, and the privacy policy and terms of use.
/// </summary>
public sealed class SettingsPanelLayout
{
    public const string TitleText = "Settings";
    public const string MusicText = "Music and sound";
    public const string VibroText = "Vibration";
    public const string RateText = "Rate us";
    public const string PrivacyText = "Privacy policy";
    public const string TermsText = "Terms of use";
    public const string ComfortText = "Comfort";

    private const float Width = 820f;
    private const float Height = 1110f;
    /// <summary>
    /// Width left for content once the padding is taken off both sides; right-aligned offsets below
    /// are measured from it.
    /// </summary>
    private const float Inner = Width - 2f * Metrics.PanelPadding;

    public SettingsPanelLayout(StyleKit kit, RectNode root)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(root);
        // Hidden in two ways: zero alpha with input off, and the node inactive. Showing the panel
        // means undoing both, as activating the node alone leaves it transparent and unresponsive.
        Panel = root.AddStretched(new CanvasGroup("SettingsPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.SetActive(false);
        Veil = Panel.AddChild(kit.Veil());
        // Centred across the canvas by halving the width left over; the top offset is fixed.
        var box = Panel.Add(kit.Panel(Width, Height), (Metrics.CanvasWidth - Width) / 2f, 420f, Width, Height);
        var content = box.Content;

        // Leaves 100 units free on each side, so the title stays centred and ends 4 units before
        // the close button, which starts at Inner - 96.
        content.Add(kit.Heading(TitleText), 100f, 0f, Inner - 200f, 80f);
        CloseButton = content.AddAt(kit.IconButton("icon_cross", 96f, baseColor: Palette.Pink), Inner - 96f, -10f);
        CloseButton.Name = "SettingsCloseButton";

        (MusicButton, MusicOffMarker) = SwitchRow(kit, content, 130f, "SettingsMusicButton", "icon_music", Palette.Blue, MusicText);
        (VibroButton, VibroOffMarker) = SwitchRow(kit, content, 320f, "SettingsVibroButton", "icon_vibration", Palette.Purple, VibroText);

        RateButton = content.AddCenteredAt(kit.PrimaryButton(RateText, ButtonColor.Orange, 480f, icon: "icon_star_xp"), 530f);
        RateButton.Name = "SettingsRateButton";
        PrivacyButton = content.AddCenteredAt(kit.TextButton(PrivacyText, 480f, color: Palette.Blue), 690f);
        PrivacyButton.Name = "PrivacyButton";
        TermsButton = content.AddCenteredAt(kit.TextButton(TermsText, 480f, color: Palette.Blue), 800f);
        TermsButton.Name = "TermsButton";
        // Opens the comfort settings of the round (tap areas, motion, ring contrast).
        ComfortButton = content.AddCenteredAt(kit.TextButton(ComfortText, 480f, color: Palette.Purple), 910f);
        ComfortButton.Name = "SettingsComfortButton";
    }

    public CanvasGroup Panel { get; }
    public Image Veil { get; }
    public StyledButton CloseButton { get; }
    public StyledButton MusicButton { get; }
    public Image MusicOffMarker { get; }
    public StyledButton VibroButton { get; }
    public Image VibroOffMarker { get; }
    public StyledButton RateButton { get; }
    public StyledButton PrivacyButton { get; }
    public StyledButton TermsButton { get; }
    public StyledButton ComfortButton { get; }

    /// <summary>
    /// Builds one switch row at height y and returns its button with the cross that marks it off.
    /// The caption is not returned, since its text does not change with the switch.
    /// </summary>
    private static (StyledButton, Image) SwitchRow(StyleKit kit, RectNode content, float y, string name, string icon, Engine.Color color, string text)
    {
        var button = content.AddAt(kit.IconButton(icon, Metrics.IconButtonLarge, baseColor: color), 40f, y);
        button.Name = name;
        var marker = button.Add(kit.Picture("icon_cross", 80f, 80f, Palette.Red), 86f, 78f, 80f, 80f);
        // Derives the marker's name from the button's, so "SettingsMusicButton" gives
        // "SettingsMusicOffMarker"; a name without "Button" would leave both nodes with the same
        // name.
        marker.Name = name.Replace("Button", "OffMarker", StringComparison.Ordinal);
        // Starts as switched on; the owner has to activate the marker when the stored setting is
        // off.
        marker.SetActive(false);
        // Starts at 230, to the right of the button, and ends 30 units short of the content's
        // right edge.
        content.Add(kit.Caption(text, Inner - 260f, 60f, Palette.Dark, TextAlign.Left).With(l => l.FontSize = 44f), 230f, y + 45f, Inner - 260f, 60f);
        return (button, marker);
    }
}
