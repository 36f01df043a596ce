using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The hint's price label. Nothing runs its hook, so it keeps the text it was built with.</summary>
public sealed class HintsCountLabel : BoosterPriceLabel
{
    private static readonly List<HintsCountLabel> _instances = new();

    public HintsCountLabel(Label label) : base(label) { }

    /// <summary>Every hint price label of the process, in creation order.</summary>
    public static IReadOnlyList<HintsCountLabel> Instances => _instances;

    public static void ResetStatics() => _instances.Clear();

    protected override BoosterType Booster => BoosterType.Hint;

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

    protected override void Hook(GameManager manager) => manager.hintsCountChanges += UpdateText;
}
