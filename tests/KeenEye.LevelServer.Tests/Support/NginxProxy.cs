/*
 * Runs a real nginx process in front of the level servers whose addresses are given. Start builds
 * a temporary folder, writes the rendered levels.conf and a small nginx.conf that includes it,
 * launches nginx and returns once the port accepts a connection. The caller owns the result:
 * Dispose stops the process and then removes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace KeenEye.LevelServer.Tests.Support;

/// <summary>
/// nginx with the shipped deploy/nginx/levels.conf, made to run on loopback: its instances become the
/// given addresses, it listens on a free local port and keeps its cache and files in a temporary folder.
/// </summary>
public sealed partial class NginxProxy : IDisposable
{
    private readonly Process _process;
    private readonly string _dir;

    private NginxProxy(Process process, string dir, int port)
    {
        _process = process;
        _dir = dir;
        BaseAddress = $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// Looked up once, and null when none of the paths exists. ProxyFactAttribute decides on
    /// skipping by it, while Start falls back to the bare name "nginx", found through the search
    /// path.
    /// </summary>
    public static string? Binary { get; } = new[] { "/usr/sbin/nginx", "/usr/bin/nginx", "/usr/local/sbin/nginx" }.FirstOrDefault(File.Exists);

    public string BaseAddress { get; }

    public string Dir => _dir;

    /// <summary>The shipped configuration with the instances, the port and the folders replaced.</summary>
    public static string Render(string shipped, IEnumerable<string> instances, int port, string cacheDir)
    {
        var servers = string.Join("\n", instances.Select(i => $"    server {i} max_fails=2 fail_timeout=5s;"));
        // The shipped servers go first, then the given ones are put in. The replacements below
        // match literal text, line feed included, and change nothing when it is absent, so
        // levels.conf and these strings must be edited together.
        var text = UpstreamServers().Replace(shipped, "");
        text = text.Replace("upstream keeneye_levels {\n", "upstream keeneye_levels {\n" + servers + "\n", StringComparison.Ordinal);
        text = text.Replace("listen 80;", $"listen 127.0.0.1:{port};", StringComparison.Ordinal);
        return text.Replace("/var/cache/nginx/keeneye", cacheDir, StringComparison.Ordinal);
    }

    public static NginxProxy Start(IEnumerable<string> instances)
    {
        var dir = Path.Combine(Path.GetTempPath(), "keeneye-proxy-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path.Combine(dir, "cache"));
        Directory.CreateDirectory(Path.Combine(dir, "temp"));
        var port = FreePort();
        var shipped = File.ReadAllText(Path.Combine(RepositoryRoot(), "deploy", "nginx", "levels.conf"));
        File.WriteAllText(Path.Combine(dir, "levels.conf"), Render(shipped, instances, port, Path.Combine(dir, "cache")));
        // With two dollar signs only doubled braces are filled in, so nginx's own single braces
        // stay as they are.
        File.WriteAllText(Path.Combine(dir, "nginx.conf"), $$"""
            worker_processes 1;
            pid {{dir}}/nginx.pid;
            error_log {{dir}}/error.log warn;
            events { worker_connections 256; }
            http {
                access_log off;
                client_body_temp_path {{dir}}/temp/body;
                proxy_temp_path {{dir}}/temp/proxy;
                include {{dir}}/levels.conf;
            }
            """);
        // "daemon off;" keeps nginx in the foreground. Otherwise the launched process would exit
        // after forking, and HasExited and Kill would no longer refer to the running server.
        var start = new ProcessStartInfo(Binary ?? "nginx", ["-p", dir, "-c", Path.Combine(dir, "nginx.conf"), "-g", "daemon off;"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("nginx did not start");
        var proxy = new NginxProxy(process, dir, port);
        proxy.WaitUntilListening(port);
        return proxy;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            // The wait, at most five seconds, comes before the folder is deleted because nginx
            // still has its log and cache there.
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Tries to connect about every 50 ms for up to ten seconds. A successful connection is the
    /// only normal way out.
    /// </summary>
    private void WaitUntilListening(int port)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            // A process that has ended, for example over a rejected configuration, is reported at
            // once with its output and log instead of using up the whole wait.
            if (_process.HasExited)
                throw new InvalidOperationException("nginx stopped: " + _process.StandardError.ReadToEnd() + ReadLog());
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        throw new TimeoutException("nginx does not listen: " + ReadLog());
    }

    private string ReadLog()
    {
        var log = Path.Combine(_dir, "error.log");
        return File.Exists(log) ? File.ReadAllText(log) : "";
    }

    /// <summary>
    /// Port 0 makes the system pick an unused port. The listener closes on return, which frees the
    /// port for nginx to bind.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds KeenEye.sln, so the result does
    /// not depend on the working directory.
    /// </summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "KeenEye.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no KeenEye.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Takes whole lines with their line feed, such as "    server levelserver1:8080 max_fails=2;",
    /// so no blank lines remain.
    /// </summary>
    [GeneratedRegex(@"^ *server levelserver\d+:8080[^\n]*\n", RegexOptions.Multiline)]
    private static partial Regex UpstreamServers();
}
