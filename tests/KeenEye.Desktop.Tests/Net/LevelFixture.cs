/*
 * Writes a small level content folder for tests that run a real level server: levels.json, one
 * file each for levels 17 and 18, and four 2x2 pictures under images.
 */
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Net;

/// <summary>A level content folder with one level (id 17) and its two pictures.</summary>
internal static class LevelFixture
{
    public const string LevelList = "{\"levels\":[17,18],\"pinalti\":3,\"addtime\":10}";

    public static string Write(TempDir dir)
    {
        var root = dir.File("levels");
        Directory.CreateDirectory(Path.Combine(root, "images"));
        File.WriteAllText(Path.Combine(root, "levels.json"), LevelList);
        var puzzles = "{\"puzzles\":[{\"id\":0,\"bonusType\":0,\"rect\":{\"x\":10,\"y\":20,\"width\":30,\"height\":40}}]}";
        // A level file holds its puzzles as a JSON text inside a string, so their quotes are
        // escaped once more.
        foreach (var id in new[] { 17, 18 })
            File.WriteAllText(Path.Combine(root, $"level_{id}.json"),
                $"{{\"imageA\":\"a{id}.png\",\"imageB\":\"b{id}.png\",\"time\":60,\"puzzles\":\"{puzzles.Replace("\"", "\\\"")}\"}}");
        foreach (var name in new[] { "a17", "b17", "a18", "b18" })
            File.WriteAllBytes(Path.Combine(root, "images", name + ".png"), TinyPng.Make(2, 2));
        return root;
    }
}
