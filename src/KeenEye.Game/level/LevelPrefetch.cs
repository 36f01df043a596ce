using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Levels;

namespace KeenEye.Game.Level;

/// <summary>
/// While the win screen shows, the next level's answer is asked for and its two pictures are
/// downloaded, decoded and uploaded, so that the round after "No thanks" only builds its board.
/// One level is held at a time. Nothing here is ever shown to the player: a prefetch that fails is
/// dropped, and the round loads as it would without one. <see cref="HttpManager"/> takes what is
/// ready; the picture cache's rules do not change, since the pictures enter it only when a round
/// takes them.
/// </summary>
public sealed class LevelPrefetch : Behaviour
{
    private static Entry? held;

    private readonly ILevelHttp _http;
    private readonly IAssets _assets;

    public LevelPrefetch(ILevelHttp http, IAssets assets)
    {
        _http = http ?? throw new ArgumentNullException(nameof(http));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public static LevelPrefetch? Instance { get; private set; }

    /// <summary>The level id held or being fetched, or null.</summary>
    public static int? HeldId => held?.Id;

    /// <summary>The held level's answer and pictures are all in.</summary>
    public static bool IsReady => held is { Ready: true };

    /// <summary>Drops what is held (a fresh process).</summary>
    public static void Clear()
    {
        ReleaseUntaken(held);
        held = null;
    }

    // Pictures fetched for a level that was not played next are nobody's: their textures go.
    private static void ReleaseUntaken(Entry? entry)
    {
        if (entry is { PictureA: { } a, PictureB: { } b })
        {
            HttpManager.Release(a);
            HttpManager.Release(b);
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => UIEvents.OnLevelComplete += OnLevelComplete;

    protected override void OnDestroy()
    {
        UIEvents.OnLevelComplete -= OnLevelComplete;
        if (Instance == this)
            Instance = null;
    }

    // The win screen of a plain round: the next round is the next number (a tournament goes elsewhere).
    private void OnLevelComplete()
    {
        if (GameManager.Instance is not { IsGame: true, HasLevelList: true } manager)
            return;
        Prefetch(manager.LevelIdAt(manager.CurrentNumber + 1));
    }

    /// <summary>Starts fetching level <paramref name="id"/> unless it is held or on its way already.</summary>
    public void Prefetch(int id)
    {
        if (held is { } current && current.Id == id && !current.Failed)
            return;
        var entry = new Entry(id);
        ReleaseUntaken(held);
        held = entry;
        StartSequence(PrefetchSequence(entry));
    }

    /// <summary>The held answer of level <paramref name="id"/> when it came in whole; it is handed out once.</summary>
    internal static Task<HttpAnswer>? TakeAnswer(int id)
    {
        if (held is not { } entry || entry.Id != id || entry.Answer is not { IsCompletedSuccessfully: true } task
            || task.Result.IsError || entry.AnswerTaken)
            return null;
        entry.AnswerTaken = true;
        return task;
    }

    /// <summary>The held pictures when they are these two; taking them ends the prefetch.</summary>
    internal static bool TryTakePictures(string nameA, string nameB, out Sprite pictureA, out Sprite pictureB)
    {
        pictureA = pictureB = null!;
        if (held is not { Ready: true, PictureA: { } a, PictureB: { } b } entry
            || !string.Equals(entry.NameA, nameA, StringComparison.Ordinal) || !string.Equals(entry.NameB, nameB, StringComparison.Ordinal))
            return false;
        held = null;
        entry.PictureA = entry.PictureB = null;
        pictureA = a;
        pictureB = b;
        return true;
    }

    private IEnumerator PrefetchSequence(Entry entry)
    {
        var form = new Dictionary<string, string> { ["id"] = entry.Id.ToString(CultureInfo.InvariantCulture) };
        entry.Answer = _http.PostFormAsync(HttpManager.LOAD_LEVEL, form);
        yield return Wait.ForTask(entry.Answer);
        if (held != entry)
            yield break;
        var answer = HttpManager.Answer(entry.Answer);
        if (answer.IsError)
        {
            Drop(entry, HttpManager.ErrorText(answer));
            yield break;
        }
        if (!LevelData.TryPrepare(answer.Text, out var record, out var error))
        {
            Drop(entry, error);
            yield break;
        }
        var (nameA, nameB) = PictureNames.Requested(record!.imageA, record.imageB);
        entry.NameA = nameA;
        entry.NameB = nameB;
        if (HttpManager.IsCached(nameA) && HttpManager.IsCached(nameB))
        {
            // The round takes them from the cache as it always has.
            entry.Ready = true;
            yield break;
        }

        var downloadA = _http.GetAsync(PictureNames.Path(nameA));
        var downloadB = _http.GetAsync(PictureNames.Path(nameB));
        yield return Wait.ForTask(Task.WhenAll(downloadA, downloadB));
        if (held != entry)
            yield break;
        var decodingA = StartDecoding(nameA, downloadA, out var errorA);
        var decodingB = StartDecoding(nameB, downloadB, out var errorB);
        if (decodingA == null || decodingB == null)
        {
            Drop(entry, errorA ?? errorB);
            yield break;
        }
        var decoded = Task.WhenAll(decodingA, decodingB);
        yield return Wait.ForTask(decoded);
        if (held != entry)
            yield break;
        if (!decoded.IsCompletedSuccessfully)
        {
            Drop(entry, decoded.Exception?.InnerException?.Message);
            yield break;
        }
        // The uploads, on the main thread while the win screen plays.
        try
        {
            entry.PictureA = decodingA.Result();
            entry.PictureB = decodingB.Result();
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Drop(entry, e.Message);
            yield break;
        }
        entry.Ready = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[LevelPrefetch] level {0} ready: {1}, {2}", entry.Id, nameA, nameB));
    }

    private Task<Func<Sprite>>? StartDecoding(string name, Task<HttpAnswer> download, out string? error)
    {
        var answer = HttpManager.Answer(download);
        if (answer.IsError)
        {
            error = name + ": " + HttpManager.ErrorText(answer);
            return null;
        }
        try
        {
            error = null;
            return _assets.StartDecodingPicture(name, answer.Body);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException)
        {
            error = name + ": " + e.Message;
            return null;
        }
    }

    // Quietly: the round that needs this level asks for it itself and reports its own faults.
    private static void Drop(Entry entry, string? reason)
    {
        entry.Failed = true;
        if (held == entry)
            held = null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[LevelPrefetch] level {0} not prefetched: {1}", entry.Id, reason ?? "unknown fault"));
    }

    private sealed class Entry(int id)
    {
        public int Id { get; } = id;
        public Task<HttpAnswer>? Answer { get; set; }
        public bool AnswerTaken { get; set; }
        public string? NameA { get; set; }
        public string? NameB { get; set; }
        public Sprite? PictureA { get; set; }
        public Sprite? PictureB { get; set; }
        public bool Ready { get; set; }
        public bool Failed { get; set; }
    }
}
