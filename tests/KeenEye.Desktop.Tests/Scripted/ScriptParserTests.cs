/*
 * Checks how script text turns into ScriptStep records, and how bad text is refused with its line
 * and reason. Each row of GoodLines pairs a line with the step it must give, built by Step and a
 * with expression, while the bad lines are parsed in the middle of a longer script to check the
 * line count as well. The last tests go through files: the shipped scripts must all load, and the
 * --script flag must report a bad file through its error text.
 */
using KeenEye.Desktop.Hosting;
using KeenEye.Desktop.Scripting;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>
/// Several steps share the same record fields, which the rows below pin down: resize keeps its size
/// in X and Y, wheel keeps its notches in Seconds, and guard, dismiss and drop keep their second
/// argument in Value.
/// </summary>
public sealed class ScriptParserTests
{
    // Objects, because the steps are the driver's own (internal) records.
    public static TheoryData<string, object> GoodLines => new()
    {
        { "wait-screen LobbyMap", Step(StepKind.WaitScreen, "wait-screen LobbyMap") with { Name = "LobbyMap" } },
        { "  wait-gone LoadingPanel timeout=5   # fades after 3 s", Step(StepKind.WaitGone, "wait-gone LoadingPanel timeout=5") with { Name = "LoadingPanel", Timeout = 5f } },
        { "wait 0.5", Step(StepKind.Wait, "wait 0.5") with { Seconds = 0.5f } },
        { "wait-frames 3", Step(StepKind.WaitFrames, "wait-frames 3") with { Frames = 3 } },
        { "measure 600", Step(StepKind.Measure, "measure 600") with { Frames = 600 } },
        { "click \"Play Button\"", Step(StepKind.Click, "click \"Play Button\"") with { Name = "Play Button" } },
        { "click-at 540 -10.5", Step(StepKind.ClickAt, "click-at 540 -10.5") with { X = 540f, Y = -10.5f } },
        { "drag 850 1000 250 1000", Step(StepKind.Drag, "drag 850 1000 250 1000") with { X = 850f, Y = 1000f, ToX = 250f, ToY = 1000f, Frames = ScriptDriver.DragFrames } },
        { "drag 10 -5 20 30 frames=4", Step(StepKind.Drag, "drag 10 -5 20 30 frames=4") with { X = 10f, Y = -5f, ToX = 20f, ToY = 30f, Frames = 4 } },
        { "click-picture b 0 699.5 timeout=2", Step(StepKind.ClickPicture, "click-picture b 0 699.5 timeout=2") with { Picture = 'B', X = 0f, Y = 699.5f, Timeout = 2f } },
        { "click-differences pause=0", Step(StepKind.ClickDifferences, "click-differences pause=0") with { Picture = 'A', Pause = 0f } },
        { "click-differences B", Step(StepKind.ClickDifferences, "click-differences B") with { Picture = 'B' } },
        { "miss", Step(StepKind.Miss, "miss") },
        { "key esc", Step(StepKind.Key, "key esc") with { Key = Key.Escape } },
        { "key h", Step(StepKind.Key, "key h") with { Key = Key.H } },
        { "key 1", Step(StepKind.Key, "key 1") with { Key = Key.D1 } },
        { "key F1", Step(StepKind.Key, "key F1") with { Key = Key.F1 } },
        { "screenshot out/lobby.png", Step(StepKind.Screenshot, "screenshot out/lobby.png") with { Name = "out/lobby.png" } },
        { "expect-dump profile.name \"User Name\"", Step(StepKind.ExpectDump, "expect-dump profile.name \"User Name\"") with { Name = "profile.name", Value = "User Name" } },
        { "guard NoInternet \"a quote \\\" and # inside\"", Step(StepKind.Guard, "guard NoInternet \"a quote \\\" and # inside\"") with { Name = "NoInternet", Value = "a quote \" and # inside" } },
        { "click-differences answers=../levels", Step(StepKind.ClickDifferences, "click-differences answers=../levels") with { Answers = "../levels" } },
        { "dismiss Interstitial Close", Step(StepKind.Dismiss, "dismiss Interstitial Close") with { Name = "Interstitial", Value = "Close" } },
        { "advance-clock 90m", Step(StepKind.AdvanceClock, "advance-clock 90m") with { Duration = TimeSpan.FromMinutes(90) } },
        { "advance-clock 25h", Step(StepKind.AdvanceClock, "advance-clock 25h") with { Duration = TimeSpan.FromHours(25) } },
        { "advance-clock 3d", Step(StepKind.AdvanceClock, "advance-clock 3d") with { Duration = TimeSpan.FromDays(3) } },
        { "type \"Alma Keen\"", Step(StepKind.Type, "type \"Alma Keen\"") with { Value = "Alma Keen" } },
        { "resize 1280x800", Step(StepKind.Resize, "resize 1280x800") with { X = 1280f, Y = 800f } },
        { "wheel 300 500 -2.5", Step(StepKind.Wheel, "wheel 300 500 -2.5") with { X = 300f, Y = 500f, Seconds = -2.5f } },
        { "drop own/a.png \"my b.png\"", Step(StepKind.Drop, "drop own/a.png \"my b.png\"") with { Name = "own/a.png", Value = "my b.png" } },
        { "quit", Step(StepKind.Quit, "quit") },
    };

