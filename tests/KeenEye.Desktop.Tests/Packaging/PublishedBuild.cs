using System.Diagnostics;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Packaging;

/// <summary>
/// The player's Linux build, made by build/publish.sh once per test run into a folder outside the
/// repository (so the game cannot find the repository's content by walking up), and removed afterwards.
/// Published on first use: a run where every test using it is skipped publishes nothing.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Rid = "linux-x64";
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);

    private readonly string _out = Path.Combine(Path.GetTempPath(), "keeneye-publish-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly Lazy<string> _folder;

    public PublishedBuild()
    {
        _folder = new Lazy<string>(Publish);
    }

    /// <summary>The published folder: the executable KeenEye, its runtime and the bundled content.</summary>
    public string Folder => _folder.Value;

    public string Executable => Path.Combine(Folder, "KeenEye");

    /// <summary>The environment of a player's machine: a PATH without any dotnet and no .NET variables.</summary>
    public static ProcessStartInfo PlayerStart(string executable, params string[] args)
    {
        var info = new ProcessStartInfo(executable)
        {
            WorkingDirectory = Path.GetDirectoryName(executable)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment.Clear();
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(dir => !File.Exists(Path.Combine(dir, "dotnet")));
        info.Environment["PATH"] = string.Join(Path.PathSeparator, path);
        info.Environment["HOME"] = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
        info.Environment["ALSOFT_DRIVERS"] = "null";
        return info;
    }

    /// <summary>Runs a program to its exit; the exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo info, TimeSpan limit) =>
        GameProcess.RunToExit(info, limit, info.FileName);

    private string Publish()
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in new[] { Repository.PathOf("build", "publish.sh"), "--out", _out, "--no-archive", Rid })
            info.ArgumentList.Add(a);
        var (code, output) = Run(info, PublishLimit);
        var folder = Path.Combine(_out, Rid, "KeenEye");
        if (code != 0 || !File.Exists(Path.Combine(folder, "KeenEye")))
            throw new InvalidOperationException($"build/publish.sh {Rid} failed with exit code {code}:\n{output}");
        return folder;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_out))
                Directory.Delete(_out, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
