using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;

namespace KeenEye.Game.Level;

/// <summary>
/// Fetches level records for the lobby's level gallery. Its failures are not shown to the player:
/// the caller gets no text and decides.
/// </summary>
public sealed class DownloadManager : Behaviour
{
    public const string LOAD_LEVEL = "/zvk/LoadLevel.php";

    private readonly ILevelHttp _http;

    public DownloadManager(ILevelHttp http)
    {
        _http = http ?? throw new ArgumentNullException(nameof(http));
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
}
