using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Levels;

namespace KeenEye.Game.Level;

/// <summary>
/// The level server client of one loading: the login, level requests and the two pictures of a
/// round, which it keeps in a small cache shared by every client of the process. Requests run as
/// timed sequences of <see cref="monoBehaviour"/>, so their callbacks always come on the main thread.
/// </summary>
public sealed class HttpManager
{
    public const string GAME_LOGIN = "/zvk/Login.php";
    public const string LOAD_LEVEL = "/zvk/LoadLevel.php";
    public const string IMAGES = PictureNames.Folder;

    /// <summary>The cache evicts when it holds more than this; it never holds more than <see cref="CacheCapacity"/>.</summary>
    public const int CacheEvictAbove = 20;
    public const int CacheCapacity = 22;

    /// <summary>
    /// The cache also stays under this many decoded bytes (the newest pair is always kept): about five
    /// levels of 1020 × 700 pictures, the one store of the game that grows as it is played.
    /// </summary>
    public const long CacheMaxBytes = 32L * 1024 * 1024;

    /// <summary>At most this much of an answer's text goes into the log, with the answer's full length.</summary>
    public const int MaxLoggedAnswer = 2048;

    private static readonly IReadOnlyDictionary<string, string> NoFields = new Dictionary<string, string>();

    // Insertion order decides what leaves first: the two oldest pictures.
    private static readonly OrderedDictionary<string, Sprite> cash = new(StringComparer.Ordinal);

    private readonly ILevelHttp _http;
    private readonly IAssets _assets;
    private readonly IRandom _random;
    private readonly IConnectionScreens _screens;

    public HttpManager(ILevelHttp http, IAssets assets, IRandom random, IConnectionScreens screens)
    {
        _http = http ?? throw new ArgumentNullException(nameof(http));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _screens = screens ?? throw new ArgumentNullException(nameof(screens));
    }

    /// <summary>The component whose timed sequences carry the requests.</summary>
    public Behaviour? monoBehaviour { get; private set; }

    /// <summary>Picture names in the cache, oldest first.</summary>
    public static IReadOnlyList<string> CachedNames => cash.Keys.ToArray();

    public static bool IsCached(string name) => cash.ContainsKey(name);

    /// <summary>
    /// A picture that left the cache gives its texture back at once rather than when the collector
    /// gets to it; the round on the board is always the newest pair, so nothing shown is released.
    /// </summary>
    internal static void Release(Sprite picture)
    {
        if (cash.Values.Contains(picture))
            return;
        var texture = picture.Texture;
        picture.Texture = null;
        (texture as IDisposable)?.Dispose();
    }

    /// <summary>Forgets every cached picture (a fresh process).</summary>
    public static void ClearCache()
    {
        cash.Clear();
        cashBytes = 0;
    }

    /// <summary>Decoded bytes of the cached pictures.</summary>
    public static long CachedBytes => cashBytes;

    private static long cashBytes;

    public HttpManager Init(Behaviour runner)
    {
        monoBehaviour = runner ?? throw new ArgumentNullException(nameof(runner));
        return this;
    }

    public SequenceHandle GameLogin(Action<string> callback) => Run(Request(GAME_LOGIN, null, callback));

    public SequenceHandle LoadLevel(int id, Action<string> callback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[HttpManager][LoadLevel] ID: {0}", id));
        var form = new Dictionary<string, string> { ["id"] = id.ToString(CultureInfo.InvariantCulture) };
        return Run(Request(LOAD_LEVEL, form, callback, LevelPrefetch.TakeAnswer(id)));
    }

    public SequenceHandle LoadImage(string nameA, string nameB, Action<Sprite, Sprite> callback) =>
        Run(LoadImageSequence(nameA, nameB, callback));

    /// <summary>POSTs the form and hands the answer text to the callback; a failure shows the no-internet panel instead.</summary>
    public IEnumerator Request(string url, IReadOnlyDictionary<string, string>? formFields, Action<string> callback) =>
        Request(url, formFields, callback, null);

    // A prefetched answer that came in whole stands in for the request.
    private IEnumerator Request(string url, IReadOnlyDictionary<string, string>? formFields, Action<string> callback, Task<HttpAnswer>? prefetched)
    {
        var task = prefetched ?? _http.PostFormAsync(url, formFields ?? NoFields);
        yield return Wait.ForTask(task);
        var answer = Answer(task);
        if (answer.IsError)
        {
            Log.Error(ErrorText(answer));
            _screens.ErrorInternet();
            yield break;
        }
        var text = answer.Text;
        Log.Info("[HttpManager][Responce] " + LogExcerpt(text));
        callback?.Invoke(text);
    }

    /// <summary>Hands the value to the loading bar and waits one fixed step.</summary>
    public IEnumerator LoadingProgress(float progress)
    {
        _screens.SetLoadingProgress(progress);
        yield return Wait.FixedStep;
    }

