using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The hint's price label. Nothing runs its hook, so it keeps the text it was built with.</summary>
public sealed class HintsCountLabel : BoosterPriceLabel<HintsCountLabel>
{
    public HintsCountLabel(Label label) : base(label) { }

    protected override BoosterType Booster => BoosterType.Hint;

    protected override void Hook(GameManager manager) => manager.hintsCountChanges += UpdateText;
}
