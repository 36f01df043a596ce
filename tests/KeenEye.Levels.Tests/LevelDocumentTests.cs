/*
 * Pins down how LevelData.TryPrepare turns a server answer into a level, and how GameJson reads
 * and writes the level records. An answer is JSON whose "puzzles" field is itself a text of JSON,
 * so preparing has two stages: the outer object first, then the embedded text, whose entries end
 * up in puzzlesData. Either stage can fail, and then the caller gets false, a null level and a
 * message.
 */
namespace KeenEye.Levels.Tests;

public sealed class LevelDocumentTests
{
    /// <summary>
    /// Two layers of escaping: \\\" in this source is \" in the answer, which becomes a plain quote
    /// in the embedded text.
    /// </summary>
    private const string TwoDifferences =
        "{\"imageA\":\"a12.png\",\"imageB\":\"b12.png\",\"time\":60,\"puzzles\":\"{\\\"puzzles\\\":[" +
        "{\\\"id\\\":0,\\\"bonusType\\\":2,\\\"rect\\\":{\\\"x\\\":10.5,\\\"y\\\":20,\\\"width\\\":30,\\\"height\\\":40}}," +
        "{\\\"id\\\":1,\\\"bonusType\\\":0,\\\"rect\\\":{\\\"x\\\":100,\\\"y\\\":200,\\\"width\\\":5,\\\"height\\\":6}}]}\"}";

    [Fact]
    public void ALevelAnswerPreparesWithItsDifferencesInOrder()
    {
        Assert.True(LevelData.TryPrepare(TwoDifferences, out var level, out var error), error);

        Assert.Equal("a12.png", level!.imageA);
        Assert.Equal("b12.png", level.imageB);
        Assert.Equal(60, level.time);
        Assert.Equal([0, 1], level.puzzlesData.Select(p => p.id));
        Assert.Equal(2, level.puzzlesData[0].bonusType);
        var rect = level.puzzlesData[0].rect;
        Assert.Equal((10.5f, 20f, 30f, 40f), (rect.x, rect.y, rect.width, rect.height));
    }

    [Fact]
    public void AnEmptyDifferenceListGivesALevelOfNoDifferences()
    {
        var answer = "{\"imageA\":\"p\",\"imageB\":\"q\",\"time\":30,\"puzzles\":\"{\\\"puzzles\\\":[]}\"}";

        Assert.True(LevelData.TryPrepare(answer, out var level, out _));

        Assert.Empty(level!.puzzlesData);
    }

    [Fact]
    public void ADifferenceTextWithANullListGivesNoDifferences()
    {
        // The outer object carries nothing but the text, and the null list inside it must come out
        // as an empty list, not null.
        Assert.True(LevelData.TryPrepare("{\"puzzles\":\"{\\\"puzzles\\\":null}\"}", out var level, out _));

        Assert.Empty(level!.puzzlesData);
    }

    [Fact]
    public void ACarriedDifferenceListIsReplacedByTheParsedOne()
    {
        // Cutting the last character removes the closing brace, so another key can be added before
        // closing again. The answer then carries ids 7, 8 and 9 beside a text with ids 0 and 1,
        // and the text must win.
        var answer = TwoDifferences[..^1] +
            ",\"puzzlesData\":[{\"id\":7},{\"id\":8},{\"id\":9}]}";

        Assert.True(LevelData.TryPrepare(answer, out var level, out _));

        Assert.Equal([0, 1], level!.puzzlesData.Select(p => p.id));
    }

