/*
 * Builds a fixed-size row once, in the constructor: button at the left edge, then coin, then price
 * text. No press handler is attached here; the parts are exposed for the slot's holder.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round.Boosters;

/// <summary>The extra-time button with its price, for the round's controls band (shown while the round's own clock runs).</summary>
public sealed class TimeSlot : RectNode
{
    public const float Width = 250f;
    public const float Height = HintSlot.Height;
    public const float ButtonSize = HintSlot.ButtonSize;

    public TimeSlot(StyleKit kit) : base("TimeSlot")
    {
        ArgumentNullException.ThrowIfNull(kit);
        SizeDelta = new Vector2(Width, Height);
        var top = (Height - ButtonSize) / 2f;
        TimeButton = this.Add(kit.IconButton(RoundBoosters.ClockIcon, ButtonSize), 0f, top, ButtonSize, ButtonSize);
        TimeButton.Name = "TimeButton";
        // Comes before the price lookup below, so that Instance is read after the kit's assets are
        // handed over.
        BoostersData.UseAssets(kit.Assets);
        var price = BoostersData.Instance.TimerPurchaseData;
        PriceCoin = this.Add(HintSlot.CoinIcon(kit), ButtonSize + 10f, top + 35f, HintSlot.CoinSize, HintSlot.CoinSize);
        // Starts 6 units after the coin (16 - 10) and takes the remaining width, ending exactly at
        // Width. Without a listed price the text is empty, but the coin stays.
        PriceLabel = this.Add(HintSlot.PriceText("TimePrice", price == null ? "" : BoosterPriceLabel.Text(price.Price)),
            ButtonSize + 16f + HintSlot.CoinSize, top + 27f, Width - ButtonSize - 16f - HintSlot.CoinSize, 56f);
    }

    public StyledButton TimeButton { get; }
    public Label PriceLabel { get; }
    public Image PriceCoin { get; }
}
