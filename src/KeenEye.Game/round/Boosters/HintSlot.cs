/*
 * Builds the hint's corner of the controls band entirely in its constructor and exposes the nodes
 * for others to drive. BoostButtonBehaviour switches HaveCoins and NotHaveCoins and moves the
 * arrow, while Hint fades Message when InfoArea is held. Both variants stretch over the same
 * rectangle, so swapping them leaves the layout around the slot alone.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// The hint's place in the round's controls band, in two variants of which one shows at a time: the
/// hint button with its price and its hold-to-explain mark, or, for a player who cannot pay, the
/// coins-for-a-video button with its pointing arrow. The explanation opens above the slot.
/// </summary>
public sealed class HintSlot : RectNode
{
    public const float Width = 330f;
    public const float Height = 115f;
    public const float ButtonSize = 110f;
    public const float CoinSize = 40f;
    public const string VideoIcon = "icon_video";
    public const string ArrowIcon = "icon_play";
    public const string Explanation = "Hold to learn: a hint circles one difference on both pictures.";

    public HintSlot(StyleKit kit) : base("HintSlot")
    {
        ArgumentNullException.ThrowIfNull(kit);
        SizeDelta = new Vector2(Width, Height);
        // Centres the button vertically: (115 - 110) / 2 = 2.5. The offsets added to it below
        // centre the coin, the labels and the arrow on the same middle line, 57.5.
        var top = (Height - ButtonSize) / 2f;

        HaveCoins = this.AddStretched(new RectNode("HintIfHaveCoins"));
        HintButton = HaveCoins.Add(kit.IconButton(RoundBoosters.MagnifierIcon, ButtonSize), 0f, top, ButtonSize, ButtonSize);
        HintButton.Name = "HintButton";
        // Must come before Instance is read, since the prices load from the assets given here.
        BoostersData.UseAssets(kit.Assets);
        var price = BoostersData.Instance.HintPurchaseData;
        PriceCoin = HaveCoins.Add(CoinIcon(kit), ButtonSize + 10f, top + 35f, CoinSize, CoinSize);
        // Without a price record the label starts empty; a price of 50 would read "-50". It begins
        // at 166 and takes the remaining 164 of the width.
        PriceLabel = HaveCoins.Add(PriceText("HintPrice", price == null ? "" : BoosterPriceLabel.Text(price.Price)),
            ButtonSize + 16f + CoinSize, top + 27f, Width - ButtonSize - 16f - CoinSize, 56f);
        // Overlaps the button's upper right corner, from 76 to 120 across, ending where the coin
        // begins.
        InfoArea = HaveCoins.Add(new PointerArea("HintInfo"), ButtonSize - 34f, top - 8f, 44f, 44f);
        InfoArea.AddStretched(new Image("Badge", kit.Sprite("dot_on")) { Color = Palette.Blue, RaycastTarget = false });
        InfoArea.AddStretched(new Label("Mark", "?") { FontSize = FontSizes.Body, Font = Fonts.Display, Color = Palette.White });

        NotHaveCoins = this.AddStretched(new RectNode("HintIfNotHaveCoins"));
        AdButton = NotHaveCoins.Add(kit.IconButton(VideoIcon, ButtonSize, baseColor: Palette.Orange), 0f, top, ButtonSize, ButtonSize);
        AdButton.Name = "CoinsForVideoButton";
        Arrow = NotHaveCoins.Add(kit.Picture(ArrowIcon, 56f, 56f), ButtonSize + 8f, top + 27f, 56f, 56f);
        Arrow.Name = "Arrow";
        Arrow.Rotation = 180f;
        // Hidden until BoostButtonBehaviour shows it for a shake of this variant.
        Arrow.SetActive(false);
        AdReward = NotHaveCoins.Add(PriceText("AdReward", "+" + RoundBoosters.CoinsForAd), ButtonSize + 70f, top + 27f, Width - ButtonSize - 70f, 56f);
        // The slot starts as the paying variant, until RestartCycle chooses by the wallet.
        NotHaveCoins.SetActive(false);

        // A child of the slot itself, not of a variant, so switching variants does not hide it. It
        // starts transparent and lets touches through; its bottom edge lies 20 above the slot
        // (-190 + 170).
        Message = this.Add(new CanvasGroup("HintMessage") { Alpha = 0f, BlocksRaycasts = false, Interactable = false }, 0f, -190f, 460f, 170f);
        // With the panel picture present, white leaves its own colours unchanged; without it the
        // plain rectangle needs the light tint.
        Message.AddStretched(new Image("Panel", kit.Sprite("panel_light")) { Type = ImageType.Sliced, Color = kit.Sprite("panel_light") == null ? Palette.Light : KeenEye.Engine.Color.White });
        // The insets leave exactly the text's size: 460 - 80 = 380 by 170 - 40 = 130.
        Message.AddStretched(kit.BodyText(Explanation, 380f, 130f, Palette.Dark), 40f, 20f, 40f, 20f);
    }

    public RectNode HaveCoins { get; }
    public RectNode NotHaveCoins { get; }
    public StyledButton HintButton { get; }
    public Label PriceLabel { get; }

    /// <summary>The coin before the price: a price reads as coins.</summary>
    public Image PriceCoin { get; }

    public PointerArea InfoArea { get; }
    public StyledButton AdButton { get; }
    public Image Arrow { get; }
    public Label AdReward { get; }
    public CanvasGroup Message { get; }

    internal static Image CoinIcon(StyleKit kit)
    {
        var coin = kit.Picture("icon_coin", CoinSize, CoinSize, Palette.Gold);
        coin.Name = "PriceCoin";
        coin.RaycastTarget = false;
        return coin;
    }

    /// <summary>
    /// Uses the font size that BoosterPriceLabel.UpdateText sets, so a refreshed price keeps its
    /// size.
    /// </summary>
    internal static Label PriceText(string name, string text) =>
        new(name, text)
        {
            FontSize = BoosterPriceLabel.FontSize,
            Font = Fonts.Numbers,
            Color = Palette.Dark,
            Alignment = TextAlign.Left,
        };
}
