using System.Numerics;
using System.Text.Json.Nodes;
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Game.Core;
using KeenEye.Game.Round;
using KeenEye.Game.PuzzleCollection;
using KeenEye.Levels;
using Xunit.Abstractions;
using static KeenEye.Desktop.Tests.Support.CanvasShot;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The puzzle collection in the real window: a piece earned and shown, and a completed puzzle celebrated.</summary>
public sealed class PuzzleWindowTests : IDisposable
{
    // The gallery's first button: its covered top-left piece and its middle piece, on the canvas.
    private const float SlotPieceTopLeftX = 82f;
    private const float SlotPieceTopLeftY = 969f;
    private const float SlotPieceMiddleX = 150f;
    private const float SlotPieceMiddleY = 1037f;

    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public PuzzleWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void APieceFliesFromTheClickedDifferenceToThePuzzleButtonAndTheGalleryShowsIt()
    {
        var run = Play("puzzle-piece.ks");

        Assert.True(run.ExitCode == 0, run.ToString());
        var granted = run.Dump("piece-granted.json")["puzzle"]!;
        Assert.Equal(1, (int)granted["id"]!);
        Assert.Equal(0.111, (double)granted["progress"]!, 3);
        Assert.Contains("PuzzleMenuPanel", Screens(run.Dump("gallery.json")));

        // Right after the click the piece covers the clicked difference (on picture A or B); once it
        // has flown, the difference shows again.
        var grows = Png.Load(run.Out("piece-grows.png"));
        var landed = Png.Load(run.Out("piece-landed.png"));
        var onA = FirstDifferenceCentre();
        var onB = onA + new Vector2(0f, RoundScreen.PictureBY - RoundScreen.PictureAY);
        var covered = Math.Max(ShareChanged(grows, landed, onA), ShareChanged(grows, landed, onB));
        Assert.True(covered > 0.3, $"the piece stood on the difference and left it: {covered:P0} of the spot changed");

        // In the gallery the first puzzle shows its middle piece, not the covered tile of its corner.
        var gallery = Png.Load(run.Out("gallery.png"));
        var corner = At(gallery, SlotPieceTopLeftX, SlotPieceTopLeftY);
        var middle = At(gallery, SlotPieceMiddleX, SlotPieceMiddleY);
        Assert.True(Distance(corner, middle) > 60, $"the middle piece is uncovered: corner {corner}, middle {middle}");
    }

    [WindowFact]
    public void APuzzleCompletedInARoundIsCelebratedInTheLobby()
    {
        SeedEightPieces();

        var run = Play("puzzle-done.ks");

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = run.Dump("puzzle-done.json");
        Assert.Contains("PuzzleDonePanel", Screens(dump));
        Assert.Equal(2, (int)dump["puzzle"]!["id"]!);

        // The whole picture stands in the middle of the celebration, in full colour.
        var done = Png.Load(run.Out("puzzle-done.png"));
        Assert.True(DistinctColours(done, 240, 660, 840, 1260) > 200, "the completed picture is drawn whole");
        using var store = new SqlitePreferenceStore(_dir.File("prefs.db"), new ListLog());
        Assert.Equal(2, store.GetInt(PuzzleGameManager.CurrentIdKey));
        Assert.Contains("\"WinPuzzlesCount\":1", store.GetString(UserProfileData.ProfileKey));
    }

    // Eight pieces of the first puzzle, all but the top-left one, with their progress.
    private void SeedEightPieces()
    {
        using var store = new SqlitePreferenceStore(_dir.File("prefs.db"), new ListLog());
        store.SetInt(PuzzleGameManager.CurrentIdKey, 1);
        store.SetString(PuzzleGameManager.PuzzleStorageKey, GameJson.ToJson(new PuzzleStorage { OpenedPuzzles = [false, true, true, true, true, true, true, true, true] }));
        store.SetFloat(PuzzleGameManager.ProgressKey, 8f / 9f);
        store.Save();
    }

    private ScriptRun Play(string script)
    {
        var run = ScriptRun.Play(_dir.Path, ScriptRun.Script(script));
        _output.WriteLine($"{script}: {run}");
        return run;
    }

    // The first difference of the first level of the bundled list, in canvas points on picture A.
    private static Vector2 FirstDifferenceCentre()
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Levels, "levels.json")))!["levels"]![0]!.GetValue<int>();
        var text = File.ReadAllText(Path.Combine(Repository.Levels, $"level_{list}.json"));
        Assert.True(LevelData.TryPrepare(text, out var level, out var error), error);
        var r = level!.puzzlesData[0].rect;
        return new Vector2(RoundScreen.PictureX + r.x + r.width / 2f, RoundScreen.PictureAY + r.y + r.height / 2f);
    }

    // The share of a 120-point square around a canvas point whose colour differs between two shots.
    private static double ShareChanged(Png a, Png b, Vector2 centre)
    {
        var changed = 0;
        var total = 0;
        for (var dy = -60f; dy <= 60f; dy += 4f)
        {
            for (var dx = -60f; dx <= 60f; dx += 4f)
            {
                total++;
                if (Distance(At(a, centre.X + dx, centre.Y + dy), At(b, centre.X + dx, centre.Y + dy)) > 40)
                    changed++;
            }
        }
        return changed / (double)total;
    }

    private static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    private static List<string> Screens(JsonObject dump) => dump["screens"]!.AsArray().Select(n => (string)n!).ToList();
}
