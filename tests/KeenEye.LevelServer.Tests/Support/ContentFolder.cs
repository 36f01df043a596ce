using System.Text;

namespace KeenEye.LevelServer.Tests.Support;

/// <summary>
/// A level content folder in a temp dir, with a secret file placed beside it (outside the
/// content) that no request may ever return.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    public const string SecretMarker = "SECRET-BESIDE-THE-CONTENT";

    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "keeneye-levels-" + Guid.NewGuid().ToString("N"));
        Dir = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(Dir, "images"));
        File.WriteAllText(Path.Combine(Root, "secret.txt"), SecretMarker);
        // A real PNG, so that only its location keeps it from being served.
        File.WriteAllBytes(Path.Combine(Root, "secret.png"), [.. TinyPng.Make(1, 1, 1, 2, 3), .. Encoding.ASCII.GetBytes(SecretMarker)]);
    }

    public string Root { get; }

    public string Dir { get; }

    public static string Puzzles(int count) =>
        "{\"puzzles\":[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            $"{{\"id\":{i},\"bonusType\":0,\"rect\":{{\"x\":{10 * i},\"y\":{20 + i},\"width\":30,\"height\":40}}}}")) + "]}";

    /// <summary>A level document as the server stores it: the difference list embedded as an escaped text.</summary>
    public static string LevelJson(string imageA, string imageB, int time, int differences) =>
        $"{{\"imageA\":\"{imageA}\",\"imageB\":\"{imageB}\",\"time\":{time},\"puzzles\":\"{Puzzles(differences).Replace("\"", "\\\"")}\"}}";

    public ContentFolder Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public ContentFolder Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Dir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public byte[] Read(string relativePath) => File.ReadAllBytes(Path.Combine(Dir, relativePath));

    /// <summary>
    /// Levels 1 and 2 play; 3 (broken JSON) and 4 (broken difference text) are left out at load.
    /// Level 1 names its pictures with ".png", level 2 without.
    /// </summary>
    public static ContentFolder Standard() =>
        new ContentFolder()
            .Write("levels.json", "{\"levels\":[1,2,3,4],\"pinalti\":3,\"addtime\":10}")
            .Write("level_1.json", LevelJson("a12.png", "b12.png", 60, 3))
            .Write("level_2.json", LevelJson("pic", "pic2", 45, 5))
            .Write("level_3.json", "{\"imageA\":\"x.png\",")
            .Write("level_4.json", "{\"imageA\":\"y.png\",\"imageB\":\"z.png\",\"time\":5,\"puzzles\":\"{not json\"}")
            .Write("images/a12.png", TinyPng.Make(4, 3, 255, 0, 0))
            .Write("images/b12.png", TinyPng.Make(4, 3, 0, 255, 0))
            .Write("images/pic.png", TinyPng.Make(2, 2, 0, 0, 255))
            .Write("images/pic2.png", TinyPng.Make(2, 2, 9, 9, 9))
            .Write("images/notes.txt", "not a picture")
            .Write("images/fake.png", "not a PNG either");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
