/*
 * Runs short scripts through ScriptDriver until it gives an exit code, then checks what the scene,
 * the log and the output folder received. The constructor builds the window with pictures A and B,
 * and AddPicture wires them so that a click on a tap area counts in _taps and marks the find on
 * the fake round, while a click on bare picture goes to _misses. Run parses the script and then,
 * frame by frame, ticks the scene, moves the time, calls the test's own hook and updates the
 * driver. It answers screenshot requests but not resize requests, so the resize test has its own
 * loop.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using KeenEye.Desktop.Scripting;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Levels;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>
/// The driver over a small tree like the round's: two picture surfaces showing 2040 x 1400 pictures
/// at half size, a tap area around each difference, and a fake round that marks the taps found.
/// Frames are ticked by hand, on a real-time clock the test advances with them.
/// </summary>
public sealed class ScriptDriverTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Rectangles in picture pixels, of 2040 x 1400. The worked numbers in the tests depend on
    /// them: difference 1 has its centre at (1600, 950), which is (800, 475) on the half-size
    /// surface.
    /// </summary>
    private static readonly PuzzleData[] Differences =
    {
        Difference(0, 100, 100, 80, 60),
        Difference(1, 1500, 900, 200, 100),
        Difference(2, 400, 1200, 50, 50),
    };

    private readonly EngineScene _scene = new();
    private readonly ListLog _log = new();
    private readonly TempDir _dir = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly FakeRound _round = new();
    /// <summary>
    /// Clicks per difference id, counted over both pictures, so a second tap on one difference
    /// shows as 2.
    /// </summary>
    private readonly Dictionary<int, int> _taps = new();
    private readonly List<(char Picture, Vector2 At)> _misses = new();
    private readonly List<string> _screenshots = new();
    /// <summary>
    /// Picture A's tap areas in canvas coordinates, to compare with the click positions kept in
    /// _misses.
    /// </summary>
    private readonly List<RectF> _tapRectsA = new();
    private readonly CanvasGroup _window;
    /// <summary>
    /// The seconds the driver sees as real time. Only the frame loops move it, so timeouts depend
    /// on frames ticked and not on how fast the machine is. It keeps growing if one test calls Run
    /// twice.
    /// </summary>
    private double _real;

    public ScriptDriverTests()
    {
        var root = _scene.Canvas.Root;
        _window = root.AddStretched(new CanvasGroup("GameWindow"));
        // Picture A covers x 30 to 1050 and y 300 to 1000 on the canvas. B starts 710 lower, at y
        // 1010, which leaves a gap of 10 between them.
        var board = _window.Add(new RectNode("Board"), 30, 300, 1020, 1410);
        AddPicture(board, 'A', 0f);
        AddPicture(board, 'B', 710f);
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ClickDifferencesTapsEachUnfoundDifferenceOnceAndMissesNothing()
    {
        // Difference 1 is found before the script starts, so the driver should tap only 0 and 2
        // and report 2 of 3.
        Find(1);
        // Like the round: the last find ends it, its board stops taking clicks and the window goes.
        _round.AllFound = () =>
        {
            // This runs inside the click on the last tap area, so the driver must take a vanished
            // board as success and not go on waiting for it.
            _round.IsBoardReady = false;
            _window.SetActive(false);
        };

        var driver = Run("click-differences pause=0.1\nquit\n");

        Assert.Equal(0, driver.ExitCode);
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [2] = 1 }, _taps);
        Assert.Empty(_misses);
        Assert.Contains(_log.Infos, l => l.StartsWith("[Script] line 1: click-differences pause=0.1: 2 of 3 clicked, all found"));
    }

    [Fact]
    public void AMissLandsOnPictureAClearOfEveryTapArea()
    {
        var driver = Run("miss\nquit\n");

        Assert.Equal(0, driver.ExitCode);
        Assert.Empty(_taps);
        var (picture, at) = Assert.Single(_misses);
        Assert.Equal('A', picture);
        // These ranges are picture A's canvas area; the loop below then rules out the grown tap
        // areas, not just the bare rectangles.
        Assert.InRange(at.X, 30, 1050);
        Assert.InRange(at.Y, 300, 1000);
        Assert.All(_tapRectsA, r => Assert.False(r.Contains(at), $"the miss at {at} is inside the tap area {r}"));
    }

    [Fact]
    public void PicturePixelsBecomeCanvasPointsThroughThePictureNode()
    {
        // Picture pixels are halved and moved by the surface's place: B (2000, 10) gives (30 +
        // 1000, 1010 + 5) = (1030, 1015), clear of the tap areas. A (1540, 950) gives (770, 475)
        // on the surface, inside difference 1's area of x 730 to 870 and y 430 to 520.
        var driver = Run("click-picture B 2000 10\nclick-picture A 1540 950\nquit\n");

        Assert.Equal(0, driver.ExitCode);
        var miss = Assert.Single(_misses);
        Assert.Equal('B', miss.Picture);
        Assert.Equal((1030f, 1015f), (MathF.Round(miss.At.X, 2), MathF.Round(miss.At.Y, 2)));
        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, _taps);
    }

    [Fact]
    public void APicturePixelOutsideThePictureFailsTheStep()
    {
        // One pixel past the width of 2040 is enough to fail. No quit is needed, since a failed
        // step ends the run with its own exit code.
        var driver = Run("click-picture A 2041 0\n");

        Assert.Equal(ScriptDriver.FailedExitCode, driver.ExitCode);
        Assert.Contains(_log.Errors, l => l.Contains("line 1: click-picture A 2041 0: FAILED: (2041, 0) is outside the picture's 2040 x 1400 pixels"));
        Assert.Empty(_misses);
    }

    [Fact]
    public void AWaitThatTimesOutFailsWithItsLineAndLeavesADumpAndAScreenshot()
    {
        _store.SetInt("PlayerHaveCoins", 250);

        var driver = Run("wait-screen GameWindow\n\n# the win screen never comes\nwait-screen WinScreen timeout=2\nquit\n", "win");

        Assert.Equal(ScriptDriver.FailedExitCode, driver.ExitCode);
        var error = Assert.Single(_log.Errors);
        Assert.Equal("[Script] line 4: wait-screen WinScreen timeout=2: FAILED: timed out after 2 s: no node named 'WinScreen' exists", error);
        // The first wait passes at once, so nearly all the time is the 2 s timeout; the rest
        // allows for the frames around it.
        Assert.InRange(_real, 2.0, 2.2);
        Assert.Equal(new[] { _dir.File("win-failed.png") }, _screenshots);
        var dump = (JsonObject)JsonNode.Parse(File.ReadAllText(_dir.File("win-failed.json")))!;
        Assert.Equal(4, (int)dump["line"]!);
        Assert.Equal(250, (int)dump["coins"]!);
        Assert.Contains("GameWindow", dump["screens"]!.AsArray().Select(n => (string)n!));
    }

    [Fact]
    public void AGuardFailsAWaitAsSoonAsItsNodeShows()
    {
        // The panel is in the tree from the start but at alpha 0, so the guard has to judge
        // whether a node is visible and not merely whether it exists.
        var panel = _scene.Canvas.Root.AddStretched(new CanvasGroup("NoInternet") { Alpha = 0f });
        // With the window hidden the wait cannot succeed, which leaves the guard as the way out.
        _window.SetActive(false);
        var frames = 0;

        var driver = Run("guard NoInternet \"no level list\"\nwait-screen GameWindow\n", onFrame: () =>
        {
            if (++frames == 10)
                panel.Alpha = 1f;
        });

        Assert.Equal(ScriptDriver.FailedExitCode, driver.ExitCode);
        // The error carries the line of the step that was waiting, 2, and the guard's own message,
        // not the guard's line.
        Assert.Equal("[Script] line 2: wait-screen GameWindow: FAILED: 'NoInternet' is shown: no level list", Assert.Single(_log.Errors));
        Assert.InRange(frames, 10, 12);
    }

    [Fact]
    public void AClickWaitsUntilNothingCoversItsButton()
    {
        var clicks = 0;
        var button = _scene.Canvas.Root.Add(new Button("PlayButton"), 220, 1000, 640, 200);
        button.OnClick += () => clicks++;
        // Added after the button, so it lies on top and takes the clicks until frame 20 stops it
        // from blocking them.
        var cover = _scene.Canvas.Root.AddStretched(new CanvasGroup("LoadingPanel") { RaycastTarget = true });
        var frames = 0;

        var driver = Run("click PlayButton\nquit\n", onFrame: () =>
        {
            if (++frames == 20)
                cover.BlocksRaycasts = false;
        });

        Assert.Equal(0, driver.ExitCode);
        Assert.Equal(1, clicks);
        // The click goes to the button's centre: 220 + 640 / 2 = 540 and 1000 + 200 / 2 = 1100.
        Assert.Contains(_log.Infos, l => l == "[Script] line 1: click PlayButton: at (540, 1100)");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithAnswersTheLevelFilesRectanglesAreClickedAndAMovedOneFailsTheStep(bool moved)
    {
        // The level file says difference 1 is 500 pixels left of where the round has it.
        var folder = _dir.File("levels");
        Directory.CreateDirectory(folder);
        // For the moved case difference 1 is written at x 1000, so its centre is (1100, 950), or
        // (550, 475) on the surface. The round's area starts at x 730, so the click finds nothing
        // and the step runs into its timeout.
        var rects = Differences.Select(d => new
        {
            d.id,
            bonusType = 0,
            rect = new { x = d.rect.x - (moved && d.id == 1 ? 500 : 0), d.rect.y, d.rect.width, d.rect.height },
        });
        // The puzzles are serialized twice, because the level file holds them as a JSON string
        // inside its JSON. The 7 in the file name must match FakeRound.LevelId.
        var puzzles = System.Text.Json.JsonSerializer.Serialize(new { puzzles = rects });
        File.WriteAllText(Path.Combine(folder, "level_7.json"),
            System.Text.Json.JsonSerializer.Serialize(new { imageA = "a", imageB = "b", time = 60, puzzles }));

        var driver = Run($"click-differences pause=0 answers={folder} timeout=2\nquit\n");

        if (!moved)
        {
            Assert.Equal(0, driver.ExitCode);
            Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 1, [2] = 1 }, _taps);
            return;
        }
        Assert.Equal(ScriptDriver.FailedExitCode, driver.ExitCode);
        Assert.False(_taps.ContainsKey(1), "the moved rectangle's centre is off the round's tap area");
        Assert.Contains("the round's differences 1 are still not found", Assert.Single(_log.Errors));
    }

    [Fact]
    public void WithAnswersForALevelThatHasNoFileTheStepFailsAtOnce()
    {
        var driver = Run($"click-differences answers={_dir.File("nowhere")}\nquit\n");

        Assert.Equal(ScriptDriver.FailedExitCode, driver.ExitCode);
        // The folder was never created, so reading the answers fails before the first click and no
        // tap is counted.
        Assert.Contains("cannot read the answers of level 7", Assert.Single(_log.Errors));
        Assert.Empty(_taps);
    }

    [Fact]
    public void ADismissedPanelIsClosedByItsOwnButtonWhileAStepWaits()
    {
        var root = _scene.Canvas.Root;
        var lobby = root.AddStretched(new CanvasGroup("LobbyMap")).Hidden();
        // A button of the same name outside the panel must not take the click.
        var otherClose = root.Add(new Button("Close"), 0, 0, 100, 100);
        var otherClicks = 0;
        otherClose.OnClick += () => otherClicks++;
        var ad = root.AddStretched(new CanvasGroup("Interstitial")).Hidden();
        ad.AddStretched(new Image("Picture", null));
        var close = ad.Add(new Button("Close"), 950, 40, 100, 100);
        var closes = 0;
        // Closing the ad is also what shows the lobby, so the waiting step can pass only if the
        // driver clicked this button.
        close.OnClick += () =>
        {
            closes++;
            ad.SetActive(false);
            lobby.SetActive(true);
        };
        var frames = 0;

        var driver = Run("dismiss Interstitial Close\nwait-screen LobbyMap\nquit\n", onFrame: () =>
        {
            if (++frames == 10)
                ad.SetActive(true);
        });

        Assert.Equal(0, driver.ExitCode);
        // One close and no click on the other button: the name is looked up inside the dismissed
        // panel, not in the whole tree.
        Assert.Equal((1, 0), (closes, otherClicks));
        Assert.Contains(_log.Infos, l => l == "[Script] dismissed 'Interstitial' with 'Close' at (1000, 90)");
    }

    [Fact]
    public void TypeWaitsForAFieldWithTheKeyboardAndTypesIntoItAlone()
    {
        var root = _scene.Canvas.Root;
        var field = root.Add(new InputField("NameField"), 100, 100, 600, 100);
        var other = root.Add(new InputField("Other") { Text = "kept" }, 100, 300, 600, 100);

        // The click gives the field the keyboard, the quoted text carries a space and a non-ASCII
        // letter, and Enter takes the focus away again, which the last assertion checks.
        var driver = Run("click NameField\ntype \"Bo \u00e9\"\nkey Enter\nquit\n");

        Assert.Equal(0, driver.ExitCode);
        Assert.Equal(("Bo \u00e9", "kept"), (field.Text, other.Text));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TypeWithoutAFocusedFieldTimesOutSayingSo()
    {
        var driver = Run("type Bo timeout=1\nquit\n");

        Assert.Equal(ScriptDriver.FailedExitCode, driver.ExitCode);
        Assert.Contains(_log.Errors, l => l.Contains("no text field has the keyboard"));
    }

    [Fact]
    public void AResizeIsAskedOfTheHostAndDoneWhenTheHostSaysSo()
    {
        var driver = new ScriptDriver(ScriptParser.Parse("resize 800x800\nquit\n", "resize.ks", "resize"), _scene.Canvas, _store, _log, _dir.Path,
            round: () => _round, roundMissing: () => "no round", realSeconds: () => _real);
        (int, int)? asked = null;
        // ResizeRequest stays set until ResizeDone is called, so the size is noted in one frame
        // and answered in the next. Twenty frames bound the loop should the driver never finish.
        for (var i = 0; i < 20 && driver.ExitCode == null; i++)
        {
            _scene.Tick(Frame);
            _real += Frame;
            driver.Update();
            // The host answers a frame later, as the real window does.
            if (asked == null && driver.ResizeRequest is { } size)
                asked = size;
            else if (asked != null && driver.ResizeRequest != null)
                driver.ResizeDone();
        }

        Assert.Equal(0, driver.ExitCode);
        Assert.Equal((800, 800), asked);
    }

    [Theory]
    [InlineData("expect-dump coins 250", true)]
    [InlineData("expect-dump coinsFrom store", true)]
    [InlineData("expect-dump round null", true)]
    [InlineData("expect-visible GameWindow", true)]
    [InlineData("expect-hidden NoSuchNode", true)]
    [InlineData("expect-dump coins 10", false)]
    [InlineData("expect-dump coinsFrom wallet", false)]
    [InlineData("expect-dump nothing.here 1", false)]
    [InlineData("expect-hidden GameWindow", false)]
    public void ExpectationsPassOrFailAtOnce(string line, bool passes)
    {
        // This feeds the dump's coins, and with it the rows that expect 250 and the one that must
        // fail on 10.
        _store.SetInt("PlayerHaveCoins", 250);

        var driver = Run(line + "\nquit\n");

        Assert.Equal(passes ? 0 : ScriptDriver.FailedExitCode, driver.ExitCode);
        Assert.True(_real < 0.5, "an expectation does not wait");
    }

    [Fact]
    public void AdvanceClockMovesTheGamesWallClockAndFailsWhereThereIsNone()
    {
        var clock = new ShiftedWallClock(new DateTime(2027, 1, 1, 23, 0, 0));
        // 23:00 on the 1st plus 90 minutes is 00:30 on the 2nd, and a day more is 00:30 on the
        // 3rd. The range below leaves five seconds for time that passes during the run.
        var driver = Run("advance-clock 90m\nadvance-clock 1d\nquit\n", clock: clock);
        Assert.Equal(0, driver.ExitCode);
        Assert.InRange(clock.Now, new DateTime(2027, 1, 3, 0, 30, 0), new DateTime(2027, 1, 3, 0, 30, 5));

        Assert.Equal(ScriptDriver.FailedExitCode, Run("advance-clock 1d\nquit\n").ExitCode);
    }

    /// <summary>
    /// Runs a script to its end and returns the driver. At 60 frames a second, 2000 frames are
    /// about 33 s of script time; a script still going then comes back with a null ExitCode, which
    /// fails the caller's assertion. A test with a longer wait needs a higher limit.
    /// </summary>
    private ScriptDriver Run(string script, string name = "test", Action? onFrame = null, ShiftedWallClock? clock = null)
    {
        var driver = new ScriptDriver(ScriptParser.Parse(script, name + ".ks", name), _scene.Canvas, _store, _log, _dir.Path,
            round: () => _round, roundMissing: () => "no round", realSeconds: () => _real, clock: clock);
        for (var i = 0; i < 2000 && driver.ExitCode == null; i++)
        {
            _scene.Tick(Frame);
            _real += Frame;
            // The hook comes before Update, so a change it makes in frame 10 is already there for
            // the driver in frame 10.
            onFrame?.Invoke();
            driver.Update();
            if (driver.ScreenshotRequest is { } shot)
            {
                // The driver waits for an answer to its request; only the file name is kept, and
                // no picture is written.
                _screenshots.Add(shot);
                driver.ScreenshotTaken(true);
            }
        }
        return driver;
    }

    private void AddPicture(RectNode board, char which, float y)
    {
        var surface = board.Add(new PointerArea("Picture" + which), 0, y, 1020, 700);
        // The image covers the whole surface, so it must let clicks through or the surface would
        // never report a miss.
        surface.AddStretched(new Image($"Picture{which}Picture", new Sprite("picture", 2040, 1400)) { RaycastTarget = false });
        surface.Clicked += e => _misses.Add((which, e.Position));
        foreach (var d in Differences)
        {
            // The round's tap area: the rectangle at half scale, grown by 40 around its centre.
            var r = d.rect;
            // Halving and adding 40 to each size while moving the corner back by 20 keeps the
            // centre. Difference 0, 80 x 60 at (100, 100), becomes 80 x 70 at (30, 30).
            var rect = new RectF(r.x / 2 - 20, r.y / 2 - 20, r.width / 2 + 40, r.height / 2 + 40);
            var area = surface.Add(new Button("TapArea"), rect.X, rect.Y, rect.Width, rect.Height);
            area.OnClick += () =>
            {
                _taps[d.id] = _taps.GetValueOrDefault(d.id) + 1;
                Find(d.id);
            };
            // 30 and 300 are the board's place on the canvas. Picture B is left out because the
            // miss test expects its click on A.
            if (which == 'A')
                _tapRectsA.Add(new RectF(30 + rect.X, 300 + rect.Y, rect.Width, rect.Height));
        }
    }

    /// <summary>
    /// Marks a difference found, whether by a tap or directly by a test. Found is a set, so tapping
    /// the same one on both pictures counts once towards the end of the round.
    /// </summary>
    private void Find(int id)
    {
        _round.Found.Add(id);
        if (_round.Found.Count == Differences.Length)
            _round.AllFound?.Invoke();
    }

    private static PuzzleData Difference(int id, float x, float y, float w, float h) =>
        new() { id = id, rect = new PuzzleRect { x = x, y = y, width = w, height = h } };

    /// <summary>
    /// The round as the driver sees it, with just enough state for the scripts: the finds are real,
    /// the rest is fixed or set by a test. AllFound is null unless a test sets it, so finding
    /// everything otherwise leaves the board open.
    /// </summary>
    private sealed class FakeRound : IRoundProbe
    {
        public HashSet<int> Found { get; } = new();
        public Action? AllFound { get; set; }
        public IReadOnlyList<PuzzleData>? Differences => ScriptDriverTests.Differences;
        public bool IsBoardReady { get; set; } = true;
        public bool IsFound(int id) => Found.Contains(id);
        public int LevelId { get; set; } = 7;
        public int Score => Found.Count;
        public float LevelTime => 60f;
        public int BotFound => 0;
        public float? TimerSeconds => null;
    }
}
