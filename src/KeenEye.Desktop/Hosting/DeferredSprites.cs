using System.Numerics;
using KeenEye.Desktop.Assets;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// The art kit while the start-up scene is built: a sprite asked for is handed out at once with its
/// size (from the PNG header) and nine-slice border, and its picture is decoded and uploaded later:
/// before the first frame for what that frame shows, right after it for the rest. Every drawn frame
/// has its pictures; the first one comes without decoding the whole art kit. The full-screen pictures
/// are handed to <see cref="ScreenPictures"/>, which loads them when they show.
/// </summary>
internal sealed class DeferredSprites : IAssets
{
    private readonly DesktopAssets _assets;
    private readonly string _spritesDir;
    private readonly Dictionary<string, SpriteManifest.Entry> _manifest;
    private readonly Dictionary<string, Sprite> _deferred = new(StringComparer.Ordinal);
    private readonly List<Sprite> _waiting = new();
    private readonly HashSet<string> _direct = new(StringComparer.Ordinal);
    private readonly ScreenPictures? _pictures;
    private bool _deferring = true;

    public DeferredSprites(DesktopAssets assets, string contentDir, ILog log, ScreenPictures? pictures = null)
    {
        _assets = assets;
        _pictures = pictures;
        _spritesDir = Path.Combine(contentDir, "Sprites");
        _manifest = SpriteManifest.Load(_spritesDir, log);
    }

    /// <summary>Sprites handed out whose pictures are not loaded yet.</summary>
    public int Waiting => _waiting.Count;

    public Sprite? GetSprite(string name)
    {
        if (_deferred.TryGetValue(name, out var deferred))
            return deferred;
        if (_direct.Contains(name))
            return _assets.GetSprite(name);
        var sized = TryReadSize(name, out var width, out var height);
        var border = _manifest.TryGetValue(name, out var entry) ? entry.Border : default;
        if (sized && _pictures != null && ScreenPictures.IsScreenSized(width, height))
            return _deferred[name] = _pictures.Add(name, width, height, border);
        if (!_deferring || !sized)
        {
            // Asked again, it goes straight to the assets' own cache, without reading its header again.
            _direct.Add(name);
            return _assets.GetSprite(name);
        }
        var sprite = new Sprite(name, width, height, border);
        _deferred[name] = sprite;
        _waiting.Add(sprite);
        return sprite;
    }

    /// <summary>Loads the pictures of every sprite the next frame draws under <paramref name="root"/>.</summary>
    public void LoadShown(RectNode root)
    {
        if (_waiting.Count > 0 && root.ActiveSelf)
            LoadShown(root, 1f);
    }

    /// <summary>Loads every waiting picture; sprites asked for from now on load at once.</summary>
    public void LoadAll()
    {
        _deferring = false;
        foreach (var sprite in _waiting)
            Load(sprite);
        _waiting.Clear();
    }

    public void PrepareToShow(RectNode node) => _pictures?.PrepareToShow(node);

    public Sprite DecodePicture(string name, byte[] png) => _assets.DecodePicture(name, png);

    public Task<Func<Sprite>> StartDecodingPicture(string name, byte[] png) => _assets.StartDecodingPicture(name, png);

    public string? LoadResourceText(string path) => _assets.LoadResourceText(path);

    public Vector2 MeasureText(string text, float fontSize, FontFace font) => _assets.MeasureText(text, fontSize, font);

    // The renderer's walk: inactive subtrees and fully faded groups draw nothing.
    private void LoadShown(RectNode node, float alpha)
    {
        if (node is CanvasGroup group && (alpha *= group.Alpha) <= 0f)
            return;
        if (node is Image { DisplaySprite: { Texture: null } sprite } && _waiting.Remove(sprite))
            Load(sprite);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf)
                LoadShown(children[i], alpha);
    }

    // A picture that fails to decode is logged by the assets and stays without a texture.
    private void Load(Sprite sprite) => sprite.Texture = _assets.GetSprite(sprite.Name)?.Texture;

    // Only a plain name with a readable PNG header is deferred; anything else goes the assets' own way at once.
    private bool TryReadSize(string name, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\', ':']) >= 0 || name is "." or "..")
            return false;
        return PngHeader.TryReadFile(Path.Combine(_spritesDir, name + ".png"), out width, out height)
            && width <= DesktopAssets.MaxPictureSide && height <= DesktopAssets.MaxPictureSide;
    }
}
