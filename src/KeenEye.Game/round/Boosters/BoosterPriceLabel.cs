using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// A booster's price on its button, "-" and the price; it refreshes when the game manager's hook for
/// its booster runs. The label hangs itself on that hook at the first login answer.
/// </summary>
public abstract class BoosterPriceLabel : Behaviour
{
    public const float FontSize = 40f;

    protected BoosterPriceLabel(Label label)
    {
        Label = label ?? throw new ArgumentNullException(nameof(label));
    }

    public Label Label { get; }

    protected abstract BoosterType Booster { get; }

    /// <summary>Hangs <see cref="UpdateText"/> on the game manager's hook for this booster.</summary>
    public void Init(GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Hook(manager);
    }

    protected override void Awake() => LoginHooks.Add(Init);

    protected override void OnDestroy() => LoginHooks.Remove(Init);

    public void UpdateText()
    {
        var record = BoostersData.Instance.PurchaseData(Booster);
        if (record == null)
            return;
        Label.Text = Text(record.Price);
        Label.FontSize = FontSize;
    }

    /// <summary>The label's text for a price.</summary>
    public static string Text(int price) => "-" + price.ToString(CultureInfo.InvariantCulture);

    protected abstract void Hook(GameManager manager);
}

/// <summary>A price label of one kind, with the process-wide list of every label of that kind in creation order.</summary>
public abstract class BoosterPriceLabel<TSelf> : BoosterPriceLabel where TSelf : BoosterPriceLabel<TSelf>
{
    private static readonly List<TSelf> _instances = new();

    protected BoosterPriceLabel(Label label) : base(label) { }

    /// <summary>Every label of this kind, in creation order.</summary>
    public static IReadOnlyList<TSelf> Instances => _instances;

    public static void ResetStatics() => _instances.Clear();

    protected override void Awake()
    {
        base.Awake();
        _instances.Add((TSelf)this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _instances.Remove((TSelf)this);
    }
}
