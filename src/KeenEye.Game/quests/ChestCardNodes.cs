using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Quests;

/// <summary>The nodes of the all-quests chest card, by role.</summary>
public sealed class ChestCardNodes
{
    public CanvasGroup Root { get; internal set; } = null!;
    public Image Art { get; internal set; } = null!;

    /// <summary>The closed chest, shown until the chest is opened.</summary>
    public Image Chest { get; internal set; } = null!;

    public Label Title { get; internal set; } = null!;
    public Label Description { get; internal set; } = null!;

    /// <summary>The "n / 3" display: the completed quests of the day.</summary>
    public RectNode ProgressDisplay { get; internal set; } = null!;
    public ProgressBar Bar { get; internal set; } = null!;
    public Slider Slider { get; internal set; } = null!;
    public Label Counter { get; internal set; } = null!;

    public RectNode Reward { get; internal set; } = null!;
    public Label RewardAmount { get; internal set; } = null!;

    /// <summary>Where the chest's coins start.</summary>
    public RectNode CoinPoint { get; internal set; } = null!;

    public StyledButton TakeButton { get; internal set; } = null!;

    /// <summary>The opened chest with its check, shown once the chest is taken.</summary>
    public RectNode CompletedMarker { get; internal set; } = null!;
}
