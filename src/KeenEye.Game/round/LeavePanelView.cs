/*
 * Builds the leave confirmation in its constructor and hands out its panel and buttons; the round
 * controller attaches the click handlers, so nothing here reacts to a tap.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>The leave confirmation: a question over the veil, "Yes" leaves the round, "No" plays on.</summary>
public sealed class LeavePanelView
{
    public const string Question = "Leave the round?";
    public const string Warning = "The differences found so far will be lost.";

    public LeavePanelView(StyleKit kit, RectNode root)
    {
        // Added invisible and letting taps through, so building it does not disturb the round.
        Panel = root.AddStretched(new CanvasGroup("LeavePanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.AddChild(kit.Veil());
        var box = Panel.Add(kit.Panel(800, 520), 140, 700, 800, 520);
        box.Content.Add(kit.Heading(Question), 0, 20, 720, 90);
        box.Content.Add(kit.BodyText(Warning, 640, 120).With(l => l.FontSize = 44f), 40, 110, 640, 120);
        // The buttons span 20 to 340 and 380 to 700, which leaves 20 at each side of the 720 wide
        // heading and 40 between them.
        YesButton = box.Content.Add(kit.PrimaryButton("Yes", ButtonColor.Orange, 320), 20, 280, 320, Metrics.PrimaryButtonHeight);
        NoButton = box.Content.Add(kit.PrimaryButton("No", ButtonColor.Green, 320), 380, 280, 320, Metrics.PrimaryButtonHeight);
        YesButton.Name = "YesButton";
        NoButton.Name = "NoButton";
    }

    public CanvasGroup Panel { get; }
    public StyledButton YesButton { get; }
    public StyledButton NoButton { get; }

    /// <summary>
    /// Read from the group's raycast flag, so there is no separate open state to keep in step.
    /// </summary>
    public bool IsOpen => Panel.BlocksRaycasts;
}
