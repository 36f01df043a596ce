using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Round;
using KeenEye.Levels;

namespace KeenEye.Game.Custom;

/// <summary>
/// Levels of the player's own pictures: two files dropped on the window (or one, then another) are
/// read, decoded and run through the detector off the main thread; a valid pair is kept in the data
/// dir, listed in the lobby and played at once, a pair that is no level is refused with its reason
/// and nothing is kept.
/// </summary>
public sealed class OwnLevels : Behaviour
{
    public const string SecondPictureText = "Now drop the second picture: the same one with a few changes.";
    public const string TwoPicturesText = "Drop two pictures at once, or one after the other.";
    public const string UnreadableFormat = "{0} cannot be used: {1}";

    private readonly IOwnPictureFiles _files;
    private readonly IAssets _assets;
    private string? _firstFile;
    private Task<(OwnLevelResult Result, byte[] A, byte[] B)>? _work;

    public OwnLevels(IOwnPictureFiles files, IAssets assets)
    {
        _files = files ?? throw new ArgumentNullException(nameof(files));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public static OwnLevels? Instance { get; private set; }

    public IReadOnlyList<string> Names => _files.Names;

    /// <summary>Two pictures are being read and compared.</summary>
    public bool IsBusy => _work != null;

    /// <summary>What the player should be told: a refusal's reason, or what to do next.</summary>
    public event Action<string>? Told;

    /// <summary>A level was kept: the lobby's list changes.</summary>
    public event Action? Kept;

    /// <summary>The last thing the player was told (null before the first).</summary>
    public string? LastMessage { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Files dropped on the window: two make a level; one waits for its partner.</summary>
    public void Drop(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (IsBusy)
            return;
        string a, b;
        if (paths.Count == 1 && _firstFile == null)
        {
            _firstFile = paths[0];
            Tell(SecondPictureText);
            return;
        }
        if (paths.Count == 1)
            (a, b) = (_firstFile!, paths[0]);
        else if (paths.Count == 2)
            (a, b) = (paths[0], paths[1]);
        else
        {
            _firstFile = null;
            Tell(TwoPicturesText);
            return;
        }
        _firstFile = null;
        StartSequence(MakeLevel(a, b));
    }

    private IEnumerator MakeLevel(string pathA, string pathB)
    {
        var files = _files;
        _work = Task.Run(() => Make(files, pathA, pathB));
        yield return Wait.ForTask(_work);
        var work = _work;
        _work = null;
        if (!work.IsCompletedSuccessfully)
        {
            Tell(work.Exception?.InnerException?.Message ?? "The pictures could not be read.");
            yield break;
        }
        var (result, bytesA, bytesB) = work.Result;
        if (!result.IsValid)
        {
            Log.Info("[OwnLevels] refused " + pathA + ", " + pathB + ": " + result.Problem);
            Tell(result.Problem!);
            yield break;
        }
        var level = result.Level!;
        var name = _files.Save(Json(level), bytesA, bytesB);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[OwnLevels] kept {0}: {1} differences of {2}, {3}", name, level.puzzlesData.Count, pathA, pathB));
        Kept?.Invoke();
        Play(name);
    }

    /// <summary>Reads, decodes and compares two files (off the main thread); an unreadable file is a refusal.</summary>
    public static (OwnLevelResult Result, byte[] A, byte[] B) Make(IOwnPictureFiles files, string pathA, string pathB)
    {
        byte[] a, b;
        DecodedPicture pa, pb;
        try
        {
            a = files.Read(pathA);
            pa = files.Decode(a);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return (Unreadable(pathA, e), [], []);
        }
        try
        {
            b = files.Read(pathB);
            pb = files.Decode(b);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return (Unreadable(pathB, e), [], []);
        }
        return (OwnLevelMaker.Make(pathA, pa, pathB, pb), a, b);
    }

    private static OwnLevelResult Unreadable(string path, Exception e) =>
        new(null, string.Format(CultureInfo.InvariantCulture, UnreadableFormat, Path.GetFileName(path), e.Message));

    /// <summary>The level record as it is kept: the tools' document, without the client-side list.</summary>
    public static string Json(LevelData level) =>
        GameJson.ToJson(new LevelData { imageA = level.imageA, imageB = level.imageB, time = level.time, puzzles = level.puzzles, puzzlesData = null! });

    /// <summary>Plays a kept level: its record is read again and its pictures decoded for the round.</summary>
    public bool Play(string name)
    {
        var files = _files.Load(name);
        var error = "";
        if (files == null || !LevelData.TryPrepare(files.LevelJson, out _, out error))
        {
            Tell("This level cannot be played any more.");
            Log.Error("[OwnLevels] " + name + " cannot be played: " + (files == null ? "its files are gone" : error));
            return false;
        }
        Sprite a, b;
        try
        {
            a = _assets.DecodePicture(name + "_a", files.PictureA);
            b = _assets.DecodePicture(name + "_b", files.PictureB);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException)
        {
            Tell("This level's pictures cannot be shown any more.");
            Log.Error("[OwnLevels] " + name + ": " + e.Message);
            return false;
        }
        if (Round.Level.Instance is not { } round)
            return false;
        round.PlayOwn(new OwnRound(name, files.LevelJson, a, b));
        return true;
    }

    private void Tell(string message)
    {
        LastMessage = message;
        Told?.Invoke(message);
    }
}
