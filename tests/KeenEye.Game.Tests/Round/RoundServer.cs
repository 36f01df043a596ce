/*
 * Writes a small content folder into the temp directory and serves it over loopback for the test
 * classes that use it as a fixture. InitializeAsync writes the list, the level files and the
 * pictures before it starts the server, and DisposeAsync stops the server before it deletes the
 * folder. The level tables and the JSON builders are static, so tests with a fake HTTP layer can
 * use them without a running server.
 */
using System.Text;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.LevelServer;

namespace KeenEye.Game.Tests.Round;

/// <summary>
/// A level server on loopback over a small content folder written for the round tests. The list is
/// [7, 8, 9, 10] with pinalti 10 and addtime 20:
/// 7: three differences on 1020 × 700 pictures (shown at scale 1);
/// 8: five differences on 510 × 350 pictures (shown at scale 2);
/// 9: ids 3, 5, 9 and a difference with an empty rectangle (renumbered and dropped when played);
/// 10: seven differences on the pictures of level 7.
/// </summary>
public sealed class RoundServer : IAsyncLifetime
{
    /// <summary>
    /// Tests choose a level by its index here, not by its id: Play(0) loads id 7 and Play(2) loads
    /// id 9.
    /// </summary>
    public static readonly int[] Levels = [7, 8, 9, 10];
    public const int Pinalti = 10;
    public const int AddTime = 20;

    /// <summary>
    /// Positions and sizes are in pixels of the picture itself, before any scaling for display.
    /// </summary>
    public static readonly (int Id, float X, float Y, float W, float H)[] Level7 =
    [
        (0, 100, 50, 60, 40),
        (1, 500, 300, 80, 80),
        (2, 850, 600, 100, 60),
    ];

    public static readonly (int Id, float X, float Y, float W, float H)[] Level8 =
    [
        (0, 100, 50, 60, 40),
        (1, 400, 300, 50, 30),
        (2, 20, 200, 40, 40),
        (3, 250, 100, 30, 60),
        (4, 450, 20, 40, 30),
    ];

    /// <summary>
    /// The entry with id 7 has width 0. With it dropped, ids 3, 5 and 9 become 0, 1 and 2 in list
    /// order.
    /// </summary>
    public static readonly (int Id, float X, float Y, float W, float H)[] Level9 =
    [
        (3, 100, 100, 50, 50),
        (5, 300, 120, 60, 40),
        (7, 600, 400, 0, 40),
        (9, 800, 500, 70, 70),
    ];

    /// <summary>
    /// The rectangles step down a diagonal without overlapping. The last one, i = 6, starts at 840,
    /// 500 and ends at 890, 550, still inside the 1020 × 700 picture.
    /// </summary>
    public static readonly (int Id, float X, float Y, float W, float H)[] Level10 =
        Enumerable.Range(0, 7).Select(i => (i, 60f + 130f * i, 80f + 70f * i, 50f, 50f)).ToArray();

    /// <summary>
    /// The random suffix gives each fixture instance its own folder, so test classes running in
    /// parallel do not share files.
    /// </summary>
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "keeneye-round-levels-" + Guid.NewGuid().ToString("N")[..12]);

    public LevelServerHost Server { get; private set; } = null!;

    public static string LevelList => $"{{\"levels\":[{string.Join(",", Levels)}],\"pinalti\":{Pinalti},\"addtime\":{AddTime}}}";

    /// <summary>
    /// The puzzles field is a string that itself contains JSON, not a nested object. The inner
    /// document is therefore built first and its quotes escaped, so "id" becomes \"id\" within the
    /// outer text.
    /// </summary>
    public static string LevelJson(string imageA, string imageB, int time, IEnumerable<(int Id, float X, float Y, float W, float H)> differences)
    {
        var puzzles = "{\"puzzles\":[" + string.Join(",", differences.Select(d =>
            $"{{\"id\":{d.Id},\"bonusType\":0,\"rect\":{{\"x\":{d.X},\"y\":{d.Y},\"width\":{d.W},\"height\":{d.H}}}}}")) + "]}";
        return $"{{\"imageA\":\"{imageA}\",\"imageB\":\"{imageB}\",\"time\":{time},\"puzzles\":\"{puzzles.Replace("\"", "\\\"")}\"}}";
    }

    public async Task InitializeAsync()
    {
        // Creates Dir along with images, so it has to come before the first Write.
        Directory.CreateDirectory(Path.Combine(Dir, "images"));
        Write("levels.json", LevelList);
        Write("level_7.json", LevelJson("r7a.png", "r7b.png", 90, Level7));
        Write("level_8.json", LevelJson("r8a.png", "r8b.png", 60, Level8));
        Write("level_9.json", LevelJson("r7a.png", "r7b.png", 90, Level9));
        Write("level_10.json", LevelJson("r7a.png", "r7b.png", 120, Level10));
        var full = TinyPng.Make(1020, 700);
        var half = TinyPng.Make(510, 350);
        File.WriteAllBytes(Path.Combine(Dir, "images", "r7a.png"), full);
        File.WriteAllBytes(Path.Combine(Dir, "images", "r7b.png"), full);
        File.WriteAllBytes(Path.Combine(Dir, "images", "r8a.png"), half);
        File.WriteAllBytes(Path.Combine(Dir, "images", "r8b.png"), half);
        Server = await LevelServerHost.StartAsync(Dir);
    }

    public async Task DisposeAsync()
    {
        // Server is still null when the set-up failed before the host was started.
        if (Server != null)
            await Server.DisposeAsync();
        // A folder that cannot be deleted because of an I/O error is left behind and does not fail
        // the tests.
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(Dir, relative), text, Encoding.UTF8);
}
