using KeenEye.Game.Level;
using KeenEye.Tools.Levels;
using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Levels;

public sealed class GeneratorTests : IClassFixture<GeneratedLevelsFixture>
{
    private readonly GeneratedLevelsFixture _fixture;

    public GeneratorTests(GeneratedLevelsFixture fixture) => _fixture = fixture;

    [Fact]
    public void SameSeedWritesByteIdenticalFolders()
    {
        var again = Temp.NewDir();
        try
        {
            var code = GeneratedLevelsFixture.Quietly(() => LevelCommands.Generate(
                ["--seed", GeneratedLevelsFixture.Seed.ToString(), "--count", GeneratedLevelsFixture.Count.ToString(), "--out", again]));
            Assert.Equal(0, code);
            var first = Files(_fixture.Folder);
            var second = Files(again);
            Assert.Equal(first.Keys.Order(), second.Keys.Order());
            Assert.Contains(first.Keys, k => k.EndsWith(".png", StringComparison.Ordinal));
            foreach (var (name, bytes) in first)
                Assert.True(bytes.AsSpan().SequenceEqual(second[name]), $"{name} differs between two runs of one seed");
        }
        finally
        {
            Directory.Delete(again, true);
        }
    }

    [Fact]
    public void OtherSeedDrawsOtherPictures()
    {
        using var a = new LevelGenerator(GeneratedLevelsFixture.Seed).Generate(1);
        using var b = new LevelGenerator(GeneratedLevelsFixture.Seed + 1).Generate(1);
        Assert.False(LevelFolder.EncodePng(a.PictureA).AsSpan().SequenceEqual(LevelFolder.EncodePng(b.PictureA)));
    }

    [Fact]
    public void DetectCommandFindsEveryGeneratedRectangleAndNothingElse()
    {
        foreach (var level in _fixture.Levels)
        {
            var dir = Temp.NewDir();
            try
            {
                // Through PNG files and the command, as a hand-made pair would go.
                var fileA = Path.Combine(dir, "pair_a.png");
                var fileB = Path.Combine(dir, "pair_b.png");
                File.WriteAllBytes(fileA, LevelFolder.EncodePng(level.PictureA));
                File.WriteAllBytes(fileB, LevelFolder.EncodePng(level.PictureB));
                var output = new StringWriter();
                var saved = Console.Out;
                Console.SetOut(output);
                int code;
                try
                {
                    code = LevelCommands.Detect([fileA, fileB]);
                }
                finally
                {
                    Console.SetOut(saved);
                }
                Assert.Equal(0, code);
                Assert.True(LevelData.TryPrepare(output.ToString(), out var doc, out var error), error);
                Assert.Equal("pair_a.png", doc!.imageA);
                Assert.Equal("pair_b.png", doc.imageB);
                var found = doc.puzzlesData.Select(p => SKRectI.Floor(new SKRect(p.rect.x, p.rect.y, p.rect.x + p.rect.width, p.rect.y + p.rect.height))).ToList();
                Assert.Equal(level.Rects.Count, found.Count);
                foreach (var r in level.Rects)
                    Assert.True(found.Max(f => LevelGenerator.IoU(f, r)) >= 0.8f, $"level {level.Id}: no detected rectangle matches {r}");
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void GeneratedLevelsKeepThePlacementRules()
    {
        foreach (var level in _fixture.Levels)
        {
            var rects = level.Rects;
            Assert.InRange(rects.Count, 5, 7);
            Assert.Equal(level.Difficulty.Differences, rects.Count);
            Assert.InRange(level.SceneA.Objects.Count, 25, 60);
            foreach (var r in rects)
            {
                Assert.True(r.Width >= 30 && r.Height >= 30, $"level {level.Id}: {r} is smaller than 30 x 30");
                Assert.True(r.Left >= 12 && r.Top >= 12 && r.Right <= SceneSpec.Width - 12 && r.Bottom <= SceneSpec.Height - 12, $"level {level.Id}: {r} touches the frame");
            }
            Assert.All(rects.GroupBy(LevelGenerator.Quarter), g => Assert.True(g.Count() <= 2, $"level {level.Id}: {g.Count()} differences in quarter {g.Key}"));
            for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.True(SKRectI.Intersect(rects[i], rects[j]).IsEmpty, $"level {level.Id}: {rects[i]} overlaps {rects[j]}");
        }
    }

    [Fact]
    public void NothingVisibleDiffersOutsideTheRectangles()
    {
        foreach (var level in _fixture.Levels)
        {
            var a = level.PictureA;
            var b = level.PictureB;
            var changedInside = 0;
            var worstOutside = 0f;
            for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var d = DifferenceDetector.Distance(a.GetPixel(x, y), b.GetPixel(x, y));
                if (level.Rects.Any(r => r.Contains(x, y)))
                    changedInside += d > 0 ? 1 : 0;
                else
                    worstOutside = Math.Max(worstOutside, d);
            }
            Assert.True(worstOutside < DetectorOptions.Default.Threshold, $"level {level.Id}: a pixel outside every rectangle changed by {worstOutside:0}");
            Assert.True(changedInside > 0);
        }
    }

    [Fact]
    public void LaterLevelsHaveMoreDifferencesAndLessTime()
    {
        var curve = Enumerable.Range(0, 41).Select(Difficulty.ForLevel).ToList();
        Assert.Equal((5, 150), (curve[0].Differences, curve[0].Time));
        Assert.Equal(7, curve[^1].Differences);
        Assert.Equal(90, curve[^1].Time);
        for (var i = 1; i < curve.Count; i++)
        {
            Assert.True(curve[i].Time <= curve[i - 1].Time);
            Assert.True(curve[i].MinSide <= curve[i - 1].MinSide);
        }
    }

    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes);
}
