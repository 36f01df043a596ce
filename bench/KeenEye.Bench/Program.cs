/*
 * Looks up the first command-line argument in a table of commands, runs the match with the
 * remaining arguments and returns its result as the process exit code.
 */
using BenchmarkDotNet.Running;

namespace KeenEye.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/KeenEye.Bench -- COMMAND [BenchmarkDotNet options]`.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Commands = new()
    {
        ["hubs"] = ("event hub raise against a multicast delegate", RunBenchmark<HubRaiseBench>),
        ["levels"] = ("time to make one level on demand, over the difficulty curve [COUNT] or --ids FROM..TO", LevelMakingBench.Run),
        ["levels-report"] = ("the summary of several `levels --times FILE` runs: TIMES_FILE...", LevelMakingBench.Report),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var command))
            return command.Run(args[1..]);

        Console.Error.WriteLine("usage: KeenEye.Bench COMMAND [options], where COMMAND is one of:");
        foreach (var (name, (about, _)) in Commands)
            Console.Error.WriteLine($"  {name,-10} {about}");
        // No command, or a request for help, counts as success; an unknown name gives 2, so a
        // calling script notices it.
        return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
    }

    private static int RunBenchmark<T>(string[] options)
    {
        var summary = BenchmarkRunner.Run<T>(args: options);
        // Failed benchmarks are read from the summary: a critical validation error or one
        // unsuccessful report turns the exit code into 1.
        return summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success) ? 1 : 0;
    }
}