    /// <summary>
    /// Steps are records, so Assert.Equal compares every field. A field that a row does not name
    /// must therefore keep the record's default, and a parser that sets one too many fails. A new
    /// field on ScriptStep is covered here without touching the rows, as long as its default holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void AGoodLineBecomesItsStep(string line, object expected)
    {
        // The step's Text is compared too: indentation and a trailing comment are gone from it,
        // but quotes and the letter case stay as written, so "click-picture b" keeps its small b
        // in Text while Picture becomes 'B'. A # inside quotes belongs to the value and starts no
        // comment.
        var script = ScriptParser.Parse(line);
        Assert.Equal(expected, Assert.Single(script.Steps));
    }

    /// <summary>
    /// Each row holds a line and a part of the reason it must be refused with. Some sit right
    /// beside a good line: "key 1" is a key but "key 12" is not, "timeout=" is fine for click but
    /// not for click-at or drag, and NaN is refused although .NET can parse it as a float. A step's
    /// name must be written without quotes, so a quoted "wait" is unknown.
    /// </summary>
    [Theory]
    [InlineData("clik PlayButton", "unknown step 'clik'")]
    [InlineData("\"wait\" 1", "unknown step 'wait'")]
    [InlineData("wait-screen", "a node name is missing")]
    [InlineData("wait-screen A B", "unexpected 'B'")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait NaN", "is not a number")]
    [InlineData("wait-frames 0", "not a positive whole number")]
    [InlineData("measure 0", "not a positive whole number")]
    [InlineData("click-at 10", "Y is missing")]
    [InlineData("drag 1 2 3", "the Y it ends at is missing")]
    [InlineData("drag 1 2 3 4 frames=0", "must be more than 0")]
    [InlineData("drag 1 2 3 4 timeout=3", "drag takes no timeout=")]
    [InlineData("click-picture C 1 2", "'C' is not a picture")]
    [InlineData("click-picture A -1 2", "must not be negative")]
    [InlineData("click-differences X", "'X' is not a picture")]
    [InlineData("key Foo", "unknown key 'Foo'")]
    [InlineData("dismiss Interstitial", "the name of its closing button is missing")]
    [InlineData("click-differences answers=", "answers= needs a value")]
    [InlineData("key 12", "unknown key '12'")]
    [InlineData("click PlayButton timeout=0", "must be more than 0")]
    [InlineData("click PlayButton timeout=1 timeout=2", "timeout= is given twice")]
    [InlineData("click-at 1 2 timeout=3", "click-at takes no timeout=")]
    [InlineData("guard NoInternet \"no end", "no closing \"")]
    [InlineData("expect-dump lastLevel", "an expected value is missing")]
    [InlineData("quit now", "unexpected 'now'")]
    [InlineData("advance-clock", "a duration like 90m, 25h or 3d is missing")]
    [InlineData("advance-clock 3w", "'3w' is not a duration")]
    [InlineData("advance-clock 0h", "'0h' is not a duration")]
    [InlineData("advance-clock -1d", "'-1d' is not a duration")]
    [InlineData("advance-clock d", "'d' is not a duration")]
    [InlineData("type", "the text to type is missing")]
    [InlineData("resize 1280", "'1280' is not a window size WxH")]
    [InlineData("resize 40x800", "'40x800' is not a window size WxH")]
    [InlineData("resize -5x800", "is not a window size WxH")]
    [InlineData("wheel 300 500", "the wheel notches (negative: towards the user) is missing")]
    [InlineData("drop a.png", "the second picture file is missing")]
    public void ABadLineIsRefusedWithItsLineNumberAndReason(string line, string reason)
    {
        var text = "# a script\n\nwait-screen LobbyMap\n" + line + "\nquit\n";
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, "bad.ks"));
        Assert.Equal(4, e.Line);
        // Message carries the file name and line in front, for the user; Reason is the bare
        // explanation.
        Assert.StartsWith("bad.ks line 4: ", e.Message);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndStepsKeepTheirFileLines()
    {
        var script = ScriptParser.Parse("# start\r\n\r\n  wait-screen LobbyMap # the map\r\n\tclick PlayButton\r\n# end\r\n", "s.ks", "s");
        Assert.Equal("s", script.Name);
        Assert.Collection(script.Steps,
            s => Assert.Equal((3, "wait-screen LobbyMap"), (s.Line, s.Text)),
            s => Assert.Equal((4, "click PlayButton"), (s.Line, s.Text)));
    }

