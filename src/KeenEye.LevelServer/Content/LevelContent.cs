/*
 * Turns a content folder into lookup tables of ready-made answers. Load decodes the level list
 * first, then reads the level documents, then the pictures, and finally compares the three so that
 * gaps show up in the log. A folder that cannot be listed or a bad level list throws
 * LevelContentException, while a single bad document or picture is logged and skipped. The private
 * constructor receives finished tables that nothing changes afterwards, so concurrent lookups need
 * no lock.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using KeenEye.Levels;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Primitives;

namespace KeenEye.LevelServer.Content;

/// <summary>
/// Everything the server answers with, read once at start: the level list, the level documents by
/// id and the pictures by file name. Requests only ever look things up here.
/// </summary>
internal sealed class LevelContent
{
    public const string ListFile = "levels.json";
    public const string LevelFilePrefix = "level_";
    public const string ImagesFolder = "images";

    /// <summary>Larger files are not held in memory; no level needs one.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    private static readonly StringValues JsonType = "application/json; charset=utf-8";
    private static readonly StringValues PngType = "image/png";
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>
    /// Throws on invalid bytes instead of replacing them with U+FFFD; TryDecode depends on that
    /// exception to reject a file.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<int, StaticAnswer> _levels;
    private readonly Dictionary<string, StaticAnswer> _pictures;
    /// <summary>
    /// A view over _pictures that takes a span as key, so a lookup need not allocate a string for
    /// the file name.
    /// </summary>
    private readonly Dictionary<string, StaticAnswer>.AlternateLookup<ReadOnlySpan<char>> _picturesBySpan;

    private LevelContent(string directory, StaticAnswer levelList, Dictionary<int, StaticAnswer> levels,
        Dictionary<string, StaticAnswer> pictures)
    {
        Directory = directory;
        LevelList = levelList;
        _levels = levels;
        _pictures = pictures;
        // This throws if the dictionary's comparer cannot compare spans; the ordinal comparer that
        // Load passes can.
        _picturesBySpan = pictures.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Directory { get; }

    public StaticAnswer LevelList { get; }

    /// <summary>The level list as read, for a list that adds made levels to it.</summary>
    public LevelsData List { get; private init; } = new();

    public int LevelCount => _levels.Count;

    public int PictureCount => _pictures.Count;

    /// <summary>
    /// On false, answer is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGetLevel(int id, out StaticAnswer answer) => _levels.TryGetValue(id, out answer!);

    public bool TryGetPicture(ReadOnlySpan<char> fileName, out StaticAnswer answer) =>
        _picturesBySpan.TryGetValue(fileName, out answer!);

    /// <summary>
    /// Reads a content folder. A missing folder or level list fails; a broken level document or
    /// picture is logged and left out, so that no request can meet it.
    /// </summary>
    public static LevelContent Load(string directory, ILogger log)
    {
        if (string.IsNullOrWhiteSpace(directory))
            throw new LevelContentException("no level content folder was given");
        var root = Path.GetFullPath(directory);
        if (!System.IO.Directory.Exists(root))
            throw new LevelContentException($"level content folder not found: {root}");

        var listPath = Path.Combine(root, ListFile);
        if (!File.Exists(listPath))
            throw new LevelContentException($"level content folder {root} has no {ListFile}");
        var listBytes = ReadFile(listPath);
        // TryDecode drops a byte-order mark and rejects bad UTF-8 before the JSON is parsed;
        // whichever step fails leaves its reason in listError.
        if (!TryDecode(listBytes, out var listText, out var listError)
            || !GameJson.TryFromJson<LevelsData>(listText, out var list, out listError))
            throw new LevelContentException($"{listPath} is not a level list: {listError}");
        if (list.levels is null)
            throw new LevelContentException($"{listPath} is not a level list: it has no \"levels\" array");
        // The body is the file's own bytes rather than re-serialized JSON, and the default tag
        // leaves the answer without an entity tag.
        var levelList = new StaticAnswer(WithoutBom(listBytes), JsonType, default);

        var levels = new Dictionary<int, StaticAnswer>();
        var pictureFiles = new Dictionary<int, (string A, string B)>();
        foreach (var path in EnumerateFiles(root, LevelFilePrefix + "*.json"))
        {
            var file = Path.GetFileName(path);
            // The pattern guarantees both prefix and suffix, so the slice length cannot be
            // negative: "level_12.json" gives "12" and "level_.json" gives an empty text, which
            // fails to parse.
            var idText = file.AsSpan(LevelFilePrefix.Length, file.Length - LevelFilePrefix.Length - ".json".Length);
            // The number must print back to the same text, so each id has one spelling: "7" and
            // "-1" pass, while "007" parses to 7 but is skipped, as is "+7".
            if (!int.TryParse(idText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                || id.ToString(CultureInfo.InvariantCulture) != idText.ToString())
            {
                log.LogWarning("skipped {File}: the name holds no level id", file);
                continue;
            }
            if (!TryReadSmall(path, log, out var bytes))
                continue;
            if (!TryDecode(bytes, out var text, out var error) || !LevelData.TryPrepare(text, out var level, out error))
            {
                log.LogWarning("skipped {File}: {Error}", file, error);
                continue;
            }
            levels[id] = new StaticAnswer(WithoutBom(bytes), JsonType, default);
            // Remembered only for the check at the end, because the picture table is not filled
            // yet; a missing picture name counts as empty.
            pictureFiles[id] = ServedNames.RequestedFiles(level!.imageA ?? "", level.imageB ?? "");
        }

        // Names match by exact case, whatever the file system does.
        var pictures = new Dictionary<string, StaticAnswer>(StringComparer.Ordinal);
        var images = Path.Combine(root, ImagesFolder);
        if (System.IO.Directory.Exists(images))
        {
            foreach (var path in EnumerateFiles(images, "*"))
            {
                var file = Path.GetFileName(path);
                // The name is tested before the file is read, and the extension must match in case
                // too.
                if (!ServedNames.IsValid(file) || !file.EndsWith(ServedNames.Extension, StringComparison.Ordinal))
                {
                    log.LogWarning("skipped {Folder}/{File}: not a servable picture name", ImagesFolder, Printable(file));
                    continue;
                }
                if (!TryReadSmall(path, log, out var bytes))
                    continue;
                // Only the leading signature is compared; the image itself is not decoded.
                if (!bytes.AsSpan().StartsWith(PngSignature))
                {
                    log.LogWarning("skipped {Folder}/{File}: not a PNG file", ImagesFolder, file);
                    continue;
                }
                pictures[file] = new StaticAnswer(bytes, PngType, StrongTag(bytes));
            }
        }
        else
        {
            log.LogWarning("level content folder {Folder} has no {Images} folder", root, ImagesFolder);
        }

        // Mismatches from here on only warn: a listed id without a document stays in the served
        // list, and a level whose picture is absent is still served.
        foreach (var id in list.levels)
        {
            if (!levels.ContainsKey(id))
                log.LogWarning("level {Id} is listed in {List} but has no document", id, ListFile);
        }
        foreach (var (id, (a, b)) in pictureFiles)
        {
            foreach (var name in (string[])[a, b])
            {
                if (!pictures.ContainsKey(name))
                    log.LogWarning("level {Id} asks for {Folder}/{File}, which is not there", id, ImagesFolder, Printable(name));
            }
        }
        log.LogInformation("serving {Levels} levels and {Pictures} pictures from {Folder}", levels.Count, pictures.Count, root);
        return new LevelContent(root, levelList, levels, pictures) { List = list };
    }

    /// <summary>
    /// Looks at the folder's top level only. A failed listing ends the load, unlike a failed read
    /// of one level or picture.
    /// </summary>
    private static IEnumerable<string> EnumerateFiles(string directory, string pattern)
    {
        try
        {
            // Sorted, so that warnings and duplicates resolve the same way on every machine.
            var files = System.IO.Directory.GetFiles(directory, pattern, SearchOption.TopDirectoryOnly);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelContentException($"cannot list {directory}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Used for the level list, without which nothing can be served, so a read error becomes a
    /// LevelContentException.
    /// </summary>
    private static byte[] ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelContentException($"cannot read {path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns false with an empty array after logging the reason, so callers just move on to the
    /// next file.
    /// </summary>
    private static bool TryReadSmall(string path, ILogger log, out byte[] bytes)
    {
        bytes = [];
        try
        {
            // The size is checked before reading so that an oversized file is never allocated;
            // exactly 33,554,432 bytes still passes.
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                log.LogWarning("skipped {File}: {Length} bytes is more than a level file may hold", path, length);
                return false;
            }
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("skipped {File}: {Error}", path, e.Message);
            return false;
        }
    }

    private static bool TryDecode(byte[] bytes, out string text, out string error)
    {
        try
        {
            text = StrictUtf8.GetString(WithoutBom(bytes));
            error = "";
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            error = "the file is not UTF-8 text";
            return false;
        }
    }

    /// <summary>A byte-order mark would reach the client as a stray character before the JSON.</summary>
    private static byte[] WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>
    /// The tag depends only on the content, so it survives a restart and changes with the picture.
    /// The first 16 of the 32 hash bytes become 32 hex digits, 34 characters with the quotes that
    /// are part of the tag.
    /// </summary>
    private static StringValues StrongTag(byte[] bytes)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        return "\"" + Convert.ToHexStringLower(hash[..16]) + "\"";
    }

    /// <summary>
    /// Keeps control and non-ASCII characters of unchecked names out of the log: a line break in
    /// "a\nb.png" is printed as "a?b.png".
    /// </summary>
    private static string Printable(string name) =>
        name.Any(c => c < 0x20 || c > 0x7E) ? new string(name.Select(c => c < 0x20 || c > 0x7E ? '?' : c).ToArray()) : name;
}
