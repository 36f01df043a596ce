/*
 * Answers sprite, resource and text-size requests, with sprites that carry just a name and a size.
 * GetSprite and LoadResourceText look in memory first, then on disk, and keep what they find, so a
 * later change to a file already read goes unnoticed. AddSprite and AddResource write to the same
 * dictionaries, so their entries win over files of the same name.
 */
using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Testing;

/// <summary>
/// Assets without a graphics device: sprite sizes come from the PNG headers of a folder (searched
/// recursively, by file name without ".png"), resources are the JSON or text files of another folder,
/// and a line of text measures <see cref="CharacterWidth"/> × font size per character by font size high.
/// Sprites and resources can also be added in memory.
/// </summary>
public sealed class TextMetricAssets : IAssets
{
    public const float CharacterWidth = 0.55f;

    /// <summary>
    /// Tried in this order: "levels" looks for levels.json, then levels.txt, then the bare path,
    /// which also serves paths that already carry their extension.
    /// </summary>
    private static readonly string[] ResourceExtensions = [".json", ".txt", ""];

    private readonly string? _spritesFolder;
    private readonly string? _resourcesFolder;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _resources = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _spriteFiles;

    public TextMetricAssets(string? spritesFolder = null, string? resourcesFolder = null)
    {
        _spritesFolder = spritesFolder;
        _resourcesFolder = resourcesFolder;
    }

    public Sprite AddSprite(string name, int width, int height)
    {
        var sprite = new Sprite(name, width, height);
        _sprites[name] = sprite;
        return sprite;
    }

    public void AddResource(string path, string text) => _resources[path] = text;

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var known))
            return known;
        // A miss is not remembered here, so a sprite added later under this name is still found.
        if (!SpriteFiles().TryGetValue(name, out var file) || !PngHeader.TryReadFile(file, out var w, out var h))
            return null;
        var sprite = new Sprite(name, w, h);
        _sprites[name] = sprite;
        return sprite;
    }

    public Sprite DecodePicture(string name, byte[] png)
    {
        // The decoded sprite is not stored, so GetSprite will not find it by this name.
        if (png == null || !PngHeader.TryRead(png, out var w, out var h))
            throw new InvalidDataException($"'{name}' is not a PNG picture.");
        return new Sprite(name, w, h);
    }

    /// <summary>Decodes at once: the task is complete when it is returned.</summary>
    public Task<Func<Sprite>> StartDecodingPicture(string name, byte[] png)
    {
        try
        {
            var sprite = DecodePicture(name, png);
            return Task.FromResult<Func<Sprite>>(() => sprite);
        }
        catch (InvalidDataException e)
        {
            // A bad picture gives a faulted task instead of throwing here, so the caller meets the
            // error when it awaits.
            return Task.FromException<Func<Sprite>>(e);
        }
    }

    public string? LoadResourceText(string path)
    {
        if (_resources.TryGetValue(path, out var text))
            return text;
        if (_resourcesFolder == null)
            return null;
        foreach (var ext in ResourceExtensions)
        {
            var file = Path.Combine(_resourcesFolder, path + ext);
            if (File.Exists(file))
                return _resources[path] = File.ReadAllText(file);
        }
        return null;
    }

    public Vector2 MeasureText(string text, float fontSize, FontFace font)
    {
        var characters = 0;
        // Counts runes, not UTF-16 units, so a surrogate pair counts once. "Play" at size 20 is 4
        // × 0.55 × 20 = 44 wide; null or empty text has zero width but keeps its height.
        foreach (var _ in (text ?? "").EnumerateRunes())
            characters++;
        return new Vector2(characters * CharacterWidth * fontSize, fontSize);
    }

    private Dictionary<string, string> SpriteFiles()
    {
        if (_spriteFiles != null)
            return _spriteFiles;
        // Assigned before the folder check, so a missing folder is remembered as an empty index
        // and not looked for again.
        _spriteFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_spritesFolder == null || !Directory.Exists(_spritesFolder))
            return _spriteFiles;
        var files = Directory.GetFiles(_spritesFolder, "*.png", SearchOption.AllDirectories);
        // TryAdd keeps the first file of a name, so sorting makes the winner among duplicates
        // predictable: a/icon.png beats b/icon.png.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            _spriteFiles.TryAdd(Path.GetFileNameWithoutExtension(file), file);
        return _spriteFiles;
    }
}
