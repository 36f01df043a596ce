using System.Collections.Concurrent;
using System.Security.Cryptography;
using KeenEye.Levels;
using KeenEye.Tools.Levels;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Primitives;

namespace KeenEye.LevelServer.Content;

/// <summary>
/// Levels beyond the bundled ones, made by the generator when first asked for: deterministic by
/// id, checked by the generator before they are kept, cached on disk, and made ahead of the
/// player (asking for level n starts n + 1 and n + 2), so that no player waits.
/// </summary>
internal sealed class MadeLevels
{
    /// <summary>Levels kept in memory around the last one asked for; the rest are read back from the cache.</summary>
    private const int Kept = 8;

    private static readonly StringValues JsonType = "application/json; charset=utf-8";
    private static readonly StringValues PngType = "image/png";

    private readonly LevelGenerator _generator;
    private readonly string? _cacheDir;
    private readonly int _count;
    private readonly int _ahead;
    private readonly ILogger _log;
    private readonly ConcurrentDictionary<int, Lazy<Task<Made?>>> _levels = new();
    private readonly ConcurrentDictionary<string, StaticAnswer> _pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, StaticAnswer>.AlternateLookup<ReadOnlySpan<char>> _picturesBySpan;

    // One level made at a time: making ahead must not take the cores from the game's frames.
    private readonly SemaphoreSlim _maker = new(1, 1);

    private readonly Func<int, bool> _bundled;

    /// <param name="bundled">Whether the content folder has the id; those are never made.</param>
    public MadeLevels(int seed, int count, string? cacheDir, int ahead, Func<int, bool> bundled, ILogger log)
    {
        _bundled = bundled;
        _generator = new LevelGenerator(seed);
        _count = count;
        _cacheDir = cacheDir is null ? null : Path.Combine(cacheDir, $"seed{seed}-v{LevelGenerator.Version}");
        _ahead = ahead;
        _log = log;
        _picturesBySpan = _pictures.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public int Count => _count;

    public bool Covers(int id) => id >= 0 && id < _count && !_bundled(id);

    public bool TryGetPicture(ReadOnlySpan<char> fileName, out StaticAnswer answer) => _picturesBySpan.TryGetValue(fileName, out answer!);

    /// <summary>The level's document, made now if it is not made yet; null when it cannot be made.</summary>
    public async Task<StaticAnswer?> GetAsync(int id)
    {
        var made = await Start(id).ConfigureAwait(false);
        Forget(id);
        return made?.Document;
    }

    /// <summary>Starts making the levels after <paramref name="id"/> in the background; bundled ones need nothing.</summary>
    public void MakeAhead(int id) => _ = Task.Run(async () =>
    {
        // In order: the very next level is the one the player may ask for first.
        for (var next = id + 1; next <= id + _ahead; next++)
            if (Covers(next))
                await Start(next).ConfigureAwait(false);
    });

    private Task<Made?> Start(int id) =>
        _levels.GetOrAdd(id, key => new Lazy<Task<Made?>>(() => Task.Run(() => MakeOrRead(key)))).Value;

    private async Task<Made?> MakeOrRead(int id)
    {
        await _maker.WaitAsync().ConfigureAwait(false);
        try
        {
            var files = ReadCache(id);
            if (files is null)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                using var level = _generator.Generate(id);
                files = LevelFiles.Of(level, LevelFolder.MadeCompression);
                if (_cacheDir is not null)
                    files.WriteTo(_cacheDir);
                _log.LogInformation("made level {Id} ({Theme}, {Differences} differences) in {Ms} ms", id, level.Theme, level.Rects.Count, clock.ElapsedMilliseconds);
            }
            var made = new Made(
                new StaticAnswer(System.Text.Encoding.UTF8.GetBytes(files.Document), JsonType, default),
                [Picture(files.PictureA), Picture(files.PictureB)]);
            foreach (var (name, answer) in made.Pictures)
                _pictures[name] = answer;
            return made;
        }
        catch (Exception e)
        {
            _log.LogError("cannot make level {Id}: {Error}", id, e.Message);
            _levels.TryRemove(id, out _);
            return null;
        }
        finally
        {
            _maker.Release();
        }
    }

    /// <summary>A cached level, if its files are all there and whole; a broken one is made again.</summary>
    private LevelFiles? ReadCache(int id)
    {
        if (_cacheDir is null)
            return null;
        try
        {
            var docPath = Path.Combine(_cacheDir, LevelFolder.LevelFile(id));
            if (!File.Exists(docPath))
                return null;
            var doc = File.ReadAllText(docPath);
            if (!LevelData.TryPrepare(doc, out var level, out _) || level is null)
                return null;
            var (fileA, fileB) = Tools.Levels.PictureFiles.Files(level.imageA, level.imageB);
            var a = Path.Combine(LevelFolder.ImagesDir, fileA);
            var b = Path.Combine(LevelFolder.ImagesDir, fileB);
            var bytesA = File.ReadAllBytes(Path.Combine(_cacheDir, a));
            var bytesB = File.ReadAllBytes(Path.Combine(_cacheDir, b));
            if (!IsPng(bytesA) || !IsPng(bytesB))
                return null;
            var notesPath = Path.Combine(_cacheDir, TapNotes.FileOf(id));
            var notes = File.Exists(notesPath) ? File.ReadAllText(notesPath) : "";
            return new LevelFiles(id, doc, notes, (a, bytesA), (b, bytesB));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("cached level {Id} cannot be read ({Error}); it is made again", id, e.Message);
            return null;
        }
    }

    /// <summary>Drops levels far behind or ahead of the one asked for, with their pictures.</summary>
    private void Forget(int current)
    {
        foreach (var (id, lazy) in _levels)
        {
            if (Math.Abs(id - current) <= Kept || !lazy.IsValueCreated || !lazy.Value.IsCompletedSuccessfully)
                continue;
            if (_levels.TryRemove(id, out var gone) && gone.Value.Result is { } made)
                foreach (var (name, _) in made.Pictures)
                    _pictures.TryRemove(name, out _);
        }
    }

    private static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

    private static (string Name, StaticAnswer Answer) Picture((string Path, byte[] Bytes) file)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(file.Bytes, hash);
        return (Path.GetFileName(file.Path), new StaticAnswer(file.Bytes, PngType, "\"" + Convert.ToHexStringLower(hash[..16]) + "\""));
    }

    /// <summary>The level list with every id up to the count, bundled ones included.</summary>
    public StaticAnswer ListWith(LevelsData bundled)
    {
        var ids = new SortedSet<int>(bundled.levels ?? []);
        for (var i = 0; i < _count; i++)
            ids.Add(i);
        var list = new LevelsData { levels = ids.ToArray(), pinalti = bundled.pinalti, addtime = bundled.addtime };
        return new StaticAnswer(System.Text.Encoding.UTF8.GetBytes(GameJson.ToJson(list)), JsonType, default);
    }

    private sealed record Made(StaticAnswer Document, (string Name, StaticAnswer Answer)[] Pictures);
}
