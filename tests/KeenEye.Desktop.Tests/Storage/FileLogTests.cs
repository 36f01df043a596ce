/*
 * Checks how FileLog limits its size: when the file would grow past maxBytes it is moved to the
 * same name with ".1", and a new one is begun. Each test closes the log before it reads the files.
 */
using KeenEye.Desktop.Storage;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Storage;

public sealed class FileLogTests
{
    [Fact]
    public void TheLogRollsOverAtItsSizeKeepingOneOldFile()
    {
        using var dir = new TempDir();
        var path = dir.File("keeneye.log");
        using (var log = new FileLog(path, maxBytes: 4096))
        {
            // Each message is 50 characters, so 300 of them exceed 15000 bytes and force several
            // rollovers; only the last old file may remain.
            for (var i = 0; i < 300; i++)
                log.Info($"line {i:D4} " + new string('.', 40));
        }

        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(path + ".1").Length, 3000, 4096);
        Assert.EndsWith("line 0299 " + new string('.', 40), current[^1]);
        // The old file ends where the current one begins: no line lost at the seam, none twice.
        var lastOld = int.Parse(old[^1].Split(' ')[4]);
        // The two spaces after INFO make an empty field, so the split gives stamp, INFO, empty,
        // "line" and then the number at index 4.
        var firstNew = int.Parse(current[0].Split(' ')[4]);
        Assert.Equal(lastOld + 1, firstNew);
        Assert.Equal(new[] { "keeneye.log", "keeneye.log.1" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ALogStartedOverAFullSizedFileRollsOverBeforeItsFirstLine()
    {
        using var dir = new TempDir();
        var path = dir.File("keeneye.log");
        File.WriteAllText(path, new string('x', 5000) + "\n");

        using (var log = new FileLog(path, maxBytes: 4096))
            log.Info("fresh");

        Assert.EndsWith("INFO  fresh", File.ReadAllText(path).TrimEnd());
        // The 5000 characters and their line feed are moved whole, although they exceed the limit.
        Assert.Equal(5001, new FileInfo(path + ".1").Length);
    }
}
