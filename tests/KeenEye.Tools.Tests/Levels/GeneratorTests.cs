/*
 * Checks what the level generator promises: the same output for the same seed, placement rules for
 * the differences, a difficulty curve that only gets harder, and scenes that do not repeat. The
 * shared fixture supplies a generated folder and three levels (0, 150 and 700), which the tests
 * only read. Tests that need other output run the command or a LevelGenerator themselves and
 * delete their own folders. The detector serves as an independent judge: its command must find the
 * generated rectangles, and its threshold defines what counts as a visible change.
 */
using KeenEye.Levels;
using KeenEye.Tools.Levels;
using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Levels;

public sealed class GeneratorTests : IClassFixture<GeneratedLevelsFixture>
{
    /// <summary>
    /// xUnit builds the fixture once for the class and passes it to every test instance, so a test
    /// that changed or disposed its levels would break the others.
    /// </summary>
    private readonly GeneratedLevelsFixture _fixture;

    public GeneratorTests(GeneratedLevelsFixture fixture) => _fixture = fixture;

    [Fact]
    public void SameSeedWritesByteIdenticalFolders()
    {
        var again = Temp.NewDir();
        try
        {
            // Seed and count must be the fixture's own, since the result is compared with the
            // fixture's folder.
            var code = GeneratedLevelsFixture.Quietly(() => Program.Main(
                ["generate", "--seed", GeneratedLevelsFixture.Seed.ToString(), "--count", GeneratedLevelsFixture.Count.ToString(), "--out", again]));
            Assert.Equal(0, code);
            var first = Files(_fixture.Folder);
            var second = Files(again);
            // Comparing the file names first means the lookup by name below cannot miss.
            Assert.Equal(first.Keys.Order(), second.Keys.Order());
            // Makes sure pictures are among the compared files, not just JSON.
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
        // Level 1 from seeds 11 and 12: the level number is the same, so only the seed can make
        // the pictures differ.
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
                // The command prints its JSON to the console, so the output is captured in a
                // writer. The finally block puts the old writer back before any assertion can
                // throw.
                Console.SetOut(output);
                int code;
                try
                {
                    code = Program.Main(["detect", fileA, fileB]);
                }
                finally
                {
                    Console.SetOut(saved);
                }
                Assert.Equal(0, code);
                // The printed text must load through the same LevelData type the game's levels
                // use; if it does not, the loader's error becomes the test message.
                Assert.True(LevelData.TryPrepare(output.ToString(), out var doc, out var error), error);
                Assert.Equal("pair_a.png", doc!.imageA);
                Assert.Equal("pair_b.png", doc.imageB);
                // Turns position and size into edges: x 60 with width 40 becomes left 60 and right
                // 100.
                var found = doc.puzzlesData.Select(p => SKRectI.Floor(new SKRect(p.rect.x, p.rect.y, p.rect.x + p.rect.width, p.rect.y + p.rect.height))).ToList();
                // The detector sees changed pixels; the served rectangles are the whole changed objects around them.
                foreach (var f in found)
                    Assert.True(level.Rects.Any(r => r.Contains(f)), $"level {level.Id}: detected {f} lies in no generated rectangle");
                // The reverse direction: each generated rectangle must hold at least one
                // detection, so a missed difference fails too.
                foreach (var r in level.Rects)
                    Assert.Contains(found, f => r.Contains(f));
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
            Assert.InRange(level.SceneA.Objects.Count, 50, 80);
            // Each object is assigned to a quarter by its rounded bounds, and each of the four
            // quarters needs at least four objects.
            Assert.All(Enumerable.Range(0, 4), q => Assert.True(level.SceneA.Objects.Count(o => LevelGenerator.Quarter(SKRectI.Round(o.Bounds)) == q) >= 4,
                $"level {level.Id}: quarter {q} of the picture is nearly empty"));
            foreach (var r in rects)
            {
                Assert.True(r.Width >= 30 && r.Height >= 30, $"level {level.Id}: {r} is smaller than 30 x 30");
                // Keeps 12 pixels clear on all sides; a rectangle starting exactly at 12 still
                // passes.
                Assert.True(r.Left >= 12 && r.Top >= 12 && r.Right <= SceneSpec.Width - 12 && r.Bottom <= SceneSpec.Height - 12, $"level {level.Id}: {r} touches the frame");
            }
            // At most two per quarter forces a spread: five differences need at least three
            // quarters, and seven need all four.
            Assert.All(rects.GroupBy(LevelGenerator.Quarter), g => Assert.True(g.Count() <= 2, $"level {level.Id}: {g.Count()} differences in quarter {g.Key}"));
            // Each pair is tested once because j starts after i; seven rectangles give 21 pairs.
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
                // Inside a rectangle any distance above zero counts as a change. Outside, small
                // distances are tolerated as long as the largest stays below the detector's
                // default threshold.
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
        // Entry i is level i, so the last entry checked below is level 999.
        var curve = Enumerable.Range(0, 1000).Select(Difficulty.ForLevel).ToList();
        Assert.Equal((5, 150), (curve[0].Differences, curve[0].Time));
        Assert.Equal((7, 90, 30), (curve[^1].Differences, curve[^1].Time, curve[^1].MinSide));
        for (var i = 1; i < curve.Count; i++)
        {
            // Neighbouring levels may be equal; the curve may stand still but must not turn easier
            // in time, smallest side, whole-object area or the weight of detail edits.
            Assert.True(curve[i].Time <= curve[i - 1].Time);
            Assert.True(curve[i].MinSide <= curve[i - 1].MinSide);
            Assert.True(curve[i].MaxWholeArea <= curve[i - 1].MaxWholeArea);
            Assert.True(curve[i].EditWeights[(int)EditKind.DetailChanged] >= curve[i - 1].EditWeights[(int)EditKind.DetailChanged]);
        }
    }

    [Fact]
    public void HardLevelsAreMadeOfSmallDetailsAndNoLargeAddsOrRemoves()
    {
        // The fixture's levels follow its Ids, so the first is level 0 and the last is level 700.
        var easy = _fixture.Levels[0];
        var hard = _fixture.Levels[^1];
        int Details(GeneratedLevel l) => l.Edits.Count(e => e.Kind == EditKind.DetailChanged);
        Assert.True(Details(hard) >= 3, $"level {hard.Id} has only {Details(hard)} detail edits");
        Assert.True(Details(hard) > Details(easy));
        // Compares the shortest side of any rectangle in each level, so the hard level must
        // contain a smaller target than any in the easy one.
        Assert.True(hard.Rects.Min(r => Math.Min(r.Width, r.Height)) < easy.Rects.Min(r => Math.Min(r.Width, r.Height)));
        // Edits and rectangles are paired by position, which relies on both lists having the same
        // order.
        foreach (var (edit, rect) in hard.Edits.Zip(hard.Rects))
            if (edit.Kind is EditKind.Added or EditKind.Removed)
                Assert.True(rect.Width * rect.Height <= hard.Difficulty.MaxWholeArea, $"level {hard.Id}: a whole object of {rect} added or removed");
    }

    [Fact]
    public void EveryRectangleHoldsTheWholeChangedObject()
    {
        foreach (var level in _fixture.Levels)
        {
            // Zip stops at the shorter list, so unequal counts would silently leave some
            // rectangles unchecked.
            Assert.Equal(level.Rects.Count, level.Notes.differences.Count);
            // A note can list several parts, and the rectangle must contain every one of them in
            // full.
            foreach (var (rect, note) in level.Rects.Zip(level.Notes.differences))
            foreach (var part in note.PartRects())
                Assert.True(rect.Contains(part), $"level {level.Id}: {rect} cuts the {note.thing} at {part}");
        }
    }

    [Fact]
    public void SixteenThemesEachComposeUsableScenes()
    {
        Assert.Equal(16, SceneThemes.All.Select(t => t.Name).Distinct().Count());
        foreach (var theme in SceneThemes.All)
        {
            // Six fixed seeds per theme keep the result repeatable, and two unusable scenes out of
            // six are accepted.
            var usable = Enumerable.Range(0, 6).Count(seed => LevelGenerator.Usable(theme.Compose(new SceneRandom(seed))));
            Assert.True(usable >= 4, $"{theme.Name}: only {usable} of 6 scenes are busy enough to use");
        }
    }

    [Fact]
    public void NoTwoOfTheFirst200LevelsShareALayoutOrItsMirror()
    {
        var generator = new LevelGenerator(LevelGenerator.GameSeed);
        // A layout: where each object stands, to the nearest 40 px; a mirrored copy has the same layout read from the right.
        static string Layout(SceneSpec s, bool mirrored) => s.Theme.Name + ":" + string.Join(";", s.Objects
            .Select(o => $"{o.Kind.Name}@{MathF.Round((mirrored ? SceneSpec.Width - o.X : o.X) / 40)},{MathF.Round(o.Y / 40)}").Order());
        // Maps each earlier level's unmirrored layout to its number. The layout text begins with
        // the theme name and sorts its objects, so drawing order does not matter and scenes of
        // different themes never match.
        var seen = new Dictionary<string, int>();
        for (var id = 0; id < 200; id++)
        {
            var scene = generator.FirstScene(id);
            foreach (var mirrored in new[] { false, true })
                Assert.False(seen.TryGetValue(Layout(scene, mirrored), out var other), $"levels {other} and {id} share a layout");
            // Stored only after both lookups, so a scene that equals its own mirror image does not
            // clash with itself.
            seen[Layout(scene, false)] = id;
        }
        // The first 200 levels must also use all 16 themes.
        Assert.True(Enumerable.Range(0, 200).Select(id => generator.ThemeFor(id).Name).Distinct().Count() == 16);
    }

    /// <summary>
    /// Keys are paths relative to the folder, so the files of two different folders can be matched
    /// by name.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes);
}
