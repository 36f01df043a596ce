using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;
using static KeenEye.Desktop.Tests.Support.CanvasShot;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The lens store in the real window, played by tests/scripts/lens-store.ks on a store seeded with 1,000 coins.</summary>
public sealed class LensStoreWindowTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void TheRouletteBuysALensThatBecomesActiveThePagesSwipeAndTheNextHintShowsIt()
    {
        using (var store = new SqlitePreferenceStore(_dir.File("prefs.db"), new ListLog()))
        {
            store.SetInt("PlayerHaveCoins", 1000);
            store.Save();
        }

        var run = ScriptRun.Play(_dir.Path, ScriptRun.Script("lens-store.ks"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var won = run.Dump("lens-won.json")["lenses"]!;
        var owned = won["owned"]!.AsArray().Select(n => (int)n!).ToList();
        Assert.Equal(2, owned.Count);
        Assert.Equal(1, owned[0]);
        Assert.InRange(owned[1], 2, 18);
        Assert.Equal(owned[1], (int)won["active"]!);
        Assert.Equal(100, (int)run.Dump("lens-won.json")["coins"]!);

        // The round after the purchase: its hint draws the new lens.
        var hint = run.Dump("lens-hint.json")["lenses"]!;
        Assert.Equal(owned[1], (int)hint["active"]!);
        Assert.Equal(owned[1], (int)hint["hint"]!);

        // Before the purchase the starter lens's cell, top left on the first page, has the gold background of the active lens.
        var (r, g, b) = At(Png.Load(run.Out("lens-store.png")), 100, 700);
        Assert.True(r > 200 && g > 170 && b < 200, $"the active cell is gold: got {r},{g},{b}");

        // After the drag the second page's dot is the lit one.
        var page = Png.Load(run.Out("lens-page-2.png"));
        var first = At(page, 480, 1348);
        var second = At(page, 540, 1348);
        Assert.True(second.B > second.R + 60 && first.B < first.R + 40, $"dots: first {first}, second {second}");
    }
}
