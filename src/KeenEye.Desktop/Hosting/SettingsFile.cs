using System.Text.Json;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// settings.json in the data dir. A file that cannot be read, is empty or is not a JSON object is
/// logged once (naming the file and the problem), left as it is, and every setting keeps its default.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The document, or null when there is none or it cannot be used (logged once).</summary>
    public static JsonDocument? Read(string dataDir, ILog log)
    {
        var file = PathIn(dataDir);
        if (!File.Exists(file))
            return null;
        string problem;
        try
        {
            var doc = JsonDocument.Parse(File.ReadAllText(file), Options);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
                return doc;
            doc.Dispose();
            problem = "the file holds no JSON object";
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        lock (Logged)
        {
            if (Logged.Add(file + "\n" + problem))
                log.Error($"[Settings] {file}: {problem}; the file is left as it is and the default settings are used");
        }
        return null;
    }
}
