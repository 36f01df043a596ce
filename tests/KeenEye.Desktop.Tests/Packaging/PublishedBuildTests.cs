/*
 * Runs the published Linux build from outside, as separate processes, and inspects the files it
 * ships. The PublishedBuild fixture is shared by the tests of this class and publishes on first
 * use, while each test writes into its own temporary folder. The window test starts the game on a
 * virtual display, polls its icon through xdotool and xprop, lets a script play to the lobby, then
 * judges exit code, screenshot and log. The other tests cover the version output, the menu entry
 * and the absence of test doubles.
 */
using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using KeenEye.Desktop.Tests.Support;
using StbImageSharp;

namespace KeenEye.Desktop.Tests.Packaging;

/// <summary>The build a player installs: started from its own folder on a machine without .NET, as they would.</summary>
public sealed class PublishedBuildTests : IClassFixture<PublishedBuild>, IDisposable
{
    /// <summary>
    /// This is a separate allowance for each wait, not a total: the window test may spend it once
    /// on the icon and again on the exit.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly PublishedBuild _build;
    /// <summary>
    /// xunit makes a new instance of this class for each test, so this folder is not shared, unlike
    /// the fixture.
    /// </summary>
    private readonly TempDir _dir = new();

    public PublishedBuildTests(PublishedBuild build)
    {
        _build = build;
    }

    public void Dispose() => _dir.Dispose();

