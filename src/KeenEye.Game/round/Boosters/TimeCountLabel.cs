using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The extra-time price label; it refreshes whenever the game manager adds to the time count.</summary>
public sealed class TimeCountLabel : BoosterPriceLabel<TimeCountLabel>
{
    public TimeCountLabel(Label label) : base(label) { }

    protected override BoosterType Booster => BoosterType.Timer;

    protected override void Hook(GameManager manager) => manager.timeCountChanges += UpdateText;
}
