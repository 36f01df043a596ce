using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Levels;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The level map's small pictures ("Miniature/MiniatureTable"), each named after the picture A it
/// shows. Each is handed out once per loading of the map; a name that matches none gets the first.
/// </summary>
public sealed class LevelMiniature
{
    public const string ResourcePath = "Miniature/MiniatureTable";

    public List<MiniatureEntry> _images = new();

    /// <summary>The miniatures not handed out yet in this loading of the map.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<MiniatureEntry> _operationList = new();

    public static LevelMiniature Load(IAssets? assets)
    {
        var text = assets?.LoadResourceText(ResourcePath);
        if (text == null)
        {
            Log.Error($"[LevelMiniature][Load] no resource \"{ResourcePath}\"; the level map shows no pictures");
            return new LevelMiniature();
        }
        if (GameJson.TryFromJson<LevelMiniature>(text, out var table, out var error))
        {
            table._images ??= new List<MiniatureEntry>();
            return table;
        }
        Log.Error($"[LevelMiniature][Load] \"{ResourcePath}\" does not parse ({error}); the level map shows no pictures");
        return new LevelMiniature();
    }

    /// <summary>A fresh working copy, at the start of each loading of the map.</summary>
    public void Reset()
    {
        _operationList.Clear();
        _operationList.AddRange(_images);
    }

    /// <summary>The entry for a level's picture A name (with or without its extension), or the table's first.</summary>
    public MiniatureEntry? Take(string pictureA)
    {
        var name = PictureNames.Requested(pictureA ?? "");
        for (var i = 0; i < _operationList.Count; i++)
        {
            if (_operationList[i].name == name)
            {
                var entry = _operationList[i];
                _operationList.RemoveAt(i);
                return entry;
            }
        }
        return _images.Count > 0 ? _images[0] : null;
    }
}

/// <summary>One miniature: the picture name it stands for and its sprite.</summary>
public sealed class MiniatureEntry
{
    public string name = "";
    public string sprite = "";

    public Sprite? Resolve(IAssets assets) => assets.GetSprite(sprite);
}
