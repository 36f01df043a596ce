/*
 * Checks the renderer by running the game once with --render-check and probing the screenshot it
 * leaves. The nested Shot fixture does that run, and xUnit hands the same instance to each test,
 * so the tests only read it and their order does not matter. Test positions are canvas units,
 * taken from the sample table or from RenderCheck, and go through View to become window pixels.
 * Labels are judged by counting dark or light pixels inside and beside their rectangles rather
 * than by comparing with a stored picture.
 */
using System.Numerics;
using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.UI;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Window;

/// <summary>The renderer's test picture (--render-check) drawn in a real window, read back pixel by pixel.</summary>
public sealed class RendererWindowTests : IClassFixture<RendererWindowTests.Shot>
{
    /// <summary>
    /// Largest difference allowed per colour channel, not in total: for an expected 128, the values
    /// 104 to 152 pass.
    /// </summary>
    private const int Tolerance = 24;
    private static readonly CanvasViewport View = CanvasViewport.For(Shot.Width, Shot.Height);

    private readonly Shot _shot;

    public RendererWindowTests(Shot shot, ITestOutputHelper output)
    {
        _shot = shot;
        output.WriteLine(shot.Output);
    }

    /// <summary>
    /// Picture is null when the run failed or left no file. Throwing here puts the game's own
    /// output into the failure instead of a bare null reference.
    /// </summary>
    private Png Png => _shot.Picture ?? throw new InvalidOperationException("no screenshot: " + _shot.Output);

    /// <summary>
    /// Each row holds a label for the failure message, a canvas point and the expected red, green
    /// and blue. The grey 128,128,128 stands for the background, so those rows prove that nothing
    /// was drawn there. In the half-transparent row, blue at half strength over grey gives 128 / 2
    /// = 64 for red and green and (128 + 255) / 2, about 191, for blue.
    /// </summary>
    public static TheoryData<string, float, float, int, int, int> Samples => new()
    {
        { "background", 1000, 60, 128, 128, 128 },
        { "plain colour", 140, 140, 255, 0, 0 },
        { "half-transparent group over grey", 400, 140, 64, 64, 191 },
        { "nine-slice corner keeps its size", 44, 304, 255, 0, 0 },
        { "nine-slice top side stretches", 240, 304, 0, 255, 0 },
        { "nine-slice left side stretches", 44, 400, 0, 255, 0 },
        { "nine-slice middle stretches", 240, 400, 0, 0, 255 },
        { "nine-slice corner is only the border wide", 70, 304, 0, 255, 0 },
        { "nine-slice side is only the border deep", 240, 330, 0, 0, 255 },
        { "radial quarter: top right is filled", 830, 370, 255, 255, 255 },
        { "radial quarter: top left is not", 670, 370, 128, 128, 128 },
        { "radial quarter: bottom right is not", 830, 530, 128, 128, 128 },
        { "horizontal half: left is filled", 650, 750, 255, 255, 255 },
        { "horizontal half: right is not", 950, 750, 128, 128, 128 },
        { "rotated square: its top corner points up", 200, 738, 255, 255, 255 },
        { "rotated square: the unrotated corner is empty", 155, 755, 128, 128, 128 },
        { "preserve aspect: the middle is drawn", 700, 1000, 255, 0, 0 },
        { "clipped child inside its parent", 190, 610, 255, 255, 255 },
        { "clipped child cut at the parent's left", 24, 610, 128, 128, 128 },
        { "clipped child cut at the parent's right", 356, 610, 128, 128, 128 },
        { "clipped child cut at the parent's top", 190, 544, 128, 128, 128 },
        { "clipped child cut at the parent's bottom", 190, 676, 128, 128, 128 },
        { "preserve aspect: above the fitted picture is empty", 700, 915, 128, 128, 128 },
    };

