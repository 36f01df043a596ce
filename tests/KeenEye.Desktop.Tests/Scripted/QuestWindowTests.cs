using System.Numerics;
using System.Text.Json.Nodes;
using KeenEye.Desktop.Tests.Support;
using Xunit.Abstractions;
using static KeenEye.Desktop.Tests.Support.CanvasShot;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The daily quests in the real window, on a wall clock the scripts set and move.</summary>
public sealed class QuestWindowTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public QuestWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void ADayOfQuestsMovesTheBarsPaysEachAwardOnceAndTheNextStartBringsNewQuests()
    {
        var day = Play("daily-quests.ks", "2027-01-01T09:00");
        Assert.True(day.ExitCode == 0, day.ToString());

        var fresh = day.Dump("quests-new.json");
        Assert.Equal(new[] { "WinTournament", "FindDifference", "UseHints" }, Quests(fresh).Select(q => (string)q["type"]!));
        Assert.All(Quests(fresh), q => Assert.Equal(0, (int)q["progress"]!));

        // The first award pays its 100 coins once; the chest pays 500 after the last quest's 150.
        var beforeTake = (int)day.Dump("quests-before-take.json")["coins"]!;
        Assert.Equal(beforeTake + 100, (int)day.Dump("quests-after-take.json")["coins"]!);
        var end = day.Dump("quests-after.json");
        Assert.Equal(beforeTake + 100 + 150 + 500, (int)end["coins"]!);
        Assert.All(Quests(end), q => Assert.True((bool)q["taken"]!));
        Assert.Equal(3, (int)end["questChest"]!["progress"]!);

        // A day on, nothing has changed while the game ran.
        Assert.Equal(end["quests"]!.ToJsonString(), day.Dump("quests-past-midnight.json")["quests"]!.ToJsonString());

        // The quest button's red mark: bright in one of three pictures half a second apart, faded in another.
        var red = new[] { 1, 2, 3 }.Select(i => RedPixels(Png.Load(day.Out($"lobby-blink-{i}.png")))).ToArray();
        _output.WriteLine($"mark red pixels: {string.Join(", ", red)}");
        Assert.True(red.Max() - red.Min() > 40, $"the mark's red pixels over three pictures: {string.Join(", ", red)}");

        // The menu: its light panel stands out of the veil around it.
        var menu = Png.Load(day.Out("quests-before.png"));
        Assert.True(Mean(menu, 120, 300, 960, 360) > Mean(menu, 0, 1820, 40, 1900) + 60, "the panel over the veil");

        var next = Play("daily-quests-next-day.ks", "2027-01-02T09:05");
        Assert.True(next.ExitCode == 0, next.ToString());
        var quests = Quests(next.Dump("quests-next-day.json"));
        Assert.Equal(new[] { 3, 10, 2 }, quests.Select(q => (int)q["target"]!));
        Assert.All(quests, q => Assert.Equal((0, false), ((int)q["progress"]!, (bool)q["taken"]!)));
    }

    private ScriptRun Play(string script, string clock)
    {
        var run = ScriptRun.Play(_dir.Path, ScriptRun.Script(script), "--clock", clock);
        _output.WriteLine($"{script}: {run}");
        return run;
    }

    private static IReadOnlyList<JsonNode> Quests(JsonObject dump) => dump["quests"]!.AsArray().Select(q => q!).ToList();

    // The badge's red (#F2455C) in the lobby's right column.
    private static int RedPixels(Png png)
    {
        var a = View.ToWindow(new Vector2(860f, 250f));
        var b = View.ToWindow(new Vector2(1080f, 1700f));
        var n = 0;
        for (var y = (int)a.Y; y < (int)b.Y && y < png.Height; y++)
            for (var x = (int)a.X; x < (int)b.X && x < png.Width; x++)
            {
                var (r, g, bl) = png[x, y];
                if (r > 200 && g < 120 && bl < 140)
                    n++;
            }
        return n;
    }
}
