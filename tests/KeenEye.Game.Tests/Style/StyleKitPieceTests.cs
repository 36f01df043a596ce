/*
 * Checks the pieces a style kit makes, with the art kit's sprites and without them. DrawnImage and
 * Sized turn a piece's name from the test data into a fresh piece, and the tests compare its
 * sprite, colour, size and font size. The remaining tests put pieces on a headless host's canvas
 * and check exact rectangles for buttons, panels, the veil and columns. AssertSameRect, which the
 * indicator tests use too, does those comparisons.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class StyleKitPieceTests
{
    /// <summary>The image of a piece that carries its art.</summary>
    private static Image DrawnImage(StyleKit kit, string piece) => piece switch
    {
        "primary button" => kit.PrimaryButton("Play").Face!,
        "secondary button" => kit.SecondaryButton("Retry").Face!,
        "pink primary button" => kit.PrimaryButton("Watch", ButtonColor.Pink).Face!,
        "icon button" => kit.IconButton("icon_gear").Face!,
        "icon of an icon button" => kit.IconButton("icon_gear").Icon!,
        "light panel" => kit.Panel(800, 600).Art,
        "dark panel" => kit.Panel(800, 600, PanelTone.Dark).Art,
        "card" => kit.Panel(300, 300, PanelTone.Card).Art,
        "veil" => kit.Veil(),
        "counter pill" => kit.Counter().Background,
        "counter icon" => kit.Counter().Icon,
        "bar track" => kit.ProgressBar(700),
        "bar fill" => kit.ProgressBar(700, value: 0.5f).Fill,
        "gold bar fill" => kit.ProgressBar(700, color: BarColor.Gold, value: 0.5f).Fill,
        "alert badge" => kit.AlertBadge(),
        "switch" => kit.Switch(),
        "won star" => kit.StarRow(won: 1).Stars[0],
        "lost star" => kit.StarRow(won: 1).Stars[2],
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece, null),
    };

    /// <summary>
    /// Each row holds the piece, its sprite, the tint with art and the colour without. A white tint
    /// leaves the sprite's own colours as they are; the veil is the one row with the same colour in
    /// both cases. A name added here needs a case in DrawnImage, which throws for names it doesn't
    /// know.
    /// </summary>
    public static TheoryData<string, string, Color, Color> Art => new()
    {
        { "primary button", "button_green", Color.White, Palette.Green },
        { "secondary button", "button_blue", Color.White, Palette.Blue },
        { "pink primary button", "button_pink", Color.White, Palette.Pink },
        { "icon button", "icon_button_base", Color.White, Palette.Lavender },
        { "icon of an icon button", "icon_gear", Color.White, Palette.Mid },
        { "light panel", "panel_light", Color.White, Palette.Light },
        { "dark panel", "panel_dark", Color.White, Palette.Dark },
        { "card", "card_small", Color.White, Palette.White },
        { "veil", "veil", Palette.Veil, Palette.Veil },
        { "counter pill", "bar_track", Color.White, Palette.Dark.WithAlpha(0.85f) },
        { "counter icon", "icon_coin", Color.White, Palette.Gold },
        { "bar track", "bar_track", Color.White, Palette.Dark },
        { "bar fill", "bar_fill", Color.White, Palette.Green },
        { "gold bar fill", "bar_fill_gold", Color.White, Palette.Gold },
        { "alert badge", "badge_alert", Color.White, Palette.Red },
        { "switch", "toggle_off", Color.White, Palette.Grey },
        { "won star", "star_won", Color.White, Palette.Gold },
        { "lost star", "star_lost", Color.White, Palette.Mid },
    };

    [Theory]
    [MemberData(nameof(Art))]
    public void EveryPieceDrawsItsSpriteOrWithoutTheArtKitItsPlainColour(string piece, string sprite, Color tint, Color plain)
    {
        var drawn = DrawnImage(StyleFixture.Kit(withArt: true), piece);
        var fallback = DrawnImage(StyleFixture.Kit(withArt: false), piece);

        Assert.Equal((sprite, tint), (drawn.Sprite?.Name, drawn.Color));
        // Without art there must be no sprite at all, only the plain colour.
        Assert.Equal(((string?)null, plain), (fallback.Sprite?.Name, fallback.Color));
    }

    /// <summary>A piece with its canvas size and the size of its main text (0: none).</summary>
    private static (RectNode Node, float FontSize) Sized(StyleKit kit, string piece) => piece switch
    {
        "primary button" => With(kit.PrimaryButton("Play"), b => b.Label!.FontSize),
        "secondary button" => With(kit.SecondaryButton("Retry"), b => b.Label!.FontSize),
        "text button" => With(kit.TextButton("No thanks"), b => b.Label!.FontSize),
        "lobby icon button" => With(kit.IconButton("icon_gift", caption: "GIFT"), b => b.Caption!.FontSize),
        "top bar icon button" => With(kit.IconButton("icon_back", Metrics.IconButtonSmall), _ => 0f),
        "counter" => With(kit.Counter(value: 250), c => c.Label.FontSize),
        "alert badge" => With(kit.AlertBadge(), _ => 0f),
        "number badge" => With(kit.NumberBadge(3), b => b.Label!.FontSize),
        "loading bar" => With(kit.ProgressBar(700), _ => 0f),
        "switch" => With(kit.Switch(), _ => 0f),
        "title" => With(kit.Title("VICTORY"), l => l.FontSize),
        "heading" => With(kit.Heading("PAUSE"), l => l.FontSize),
        "body text" => With(kit.BodyText("A tip"), l => l.FontSize),
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece, null),
    };

    /// <summary>
    /// Takes the finished node once, so the size and the font size are read from the same piece.
    /// </summary>
    private static (RectNode, float) With<T>(T node, Func<T, float> fontSize) where T : RectNode => (node, fontSize(node));

    [Theory]
    [InlineData("primary button", 480, 120, 54)]
    [InlineData("secondary button", 400, 96, 42)]
    [InlineData("text button", 400, 96, 42)]
    [InlineData("lobby icon button", 150, 150, 34)]
    [InlineData("top bar icon button", 110, 110, 0)]
    [InlineData("counter", 280, 84, 52)]
    [InlineData("alert badge", 56, 56, 0)]
    [InlineData("number badge", 56, 56, 36)]
    [InlineData("loading bar", 700, 36, 0)]
    [InlineData("switch", 128, 72, 0)]
    [InlineData("title", 1080, 130, 96)]
    [InlineData("heading", 720, 80, 64)]
    [InlineData("body text", 720, 120, 30)]
    public void PiecesTakeTheSharedSizesWithOrWithoutTheArtKit(string piece, float width, float height, float fontSize)
    {
        // Both kits must give the same numbers, so a layout doesn't shift when the sprites are
        // absent.
        foreach (var withArt in new[] { true, false })
        {
            var (node, size) = Sized(StyleFixture.Kit(withArt), piece);
            Assert.Equal((width, height, fontSize), (node.Size.X, node.Size.Y, size));
        }
    }

    [Fact]
    public void ASecondaryButtonScalesItsWholeSpriteOntoItsRectangle()
    {
        using var host = new HeadlessHost();
        var button = host.OnCanvas(StyleFixture.Kit(withArt: true).SecondaryButton("Retry", width: 520));

        // The face is laid out larger and scaled down: 520 by 96 divided by 0.8 gives 650 by 120,
        // the height of a primary button. Scaling the whole face shrinks its corners along with
        // it, where resizing would not.
        Assert.Equal(new Vector2(0.8f, 0.8f), button.Face!.LocalScale);
        AssertSameRect(button.CanvasBounds, button.Face.CanvasBounds);
    }

    [Theory]
    [MemberData(nameof(StyleFixture.WithAndWithoutArt), MemberType = typeof(StyleFixture))]
    public void APanelsContentSitsInsideItsPaddingAndOnlyTheShadowReachesOut(bool withArt)
    {
        using var host = new HeadlessHost();
        var panel = host.OnCanvas(StyleFixture.Kit(withArt).Panel(800, 600), 140, 660);

        // The padding is 40 on each side: 140 + 40 = 180, 660 + 40 = 700, 800 - 80 = 720 and 600 -
        // 80 = 520.
        AssertSameRect(new RectF(180, 700, 720, 520), panel.Content.CanvasBounds);
        // With art the image outgrows the panel by its shadow: 30 left and right, 22 above and 40
        // below, so 800 by 600 becomes 860 by 662. Without art there is no shadow, and the image
        // is the panel's rectangle.
        AssertSameRect(withArt ? new RectF(110, 638, 860, 662) : new RectF(140, 660, 800, 600), panel.Art.CanvasBounds);
        Assert.Equal(ImageType.Sliced, panel.Art.Type);
    }

    [Fact]
    public void TheVeilCoversTheWholeCanvasAndTakesThePointer()
    {
        using var host = new HeadlessHost();
        var beneath = host.OnCanvas(StyleFixture.Kit(withArt: true).PrimaryButton("Play"));
        // Added after the button, so it lies above it and the hit test at the button's centre
        // finds the veil.
        var veil = host.Canvas.Root.AddChild(StyleFixture.Kit(withArt: true).Veil());

        AssertSameRect(new RectF(0, 0, 1080, 1920), veil.CanvasBounds);
        Assert.Same(veil, host.Canvas.HitTest(beneath.CanvasCenter));
    }

    [Fact]
    public void AColumnStacksItsNodesTopToBottomAndStretchedRowsFollowTheWidth()
    {
        using var host = new HeadlessHost();
        var kit = StyleFixture.Kit(withArt: true);
        var panel = host.OnCanvas(kit.Panel(800, 900), 140, 500);

        var column = panel.Content.Column(spacing: 30);
        var heading = column.Add(kit.Heading("PAUSE", 600, 80));
        column.Gap(20);
        var row = column.AddStretched(new RectNode("Switches"), 100, left: 10, right: 10);
        var button = column.Add(kit.PrimaryButton("Continue"));

        // The panel's content starts at 180, 540 and is 720 wide, so the 600 wide heading is
        // centred at 180 + 60 = 240.
        AssertSameRect(new RectF(240, 540, 600, 80), heading.CanvasBounds);
        // Spacing and gap add up: 540 + 80 + 30 + 20 = 670. The side margins of 10 leave 700 of
        // the 720.
        AssertSameRect(new RectF(190, 670, 700, 100), row.CanvasBounds);
        AssertSameRect(new RectF(300, 800, 480, 120), button.CanvasBounds);
        // Y is the height used so far, with no spacing after the last node: 80 + 50 + 100 + 30 +
        // 120 = 380.
        Assert.Equal(380f, column.Y);

        // Widening the panel by 200 widens its content to 920, and the stretched row follows
        // without being laid out again by the test.
        panel.SizeDelta = new Vector2(1000, 900);
        Assert.Equal(900f, row.Size.X);
    }

    /// <summary>
    /// Allows each value to be off by less than 0.01, since scaled and stretched layouts bring
    /// float rounding.
    /// </summary>
    internal static void AssertSameRect(RectF expected, RectF actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f
            && Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
