using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;

namespace KeenEye.Game.Round.Boosters;

/// <summary>A booster's price on its button, "-" and the price; it refreshes when the game manager's hook for its booster runs.</summary>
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
    public void Init()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            Log.Error($"[{GetType().Name}][Init] no game manager to hook the price on");
            return;
        }
        Hook(manager);
    }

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
