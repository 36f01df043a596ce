using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>One run of the real game in a window with a script: its exit code, what it printed, its log and its outputs.</summary>
internal sealed record ScriptRun(int ExitCode, string Output, string Log, string OutDir)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>tests/scripts of the repository the tests were built from.</summary>
    public static string ScriptsDir => Repository.PathOf("tests", "scripts");

    public static string Script(string name) => Path.Combine(ScriptsDir, name);

    /// <summary>Plays a script with a data dir (kept by the caller for restarts) and a fresh output folder inside it.</summary>
    public static ScriptRun Play(string dataDir, string script, params string[] extra)
    {
        var outDir = Path.Combine(dataDir, "out-" + Guid.NewGuid().ToString("N")[..6]);
        var args = new List<string> { "--data-dir", dataDir, "--size", "540x960", "--script", script, "--script-out", outDir };
        args.AddRange(extra);
        var (code, output) = GameProcess.Run(window: true, Timeout, args.ToArray());
        var logFile = Path.Combine(dataDir, "keeneye.log");
        var log = File.Exists(logFile) ? File.ReadAllText(logFile) : "";
        return new ScriptRun(code, output, log, outDir);
    }

    public string Out(string file) => Path.Combine(OutDir, file);

    public JsonObject Dump(string file) => (JsonObject)JsonNode.Parse(File.ReadAllText(Out(file)))!;

    public override string ToString() => $"exit {ExitCode}\n--- output ---\n{Output}\n--- log ---\n{Log}";

    /// <summary>A loopback port nothing listens on: taken from the system, then let go.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
