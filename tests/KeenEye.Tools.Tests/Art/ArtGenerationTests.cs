/*
 * Runs the art command in-process through Program.Main and compares the PNG files it writes, byte
 * for byte, with a second run and with the committed sprites. Both comparisons draw the same
 * ten-name subset into fresh folders from Repo.TempDir, which a finally block deletes. The other
 * tests hold that refused arguments give exit code 2 and that ArtCatalog.Select resolves prefix
 * patterns.
 */
using KeenEye.Tools.Art;

namespace KeenEye.Tools.Tests.Art;

public sealed class ArtGenerationTests
{
    private const string Subset = "icon_coin,button_blue_pressed,panel_light,avatar_f_07,avatar_m_22,flag_kor,flag_gbr,lens_13_locked,lens_18_game,wheel_pointer";

    [Fact]
    public void RegeneratingASubsetTwiceGivesTheSameBytes()
    {
        var first = Repo.TempDir("art-a");
        var second = Repo.TempDir("art-b");
        try
        {
            Assert.Equal(0, Program.Main(["art", "--out", first, "--only", Subset]));
            Assert.Equal(0, Program.Main(["art", "--out", second, "--only", Subset]));
            var names = Directory.GetFiles(first).Select(Path.GetFileName).Order().ToList();
            // Ten names split out of the subset, so the folder must hold eleven files: one more
            // than the sprites asked for.
            Assert.Equal(Subset.Split(',').Length + 1, names.Count);
            Assert.Equal(names, Directory.GetFiles(second).Select(Path.GetFileName).Order());
            foreach (var name in names)
                Assert.True(File.ReadAllBytes(Path.Combine(first, name!)).SequenceEqual(File.ReadAllBytes(Path.Combine(second, name!))), $"{name} differs between runs");
        }
        finally
        {
            Directory.Delete(first, true);
            Directory.Delete(second, true);
        }
    }

    [Fact]
    public void CommittedSpritesMatchWhatTheCodeDrawsNow()
    {
        var dir = Repo.TempDir("art-now");
        try
        {
            Assert.Equal(0, Program.Main(["art", "--out", dir, "--only", Subset]));
            foreach (var name in Subset.Split(','))
            {
                var fresh = File.ReadAllBytes(Path.Combine(dir, name + ".png"));
                var committed = File.ReadAllBytes(Path.Combine(Repo.Sprites, name + ".png"));
                Assert.True(fresh.SequenceEqual(committed), $"content/Sprites/{name}.png is stale: regenerate the art kit");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// In order: no options, an option without its value, a missing --out, an unknown sprite name
    /// and an unknown option.
    /// </summary>
    public static TheoryData<string[]> BadArguments => new()
    {
        Array.Empty<string>(),
        new[] { "--out" },
        new[] { "--only", "icon_coin" },
        new[] { "--out", "x", "--only", "no_such_sprite" },
        new[] { "--out", "x", "--colour", "red" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsAreRefused(string[] args) => Assert.Equal(2, Program.Main(["art", .. args]));

    [Fact]
    public void PrefixPatternsSelectWholeFamilies()
    {
        var all = ArtCatalog.All();
        var lenses = ArtCatalog.Select(all, ["lens_07*"]).Select(s => s.Name).ToList();
        // The trailing star matches by prefix, and the comparison also fixes the order in which
        // the three forms come back.
        Assert.Equal(["lens_07", "lens_07_locked", "lens_07_game"], lenses);
        // An empty pattern list means no filter, not an empty selection.
        Assert.Equal(all.Count, ArtCatalog.Select(all, []).Count);
    }
}
