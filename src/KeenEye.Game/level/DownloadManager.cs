using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Levels;

namespace KeenEye.Game.Level;

/// <summary>
/// Fetches level records (and single pictures) for the lobby's level gallery. Its failures are not
/// shown to the player: the caller gets no text or no picture and decides.
/// </summary>
public sealed class DownloadManager : Behaviour
{
    public const string LOAD_LEVEL = "/zvk/LoadLevel.php";

    private readonly ILevelHttp _http;
    private readonly IAssets _assets;

    public DownloadManager(ILevelHttp http, IAssets assets)
    {
        _http = http ?? throw new ArgumentNullException(nameof(http));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public static DownloadManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The callback gets the level's answer text, or null on failure.</summary>
    public SequenceHandle LoadDataString(int id, Action<string?> callback) => StartSequence(LoadDataSequence(id, callback));

    /// <summary>The callback gets the picture, or null on failure.</summary>
    public SequenceHandle LoadImage(string name, Action<Sprite?> callback) => StartSequence(LoadImageSequence(name, callback));

    private IEnumerator LoadDataSequence(int id, Action<string?> callback)
    {
        var form = new Dictionary<string, string> { ["id"] = id.ToString(CultureInfo.InvariantCulture) };
        var task = _http.PostFormAsync(LOAD_LEVEL, form);
        yield return Wait.ForTask(task);
        var answer = HttpManager.Answer(task);
        if (answer.IsError)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "error request [{0}, {1}]", LOAD_LEVEL, HttpManager.ErrorText(answer)));
            callback?.Invoke(null);
            yield break;
        }
        callback?.Invoke(answer.Text);
    }

    private IEnumerator LoadImageSequence(string name, Action<Sprite?> callback)
    {
        name = PictureNames.Requested(name);
        if (!PictureNames.IsRequestable(name))
        {
            Log.Error($"error request [{HttpManager.IMAGES}, the picture name \"{HttpManager.LogExcerpt(name, 160)}\" is not a name the server serves]");
            callback?.Invoke(null);
            yield break;
        }
        var url = PictureNames.Path(name);
        var task = _http.GetAsync(url);
        yield return Wait.ForTask(task);
        var answer = HttpManager.Answer(task);
        string? error = answer.IsError ? HttpManager.ErrorText(answer) : null;
        Sprite? picture = null;
        if (error == null)
            error = PictureLimits.Problem(answer.Body);
        if (error == null)
        {
            try
            {
                picture = _assets.DecodePicture(name, answer.Body);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException)
            {
                error = e.Message;
            }
        }
        if (error != null)
            Log.Error(string.Format(CultureInfo.InvariantCulture, "error request [{0}, {1}]", url, error));
        callback?.Invoke(picture);
    }
}
