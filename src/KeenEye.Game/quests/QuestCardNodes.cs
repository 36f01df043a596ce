using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Quests;

/// <summary>The nodes of one quest card, by role.</summary>
public sealed class QuestCardNodes
{
    public CanvasGroup Root { get; internal set; } = null!;

    /// <summary>The card's picture; dimmed once its award is taken.</summary>
    public Image Art { get; internal set; } = null!;

    public Image Icon { get; internal set; } = null!;
    public Label Title { get; internal set; } = null!;
    public Label Description { get; internal set; } = null!;

    /// <summary>The bar and its "n / N" text, hidden once the quest is complete.</summary>
    public RectNode ProgressDisplay { get; internal set; } = null!;
    public ProgressBar Bar { get; internal set; } = null!;
    public Label Counter { get; internal set; } = null!;

    public RectNode Award { get; internal set; } = null!;
    public Image AwardIcon { get; internal set; } = null!;
    public Label AwardAmount { get; internal set; } = null!;

    /// <summary>Where award particles start.</summary>
    public RectNode AwardPoint => AwardIcon;

    public StyledButton TakeButton { get; internal set; } = null!;
    public Image DoneMark { get; internal set; } = null!;
}