    /// <summary>
    /// The first seven cases break the outer answer: empty, blank, null, cut short, HTML, an array,
    /// a wrong type. The last four have a sound outer object but a difference text that is missing,
    /// malformed, an array or null. Several expected fragments are the JSON library's own wording,
    /// so a library update can change them.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("null", "null")]
    [InlineData("{\"imageA\":\"a.png\",", "end of data")]
    [InlineData("<html>502 Bad Gateway</html>", "'<' is an invalid start")]
    [InlineData("[]", "to KeenEye.Levels.LevelData")]
    [InlineData("{\"imageA\":\"a.png\",\"time\":\"soon\",\"puzzles\":\"{}\"}", "Path: $.time")]
    [InlineData("{\"imageA\":\"a.png\"}", "empty")]
    [InlineData("{\"imageA\":\"a.png\",\"puzzles\":\"{not json\"}", "'n' is an invalid start of a property name")]
    [InlineData("{\"imageA\":\"a.png\",\"puzzles\":\"[1,2]\"}", "to KeenEye.Levels.Puzzles")]
    [InlineData("{\"imageA\":\"a.png\",\"puzzles\":\"null\"}", "null")]
    public void ABrokenAnswerOrDifferenceTextFailsWithAMessage(string answer, string inMessage)
    {
        Assert.False(LevelData.TryPrepare(answer, out var level, out var error));

        Assert.Null(level);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Contains(inMessage, error);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAtEveryDepth()
    {
        // Unknown keys sit at four levels: "extra" in the answer, "version" beside the list,
        // "colour" in a difference, and "xMin" and "center" in its rectangle.
        var answer = "{\"imageA\":\"a\",\"extra\":{\"deep\":[1,2]},\"puzzles\":\"{\\\"puzzles\\\":[{\\\"id\\\":0,\\\"colour\\\":\\\"red\\\"," +
            "\\\"rect\\\":{\\\"x\\\":1,\\\"y\\\":2,\\\"width\\\":3,\\\"height\\\":4,\\\"xMin\\\":1,\\\"center\\\":{\\\"x\\\":2}}}],\\\"version\\\":3}\",\"time\":9}";

        Assert.True(LevelData.TryPrepare(answer, out var level, out var error), error);

        Assert.Equal(9, level!.time);
        var rect = level.puzzlesData.Single().rect;
        Assert.Equal((1f, 2f, 3f, 4f), (rect.x, rect.y, rect.width, rect.height));
    }

    [Fact]
    public void MissingKeysKeepTheirDefaults()
    {
        // The difference has no "rect" at all, yet its rectangle must still be readable, as four
        // zeros. Missing picture names come out as empty strings, not null.
        Assert.True(LevelData.TryPrepare("{\"puzzles\":\"{\\\"puzzles\\\":[{\\\"id\\\":0}]}\"}", out var level, out _));
        var list = GameJson.FromJson<LevelsData>("{\"levels\":[5,3]}")!;

        Assert.Equal(("", "", 0), (level!.imageA, level.imageB, level.time));
        var difference = level.puzzlesData.Single();
        Assert.Equal(0, difference.bonusType);
        Assert.Equal((0f, 0f, 0f, 0f), (difference.rect.x, difference.rect.y, difference.rect.width, difference.rect.height));
        Assert.Equal([5, 3], list.levels);
        Assert.Equal((0, 0), (list.pinalti, list.addtime));
    }

    [Fact]
    public void TheLevelListReadsInPlayOrder()
    {
        // The numbers are deliberately unsorted: 12, 4, 7 must stay in that order, as the list
        // itself sets the order of play.
        var list = GameJson.FromJson<LevelsData>("{\"levels\":[12,4,7],\"pinalti\":3,\"addtime\":15,\"motd\":\"hi\"}")!;

        Assert.Equal([12, 4, 7], list.levels);
        Assert.Equal(3, list.pinalti);
        Assert.Equal(15, list.addtime);
    }

    [Fact]
    public void TheEmbeddedTextRoundTripsWithEscapedQuotes()
    {
        // Fractions in x and y show that coordinates are not rounded, and the second entry leaves
        // bonusType out to cover its default.
        var differences = new Puzzles
        {
            puzzles =
            [
                new PuzzleData { id = 0, bonusType = 1, rect = new PuzzleRect { x = 1.25f, y = 2, width = 33, height = 44 } },
                new PuzzleData { id = 1, rect = new PuzzleRect { x = 500, y = 600.5f, width = 7, height = 8 } },
            ],
        };
        var level = new LevelData { imageA = "a.png", imageB = "b.png", time = 75, puzzles = GameJson.ToJson(differences) };

        var text = GameJson.ToJson(level);

        Assert.Contains("\"puzzles\":\"{\\\"puzzles\\\":[{\\\"id\\\":0,", text);
        Assert.DoesNotContain("\\u0022", text);
        Assert.True(LevelData.TryPrepare(text, out var back, out var error), error);
        Assert.Equal(level.puzzles, back!.puzzles);
        Assert.Equal(
            differences.puzzles.Select(p => (p.id, p.bonusType, p.rect.x, p.rect.y, p.rect.width, p.rect.height)),
            back.puzzlesData.Select(p => (p.id, p.bonusType, p.rect.x, p.rect.y, p.rect.width, p.rect.height)));
    }

    [Fact]
    public void ALevelIsWrittenWithItsFieldsInRecordOrder()
    {
        // Writing does not parse the embedded text, so puzzlesData keeps its empty default and is
        // still written out. On reading, TryPrepare replaces it.
        var text = GameJson.ToJson(new LevelData { imageA = "a", imageB = "b", time = 5, puzzles = "{}" });

        Assert.Equal("{\"imageA\":\"a\",\"imageB\":\"b\",\"time\":5,\"puzzles\":\"{}\",\"puzzlesData\":[]}", text);
    }
}
