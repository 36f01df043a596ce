/*
 * Plays scripts in the real game window and judges each run by what it leaves behind: the exit
 * code, the printed output and log, the JSON dumps and the screenshots. Every test goes through
 * Play, which hands the test's own temporary folder to the game as its data dir. Two Play calls in
 * one test therefore act as a restart over the same stored state, and their order matters. Values
 * are read from the dumps; pictures are checked by the colour of a point, the mean brightness of a
 * rectangle or the number of distinct colours in it.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using KeenEye.Desktop.Scripting;
using KeenEye.Desktop.Tests.Support;
using static KeenEye.Desktop.Tests.Support.CanvasShot;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The real game in a real window (under Xvfb where there is no display), played by the scripts of tests/scripts.</summary>
public sealed class ScriptedWindowTests : IDisposable
{
    /// <summary>
    /// The data dir of the game runs in one test. xUnit builds a new instance of the class for each
    /// test, so runs share stored state within a test but not between tests.
    /// </summary>
    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public ScriptedWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void AFreshStartReachesTheLobbyMapWithNoLevelWonYet()
    {
        // The script's dump and screenshot names are fixed inside the script, so the names asked
        // of the run below must match those in the .ks file.
        var script = ScriptRun.Script("start-to-lobby.ks");
        var run = Play(script);

        // Assert.True with the whole run as its message, instead of Assert.Equal on the code, so
        // that a failure prints the game's output and log.
        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = run.Dump("start-to-lobby.json");
        // Level ids count from 0, so -1 stands for no level won; a value of 0 would mean that the
        // first level is won.
        Assert.Equal(-1, (int)dump["lastLevel"]!);
        Assert.True((int)dump["levelCount"]! > 0, "the login brought a level list");
        Assert.True((bool)dump["profile"]!["stored"]!, "a first start stores a new profile");
        var screens = Screens(dump);
        Assert.Contains("LobbyMap", screens);
        Assert.DoesNotContain("LoadingPanel", screens);
        Assert.DoesNotContain("NoInternet", screens);

        // One log line per step, by its line in the file.
        foreach (var step in ScriptParser.Load(script).Steps)
            Assert.Contains($"[Script] line {step.Line}: {step.Text}", run.Log);

        // The picture is the lobby: the green play button, left of its label.
        var png = Png.Load(run.Out("start-to-lobby.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        // At takes canvas coordinates, not picture pixels: the picture is only 960 high, so a y of
        // 1100 exists only on the 1080 wide canvas. At this window size the canvas is drawn at
        // half scale.
        var (r, g, b) = At(png, 270, 1100);
        Assert.True(g > r + 40 && g > b + 20, $"the play button is green at its left: got {r},{g},{b}");
    }

    [WindowFact]
    public void AWaitThatTimesOutEndsTheGameWithCode3AndOneErrorLine()
    {
        // The script lies in the data dir itself. Its name matters, because the files written on
        // failure are named after it: lost.ks gives lost-failed.json and lost-failed.png.
        var script = _dir.File("lost.ks");
        File.WriteAllText(script, "wait-frames 2\nwait-screen NoSuchScreen timeout=2\nquit\n");

        var run = Play(script);

        Assert.True(run.ExitCode == ScriptDriver.FailedExitCode, run.ToString());
        var failures = run.Output.Split('\n').Where(l => l.Contains("FAILED")).ToList();
        // Assert.Single checks that exactly one line reports a failure and returns it for the
        // comparison. TrimEnd drops the carriage return that splitting at the line feed leaves
        // behind on Windows.
        Assert.Equal("[Script] line 2: wait-screen NoSuchScreen timeout=2: FAILED: timed out after 2 s: no node named 'NoSuchScreen' exists", Assert.Single(failures).TrimEnd());
        Assert.Equal(2, (int)run.Dump("lost-failed.json")["line"]!);
        var png = Png.Load(run.Out("lost-failed.png"));
        // Here the method of the picture itself is called, which counts in the picture's own
        // pixels, hence the bounds from Width and Height. The imported DistinctColours takes
        // canvas coordinates.
        Assert.True(png.DistinctColours(0, 0, png.Width, png.Height) > 50, "the failure picture shows the game");
        Assert.DoesNotContain("[Script] line 3", run.Log);
    }

    [WindowFact]
    public void WithoutALevelServerTheNoInternetPanelShowsAndStaysThroughARetry()
    {
        // The port was free a moment ago and nothing listens on it, so a connection to it fails
        // without leaving the machine.
        var run = Play(ScriptRun.Script("no-internet-retry.ks"), "--server", $"http://127.0.0.1:{ScriptRun.ClosedPort()}");

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = run.Dump("no-internet.json");
        Assert.Contains("NoInternet", Screens(dump));
        Assert.DoesNotContain("LobbyMap", Screens(dump));
        // No level list may come from anywhere else either, so the count stays at 0.
        Assert.Equal(0, (int)dump["levelCount"]!);

        foreach (var shot in new[] { "no-internet.png", "no-internet-connecting.png", "no-internet-again.png" })
        {
            // The light window, left of its texts, stands out of the dark veil around it.
            var png = Png.Load(run.Out(shot));
            // Both rectangles are given as left, top, right, bottom on the canvas, and Mean gives
            // their average brightness.
            var window = Mean(png, 190, 720, 300, 1050);
            var veil = Mean(png, 20, 400, 120, 1500);
            // Two conditions, because each alone could pass on a wrong picture: an all-white
            // screen passes the first and a merely lighter window the second. A window of 200 over
            // a veil of 100 passes, while 200 over 130 does not.
            Assert.True(window > 170 && window > veil + 80, $"{shot}: window {window:F0}, veil {veil:F0}");
        }
    }

    [WindowFact]
    public void ARestartKeepsTheSwitchesStoredInTheDataDir()
    {
        // This run only has to switch the settings off and end cleanly; what it stored is judged
        // by the next run.
        var first = Play(ScriptRun.Script("switches-off.ks"));
        Assert.True(first.ExitCode == 0, first.ToString());

        // Same data dir, new start of the game: the switches in this run's dump show what was kept
        // across the restart.
        var second = Play(ScriptRun.Script("start-to-lobby.ks"));

        Assert.True(second.ExitCode == 0, second.ToString());
        var switches = second.Dump("start-to-lobby.json")["switches"]!;
        Assert.Equal((false, false, false), ((bool)switches["sound"]!, (bool)switches["music"]!, (bool)switches["vibro"]!));
    }

    [WindowFact]
    public void TheFirstRoundIsWonByFindingEveryDifference()
    {
        var run = Play(ScriptRun.Script("first-round.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = run.Dump("first-round.json");
        // lastLevel is the id of the last level won, so the first level gives 0.
        Assert.Equal(0, (int)dump["lastLevel"]!);
        var round = dump["round"]!;
        // Compared with the round's own count instead of a fixed number, so the test holds for any
        // number of differences in the level.
        Assert.Equal((int)round["differences"]!, (int)round["found"]!);
        Assert.Contains("StarWinScreen", Screens(dump));

        // The round: both pictures drawn in full colour.
        var shot = Png.Load(run.Out("first-round.png"));
        // More than 300 colours tells a drawn picture from a flat panel, which has only a few. The
        // two rectangles lie one above the other on the canvas, picture A on top.
        Assert.True(DistinctColours(shot, 30, 300, 1050, 990) > 300, "picture A is drawn");
        Assert.True(DistinctColours(shot, 30, 1010, 1050, 1700) > 300, "picture B is drawn");
    }

    [WindowFact]
    public void ALevelPastTheBundledOnesIsMadeOnDemandServedAndWon()
    {
        // A player who has won the 40 bundled levels: the next one, id 40, is made by the embedded server.
        using (var store = new KeenEye.Desktop.Storage.SqlitePreferenceStore(_dir.File("prefs.db"), new ListLog()))
        {
            // Ids run from 0 to 39 for 40 levels, so a lastLevel of 39 makes id 40 the next to
            // play. The store must be closed before Play, because the game opens the same prefs.db
            // in the data dir.
            store.SetString(KeenEye.Game.Core.GameManager.PlayerDataKey, "{\"lastLevel\":39}");
            store.Save();
        }
        // The folder name carries the generator's seed and version, taken from its constants so
        // that the path follows when either changes. It is used twice: the script reads the
        // answers for its clicks from here, and the asserts below look here for the made files.
        var made = Path.Combine(_dir.Path, "cache", "levels", $"seed{KeenEye.Tools.Levels.LevelGenerator.GameSeed}-v{KeenEye.Tools.Levels.LevelGenerator.Version}");
        var script = _dir.File("made-level.ks");
        // The indentation of the closing quotes is cut from each line, so the commands start at
        // the first column. Only the answers folder is filled in from outside.
        File.WriteAllText(script, $"""
            guard NoInternet "no level list"
            dismiss Interstitial Close
            dismiss ProfileForm ProfileCloseButton
            dismiss RateUsPanel RateNoThanksButton
            wait-screen LobbyMap
            wait-gone LoadingPanel timeout=20
            wait-gone ProfileForm
            click PlayButton
            wait-screen GameWindow timeout=20
            wait-gone LoadingPanel timeout=20
            screenshot made-level.png
            click-differences answers={made}
            wait-screen StarWinScreen timeout=6
            dump made-level.json
            expect-dump lastLevel 40
            # The next level is made while the win screen shows.
            wait 4
            quit
            """);

        var run = Play(script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(made, "level_40.json")), "level 40 was made into the cache");
        // Level 41 is not played here. It is written while the win screen shows, so this check
        // depends on the script waiting 4 seconds before it quits.
        Assert.True(File.Exists(Path.Combine(made, "level_41.json")), "level 41 was made ahead");
        var shot = Png.Load(run.Out("made-level.png"));
        Assert.True(DistinctColours(shot, 30, 300, 1050, 990) > 300, "picture A is drawn");
        Assert.True(DistinctColours(shot, 30, 1010, 1050, 1700) > 300, "picture B is drawn");
    }

    [WindowFact]
    public async Task ABrokenRectangleInTheServedLevelFailsTheScriptedWin()
    {
        // A copy of the bundled levels where the first level's third difference sits 380 pixels off, still on the picture.
        var copy = _dir.File("broken-levels");
        // Works on a copy, so that the level files of the repository stay as they are.
        CopyFolder(Repository.Levels, copy);
        var file = Path.Combine(copy, "level_0.json");
        var level = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // The level's "puzzles" property is a string that itself holds JSON. It has to be parsed a
        // second time here and put back as a string below, or the file would change its shape.
        var puzzles = JsonNode.Parse((string)level["puzzles"]!)!;
        // Index 2 is the third difference, counted from 0; the failure message below names it by
        // the same number.
        var rect = puzzles["puzzles"]![2]!["rect"]!;
        var y = (int)rect["y"]!;
        // Moves the rectangle down if it starts in the upper part and up otherwise: a y of 100
        // becomes 480, a y of 500 becomes 120.
        rect["y"] = y < 350 ? y + 380 : y - 380;
        level["puzzles"] = puzzles.ToJsonString();
        File.WriteAllText(file, level.ToJsonString());
        // Serves the changed copy. The server is disposed only when the test ends, so it is up for
        // the whole run of the game.
        await using var server = await KeenEye.LevelServer.LevelServerHost.StartAsync(copy);

        // The same script wins against the bundled levels in another test, so what differs here is
        // the served level.
        var run = Play(ScriptRun.Script("first-round.ks"), "--server", server.BaseAddress);

        Assert.True(run.ExitCode == ScriptDriver.FailedExitCode, run.ToString());
        // The overload with a predicate demands exactly one matching line and returns it.
        var failure = Assert.Single(run.Output.Split('\n'), l => l.Contains("FAILED"));
        Assert.Contains("click-differences answers=", failure);
        // Only number 2 is listed, so the untouched differences were found and the moved one alone
        // stopped the win.
        Assert.Contains("the round's differences 2 are still not found", failure);
    }

    [WindowFact]
    public void ANewPlayerWinsTheFirstLevelGoesOnToTheSecondAndFindsBothAfterARestart()
    {
        var run = Play(ScriptRun.Script("new-player.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = run.Dump("new-player.json");
        // The first level (id 0) is won, the round now open is number 1, and the coins are the 400
        // at the start plus 15 for the level.
        Assert.Equal((0, 1, 415), ((int)dump["lastLevel"]!, (int)dump["currentNumber"]!, (int)dump["coins"]!));

        // The win screen: a bright panel in the middle of the canvas, the round dimmed around it.
        var won = Png.Load(run.Out("new-player-won.png"));
        Assert.True(Mean(won, 200, 700, 880, 1000) > 180, "the win panel is bright");
        // Measured against the panel in the same picture instead of a fixed value: the strip of
        // controls must be at least 60 darker than the panel.
        Assert.True(Mean(won, 0, 1720, 1080, 1820) < Mean(won, 200, 700, 880, 1000) - 60, "the round's controls are dimmed under the veil");
        // The next round: two many-coloured pictures.
        var next = Png.Load(run.Out("new-player-next-level.png"));
        // One rectangle spans both pictures, so this check does not tell them apart.
        Assert.True(DistinctColours(next, 30, 300, 1050, 1710) > 300, "the second level's pictures are drawn");

        var again = Play(ScriptRun.Script("start-to-lobby.ks"));

        Assert.True(again.ExitCode == 0, again.ToString());
        var lobby = again.Dump("start-to-lobby.json");
        // Progress and coins must come back from the data dir unchanged: 0 and 415 as before the
        // restart.
        Assert.Equal((0, 415), ((int)lobby["lastLevel"]!, (int)lobby["coins"]!));
    }

    [WindowFact]
    public void AHintCostsItsPriceAndAWatchedVideoPaysThreeHundred()
    {
        var run = Play(ScriptRun.Script("hint-and-video.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The 400 coins at the start, less 100 for the hint, plus 300 for the video, make 600.
        Assert.Equal(600, (int)run.Dump("hint-and-video.json")["coins"]!);
        // The reward break covers the round: dark around its bright clip.
        var shot = Png.Load(run.Out("reward-break.png"));
        // This strip lies near the bottom edge of the canvas, outside the clip, where only the
        // darkened round can show.
        Assert.True(Mean(shot, 0, 1750, 1080, 1900) < 60, "the round under the break is darkened");
        Assert.True(shot.DistinctColours(0, 0, shot.Width, shot.Height) > 200, "the break shows its clip");
    }

    [WindowFact]
    public void AfterAMissAndAHintThePausePanelLeadsBackToTheLobbyWithNothingWon()
    {
        var run = Play(ScriptRun.Script("pause-and-lobby.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var lobby = run.Dump("pause-and-lobby.json");
        // 400 coins less the 100 of the hint leave 300, so the miss cost no coins; -1 says that
        // leaving the round did not count as a win.
        Assert.Equal((300, -1), ((int)lobby["coins"]!, (int)lobby["lastLevel"]!));
        Assert.Contains("LobbyMap", Screens(lobby));
        Assert.DoesNotContain("GameWindow", Screens(lobby));

        // The pause panel: its white box over the round, the green "Continue" above the blue "Lobby".
        var pause = Png.Load(run.Out("pause.png"));
        Assert.True(Mean(pause, 160, 700, 920, 740) > 230, "the pause box is white");
        // Both points have the same x and lie 160 canvas units apart in height, one on each
        // button.
        var (gr, gg, gb) = At(pause, 400, 1080);
        var (br, bg, bb) = At(pause, 400, 1240);
        // Green must lead red by more than 40 but only has to exceed blue, which lets a bluish
        // green pass.
        Assert.True(gg > gr + 40 && gg > gb, $"Continue is green: {gr},{gg},{gb}");
        Assert.True(bb > br + 40, $"Lobby is blue: {br},{bg},{bb}");
    }

    [WindowFact]
    public void AVideoClosedBeforeItsEndPaysNothing()
    {
        var run = Play(ScriptRun.Script("video-closed-early.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The balance is still the 400 coins of the start; a video watched to its end would have
        // added 300.
        Assert.Equal(400, (int)run.Dump("video-closed-early.json")["coins"]!);
    }

    [WindowFact]
    public void WhenTheRoundTimerRunsOutTheLoseScreenOffersMoreTimeASkipAndARetry()
    {
        // A round of 3 seconds lets the timer run out within the script.
        var run = Play(ScriptRun.Script("time-is-up.ks"), "--round-seconds", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        // A lost round leaves lastLevel at -1, as if nothing had been played.
        Assert.Equal(-1, (int)run.Dump("time-is-up.json")["lastLevel"]!);
        // The panel's three buttons: green, orange and blue, one under the other.
        var shot = Png.Load(run.Out("time-is-up.png"));
        // The three buttons are sampled at one x, in steps of 160 down the canvas.
        var (gr, gg, gb) = At(shot, 760, 815);
        var (or, og, ob) = At(shot, 760, 975);
        var (br, bg, bb) = At(shot, 760, 1135);
        Assert.True(gg > gr + 40 && gg > gb, $"the +60 s button is green: {gr},{gg},{gb}");
        // Orange has its channels in falling order: red well above green, and green above blue.
        Assert.True(or > og + 40 && og > ob, $"the skip button is orange: {or},{og},{ob}");
        Assert.True(bb > br + 40, $"the retry button is blue: {br},{bg},{bb}");
    }

    [WindowFact]
    public void ANewPlayerNamesThemselvesInTheFormAndKeepsNameFlagAndAvatarAfterARestart()
    {
        var run = Play(ScriptRun.Script("new-profile.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var profile = run.Dump("new-profile.json")["profile"]!;
        Assert.Equal(("Alma Keen", "flag_fra"), ((string)profile["name"]!, (string)profile["country"]!));
        // Only the prefix of the avatar is fixed here. The full value is kept for the comparison
        // after the restart.
        var avatar = (string)profile["avatar"]!;
        Assert.StartsWith("avatar_f_", avatar);
        Assert.Contains("string is saved", run.Log);
        // The lobby's flag badge is the French flag: blue, white, red.
        var lobby = Png.Load(run.Out("profile-lobby.png"));
        // Three points on one row, 26 canvas units apart, one in each stripe. Channels that the
        // check does not use are discarded.
        var (br, _, bb) = At(lobby, 174, 210);
        var (wr, wg, wb) = At(lobby, 200, 210);
        var (rr, _, rb) = At(lobby, 226, 210);
        // White is tested by its weakest channel, since a coloured stripe has at least one low
        // channel. Blue and red only need a clear lead over each other.
        Assert.True(bb > br + 60 && Math.Min(wr, Math.Min(wg, wb)) > 200 && rr > rb + 60, $"blue {br},{bb}; white {wr},{wg},{wb}; red {rr},{rb}");

        var again = Play(ScriptRun.Script("start-to-lobby.ks"));

        Assert.True(again.ExitCode == 0, again.ToString());
        var dump = again.Dump("start-to-lobby.json");
        var stored = dump["profile"]!;
        Assert.Equal(("Alma Keen", "flag_fra", avatar), ((string)stored["name"]!, (string)stored["country"]!, (string)stored["avatar"]!));
        // The stored profile must keep the name form from opening again, so the log may not tell
        // of a script step that closed it.
        Assert.DoesNotContain("dismissed 'ProfileForm'", again.Log);
    }

    [WindowFact]
    public void ALandscapeAndASquareWindowShowTheLobbyAndARoundWholeAndTakeEveryClick()
    {
        var run = Play(ScriptRun.Script("window-sizes.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("UHD", (string)run.Dump("window-sizes.json")["layout"]!);
        foreach (var (shot, width, height) in new[] { ("lobby-1280x800.png", 1280, 800), ("lobby-800x800.png", 800, 800), ("round-800x800.png", 800, 800) })
        {
            var png = Png.Load(run.Out(shot));
            Assert.Equal((width, height), (png.Width, png.Height));
            // The canvas stands whole in the middle, 9:16 at the window's height, the bars beside it plain.
            var canvasWidth = height * 9 / 16;
            // At 1280x800 the canvas is 800 * 9 / 16 = 450 wide and starts at (1280 - 450) / 2 =
            // 415; at 800x800 it starts at 175.
            var left = (width - canvasWidth) / 2;
            Assert.True(png.DistinctColours(left, 0, left + canvasWidth, height) > 300, $"{shot}: the game is drawn");
            // Only the left bar is checked, and the 4 pixels next to the canvas are left out of
            // it.
            Assert.True(png.DistinctColours(0, 0, left - 4, height) <= 2, $"{shot}: the bar is one colour");
        }
        // A round in a window wider than tall lays its pictures side by side over the whole width.
        var wide = Png.Load(run.Out("round-1280x800.png"));
        Assert.Equal((1280, 800), (wide.Width, wide.Height));
        // These are picture pixels. A 9:16 canvas would start only at x 415 in this window,
        // leaving a plain bar here, so many colours left of 400 prove the wide layout.
        Assert.True(wide.DistinctColours(0, 200, 400, 600) > 50, "round-1280x800.png: picture A is drawn left of the column");
    }

    [WindowFact]
    public void TheCatLobbyShowsAtStartAndTheDeveloperMenusSwapShowsTheCoolOne()
    {
        var run = Play(ScriptRun.Script("lobby-variants.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("in set version", run.Log);
        // The cat room is warm (red over blue) low on the screen, the cool variant blue-violet.
        var (cr, _, cb) = At(Png.Load(run.Out("lobby-cat.png")), 540, 1500);
        // Low on the left edge, clear of the button column and the floating photos.
        var (wr, _, wb) = At(Png.Load(run.Out("lobby-cool.png")), 40, 1380);
        // Only the order of red and blue counts, with no margin, so this tells the two variants
        // apart but says little about their exact shades.
        Assert.True(cr > cb, $"the cat lobby is warm: {cr} red, {cb} blue");
        Assert.True(wb > wr, $"the cool lobby is blue: {wr} red, {wb} blue");
    }

    [WindowFact]
    public void TwoTournamentRoundsTakeTheStakePayTheBankClimbTwoStagesAndARestartKeepsThem()
    {
        var run = Play(ScriptRun.Script("tournament-ladder.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // 400 to start; each round: the stake of 50 out, the bank of 100 and the level's 15 in.
        var won = run.Dump("tournament-won.json");
        // After the first round: 400 - 50 + 100 + 15 = 465.
        Assert.Equal(465, (int)won["coins"]!);
        Assert.Contains("TournamentWinScreen", Screens(won));
        var after = run.Dump("tournament-ladder.json");
        // The second round adds the same 65 again: 465 - 50 + 100 + 15 = 530. Two matches are won,
        // and lastLevel is 1 because the rounds played levels 0 and 1.
        Assert.Equal((530, 2, 2, 1), ((int)after["coins"]!, (int)after["tournament"]!["stage"]!, (int)after["tournament"]!["wonMatches"]!, (int)after["lastLevel"]!));

        // The search: the two cards, white, on the dark backdrop, and the bank under them.
        var reveal = Png.Load(run.Out("tournament-reveal.png"));
        Assert.True(Mean(reveal, 100, 900, 440, 960) > 200, "the player's card is white");
        Assert.True(Mean(reveal, 640, 900, 980, 960) > 200, "the opponent's card is white");
        Assert.True(Mean(reveal, 330, 1345, 500, 1370) < 120, "the bank panel is dark");
        // The second search names the next stage: its first crown is the won, gold one.
        var second = Png.Load(run.Out("tournament-second-search.png"));
        var (r, g, b) = At(second, 210, 310);
        // Gold means that red and green both stand clearly above blue.
        Assert.True(r > b + 60 && g > b + 20, $"the first stage's crown is gold: {r},{g},{b}");

        var again = Play(ScriptRun.Script("start-to-lobby.ks"));

        Assert.True(again.ExitCode == 0, again.ToString());
        var lobby = again.Dump("start-to-lobby.json");
        Assert.Equal((530, 2, 2), ((int)lobby["coins"]!, (int)lobby["tournament"]!["stage"]!, (int)lobby["tournament"]!["wonMatches"]!));
    }

    /// <summary>
    /// Runs a script over this test's data dir, with extra arguments for the game after the fixed
    /// ones. The whole run goes to the test output before any assert looks at it, so it can be read
    /// whether the test passes or fails.
    /// </summary>
    private ScriptRun Play(string script, params string[] extra)
    {
        var run = ScriptRun.Play(_dir.Path, script, extra);
        _output.WriteLine($"{Path.GetFileName(script)}: {run}");
        return run;
    }

    /// <summary>
    /// Copies a folder with its subfolders. The target must not hold any of the files yet, because
    /// File.Copy throws when the destination exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Folders have to exist before the files, since File.Copy creates none. This call covers a
        // source without subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }

    /// <summary>
    /// The names of the screens in a dump, as plain strings for Contains and DoesNotContain. A dump
    /// without "screens" makes this throw, which fails the test.
    /// </summary>
    private static List<string> Screens(JsonObject dump) => dump["screens"]!.AsArray().Select(n => (string)n!).ToList();
}
