/*
 * Creates a uniquely named folder under the system temp path; callers delete it themselves.
 */
namespace KeenEye.Tools.Tests.Levels;

internal static class Temp
{
    public static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "keeneye-levels-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
