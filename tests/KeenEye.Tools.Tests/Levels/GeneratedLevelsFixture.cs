using KeenEye.Tools.Levels;

namespace KeenEye.Tools.Tests.Levels;

/// <summary>A small generated level folder and a few generated levels, made once for the tests that read them.</summary>
public sealed class GeneratedLevelsFixture : IDisposable
{
    public const int Seed = 11;
    public const int Count = 2;

    /// <summary>An easy, a middle and a hardest level, to cover the whole difficulty curve.</summary>
    public static readonly int[] Ids = [0, 150, 700];

    public GeneratedLevelsFixture()
    {
        Folder = Temp.NewDir();
        var code = Quietly(() => Program.Main(["generate", "--seed", Seed.ToString(), "--count", Count.ToString(), "--out", Folder]));
        if (code != 0)
            throw new InvalidOperationException($"generate exited with {code}");
        var generator = new LevelGenerator(Seed);
        Levels = Ids.Select(generator.Generate).ToList();
    }

    public string Folder { get; }

    public IReadOnlyList<GeneratedLevel> Levels { get; }

    public static int Quietly(Func<int> run)
    {
        var saved = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            return run();
        }
        finally
        {
            Console.SetOut(saved);
        }
    }

    public void Dispose()
    {
        foreach (var level in Levels)
            level.Dispose();
        Directory.Delete(Folder, true);
    }
}
