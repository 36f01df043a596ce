/*
 * The constructor builds the whole window under the given root, hidden, and exposes the controls
 * that RateUsView wires up. It holds no behaviour: opening, fading and choosing stars happen in
 * the view. Stars and StarImages are filled together, so one index means the same star in both.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.Settings;

/// <summary>The rating window: a question, five stars to choose from, "Rate" and "No thanks".</summary>
public sealed class RateUsLayout
{
    public const string TitleText = "Enjoying KeenEye?";
    public const string QuestionText = "Tap a star to tell us how much.";
    public const string RateText = "Rate";
    public const string NoThanksText = "No thanks";
    public const int StarCount = 5;

    private const float Width = 880f;
    private const float Height = 760f;
    private const float Inner = Width - 2f * Metrics.PanelPadding;
    private const float StarSize = 140f;

    public RateUsLayout(StyleKit kit, RectNode root)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(root);
        // Inactive, transparent and deaf to input until the view activates it and fades it in; the
        // view reads BlocksRaycasts as its open flag.
        Panel = root.AddStretched(new CanvasGroup("RateUsPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.SetActive(false);
        Panel.AddChild(kit.Veil());
        var box = Panel.Add(kit.Panel(Width, Height), (Metrics.CanvasWidth - Width) / 2f, 560f, Width, Height);
        var content = box.Content;
        content.Add(kit.Heading(TitleText), 0f, 0f, Inner, 80f);
        content.Add(kit.BodyText(QuestionText, Inner, 60f).With(l => l.FontSize = 38f), 0f, 100f, Inner, 60f);

        // Five stars leave four gaps, which share what the stars do not use, so the row spans
        // Inner exactly.
        var gap = (Inner - StarCount * StarSize) / (StarCount - 1);
        for (var i = 0; i < StarCount; i++)
        {
            var star = content.Add(new Button("RateStar", kit.Sprite("star_lost")) { Color = kit.Sprite("star_lost") == null ? Palette.Grey : Engine.Color.White, PreserveAspect = true },
                i * (StarSize + gap), 200f, StarSize, StarSize);
            // The won picture covers the lost one and ignores raycasts, so clicks reach the
            // button. All five start visible, matching the view's untouched default; a missing
            // sprite gets a palette colour instead of white.
            var image = star.AddStretched(new Image("StarImage", kit.Sprite("star_won")) { Color = kit.Sprite("star_won") == null ? Palette.Gold : Engine.Color.White, PreserveAspect = true, RaycastTarget = false });
            Stars.Add(star);
            StarImages.Add(image);
        }

        RateButton = content.AddCenteredAt(kit.PrimaryButton(RateText, ButtonColor.Green, 480f), 400f);
        RateButton.Name = "RateButton";
        NoThanksButton = content.AddCenteredAt(kit.TextButton(NoThanksText, 400f), 556f);
        NoThanksButton.Name = "RateNoThanksButton";
    }

    public CanvasGroup Panel { get; }
    public List<Button> Stars { get; } = new();
    public List<Image> StarImages { get; } = new();
    public StyledButton RateButton { get; }
    public StyledButton NoThanksButton { get; }
}
