/*
 * Builds one player's card as a tree of nodes under Root and keeps references to the parts that
 * change later. The constructor lays out each part once, in the coordinates of an unmirrored card,
 * and the placing helper flips them for a mirrored one. Init then fills in pictures, texts and the
 * bar, and may be called again with new data. The crown is separate state: Init leaves it alone,
 * and only ShowCrown and HideCrown switch it after construction.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Opponents;

/// <summary>
/// A player's card: avatar with flag badge, name, cups, rank star, experience bar with "{0} %", and
/// the crown of the leader. The opponent's card is the mirror image, avatar on the right. Drawn at
/// 440 × 108, the size of a card slot of the round screen; without the art kit every picture
/// falls back to a plain colour.
/// </summary>
public sealed class GameProfileSetUp
{
    public const float Width = 440f;
    public const float Height = 108f;
    public const string PercentFormat = "{0} %";

    private static readonly Color Ink = Color.FromHex("#2D2A3E");
    private static readonly Color PlainCard = Color.FromHex("#F4F1FA");
    private static readonly Color PlainAvatar = Color.FromHex("#DDD6F0");
    private static readonly Color PlainFlag = Color.FromHex("#A3A0B8");
    private static readonly Color PlainGold = Color.FromHex("#FFC83D");
    private static readonly Color PlainTrack = Color.FromHex("#6B6880");
    private static readonly Color PlainFill = Color.FromHex("#3D7BFF");

    private readonly bool _mirrored;

    public GameProfileSetUp(IAssets assets, string name, bool mirrored)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Must be set, like Root on the next line, before the first Place or Align call, because
        // both helpers read them while the card is being built.
        _mirrored = mirrored;
        Root = new RectNode(name) { SizeDelta = new Vector2(Width, Height) };

        Background = Root.AddStretched(Art(assets, new Image("Background"), "card_small", PlainCard));
        Background.Type = ImageType.Sliced;

        // Avatar and flag get no sprite name, so they start as plain colours until Init supplies
        // the pictures.
        Avatar = Place(Art(assets, new Image("Avatar") { PreserveAspect = true }, null, PlainAvatar), 10, 10, 88, 88);
        Flag = Place(Art(assets, new Image("Flag") { PreserveAspect = true }, null, PlainFlag), 62, 74, 42, 28);
        // Sits on the avatar's head, reaching up to the top bar's edge.
        Crown = Place(Art(assets, new Image("Crown") { PreserveAspect = true }, "icon_crown", PlainGold), 30, -6, 48, 48);

        NameLabel = Place(new Label("Name") { FontSize = 32f, Font = FontFace.Text, Color = Ink, ShrinkToFit = true, Alignment = Align(TextAlign.Left) }, 108, 6, 232, 38);
        Place(Art(assets, new Image("CupIcon") { PreserveAspect = true }, "icon_cup", PlainGold), 346, 8, 34, 34);
        CupsLabel = Place(new Label("Cups", "0") { FontSize = 28f, Color = Ink, ShrinkToFit = true, Alignment = Align(TextAlign.Left) }, 382, 6, 52, 38);

        var rank = Place(Art(assets, new Image("RankStar") { PreserveAspect = true }, "icon_star_xp", PlainGold), 108, 52, 46, 46);
        // A child of the star, not of Root, so it follows the star when the card is mirrored and
        // needs no flipping of its own.
        RankLabel = rank.AddStretched(new Label("Rank") { FontSize = 22f, Color = Color.White, OutlineColor = Ink, OutlineWidth = 3f, ShrinkToFit = true }.NoRaycast(), 6, 6, 6, 6);

        // The bar leaves the percent room for "100 %" inside the card, whichever side it is mirrored to.
        ExperienceSlider = Place(new Slider("Experience") { MinValue = 0f, MaxValue = 100f }, 162, 66, 150, 22);
        ExperienceSlider.AddStretched(Art(assets, new Image("Track") { Type = ImageType.Sliced }, "bar_track", PlainTrack));
        // The 4-unit insets leave a 142 × 14 fill inside the 150 × 22 bar. Mirroring moves the bar
        // but does not change the fill's direction.
        var fill = ExperienceSlider.AddStretched(Art(assets, new Image("Fill"), "bar_fill_blue", PlainFill), 4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        ExperienceSlider.Fill = fill;
        ExperiencePercent = Place(new Label("Percent", Percent(0)) { FontSize = 28f, Color = Ink, ShrinkToFit = true, Alignment = Align(TextAlign.Left) }, 318, 56, 110, 40);

        // Starts hidden, which also lets the first ShowCrown get past its already-shown check.
        Crown.SetActive(false);
    }

    public RectNode Root { get; }
    public Image Background { get; }
    public Image Avatar { get; }
    public Image Flag { get; }
    public Image Crown { get; }
    public Label NameLabel { get; }
    public Slider ExperienceSlider { get; }
    public Label ExperiencePercent { get; }
    public Label RankLabel { get; }
    public Label CupsLabel { get; }

    public bool IsCrownShown => Crown.ActiveSelf;

    /// <summary>
    /// The invariant culture keeps the text the same on every device: 42 gives "42 %".
    /// </summary>
    public static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, PercentFormat, value);

    /// <summary>Fills the card; <paramref name="experience"/> is a whole percentage, 0…100.</summary>
    public void Init(Sprite? avatar, Sprite? flag, string? name, int experience, int rank, int cups)
    {
        Show(Avatar, avatar, PlainAvatar);
        Show(Flag, flag, PlainFlag);
        NameLabel.Text = name ?? "";
        // The value is not clamped here, and the percent label prints it as given, so the caller
        // must keep it within 0 to 100.
        ExperienceSlider.Value = experience;
        ExperiencePercent.Text = Percent(experience);
        RankLabel.Text = rank.ToString(CultureInfo.InvariantCulture);
        CupsLabel.Text = cups.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Does nothing while the crown is up, so repeated calls for the same leader do not restart the
    /// bounce. With no current scene the crown appears at once, at its present scale.
    /// </summary>
    public void ShowCrown()
    {
        if (Crown.ActiveSelf)
            return;
        Crown.SetActive(true);
        if (EngineScene.Current is null)
            return;
        Crown.LocalScale = Vector2.Zero;
        Crown.ScaleTo(1f, 0.35f).SetEase(Ease.OutBounce);
    }

    public void HideCrown()
    {
        if (!Crown.ActiveSelf)
            return;
        // A bounce may still be running. Stopping it and restoring full scale keeps a half-grown
        // crown from reappearing at the wrong size when it is next shown without a tween.
        Crown.KillTweens();
        Crown.LocalScale = Vector2.One;
        Crown.SetActive(false);
    }

    private T Place<T>(T node, float x, float y, float width, float height) where T : RectNode
    {
        Root.AddChild(node);
        node.RaycastTarget = false;
        // Mirroring keeps the size and reflects the left edge: the avatar at x 10, 88 wide, moves
        // to 440 - 10 - 88 = 342.
        node.Place(_mirrored ? Width - x - width : x, y, width, height);
        return node;
    }

    /// <summary>
    /// Only left alignment flips, so a mirrored name ends at x 332, the same 10 units from the
    /// avatar as on the plain card.
    /// </summary>
    private TextAlign Align(TextAlign left) => _mirrored && left == TextAlign.Left ? TextAlign.Right : left;

    private static Image Art(IAssets assets, Image image, string? sprite, Color plain)
    {
        image.RaycastTarget = false;
        Show(image, sprite == null ? null : assets.GetSprite(sprite), plain);
        return image;
    }

    private static void Show(Image image, Sprite? sprite, Color plain)
    {
        image.Sprite = sprite;
        // White leaves a sprite's own colours untinted; resetting it matters when a picture
        // replaces a plain colour.
        image.Color = sprite == null ? plain : Color.White;
    }
}
