using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Results;

/// <summary>
/// The star win screen's node tree, shared by the screen and its animation. Read top to bottom it is
/// the picture: the veil and the panel; "VICTORY" over the turning rays; three stars; the reward
/// container with the coins and the experience gained; the experience bar; the bouncing multiplier;
/// the "Watch" video button and the no-thanks button; the lens-progress ring. The home button and the
/// coin counter sit in the top bar; a clear blocker over everything holds the input during a payout.
/// </summary>
public sealed class StarWinLayout
{
    public const float BodyWidth = 940f;
    public const float BodyHeight = 1400f;
    public const float BodyTop = 240f;
    public const float MultiplierRestingY = 30f;
    public const float RaysSize = 640f;
    public const float LensSize = 220f;

    public StarWinLayout(StyleKit kit, RectNode parent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);

        // Hidden until the round fades it in after a win.
        Panel = parent.AddChild(new CanvasGroup("StarWinScreen") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.Stretch();
        StandardGroup = Panel.AddChild(new CanvasGroup("Standard"));
        StandardGroup.Stretch();
        var root = StandardGroup;

        root.AddChild(kit.Veil());
        Body = root.AddAt(kit.Panel(BodyWidth, BodyHeight), (Metrics.CanvasWidth - BodyWidth) / 2f, BodyTop);

        var rays = kit.Sprite("spark_rays");
        Rays = root.AddCenteredAt(new Image("Rays", rays)
        {
            Color = rays == null ? Color.Clear : Color.White.WithAlpha(0.55f),
            RaycastTarget = false,
            SizeDelta = new Vector2(RaysSize, RaysSize),
        }, 190f);

        VictoryText = root.AddCenteredAt(kit.Title("VICTORY", BodyWidth, 130f), 270f);
        Stars = root.AddCenteredAt(kit.StarRow(0), 420f);

        RewardContainer = root.AddCenteredAt(new RectNode("RewardContainer") { SizeDelta = new Vector2(760f, 120f) }, 640f);
        CoinsImage = RewardContainer.AddAt(kit.Picture("icon_coin", 100f, 100f, Palette.Gold), 40f, 10f);
        RewardLabel = RewardContainer.AddAt(kit.Number("+0", FontSizes.Reward, 230f, 110f), 150f, 5f);
        RewardLabel.Alignment = TextAlign.Left;
        ExperienceImage = RewardContainer.AddAt(kit.Picture("icon_star_xp", 100f, 100f, Palette.Purple), 400f, 10f);
        ExperienceRewardLabel = RewardContainer.AddAt(kit.Number("+0", FontSizes.Reward, 230f, 110f), 510f, 5f);
        ExperienceRewardLabel.Alignment = TextAlign.Left;

        var experience = root.AddCenteredAt(new RectNode("Experience") { SizeDelta = new Vector2(760f, 60f) }, 780f);
        LevelLabel = experience.AddAt(kit.Caption("Level 1", 200f, 60f, align: TextAlign.Left), 0f, 0f);
        ExperienceBar = experience.AddAt(kit.ProgressBar(420f, Metrics.BarHeight, BarColor.Blue), 210f, 12f);
        ExperiencePercent = experience.AddAt(kit.Caption("0%", 110f, 60f), 650f, 0f);

        var holder = root.AddCenteredAt(new RectNode("Multiplier") { SizeDelta = new Vector2(320f, 120f) }, 860f);
        MultiplierLabel = holder.AddChild(kit.Number("x30", FontSizes.Title, 320f, 120f));
        MultiplierLabel.Centered(320f, 120f, 0f, MultiplierRestingY);

        ButtonsGroup = root.AddCenteredAt(new RectNode("Buttons") { SizeDelta = new Vector2(860f, 260f) }, 1000f);
        VideoButton = ButtonsGroup.AddCenteredAt(kit.PrimaryButton("Watch x30", ButtonColor.Green, 560f, icon: "icon_play"), 0f);
        NoThanksButton = ButtonsGroup.AddCenteredAt(kit.TextButton("No thanks", 400f), 150f);
        VideoButton.Name = "WatchButton";
        NoThanksButton.Name = "NoThanksButton";

        LensImage = root.AddCenteredAt(new RectNode("Lens") { SizeDelta = new Vector2(LensSize, LensSize) }, 1290f);
        var track = kit.Sprite("ring_track");
        LensImage.AddChild(new Image("Track", track) { Color = track == null ? Palette.Lavender : Color.White, RaycastTarget = false }).Stretch();
        var fill = kit.Sprite("ring_fill");
        LensFill = LensImage.AddChild(new Image("Fill", fill)
        {
            Color = fill == null ? Palette.Gold : Color.White,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        LensFill.Stretch();
        LensImage.AddChild(kit.Picture("icon_magnifier", 110f, 110f)).Centered(110f, 110f);
        LensLabel = root.AddCenteredAt(kit.Number("0%", FontSizes.Counter, LensSize, 64f), 1520f);

        // Exactly over the round's pause button and coin counter, so the top bar reads as one.
        HomeButton = root.AddAt(kit.IconButton("icon_home", Metrics.IconButtonSmall, baseColor: Palette.Blue), 30f, 10f);
        Coins = root.AddAt(kit.Counter("icon_coin", 0, 250f, Metrics.CounterHeight), 740f, 23f);

        Blocker = Panel.AddChild(new Image("Blocker") { Color = Color.Clear, RaycastTarget = true });
        Blocker.Stretch();
        Blocker.SetActive(false);
    }

    /// <summary>The whole screen: the round fades it in after a win and hides it when a level loads.</summary>
    public CanvasGroup Panel { get; }

    /// <summary>The screen's usual content; the lens-prize screen fades it out over its own.</summary>
    public CanvasGroup StandardGroup { get; }

    public PanelBox Body { get; }
    public Image Rays { get; }
    public Label VictoryText { get; }
    public StarRow Stars { get; }

    public RectNode RewardContainer { get; }
    public Image CoinsImage { get; }
    public Label RewardLabel { get; }
    public Image ExperienceImage { get; }
    public Label ExperienceRewardLabel { get; }

    public Label LevelLabel { get; }
    public ProgressBar ExperienceBar { get; }
    public Label ExperiencePercent { get; }

    public Label MultiplierLabel { get; }

    public RectNode ButtonsGroup { get; }
    public StyledButton VideoButton { get; }
    public StyledButton NoThanksButton { get; }

    public RectNode LensImage { get; }
    public Image LensFill { get; }
    public Label LensLabel { get; }

    public StyledButton HomeButton { get; }
    public Counter Coins { get; }

    /// <summary>Clear and in front of everything: shown while coins are paid and counted.</summary>
    public Image Blocker { get; }

    /// <summary>Hides the screen at once (the way home).</summary>
    public void Hide()
    {
        Panel.KillTweens();
        Panel.BlocksRaycasts = false;
        Panel.Interactable = false;
        Panel.Alpha = 0f;
    }
}
