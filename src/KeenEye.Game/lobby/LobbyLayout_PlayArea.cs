/*
 * Builds the play area of one lobby variant: the tournament card, the level row, the lens ring,
 * the play button and the tips. BuildVariant calls each builder with the same panel and LobbyView;
 * a builder adds its nodes at fixed panel coordinates and stores the ones that change later in the
 * view. LobbyScreenUIScript then works through those view fields, for example to pulse the play
 * button or to swap the card and the level row. The constants depend on one another, so moving one
 * element usually means checking its neighbours.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

public static partial class LobbyLayout
{
    public const float PlayAreaX = 40f;
    public const float PlayAreaWidth = 840f;
    public const float LevelRowY = 898f;
    public const float LevelItemSize = 76f;
    /// <summary>
    /// The ring is placed at x 36, so it ends at 216 and leaves 20 units before PlayButtonX.
    /// </summary>
    public const float LensRingSize = 180f;
    public const float PlayButtonWidth = 640f;
    public const float PlayButtonHeight = 200f;
    public const float PlayButtonX = 236f;
    public const float PlayButtonY = 1010f;
    public const float TournamentMarkSize = 88f;
    public const float TipHeight = 150f;

    /// <summary>The play button is the kit's primary button drawn at this scale, so its pill keeps its round ends.</summary>
    public const float PlayButtonScale = PlayButtonHeight / Metrics.PrimaryButtonHeight;

    /// <summary>
    /// Each entry becomes one page and one dot in BuildTips, which takes its sizes from the array's
    /// length, so a tip can be added here alone.
    /// </summary>
    private static readonly (string Icon, string Text)[] TipTexts =
    {
        ("icon_magnifier", "Spot a difference on either picture: it counts on both."),
        ("icon_clock_plus", "A miss costs time. Look first, then tap!"),
        ("icon_star_xp", "Win rounds for coins and experience."),
        ("lens_01", "Every seventh level wins a new lens for your hints."),
    };

    /// <summary>
    /// Fills the card with empty texts and unlit marks, and hands every changing node to the view.
    /// </summary>
    private static void BuildTournamentBlock(StyleKit kit, RectNode panel, LobbyTheme theme, LobbyView view)
    {
        var block = panel.AddAt(kit.Panel(PlayAreaWidth, 470f, theme.CardTone), PlayAreaX, 330f);
        block.Name = "TournamentBlock";
        view.TournamentBlock = block;

        var cup = block.Add(kit.Art("Cup", "icon_cup", Palette.Gold), 24f, 20f, 128f, 128f);
        cup.PreserveAspect = true;
        view.TournamentWinsLabel = block.Add(Text(theme, "TournamentWins", "0", FontSizes.Counter, Fonts.Numbers, theme.Ink),
            24f, 150f, 128f, 64f);
        view.TournamentNameLabel = block.Add(Text(theme, "TournamentName", "", 56f, Fonts.Display, theme.Ink, TextAlign.Left),
            176f, 16f, 640f, 76f);
        view.TournamentStageLabel = block.Add(Text(theme, "TournamentStage", "", FontSizes.Label, Fonts.Body, theme.SubInk, TextAlign.Left),
            176f, 94f, 640f, 48f);

        // One mark per tournament in the row. With 6 marks of 88 and gaps of 16, x runs from 176
        // to 696, and the last one ends at 784, inside the 840 wide card.
        var marks = new Image[LobbyScreenUIScript.TournamentsInRow];
        for (var i = 0; i < marks.Length; i++)
        {
            var x = 176f + i * (TournamentMarkSize + 16f);
            var open = block.Add(kit.Art("MarkSlot", "icon_crown_open", Palette.Lavender), x, 158f, TournamentMarkSize, TournamentMarkSize);
            open.PreserveAspect = true;
            var mark = block.Add(kit.Art("Mark", "icon_crown", Palette.Gold), x, 158f, TournamentMarkSize, TournamentMarkSize);
            mark.PreserveAspect = true;
            // The gold crown lies exactly over the open one and starts fully transparent, so only
            // the open crown shows. Raising its alpha lights the mark without touching the layout.
            mark.Color = mark.Color.WithAlpha(0f);
            marks[i] = mark;
        }
        view.TournamentMarks = marks;

        var start = block.AddCenteredAt(kit.PrimaryButton("PLAY TOURNAMENT", theme.StartColor, 600f, icon: "icon_cup"), 300f);
        start.Name = "TournamentStartButton";
        view.StartButton = start;
        // The card starts hidden, and ApplyTournamentMode later turns on either it or the level
        // row, never both.
        block.SetActive(false);
    }

    private static void BuildLevelRow(StyleKit kit, RectNode panel, LobbyView view)
    {
        var row = panel.Add(new RectNode("LevelRow"), PlayAreaX, LevelRowY, PlayAreaWidth, LevelItemSize + 12f);
        var count = LobbyScreenUIScript.MaxLevel;
        // Spreads the leftover width between the items so that the first and last touch the row's
        // edges: (840 - 10 * 76) / 9 is about 8.9. It needs at least two items, and from 12 on the
        // gap turns negative and they overlap.
        var gap = (PlayAreaWidth - count * LevelItemSize) / (count - 1);
        var items = new ProgressItemView[count];
        for (var i = 0; i < count; i++)
        {
            var item = row.AddAt(new ProgressItemView(kit, LevelItemSize, "Level" + i), i * (LevelItemSize + gap), 6f);
            items[i] = item;
        }
        view.LevelRow = row;
        view.LevelItems = items;
    }

    private static void BuildLensProgress(StyleKit kit, RectNode panel, LobbyView view)
    {
        // Centres the ring on the play button's height: 1010 + (200 - 180) / 2 gives y 1020.
        var group = panel.Add(new RectNode("LensProgress"), 36f, PlayButtonY + (PlayButtonHeight - LensRingSize) / 2f, LensRingSize, LensRingSize);
        // A light disc inside the ring keeps its number readable over any picture.
        var disc = group.AddChild(kit.Art("RingDisc", "icon_button_base", Palette.Light));
        disc.Centered(LensRingSize - 30f, LensRingSize - 30f);
        group.AddChild(kit.Art("RingTrack", "ring_track", Palette.Lavender)).Stretch();
        var ring = group.AddChild(kit.Art("RingFill", "ring_fill", Palette.Gold));
        ring.Stretch();
        // The fill sprite is revealed by angle, so FillAmount is the progress as a fraction: 0
        // shows only the track, and 0.25 shows a quarter turn clockwise.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 0;
        ring.FillClockwise = true;
        ring.FillAmount = 0f;
        var lens = group.Add(kit.Picture("icon_magnifier", 72f, 72f), 54f, 30f, 72f, 72f);
        lens.Name = "Lens";
        var label = group.Add(new Label("LensPercent", "0%")
        {
            FontSize = FontSizes.BadgeNumber,
            Font = Fonts.Numbers,
            Color = Palette.Dark,
            ShrinkToFit = true,
        }, 30f, 100f, 120f, 44f);
        view.LensProgress = group;
        view.LensRing = ring;
        view.LensLabel = label;
    }

    private static void BuildPlayButton(StyleKit kit, RectNode panel, LobbyTheme theme, LobbyView view)
    {
        // The pulse tween scales this wrapper, not the button. The button and glow need their own
        // LocalScale to reach full size, and a tween on them would overwrite it.
        var pulse = panel.Add(new RectNode("PlayPulse"), PlayButtonX, PlayButtonY, PlayButtonWidth, PlayButtonHeight);
        // The glow is the same pill a size up, drawn at the button's scale so that its ends stay round.
        var width = PlayButtonWidth / PlayButtonScale;
        // The sprite name is built from the colour's own name, so a colour printed as Green looks
        // up button_green. A new colour needs a sprite named the same way.
        var colour = theme.PlayColor.ToString().ToLowerInvariant();
        var glow = pulse.AddChild(kit.Art("PlayGlow", "button_" + colour, Palette.Of(theme.PlayColor), sliced: true));
        glow.Centered(width + 22f, Metrics.PrimaryButtonHeight + 16f, 0f, -2f);
        glow.LocalScale = new Vector2(PlayButtonScale, PlayButtonScale);
        glow.Color = Palette.White.WithAlpha(0.3f);

        var button = pulse.AddChild(kit.PrimaryButton(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LobbyScreenUIScript.LevelFormat, 1), theme.PlayColor, width, icon: "icon_play"));
        button.Name = "PlayButton";
        button.Centered(width, Metrics.PrimaryButtonHeight);
        button.LocalScale = new Vector2(PlayButtonScale, PlayButtonScale);
        // This size is multiplied by PlayButtonScale like the rest of the button, so it is not the
        // size seen on screen.
        button.Label!.FontSize = 46f;
        view.PlayPulse = pulse;
        view.PlayGlow = glow;
        view.PlayButton = button;
    }

    private static void BuildTips(StyleKit kit, RectNode panel, LobbyView view)
    {
        const float width = 600f;
        var tips = panel.Add(new PagedScrollView("Tips"), PlayButtonX + 8f, 1318f, width, TipHeight);
        // The content is as tall as all pages stacked, 4 * 150 = 600, while the view shows one
        // page of 150.
        tips.Content.SizeDelta = new Vector2(0f, TipHeight * TipTexts.Length);
        for (var i = 0; i < TipTexts.Length; i++)
        {
            var (icon, text) = TipTexts[i];
            var page = tips.Content.Add(new RectNode("Tip" + i), 0f, i * TipHeight, width, TipHeight);
            var card = page.AddChild(kit.Panel(width - 40f, TipHeight - 34f, PanelTone.Card));
            card.Centered(width - 40f, TipHeight - 34f);
            card.Add(kit.Picture(icon, 76f, 76f), 16f, 20f, 76f, 76f);
            card.Add(kit.BodyText(text, 430f, 104f, Palette.Dark, TextAlign.Left), 106f, 6f, 430f, 104f);
        }
        view.Tips = tips;

        const float dot = 26f;
        // The column sits 6 units right of the tips and ends at x 876, level with the play
        // button's right edge.
        var dots = panel.Add(new RectNode("TipDots"), PlayButtonX + 8f + width + 6f, 1318f, dot, TipHeight);
        var group = new ToggleGroup();
        var off = kit.Sprite("dot_off");
        // The dots share one page's height evenly: 150 / 4 = 37.5 each, with a 26 dot centred 5.75
        // from the top of its step.
        var step = TipHeight / TipTexts.Length;
        for (var i = 0; i < TipTexts.Length; i++)
        {
            var toggle = dots.Add(new Toggle("TipDot" + i, off, isOn: i == 0)
            {
                OnSprite = kit.Sprite("dot_on"),
                Color = off == null ? Palette.Grey : Color.White,
                PressedScale = 0.85f,
            }, 0f, i * step + (step - dot) / 2f, dot, dot);
            // All dots join one group, and only the first starts on, to match the page shown
            // first.
            toggle.Group = group;
        }
        view.TipDots = dots;
    }
}
