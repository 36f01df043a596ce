/*
 * Builds the node tree of the tournament win screen in one constructor and hands the nodes out
 * through get-only properties. WinScreenScript writes the texts and hooks the buttons, while
 * WinScreenAnimation moves, scales and counts on the same nodes. The panel starts transparent and
 * takes no input; nothing here reveals it, and Hide returns it to that state.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Opponents;
using KeenEye.Game.Style;

namespace KeenEye.Game.Results;

/// <summary>
/// The tournament win screen's node tree, shared by the screen and its animation, read top to bottom
/// as its picture: the veil and the panel; the stage just won and "VICTORY"; the reward container
/// (the level's coins and the experience gained); the tournament progress container (the stage row,
/// the cups and the bank won); the experience bar; the video button for 200 coins and the continue
/// button. The home button and the coin counter sit in the top bar.
/// </summary>
public sealed class TournamentWinLayout
{
    public const float BodyWidth = 940f;
    public const float BodyHeight = 1440f;
    /// <summary>
    /// Offsets passed to root are measured from the full canvas, not from this body: the stage name
    /// at 270 sits 40 below the panel's top edge, and the body ends at 230 + 1440 = 1670.
    /// </summary>
    public const float BodyTop = 230f;

    public TournamentWinLayout(StyleKit kit, RectNode parent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);

        Panel = parent.AddChild(new CanvasGroup("TournamentWinScreen") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.Stretch();
        // Kept apart from Panel because WinScreenScript.Init turns this group's alpha and input
        // back on for each level, which must not change Panel's own hidden state.
        StandardGroup = Panel.AddChild(new CanvasGroup("TournamentWinStandard"));
        StandardGroup.Stretch();
        var root = StandardGroup;
        root.AddChild(kit.Veil());
        root.AddAt(kit.Panel(BodyWidth, BodyHeight), (Metrics.CanvasWidth - BodyWidth) / 2f, BodyTop);

        var rays = kit.Sprite("spark_rays");
        // Without the sprite the image is still created, only transparent, so the animation can
        // spin it with no null check.
        Rays = root.AddCenteredAt(new Image("Rays", rays)
        {
            Color = rays == null ? Color.Clear : Color.White.WithAlpha(0.5f),
            RaycastTarget = false,
            SizeDelta = new Vector2(600f, 600f),
        }, 150f);

        StageNameLabel = root.AddCenteredAt(kit.Heading("1/8 FINAL", 800f, 80f, Palette.Purple), 270f);
        // WinScreenAnimation parks this text and the two containers at X -1500 and slides them to
        // anchored X 0, so their resting place must stay centred; only their Y is free to change.
        VictoryText = root.AddCenteredAt(kit.Title("VICTORY", BodyWidth, 130f), 350f);

        RewardContainer = root.AddCenteredAt(new RectNode("TournamentRewards") { SizeDelta = new Vector2(760f, 120f) }, 500f);
        CoinsImage = RewardContainer.AddAt(kit.Picture("icon_coin", 100f, 100f, Palette.Gold), 40f, 10f);
        // Both properties hold the same node, so a change made through one shows in the other.
        CoinsItem = CoinsImage;
        RewardLabel = RewardContainer.AddAt(kit.Number("+0", FontSizes.Reward, 230f, 110f), 150f, 5f);
        RewardLabel.Alignment = TextAlign.Left;
        ExperienceItem = RewardContainer.AddAt(kit.Picture("icon_star_xp", 100f, 100f, Palette.Purple), 400f, 10f);
        ExperienceRewardLabel = RewardContainer.AddAt(kit.Number("+0", FontSizes.Reward, 230f, 110f), 510f, 5f);
        ExperienceRewardLabel.Alignment = TextAlign.Left;

        ProgressContainer = root.AddCenteredAt(new RectNode("TournamentProgress") { SizeDelta = new Vector2(880f, 400f) }, 650f);
        StageRow = ProgressContainer.AddCenteredAt(new StageRow(kit), 0f);
        // The two boxes fill the 880 width evenly: cups 40 to 420, a gap of 20, bank 440 to 840,
        // then 40 left over.
        var cupsBox = ProgressContainer.AddAt(kit.Panel(380f, 130f, PanelTone.Card), 40f, 240f);
        CupEndParent = cupsBox.AddAt(kit.Picture("icon_cup", 100f, 100f, Palette.Gold), 24f, 15f);
        CupsLabel = cupsBox.AddAt(kit.Number("0", FontSizes.Counter, 200f, 100f), 140f, 15f);
        CupsLabel.Name = "TournamentCups";
        CupsLabel.Alignment = TextAlign.Left;
        var bankBox = ProgressContainer.AddAt(kit.Panel(400f, 130f, PanelTone.Dark), 440f, 240f);
        bankBox.AddAt(kit.Caption("BANK", 150f, 56f, Palette.GoldHighlight), 20f, 37f);
        // Filled with twice the controller's BetCount, so a bet of 50 reads +100.
        BankLabel = bankBox.AddAt(kit.Number("+0", FontSizes.Counter, 220f, 100f), 170f, 15f);
        BankLabel.Name = "TournamentBank";
        BankLabel.Alignment = TextAlign.Left;

        var experience = root.AddCenteredAt(new RectNode("TournamentExperience") { SizeDelta = new Vector2(760f, 60f) }, 1080f);
        LevelLabel = experience.AddAt(kit.Caption("Level 1", 200f, 60f, align: TextAlign.Left), 0f, 0f);
        ExperienceBar = experience.AddAt(kit.ProgressBar(420f, Metrics.BarHeight, BarColor.Blue), 210f, 12f);
        ExperiencePercent = experience.AddAt(kit.Caption("0%", 110f, 60f), 650f, 0f);

        // The animation scales this group as a whole, from 0 up to 1 and then in a pulse between
        // 0.9 and 1.1, so anything added here moves with the buttons.
        ButtonsGroup = root.AddCenteredAt(new RectNode("TournamentButtons") { SizeDelta = new Vector2(860f, 330f) }, 1190f);
        VideoButton = ButtonsGroup.AddCenteredAt(kit.PrimaryButton("+" + WinScreenScript.CoinsForAd, ButtonColor.Green, 560f, icon: "icon_video"), 0f);
        VideoButton.Name = "TournamentVideoButton";
        ContinueButton = ButtonsGroup.AddCenteredAt(kit.PrimaryButton("CONTINUE", ButtonColor.Blue, 560f, icon: "icon_play"), 150f);
        ContinueButton.Name = "TournamentContinueButton";
        // Stays empty while the wallet covers the next stake; otherwise it names the stake and the
        // continue button is disabled.
        StakeNote = ButtonsGroup.AddCenteredAt(kit.Caption("", 700f, 44f, Palette.Mid), 285f);

        // The cup's home: SetStartState puts the cup back under this node and centres it before
        // each showing, and CupSequence activates it only after a won final.
        FlyingCupStartParent = root.AddCenteredAt(new RectNode("CupStart") { SizeDelta = new Vector2(220f, 220f) }, 760f);
        FlyingCup = FlyingCupStartParent.AddChild(kit.Picture("icon_cup", 220f, 220f, Palette.Gold));
        FlyingCup.Name = "FlyingCup";
        FlyingCup.Centered(220f, 220f);
        FlyingCup.SetActive(false);

        HomeButton = root.AddAt(kit.IconButton("icon_home", Metrics.IconButtonSmall, baseColor: Palette.Blue), 30f, 10f);
        HomeButton.Name = "TournamentHomeButton";
        Coins = root.AddAt(kit.Counter("icon_coin", 0, 250f, Metrics.CounterHeight), 740f, 23f);
    }

    public CanvasGroup Panel { get; }
    public CanvasGroup StandardGroup { get; }
    public Image Rays { get; }
    public Label StageNameLabel { get; }
    public Label VictoryText { get; }

    public RectNode RewardContainer { get; }
    public Image CoinsImage { get; }
    public Image CoinsItem { get; }
    public Label RewardLabel { get; }
    public Image ExperienceItem { get; }
    public Label ExperienceRewardLabel { get; }

    public RectNode ProgressContainer { get; }
    public StageRow StageRow { get; }
    public Image CupEndParent { get; }
    public Label CupsLabel { get; }
    public Label BankLabel { get; }

    public Label LevelLabel { get; }
    public ProgressBar ExperienceBar { get; }
    public Label ExperiencePercent { get; }

    public RectNode ButtonsGroup { get; }
    public StyledButton VideoButton { get; }
    public StyledButton ContinueButton { get; }
    public Label StakeNote { get; }

    public RectNode FlyingCupStartParent { get; }
    public Image FlyingCup { get; }

    public StyledButton HomeButton { get; }
    public Counter Coins { get; }

    /// <summary>
    /// Follows input rather than alpha, so it turns false as soon as Hide runs.
    /// </summary>
    public bool IsShown => Panel.BlocksRaycasts;

    /// <summary>Hides the screen at once (the way home, the next round).</summary>
    public void Hide()
    {
        // Stopped first, or a fade still running on the panel could raise the alpha again after it
        // is set to 0. Tweens on the child nodes are not touched here; WinScreenScript.Leave calls
        // the animation's StopAll before this.
        Panel.KillTweens();
        Panel.BlocksRaycasts = false;
        Panel.Interactable = false;
        Panel.Alpha = 0f;
    }
}
