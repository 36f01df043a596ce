using System.Diagnostics;
using System.Text;

namespace KeenEye.Desktop.Tests.Support;

/// <summary>Starts the built game (KeenEye.dll) as a child process, under xvfb-run when asked.</summary>
public static class GameProcess
{
    private static readonly Lazy<string?> GameDll = new(FindGameDll);

    public static string DllPath => GameDll.Value
        ?? throw new FileNotFoundException("KeenEye.dll was not found beside the tests or under src/KeenEye.Desktop/bin; build the Desktop project first.");

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WindowSkipReason =>
        XvfbRun != null || HasDisplay ? null : "neither xvfb-run nor a DISPLAY is available on this machine";

    /// <summary>CI=true: a window test must run, so what it lacks makes it fail instead of skipping.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why a window test that also needs these programs (e.g. "xdotool") cannot run here; null when it can.</summary>
    public static string? MissingFor(IEnumerable<string> programs) =>
        WindowSkipReason ?? programs.Where(p => FindOnPath(p) == null).Select(p => p + " is not installed").FirstOrDefault();

    /// <summary>The skip text of a window test: null (run it) when nothing is missing, and always under CI.</summary>
    public static string? SkipFor(IEnumerable<string> programs) =>
        IsCi ? null : MissingFor(programs) is { } reason ? "Window test skipped: " + reason : null;

    /// <summary>Under CI a window test with nothing to run on fails here, saying what is missing.</summary>
    public static void RequireWindow(params string[] programs)
    {
        if (MissingFor(programs) is { } reason)
            throw new InvalidOperationException($"This window test cannot run: {reason} (CI=true turns the skip into a failure).");
    }

    public static ProcessStartInfo StartInfo(bool window, params string[] gameArgs)
    {
        if (window)
            RequireWindow();
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        ProcessStartInfo info;
        if (window && XvfbRun is { } xvfb)
        {
            info = new ProcessStartInfo(xvfb);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet })
                info.ArgumentList.Add(a);
        }
        else
            info = new ProcessStartInfo(dotnet);
        info.ArgumentList.Add(DllPath);
        foreach (var a in gameArgs)
            info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        info.UseShellExecute = false;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return info;
    }

    /// <summary>Runs the game to its exit; returns the exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(bool window, TimeSpan timeout, params string[] gameArgs) =>
        RunToExit(StartInfo(window, gameArgs), timeout, "The game");

    /// <summary>Runs a program to its exit; the exit code and everything it printed (stdout and stderr as they came).</summary>
    public static (int ExitCode, string Output) RunToExit(ProcessStartInfo info, TimeSpan limit, string name)
    {
        using var process = new Process { StartInfo = info };
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (output)
                throw new TimeoutException($"{name} did not exit within {limit.TotalSeconds} s. Output:\n{output}");
        }
        process.WaitForExit();
        lock (output)
            return (process.ExitCode, output.ToString());
    }

    private static string? FindGameDll()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "KeenEye.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "KeenEye.runtimeconfig.json")))
            return beside;
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "KeenEye.Desktop", "bin");
            if (!Directory.Exists(bin))
                continue;
            var candidates = Directory.GetFiles(bin, "KeenEye.dll", SearchOption.AllDirectories)
                .Where(f => File.Exists(Path.ChangeExtension(f, ".runtimeconfig.json")))
                .OrderByDescending(f => f.Contains(Path.DirectorySeparatorChar + configuration + Path.DirectorySeparatorChar))
                .ThenByDescending(File.GetLastWriteTimeUtc)
                .ToList();
            if (candidates.Count > 0)
                return candidates[0];
        }
        return null;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
