using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Game.Core;
using Xunit.Abstractions;

namespace KeenEye.Desktop.Tests.Durability;

/// <summary>
/// The game is killed with SIGKILL at random moments while a script plays level after level, and
/// started again on the same data dir each time. The store must open every time, every stored JSON
/// record must parse, coins and progress must never fall behind what the game had committed, and
/// the milestone trackers' counts never go back and keep up with the levels won.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    private const int Kills = 30;
    private const int Levels = 12;
    private const string CoinsKey = UserProfileData.CoinsKey;
    private const string PlayerDataKey = GameManager.PlayerDataKey;
    private const string LevelsTrackerKey = "af_level_completed_5";
    private const int LevelsTrackerTarget = 5;

    private readonly TempDir _dir = new();
    private readonly ITestOutputHelper _output;

    public KilledGameTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void KillingTheGameAtAnyMomentLosesNothingItCommitted()
    {
        var random = new Random(20261223);
        var script = _dir.File("play-on.ks");
        File.WriteAllText(script, PlayOnScript(Levels));
        var dataDir = Path.Combine(_dir.Path, "data");
        using var display = VirtualDisplay.Open();

        var stored = Progress.None;
        var dumpsSeen = 0;
        for (var kill = 1; kill <= Kills; kill++)
        {
            var outDir = Path.Combine(_dir.Path, $"out-{kill:00}");
            var after = TimeSpan.FromSeconds(0.3 + random.NextDouble() * 14.7);
            using (var game = RunningGame.Start(dataDir, display.Name, "--size", "540x960", "--script", script, "--script-out", outDir))
            {
                Thread.Sleep(after);
                Assert.False(game.HasExited, $"kill {kill}: the game ended by itself before {after.TotalSeconds:F1} s\n{game}");
                game.Kill();
            }

            var committed = LastDump(outDir);
            if (committed != Progress.None)
                dumpsSeen++;
            var now = ReadStore(dataDir, kill);
            _output.WriteLine($"kill {kill,2} at {after.TotalSeconds,4:F1} s: stored coins {now.Coins}, lastLevel {now.LastLevel}, tracker counts {now.TrackerCounts} (levels {now.LevelsCounted}); last dump {committed.Coins}, {committed.LastLevel}");

            Assert.True(now.Coins >= stored.Coins && now.LastLevel >= stored.LastLevel,
                $"kill {kill}: the store went back from {stored} to {now}");
            Assert.True(now.Coins >= committed.Coins && now.LastLevel >= committed.LastLevel,
                $"kill {kill}: the store has {now}, behind the committed {committed} the game dumped");
            Assert.True(now.TrackerCounts >= stored.TrackerCounts, $"kill {kill}: the tracker counts went back from {stored} to {now}");
            // Every win counts for the level tracker in the frame lastLevel is stored: a kill must not part them.
            if (now.LastLevel >= 0)
                Assert.True(now.LevelsCounted >= Math.Min(now.LastLevel + 1, LevelsTrackerTarget),
                    $"kill {kill}: {now.LastLevel + 1} levels won but the level tracker stored {now.LevelsCounted}");
            stored = now;
        }

        // The kills must have landed while the game played, not only during its start.
        Assert.True(stored.LastLevel >= 1, $"the script won too little to prove anything: {stored}");
        Assert.True(dumpsSeen >= Kills / 2, $"only {dumpsSeen} of {Kills} runs got as far as their first dump");
    }

    /// <summary>From the lobby, level after level: win, "No thanks", the next one. A dump after every step.</summary>
    private static string PlayOnScript(int levels)
    {
        var text = new StringBuilder();
        var n = 0;
        void Step(string line)
        {
            text.AppendLine(line);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"dump p{n++:000}.json"));
        }

        text.AppendLine("dismiss Interstitial Close");
        // A first start opens the profile form, and a restart after the third won level the rating window.
        text.AppendLine("dismiss ProfileForm ProfileCloseButton");
        text.AppendLine("dismiss RateUsPanel RateNoThanksButton");
        Step("wait-screen LobbyMap timeout=30");
        Step("click PlayButton timeout=30");
        Step("wait-screen GameWindow timeout=10");
        for (var level = 0; level < levels; level++)
        {
            Step("wait-gone LoadingPanel timeout=20");
            Step("click-differences pause=0.15");
            Step("wait-screen StarWinScreen timeout=6");
            Step("click NoThanksButton timeout=25");
            Step("wait-gone StarWinScreen timeout=15");
            Step("wait-screen GameWindow timeout=10");
        }
        text.AppendLine("quit");
        return text.ToString();
    }

    /// <summary>The newest dump the killed game wrote; its values were committed in the frame it was taken.</summary>
    private static Progress LastDump(string outDir)
    {
        if (!Directory.Exists(outDir))
            return Progress.None;
        var newest = Directory.GetFiles(outDir, "p*.json").Order(StringComparer.Ordinal).LastOrDefault();
        if (newest == null)
            return Progress.None;
        var dump = JsonNode.Parse(File.ReadAllText(newest))!;
        return new Progress((int?)dump["coins"] ?? int.MinValue, (int?)dump["lastLevel"] ?? int.MinValue);
    }

    /// <summary>Opens the store as the game does and checks every record in it.</summary>
    private static Progress ReadStore(string dataDir, int kill)
    {
        var log = new ListLog();
        using var store = new SqlitePreferenceStore(Path.Combine(dataDir, "prefs.db"), log);
        Assert.True(store.MovedAsideTo == null && log.Errors.Count == 0,
            $"kill {kill}: the store did not open cleanly: {store.MovedAsideTo} {string.Join("; ", log.Errors)}");
        Assert.Empty(Directory.GetFiles(dataDir, "prefs.db.corrupt.*"));

        foreach (var key in store.Keys)
        {
            var text = store.GetString(key, "").TrimStart();
            if (text.StartsWith('{') || text.StartsWith('['))
            {
                try
                {
                    using var _ = JsonDocument.Parse(text);
                }
                catch (JsonException e)
                {
                    Assert.Fail($"kill {kill}: the record '{key}' does not parse: {e.Message}\n{text}");
                }
            }
        }

        var coins = store.HasKey(CoinsKey) ? store.GetInt(CoinsKey) : int.MinValue;
        var lastLevel = store.HasKey(PlayerDataKey)
            ? (int?)JsonNode.Parse(store.GetString(PlayerDataKey))!["lastLevel"] ?? int.MinValue
            : int.MinValue;
        var trackerCounts = 0;
        var levelsCounted = 0;
        foreach (var key in store.Keys.Where(k => k.StartsWith("af_", StringComparison.Ordinal) && !k.Contains(".corrupt.", StringComparison.Ordinal)))
        {
            var count = (int?)JsonNode.Parse(store.GetString(key))!["CurrentCount"] ?? 0;
            trackerCounts += count;
            if (key == LevelsTrackerKey)
                levelsCounted = count;
        }
        return new Progress(coins, lastLevel, trackerCounts, levelsCounted);
    }

    private readonly record struct Progress(int Coins, int LastLevel, int TrackerCounts = 0, int LevelsCounted = 0)
    {
        public static readonly Progress None = new(int.MinValue, int.MinValue);

        public override string ToString() => $"coins {Coins}, lastLevel {LastLevel}, tracker counts {TrackerCounts}";
    }
}
