/*
 * Gives a test its own folder under the system temp path, created in the constructor and deleted
 * with its contents on Dispose, where an I/O or access error is swallowed so that cleanup cannot
 * fail the test.
 */
namespace KeenEye.Desktop.Tests.Support;

/// <summary>A scratch folder removed with the test.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "keeneye-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
