/*
 * Recolours a quest card's nodes from one of two colour sets, Complete or Incomplete. ConcreteView
 * creates one per card without passing sets, so the defaults built in the constructor apply, and
 * it calls SetupQuestVisual whenever the card's state changes.
 */
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Game.Style;

namespace KeenEye.Game.Quests;

/// <summary>Gives a quest card its look for the incomplete or the complete state.</summary>
public sealed class ConcreteQuestVisualSetupper
{
    private readonly QuestCardNodes _card;
    private readonly IAssets _assets;

    public ConcreteQuestVisualSetupper(QuestCardNodes card, IAssets assets,
        QuestVisualSetupHelper? complete = null, QuestVisualSetupHelper? incomplete = null)
    {
        _card = card ?? throw new ArgumentNullException(nameof(card));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        Complete = complete ?? new QuestVisualSetupHelper
        {
            QuestDiscriptionColor = Palette.Green,
            RewardAmountColor = Palette.Gold,
            BackgroundColor = Color.FromHex("#E4F8EC"),
            ProgressBackround = Palette.Green,
        };
        Incomplete = incomplete ?? new QuestVisualSetupHelper
        {
            QuestDiscriptionColor = Palette.Mid,
            RewardAmountColor = Palette.White,
            BackgroundColor = Color.White,
            ProgressBackround = Color.White,
        };
    }

    public QuestVisualSetupHelper Complete { get; }
    public QuestVisualSetupHelper Incomplete { get; }

    public bool IsComplete { get; private set; }

    public void SetupQuestVisual(bool isComplete)
    {
        IsComplete = isComplete;
        var set = isComplete ? Complete : Incomplete;
        var sprite = _assets.GetSprite(set.BackgroundSprite);
        // When the sprite can't be found the card keeps the picture it has, and the next line
        // tints it Palette.Light instead of the set's background colour.
        if (sprite != null)
            _card.Art.Sprite = sprite;
        // The current alpha is carried over because ConcreteView controls it: ShowClaimed dims Art
        // to 0.25 after this call, ShowIncomplete and ShowComplete set it to 1.
        _card.Art.Color = (sprite != null ? set.BackgroundColor : Palette.Light).WithAlpha(_card.Art.Color.A);
        _card.Bar.Color = set.ProgressBackround.WithAlpha(_card.Bar.Color.A);
        _card.Description.Color = set.QuestDiscriptionColor;
        _card.AwardAmount.Color = set.RewardAmountColor;
    }
}