    [WindowTheory]
    [MemberData(nameof(Samples))]
    public void EachKindOfImageDrawsWhereItShould(string what, float x, float y, int r, int g, int b)
    {
        // The sample is a canvas point and the picture is in window pixels. At 540 pixels for a
        // canvas 1080 wide the scale is one half, so canvas (1000, 60) is read at pixel (500, 30).
        var p = View.ToWindow(new Vector2(x, y));
        var (pr, pg, pb) = Png[(int)p.X, (int)p.Y];
        Assert.True(Math.Abs(pr - r) <= Tolerance && Math.Abs(pg - g) <= Tolerance && Math.Abs(pb - b) <= Tolerance,
            $"{what}: at canvas ({x}, {y}) expected {r},{g},{b}, got {pr},{pg},{pb}");
    }

    [WindowFact]
    public void LabelsSitOnTheSideTheirAlignmentSays()
    {
        var (leftInLeft, leftInRight) = DarkHalves(RenderCheck.LeftText);
        var (rightInLeft, rightInRight) = DarkHalves(RenderCheck.RightText);
        // Both conditions are needed: the zero on the far side alone would also hold for a label
        // that was not drawn at all.
        Assert.True(leftInLeft > 50 && leftInRight == 0, $"left-aligned: {leftInLeft} dark pixels left, {leftInRight} right");
        Assert.True(rightInRight > 50 && rightInLeft == 0, $"right-aligned: {rightInLeft} dark pixels left, {rightInRight} right");
    }

    [WindowFact]
    public void AWrappingLabelBreaksIntoLinesInsideItsWidth()
    {
        var r = RenderCheck.Wrapped;
        // The strip reaches 40 units past the label on both sides, so text that spills out
        // sideways still counts as ink in its row.
        var rows = InkRows(r.X - 40, r.Y, r.Right + 40, r.Bottom);
        var lines = 0;
        // A line of text starts at a row with ink whose predecessor has none, or at the very first
        // row. Row counts of 0, 5, 7, 0, 3 therefore make two lines. This relies on at least one
        // empty pixel row between neighbouring lines.
        for (var i = 0; i < rows.Length; i++)
            if (rows[i] > 0 && (i == 0 || rows[i - 1] == 0))
                lines++;
        Assert.Equal(3, lines);
        // The check starts 2 units, about one window pixel, outside the edge, so a glyph that just
        // touches the border does not fail it.
        Assert.Equal(0, Ink(r.Right + 2, r.Y, r.Right + 40, r.Bottom));
    }

    [WindowFact]
    public void AShrinkingLabelStaysInsideItsRectangle()
    {
        var r = RenderCheck.Shrunk;
        // Ink inside is asked for first, because the two empty margins below would also be found
        // around a label that is missing.
        Assert.True(Ink(r.X, r.Y, r.Right, r.Bottom) > 200, "the shrunk text is drawn");
        Assert.Equal(0, Ink(r.X - 60, r.Y, r.X - 2, r.Bottom));
        Assert.Equal(0, Ink(r.Right + 2, r.Y, r.Right + 60, r.Bottom));
    }

