/*
 * Writes a small level server folder for tests and removes it on disposal. The constructor does
 * all the writing, so Dir can be served at once, while the static members give the same list and
 * JSON without a folder.
 */
using System.Text;

namespace KeenEye.Game.Tests.LevelClient;

/// <summary>
/// A level server content folder in a temp dir: the list [17, 5, 9], level 17 with pictures
/// "a12.png" and "b12.png", level 5 with "pic" and "pic2", level 9 with "c9.png" and "d9.png".
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public static readonly int[] Levels = [17, 5, 9];
    public const string LevelList = "{\"levels\":[17,5,9],\"pinalti\":3,\"addtime\":10}";

    public LevelFixture()
    {
        // Part of a new GUID keeps fixtures that exist at the same time apart.
        Dir = Path.Combine(Path.GetTempPath(), "keeneye-game-levels-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path.Combine(Dir, "images"));
        Write("levels.json", LevelList);
        Write("level_17.json", LevelJson("a12.png", "b12.png", 60, 3));
        Write("level_5.json", LevelJson("pic", "pic2", 45, 5));
        Write("level_9.json", LevelJson("c9.png", "d9.png", 50, 4));
        foreach (var name in new[] { "a12", "b12", "pic", "pic2", "c9", "d9" })
            File.WriteAllBytes(Path.Combine(Dir, "images", name + ".png"), TinyPng.Make(4, 3));
    }

    public string Dir { get; }

    /// <summary>
    /// Each puzzle's index sets its id and x, so number 2 has x 20.
    /// </summary>
    public static string Puzzles(int count) =>
        "{\"puzzles\":[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            $"{{\"id\":{i},\"bonusType\":0,\"rect\":{{\"x\":{10 * i},\"y\":20,\"width\":30,\"height\":40}}}}")) + "]}";

    /// <summary>
    /// The puzzles are a JSON string inside the JSON, so their quotes are escaped.
    /// </summary>
    public static string LevelJson(string imageA, string imageB, int time, int differences) =>
        $"{{\"imageA\":\"{imageA}\",\"imageB\":\"{imageB}\",\"time\":{time},\"puzzles\":\"{Puzzles(differences).Replace("\"", "\\\"")}\"}}";

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(Dir, relative), text, Encoding.UTF8);

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file is still open, is left
        // behind without failing the test.
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