    /// <summary>
    /// Reads the script files themselves, so a change to the step syntax that breaks one of them
    /// shows here without opening a window.
    /// </summary>
    [Fact]
    public void EveryShippedScriptReads()
    {
        var dir = ScriptRun.ScriptsDir;
        var files = Directory.GetFiles(dir, "*.ks");
        // Without this check a wrong or empty folder would pass, since the loop would have nothing
        // to test.
        Assert.NotEmpty(files);
        foreach (var file in files)
            Assert.NotEmpty(ScriptParser.Load(file).Steps);
    }

    [Fact]
    public void TheScriptFlagReadsTheFileAndRefusesABadOneBeforeTheWindowOpens()
    {
        using var dir = new TempDir();
        var good = dir.File("good.ks");
        File.WriteAllText(good, "wait-frames 2\nquit\n");
        // The parsed script is already in the options, so the file is read while the command line
        // is parsed. The error text is passed as the assertion's message, to show the reason if
        // parsing fails.
        Assert.True(DesktopOptions.TryParse(["--script", good, "--script-out", dir.Path], out var options, out var error), error);
        Assert.Equal(2, options.Script!.Steps.Count);
        Assert.Equal(dir.Path, options.ScriptOutDir);

        var bad = dir.File("bad.ks");
        File.WriteAllText(bad, "wait-frames 2\nwait-screan LobbyMap\n");
        Assert.False(DesktopOptions.TryParse(["--script", bad], out _, out error));
        Assert.Contains("--script: " + bad + " line 2: unknown step 'wait-screan'", error);

        // A file that does not exist gives false and an error text like a bad script does, and no
        // exception reaches the caller.
        Assert.False(DesktopOptions.TryParse(["--script", dir.File("none.ks")], out _, out error));
        Assert.Contains("cannot read", error);
        // The script is the good one, so the refusal can only come from giving it together with
        // --screenshot.
        Assert.False(DesktopOptions.TryParse(["--script", good, "--screenshot", "a.png"], out _, out error));
        Assert.Contains("cannot be combined", error);
    }

    /// <summary>
    /// The line number is fixed at 1 because each row of GoodLines is parsed as a text of one line.
    /// </summary>
    private static ScriptStep Step(StepKind kind, string text) => new(1, kind, text);
}
