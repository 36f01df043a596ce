using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The extra-time price label; it refreshes whenever the game manager adds to the time count.</summary>
public sealed class TimeCountLabel : BoosterPriceLabel
{
    private static readonly List<TimeCountLabel> _instances = new();

    public TimeCountLabel(Label label) : base(label) { }

    /// <summary>Every extra-time price label of the process, in creation order.</summary>
    public static IReadOnlyList<TimeCountLabel> Instances => _instances;

    public static void ResetStatics() => _instances.Clear();

    protected override BoosterType Booster => BoosterType.Timer;

    protected override void Awake()
    {
        base.Awake();
        _instances.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _instances.Remove(this);
    }

    protected override void Hook(GameManager manager) => manager.timeCountChanges += UpdateText;
}
