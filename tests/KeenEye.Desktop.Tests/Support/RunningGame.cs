using System.Diagnostics;
using System.Text;

namespace KeenEye.Desktop.Tests.Support;

/// <summary>
/// The game started as a child process that the test keeps talking to while it runs: it reads the
/// log as it grows, to act at a given script step, and it can kill the game outright.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _logPath;
    private readonly long _logStart;

    private RunningGame(Process process, string logPath, long logStart)
    {
        _process = process;
        _logPath = logPath;
        _logStart = logStart;
    }

    /// <summary>Starts the game on a data dir; under xvfb-run, or on the given display when one is named.</summary>
    public static RunningGame Start(string dataDir, string? display, params string[] gameArgs)
    {
        var logPath = Path.Combine(dataDir, "keeneye.log");
        var logStart = File.Exists(logPath) ? new FileInfo(logPath).Length : 0;
        var info = GameProcess.StartInfo(window: display == null, ["--data-dir", dataDir, .. gameArgs]);
        if (display != null)
            info.Environment["DISPLAY"] = display;
        var process = new Process { StartInfo = info };
        var game = new RunningGame(process, logPath, logStart);
        process.OutputDataReceived += (_, e) => game.Append(e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>What this run has written to the log file so far.</summary>
    public string Log
    {
        get
        {
            if (!File.Exists(_logPath))
                return "";
            using var stream = new FileStream(_logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length <= _logStart)
                return "";
            stream.Position = _logStart;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    /// <summary>Waits until the log has a line containing the text; false when the game exits or the time runs out first.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Log.Contains(text, StringComparison.Ordinal))
                return true;
            if (_process.HasExited)
                return Log.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the exit; kills the game and throws when it runs past the time-out.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.\n{this}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL for the game and whatever it runs under: no handler, no flush, no goodbye.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.WaitForExit();
    }

    public override string ToString() => $"--- output ---\n{Output}\n--- log ---\n{Log}";

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }
}