    [WindowFact]
    public void AnOutlinedLabelHasADarkRimAroundLightLetters()
    {
        var r = RenderCheck.Outlined;
        var (x0, y0) = Window(r.X, r.Y);
        var (x1, y1) = Window(r.Right, r.Bottom);
        // Light and dark pixels are counted apart, and those with a mean from 25 to 230, such as
        // the smoothed edges between letter and rim, count as neither.
        int light = 0, dark = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (pr, pg, pb) = Png[x, y];
                var v = (pr + pg + pb) / 3;
                if (v > 230) light++;
                if (v < 25) dark++;
            }
        Assert.True(light > 200, $"light letter pixels: {light}");
        Assert.True(dark > 200, $"dark outline pixels: {dark}");
    }

    [WindowFact]
    public void AnOutlineDrawnFromTheCacheLooksLikeOneDrawnGlyphByGlyph()
    {
        // Of the two outlined labels only the settled one is drawn from the cache; the other is new every frame.
        Assert.Contains("2 outlined, 1 of their outlines cached", _shot.Output);
        var cached = RenderCheck.Outlined;
        var (x0, y0) = Window(cached.X, cached.Y);
        var (x1, y1) = Window(cached.Right, cached.Bottom);
        // A distance is converted here as if it were a point. That works because a 9:16 window has
        // no bars, so canvas x 0 falls on window x 0 and no offset gets into dx. With a Shot size
        // of another shape the bar width would be added.
        var (dx, _) = Window(RenderCheck.OutlinedRedrawn.X - cached.X, 0);
        int worst = 0, dark = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (ar, ag, ab) = Png[x, y];
                var (br, bg, bb) = Png[x + dx, y];
                // Keeps the largest difference of a single channel over the whole rectangle, so
                // one stray pixel is enough to fail the comparison.
                worst = Math.Max(worst, Math.Max(Math.Abs(ar - br), Math.Max(Math.Abs(ag - bg), Math.Abs(ab - bb))));
                // A channel sum below 75 is a mean below 25, the same limit for outline pixels as
                // in the test above. The count shows that an outline was compared and not two
                // empty areas.
                if (ar + ag + ab < 75)
                    dark++;
            }
        Assert.True(dark > 200, $"dark outline pixels: {dark}");
        Assert.True(worst <= 4, $"the two outlines differ by up to {worst} in a channel");
    }

    /// <summary>Dark pixels in a canvas rectangle.</summary>
    private int Ink(float x0, float y0, float x1, float y1) => InkRows(x0, y0, x1, y1).Sum();

    /// <summary>
    /// Returns one count of dark pixels per window row, index 0 being the top of the rectangle. The
    /// right and bottom edges are exclusive.
    /// </summary>
    private int[] InkRows(float cx0, float cy0, float cx1, float cy1)
    {
        var (x0, y0) = Window(cx0, cy0);
        var (x1, y1) = Window(cx1, cy1);
        // A rectangle without height, or one upside down, gives an empty array, and the loop below
        // then does not run.
        var rows = new int[Math.Max(0, y1 - y0)];
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (pr, pg, pb) = Png[x, y];
                // Ink is a channel sum below 150. The grey background sums to 3 * 128 = 384 and
                // stays well clear of it.
                if (pr + pg + pb < 150)
                    rows[y - y0]++;
            }
        return rows;
    }

    private (int Left, int Right) DarkHalves(RectF r)
    {
        var (x0, y0) = Window(r.X, r.Y);
        var (x1, y1) = Window(r.Right, r.Bottom);
        // The split is made in window pixels, and the middle column itself belongs to the right
        // half.
        var mid = (x0 + x1) / 2;
        int left = 0, right = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (pr, pg, pb) = Png[x, y];
                if (pr + pg + pb < 120)
                {
                    if (x < mid) left++;
                    else right++;
                }
            }
        return (left, right);
    }

    private static (int X, int Y) Window(float x, float y)
    {
        // The casts cut off the fraction, so a canvas point between two pixels takes the one to
        // its left and above.
        var p = View.ToWindow(new Vector2(x, y));
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>One run of the game with --render-check, shared by the tests of this class.</summary>
    public sealed class Shot : IDisposable
    {
        /// <summary>
        /// Width and Height are passed to the game as --size and also build View. Both uses must
        /// agree, or the tests would read the wrong pixels.
        /// </summary>
        public const int Width = 540;
        public const int Height = 960;

        private readonly TempDir _dir = new();

        public Shot()
        {
            // Without a window the game is not started: Picture stays null and Output carries the
            // reason.
            if (GameProcess.WindowSkipReason != null)
            {
                Output = GameProcess.WindowSkipReason;
                return;
            }
            var file = _dir.File("check.png");
            var (code, output) = GameProcess.Run(window: true, TimeSpan.FromSeconds(90),
                "--data-dir", _dir.Path, "--render-check", "--size", $"{Width}x{Height}", "--screenshot", file, "--frames", "30");
            // Output is set before the picture is looked for, so a failed run can still be
            // explained.
            Output = $"exit {code}\n{output}";
            if (code == 0 && File.Exists(file))
                Picture = Png.Load(file);
        }

        public Png? Picture { get; }
        public string Output { get; }

        public void Dispose() => _dir.Dispose();
    }
}
