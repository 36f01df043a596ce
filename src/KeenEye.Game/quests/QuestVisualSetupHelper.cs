using KeenEye.Engine;

namespace KeenEye.Game.Quests;

/// <summary>One look of a quest card: its picture and bar track, and the colours of its texts.</summary>
public sealed class QuestVisualSetupHelper
{
    public Color QuestDiscriptionColor;
    public Color RewardAmountColor;
    public string BackgroundSprite = "card_small";

    /// <summary>The tint of <see cref="BackgroundSprite"/>.</summary>
    public Color BackgroundColor = Color.White;

    /// <summary>The tint of the progress bar's track.</summary>
    public Color ProgressBackround = Color.White;
}
