/*
 * Stores the player's own picture pairs as numbered levels in one folder, and reads and decodes
 * the picture files they are made from. Read and Decode reject unfit input with an exception whose
 * message gives the reason, while Load answers null. No index is kept in memory: Names scans the
 * folder on each call, and Save takes its next number from that scan. The .json record is what
 * makes a level exist, so it has to be written after both pictures.
 */
using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Game.Custom;
using StbImageSharp;

namespace KeenEye.Desktop.Storage;

/// <summary>
/// The player's own pictures on the desktop: dropped files read (at most <see cref="MaxFileBytes"/>),
/// decoded with their size checked before the pixels are, and the levels kept in the data dir's
/// "own" folder as own_N.json with own_N_a.img and own_N_b.img (the files as dropped). A level is
/// written beside its place and renamed into it, its record last, so a half-written one is never listed.
/// </summary>
internal sealed class OwnPictureFiles : IOwnPictureFiles
{
    public const long MaxFileBytes = 64L * 1024 * 1024;
    public const string Folder = "own";

    private readonly string _dir;
    private readonly ILog _log;

    public OwnPictureFiles(string dataDir, ILog log)
    {
        _dir = Path.Combine(dataDir, Folder);
        _log = log;
    }

    public byte[] Read(string path)
    {
        // The size is checked before the bytes are loaded, so an oversized file costs no memory. A
        // file of exactly the limit passes, and a folder's path counts as not existing.
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new IOException("the file does not exist");
        if (info.Length > MaxFileBytes)
            throw new IOException($"the file is larger than {MaxFileBytes / (1024 * 1024)} MB");
        return File.ReadAllBytes(path);
    }

    public DecodedPicture Decode(byte[] bytes)
    {
        try
        {
            // Only the header is parsed at first, because a small compressed file can unfold into
            // a huge pixel buffer.
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new InvalidDataException("it is not a picture (PNG, JPEG, BMP, GIF or TGA)");
                // Widened to long because the product can overflow an int: 65536 x 65536 would
                // come out as 0.
                if (info.Width > OwnLevelMaker.MaxSide || info.Height > OwnLevelMaker.MaxSide || (long)info.Width * info.Height > OwnLevelMaker.MaxPixels)
                    throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                        "its {0} x {1} pixels are more than the game takes ({2} a side, {3} pixels)", info.Width, info.Height, OwnLevelMaker.MaxSide, OwnLevelMaker.MaxPixels));
            }
            // Converts to four bytes per pixel whatever the source format, so callers handle a
            // single layout.
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("it is not a picture that can be read", e);
        }
    }

    public IReadOnlyList<string> Names
    {
        get
        {
            if (!Directory.Exists(_dir))
                return [];
            // Sorted by number because text order would put own_10 before own_9. Files whose name
            // holds no valid number come out as 0 and are filtered away.
            return Directory.GetFiles(_dir, "own_*.json")
                .Select(Path.GetFileNameWithoutExtension)
                .Select(n => (Name: n!, Number: Number(n!)))
                .Where(n => n.Number > 0)
                .OrderBy(n => n.Number)
                .Select(n => n.Name)
                .ToList();
        }
    }

    public string Save(string levelJson, byte[] pictureA, byte[] pictureB)
    {
        Directory.CreateDirectory(_dir);
        // One above the highest listed number, so own_1 and own_3 lead to own_4, and an empty
        // folder to own_1. Pictures left without a record are not counted, so a later save can
        // take their number and replace them.
        var next = Names.Select(Number).DefaultIfEmpty(0).Max() + 1;
        var name = "own_" + next.ToString(CultureInfo.InvariantCulture);
        WriteInPlace(Path.Combine(_dir, name + "_a.img"), pictureA);
        WriteInPlace(Path.Combine(_dir, name + "_b.img"), pictureB);
        WriteInPlace(Path.Combine(_dir, name + ".json"), System.Text.Encoding.UTF8.GetBytes(levelJson));
        _log.Info($"[OwnPictures] kept {name} in {_dir}");
        return name;
    }

    public OwnLevelFiles? Load(string name)
    {
        // Only names this store made: no path of the player's choosing is opened here.
        if (Number(name) <= 0)
            return null;
        // All three files are needed; if one is missing or unreadable, the error is logged and the
        // level is given as null.
        try
        {
            var json = File.ReadAllText(Path.Combine(_dir, name + ".json"));
            var a = File.ReadAllBytes(Path.Combine(_dir, name + "_a.img"));
            var b = File.ReadAllBytes(Path.Combine(_dir, name + "_b.img"));
            return new OwnLevelFiles(name, json, a, b);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[OwnPictures] {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Digits alone may follow the prefix, so "own_3" gives 3 while "own_3_a", "own_-1" and a
    /// number too big for an int give 0, which callers treat as not a level. This also keeps path
    /// separators out of the names Load accepts.
    /// </summary>
    private static int Number(string name) =>
        name.StartsWith("own_", StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static void WriteInPlace(string path, byte[] bytes)
    {
        // An interrupted write leaves a .partial file, which the pattern in Names does not match.
        var partial = path + ".partial";
        File.WriteAllBytes(partial, bytes);
        File.Move(partial, path, overwrite: true);
    }
}