    private IEnumerator LoadImageSequence(string nameA, string nameB, Action<Sprite, Sprite> callback)
    {
        (nameA, nameB) = PictureNames.Requested(nameA, nameB);
        if (!PictureNames.IsRequestable(nameA) || !PictureNames.IsRequestable(nameB))
        {
            Log.Error($"[HttpManager][LoadImage] the picture names \"{LogExcerpt(nameA, 160)}\", \"{LogExcerpt(nameB, 160)}\" are not names the server serves");
            _screens.ErrorInternet();
            yield break;
        }

        if (cash.TryGetValue(nameA, out var cachedA) && cash.TryGetValue(nameB, out var cachedB))
        {
            yield return LoadingProgress(1f);
            yield return LoadingProgress(1f);
            callback?.Invoke(cachedA, cachedB);
            yield break;
        }
        if (LevelPrefetch.TryTakePictures(nameA, nameB, out var readyA, out var readyB))
        {
            // Fetched while the win screen showed: the same steps as a cached pair, and into the cache as a download goes.
            yield return LoadingProgress(1f);
            yield return LoadingProgress(1f);
            Remember(nameA, readyA, nameB, readyB);
            callback?.Invoke(readyA, readyB);
            yield break;
        }

        yield return LoadingProgress(_random.Range(0.1f, 0.43f));
        var downloadA = _http.GetAsync(PictureNames.Path(nameA));
        yield return Wait.ForTask(downloadA);
        yield return LoadingProgress(_random.Range(0.433f, 0.75f));
        var downloadB = _http.GetAsync(PictureNames.Path(nameB));
        yield return Wait.ForTask(downloadB);
        yield return LoadingProgress(1f);
        yield return LoadingProgress(1f);
        if (!downloadA.IsCompleted || !downloadB.IsCompleted)
            yield return Wait.EndOfFrame;

        // Both pictures decode at once, off the main thread; only their textures are made here.
        var decodingA = StartDecoding(nameA, downloadA);
        var decodingB = StartDecoding(nameB, downloadB);
        var decoded = Task.WhenAll(decodingA ?? Task.CompletedTask, decodingB ?? Task.CompletedTask);
        if (!decoded.IsCompleted)
            yield return Wait.ForTask(decoded);
        var pictureA = Finish(nameA, decodingA);
        var pictureB = Finish(nameB, decodingB);
        if (pictureA == null || pictureB == null)
        {
            Log.Error("Error internet image " + nameA + ", " + nameB);
            _screens.ErrorInternet();
            yield break;
        }

        Remember(nameA, pictureA, nameB, pictureB);
        callback?.Invoke(pictureA, pictureB);
    }

    private static void Remember(string nameA, Sprite pictureA, string nameB, Sprite pictureB)
    {
        if (cash.Count > CacheEvictAbove)
        {
            Evict();
            Evict();
        }
        Cache(nameA, pictureA);
        Cache(nameB, pictureB);
        while (cashBytes > CacheMaxBytes && cash.Count > 2)
            Evict();
    }

    private static void Cache(string name, Sprite picture)
    {
        if (cash.Remove(name, out var old))
            cashBytes -= PictureLimits.DecodedBytes(old.Width, old.Height);
        cash[name] = picture;
        cashBytes += PictureLimits.DecodedBytes(picture.Width, picture.Height);
    }

    private static void Evict()
    {
        if (cash.Count == 0)
            return;
        var oldest = cash.GetAt(0).Value;
        cash.RemoveAt(0);
        cashBytes -= PictureLimits.DecodedBytes(oldest.Width, oldest.Height);
        Release(oldest);
    }

    /// <summary>The start of a long text for the log, with its full length; short texts as they are.</summary>
    public static string LogExcerpt(string? text, int max = MaxLoggedAnswer)
    {
        text ??= "";
        return text.Length <= max
            ? text
            : string.Format(CultureInfo.InvariantCulture, "{0}... ({1} characters in all)", text[..max], text.Length);
    }

    private Task<Func<Sprite>>? StartDecoding(string name, Task<HttpAnswer> download)
    {
        var answer = Answer(download);
        if (answer.IsError)
        {
            Log.Error($"[HttpManager][LoadImage] {name}: {ErrorText(answer)}");
            return null;
        }
        if (PictureLimits.Problem(answer.Body) is { } problem)
        {
            Log.Error($"[HttpManager][LoadImage] {name}: {problem}");
            return null;
        }
        try
        {
            return _assets.StartDecodingPicture(name, answer.Body);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[HttpManager][LoadImage] {name}: {e.Message}");
            return null;
        }
    }

    private static Sprite? Finish(string name, Task<Func<Sprite>>? decoding)
    {
        if (decoding == null)
            return null;
        try
        {
            return decoding.GetAwaiter().GetResult()();
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[HttpManager][LoadImage] {name}: {e.Message}");
            return null;
        }
    }

    private SequenceHandle Run(IEnumerator routine)
    {
        if (monoBehaviour == null)
            throw new InvalidOperationException("HttpManager.Init must name the component that runs its requests.");
        var handle = monoBehaviour.StartSequence(routine);
        _lastRun = handle;
        return handle;
    }

    private SequenceHandle? _lastRun;

    /// <summary>The last request started is still on its way (the no-internet panel says "Connecting…" meanwhile).</summary>
    public bool IsBusy => _lastRun is { IsRunning: true };

    internal static HttpAnswer Answer(Task<HttpAnswer> task)
    {
        if (task.IsCompletedSuccessfully)
            return task.Result;
        if (task.IsCanceled)
            return HttpAnswer.Failed("the request was cancelled");
        var e = task.Exception?.InnerExceptions.Count == 1 ? task.Exception.InnerException : task.Exception;
        return HttpAnswer.Failed(e?.Message ?? "the request failed");
    }

    internal static string ErrorText(HttpAnswer answer) =>
        answer.Error ?? string.Format(CultureInfo.InvariantCulture, "HTTP {0}", answer.StatusCode);
}