    [WindowFact(Needs = "xdotool,xprop")]
    public void ThePublishedGameStartsWithoutDotnetReachesTheLobbyAndWearsItsOwnIcon()
    {
        GameProcess.RequireWindow("xdotool", "xprop");
        // Reading Executable runs the publish script on first use, which can take minutes, so it
        // comes before the display is opened and the game's own limits start.
        var executable = _build.Executable;
        using var display = VirtualDisplay.Open();
        var info = PublishedBuild.PlayerStart(executable,
            "--data-dir", _dir.File("data"), "--script", Repository.PathOf("tests", "scripts", "start-to-lobby.ks"), "--script-out", _dir.Path);
        info.Environment["DISPLAY"] = display.Name;
        // Guards the premise of the test: with a dotnet on the PATH, a build that needs an
        // installed runtime could start unnoticed.
        Assert.Null(FindOn(info.Environment["PATH"]!, "dotnet"));

        using var game = Process.Start(info)!;
        var output = new System.Text.StringBuilder();
        // The two handlers run on other threads and may overlap, so they share one lock. Reading
        // both streams all along also keeps the game from blocking on a full pipe.
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.StandardInput.Close();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // The window first wears the framework's default icon; the game's replaces it before the first frame.
            var expected = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_build.Folder, "content", "Sprites", "app_icon.png")), ColorComponents.RedGreenBlueAlpha);
            // The icon has to be checked while the game is still running its script; once the game
            // exits, there is no window left to ask.
            var mismatch = WaitForIcon(display.Name, game, expected);
            Assert.True(mismatch == null, $"the window icon is not app_icon.png: {mismatch}");

            Assert.True(game.WaitForExit(Limit), "the published game did not finish its script in time");
            // The call with a limit can return before the last output has been delivered; this one
            // without a limit waits until both streams are at their end.
            game.WaitForExit();
        }
        finally
        {
            // A failed assertion above leaves the game running, so it is killed here along with
            // its child processes.
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        string printed;
        lock (output)
            printed = output.ToString();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{printed}");

        // The lobby came up: the embedded level server answered from the published folder's own levels.
        var shot = Png.Load(_dir.File("start-to-lobby.png"));
        // More than 200 colours tells a drawn lobby from a blank or single-coloured window without
        // comparing against a stored picture.
        Assert.True(shot.DistinctColours(0, 0, shot.Width, shot.Height) > 200, "the lobby shows a picture with many colours");
        var log = File.ReadAllText(_dir.File(Path.Combine("data", "keeneye.log")));
        Assert.Contains("content " + Path.Combine(_build.Folder, "content"), log);
    }

    [Fact]
    public void ThePublishedGameSaysItsVersionAndItsMenuEntryInstallsPointingAtItsFolder()
    {
        var (code, output) = PublishedBuild.Run(PublishedBuild.PlayerStart(_build.Executable, "--version"), Limit);
        Assert.True(code == 0, output);
        // A line such as "KeenEye 1.2.3" or "KeenEye 1.2.3-beta" passes; three numbers are
        // required and a suffix without spaces may follow.
        Assert.Matches(@"^KeenEye \d+\.\d+\.\d+\S*\r?\n$", output);

        // install.sh writes the menu entry and its icon into the user's data folder, with the absolute path.
        var data = _dir.File("xdg data");
        // The data folder has a space in its name, so the script succeeds only if it quotes its
        // paths.
        var install = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        install.ArgumentList.Add(Path.Combine(_build.Folder, "install.sh"));
        install.Environment["XDG_DATA_HOME"] = data;
        var (installed, said) = PublishedBuild.Run(install, Limit);
        Assert.True(installed == 0, said);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "keeneye.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // Exec is a command line, so its path is quoted; TryExec is a plain path and has no
        // quotes.
        Assert.Contains($"Exec=\"{_build.Executable}\"", entry);
        Assert.Contains($"TryExec={_build.Executable}", entry);
        Assert.Contains("Icon=keeneye", entry);
        Assert.Contains("StartupWMClass=KeenEye", entry);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_build.Folder, "content", "Sprites", "app_icon.png")),
            File.ReadAllBytes(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "keeneye.png")));
    }

    [Fact]
    public void ThePublishedGameCarriesNoTestDoubles()
    {
        Assert.False(File.Exists(Path.Combine(_build.Folder, "KeenEye.Testing.dll")));
        // The doubles could also have been compiled into another assembly, so the type tables of
        // the game's own libraries are searched. PEReader reads them as data, without loading the
        // assemblies into the test process.
        foreach (var dll in Directory.GetFiles(_build.Folder, "KeenEye*.dll"))
        {
            using var stream = File.OpenRead(dll);
            using var pe = new PEReader(stream);
            var metadata = pe.GetMetadataReader();
            var doubles = metadata.TypeDefinitions
                .Select(t => metadata.GetTypeDefinition(t))
                .Where(t => metadata.GetString(t.Namespace) == "KeenEye.Engine.Testing")
                .Select(t => metadata.GetString(t.Name))
                .ToList();
            Assert.True(doubles.Count == 0, $"{Path.GetFileName(dll)} ships test doubles: {string.Join(", ", doubles)}");
        }
    }

    private static string? FindOn(string path, string name) =>
        path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>Reads the icon the window manager shows (_NET_WM_ICON: width, height, then ARGB pixels) until it is
    /// <paramref name="expected"/>: null then, else what differed last.</summary>
    private static string? WaitForIcon(string display, Process game, ImageResult expected)
    {
        // Holds the latest reason for not matching, so that a time-out reports how far the icon
        // got.
        var last = "no window with an icon appeared";
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            // The search may print several window ids, one per line, and the last is taken. No
            // window gives empty text and so a null id.
            var window = Tool(display, "xdotool", "search", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            // The length limit must exceed the icon's size or xprop cuts it off: 256x256 pixels
            // need (2 + 65536) * 4 = 262152 bytes. The 32c format prints the values as unsigned
            // decimal numbers.
            var text = window == null ? "" : Tool(display, "xprop", "-len", "4194304", "-notype", "-id", window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
            var equals = text.IndexOf('=');
            // Without the property xprop prints a message that has no equals sign, so that round
            // is skipped and the next one asks again.
            if (text.StartsWith("_NET_WM_ICON", StringComparison.Ordinal) && equals > 0)
            {
                var values = text[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(uint.Parse).ToArray();
                if (values.Length >= 2 && (values[0], values[1]) != ((uint)expected.Width, (uint)expected.Height))
                    last = $"an icon of {values[0]}x{values[1]}";
                else if (values.Length == 2 + expected.Width * expected.Height)
                {
                    var differing = 0;
                    for (var i = 0; i < values.Length - 2; i++)
                    {
                        var p = expected.Data.AsSpan(i * 4, 4);
                        // The picture's bytes are in the order R, G, B, A, while the window
                        // property packs a pixel as ARGB. For example 11, 22, 33, FF in hex
                        // becomes FF112233.
                        if (values[i + 2] != ((uint)p[3] << 24 | (uint)p[0] << 16 | (uint)p[1] << 8 | p[2]))
                            differing++;
                    }
                    if (differing == 0)
                        return null;
                    last = $"{differing} of its pixels differ";
                }
            }
            Thread.Sleep(100);
        }
        return game.HasExited ? last + ", and the game exited" : last;
    }

    private static string Tool(string display, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        // A failed tool, for instance when the window vanished between two calls, gives empty
        // text, which WaitForIcon treats as not there yet.
        return process.ExitCode == 0 ? text : "";
    }
}
