/*
 * Looks for drawing faults in screenshots taken by the real game. The Shots fixture runs the game
 * twice and keeps both pictures for the whole class, so the tests share them and start no process
 * themselves. Each test converts canvas points from RenderCheck to window pixels and compares the
 * colours found there. Where no window can be opened the fixture holds no pictures, only the
 * reason.
 */
using System.Numerics;
using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's test picture (--render-check) after its first frame and after a few more: the grouping of
/// quads into calls and the shared texture pages must not change what is seen.
/// </summary>
public sealed class DrawOrderWindowTests : IClassFixture<DrawOrderWindowTests.Shots>
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Built from the same Width and Height that Take passes as --size. If they differed, the tests
    /// would sample the wrong pixels.
    /// </summary>
    private static readonly CanvasViewport View = CanvasViewport.For(Width, Height);

    private readonly Shots _shots;

    public DrawOrderWindowTests(Shots shots, ITestOutputHelper output)
    {
        _shots = shots;
        output.WriteLine(shots.Output);
    }

    [WindowFact]
    public void TextUnderAPlainSquareDrawnAfterItStaysHidden()
    {
        var png = Shot(_shots.Later);
        var (x0, y0) = Window(RenderCheck.Covered.X, RenderCheck.Covered.Y);
        var (x1, y1) = Window(RenderCheck.Covered.Right, RenderCheck.Covered.Bottom);
        var notGreen = 0;
        // The outermost pixels are skipped, since Window cuts fractions off and an edge pixel may
        // mix with its surroundings.
        for (var y = y0 + 1; y < y1 - 1; y++)
            for (var x = x0 + 1; x < x1 - 1; x++)
            {
                var (r, g, b) = png[x, y];
                // Allows each channel to be about 24 off pure green; text showing through would go
                // beyond that.
                if (r > 24 || g < 230 || b > 24)
                    notGreen++;
            }
        Assert.Equal(0, notGreen);
    }

    [WindowFact]
    public void APictureGivenANewTextureShowsTheNewOne()
    {
        var (cx, cy) = Window(RenderCheck.Swapped.Center.X, RenderCheck.Swapped.Center.Y);
        // The centre is well inside the picture, so exact colours can be expected: red after one
        // frame, blue after ten.
        Assert.Equal((255, 0, 0), Rgb(Shot(_shots.First)[cx, cy]));
        Assert.Equal((0, 0, 255), Rgb(Shot(_shots.Later)[cx, cy]));
    }

    /// <summary>
    /// A missing picture fails with the game's output, which tells why the run gave none.
    /// </summary>
    private Png Shot(Png? png) => png ?? throw new InvalidOperationException("no screenshot: " + _shots.Output);

    private static (int, int, int) Rgb((byte R, byte G, byte B) p) => (p.R, p.G, p.B);

    private static (int X, int Y) Window(float x, float y)
    {
        var p = View.ToWindow(new Vector2(x, y));
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>Two runs of the game with --render-check: one frame, and ten.</summary>
    public sealed class Shots : IDisposable
    {
        private readonly TempDir _dir = new();

        public Shots()
        {
            if (GameProcess.WindowSkipReason != null)
            {
                Output = GameProcess.WindowSkipReason;
                return;
            }
            // These are two separate processes, so the second is not a continuation of the first.
            // They share one data directory, and the frame count keeps their screenshot names
            // apart.
            First = Take(1, out var first);
            Later = Take(10, out var later);
            Output = first + "\n" + later;
        }

        public Png? First { get; }
        public Png? Later { get; }
        public string Output { get; } = "";

        public void Dispose() => _dir.Dispose();

        private Png? Take(int frames, out string output)
        {
            var file = _dir.File($"check-{frames}.png");
            var (code, printed) = GameProcess.Run(window: true, TimeSpan.FromSeconds(90),
                "--data-dir", _dir.Path, "--render-check", "--size", $"{Width}x{Height}", "--screenshot", file, "--frames", $"{frames}");
            output = $"{frames} frames: exit {code}\n{printed}";
            // A picture left by a run that exited with an error is not used.
            return code == 0 && File.Exists(file) ? Png.Load(file) : null;
        }
    }
}
