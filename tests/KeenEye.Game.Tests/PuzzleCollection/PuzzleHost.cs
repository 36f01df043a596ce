using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Level;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;
using KeenEye.Game.PuzzleCollection;
using KeenEye.Game.Tests.Events;
using KeenEye.Levels;
using KeenEye.Tests;

namespace KeenEye.Game.Tests.PuzzleCollection;

using RoundController = KeenEye.Game.Round.Level;

/// <summary>
/// The whole game scene on the headless host against a scripted level server of twenty levels
/// (ids 0…19, each with three differences on 1020 × 700 pictures named "lvl{id}_a.png" like the
/// bundled ones, so the level map finds their miniatures), every hub event recorded.
/// </summary>
public sealed class PuzzleHost : IDisposable
{
    public const int LevelCount = 20;
    public const float Timeout = 20f;

    public static readonly (float X, float Y, float W, float H)[] Differences = [(100, 100, 80, 80), (500, 300, 80, 80), (850, 550, 80, 80)];

    private static readonly byte[] Picture = TinyPng.Make(1020, 700);

    static PuzzleHost()
    {
        foreach (var hook in new Action[] { Hubs.ResetAll, CoreSetup.ResetStatics, OpponentsSetup.ResetStatics, LobbySetup.ResetStatics })
            if (!HeadlessHost.ResetHooks.Contains(hook))
                HeadlessHost.ResetHooks.Add(hook);
    }

    /// <param name="config">The text of "Puzzle/PuzzleGameConfig"; null keeps the authored one.</param>
    /// <param name="failures">How many times the level map's request of a level id fails before it answers.</param>
    /// <param name="levels">Level ids 0 … levels − 1 in the list.</param>
    public PuzzleHost(MemoryPreferenceStore? store = null, string? config = null, IReadOnlyDictionary<int, int>? failures = null, int levels = LevelCount)
    {
        Http = new FakeLevelHttp();
        Http.OnText(HttpManager.GAME_LOGIN, ListOf(levels));
        var failuresLeft = failures == null ? new Dictionary<int, int>() : new Dictionary<int, int>(failures);
        Http.Fallback = request => Answer(request, failuresLeft);
        Host = new HeadlessHost(new HeadlessHostOptions { Http = Http, Preferences = store });
        if (config != null)
            Host.Assets.AddResource(PuzzleGameConfig.ResourcePath, config);
        Core = GameScene.BuildStartUp(Host.Scene, Host.Services);
        GameScene.BuildScreens(Host.Scene, Host.Services, Core, firstRunForm: false);
        Events = new HubRecorder();
        Events.SubscribeToEverything();
    }

    public HeadlessHost Host { get; }
    public FakeLevelHttp Http { get; }
    public CoreSetup.Parts Core { get; }
    internal HubRecorder Events { get; }

    public GameManager Manager => Core.GameManager;
    public RoundController Round => RoundController.Instance!;
    public PuzzleGameManager Puzzles => PuzzleGameManager.Instance!;
    public UIPuzzle Gallery => Puzzles.Gallery!;
    public PuzzleViewInGame RoundView => Puzzles.RoundView!;
    public PuzzleMenuView Menu => PuzzleMenuView.Instance!;
    public ActivatePuzzleInGame Board => ActivatePuzzleInGame.Instance!;
    public LobbyPuzzlesView Map => LobbyPuzzlesView.Instance!;
    public PuzzleDoneView Done => PuzzleDoneView.Instance!;
    public IPreferenceStore Store => Host.Preferences;

    public static string ListOf(int levels) =>
        "{\"levels\":[" + string.Join(",", Enumerable.Range(0, levels)) + "],\"pinalti\":10,\"addtime\":20}";

    /// <summary>A config of the art kit's first <paramref name="count"/> puzzles, each of that step.</summary>
    public static string Config(int step, int count = 3) =>
        GameJson.ToJson(new PuzzleGameConfig { PuzzleDataList = Enumerable.Range(1, count).Select(id => PuzzleGameConfig.Entry(id, step)).ToList() });

    /// <summary>A store whose current puzzle <paramref name="currentId"/> has the pieces <paramref name="opened"/> uncovered.</summary>
    public static MemoryPreferenceStore StoreWith(int currentId, params int[] opened)
    {
        var store = new MemoryPreferenceStore();
        var pieces = new bool[PuzzleGameManager.PuzzleLength];
        foreach (var i in opened)
            pieces[i] = true;
        store.SetInt(PuzzleGameManager.CurrentIdKey, currentId);
        store.SetString(PuzzleGameManager.PuzzleStorageKey, GameJson.ToJson(new PuzzleStorage { OpenedPuzzles = pieces }));
        store.SetFloat(PuzzleGameManager.ProgressKey, opened.Length / 9f);
        return store;
    }

    /// <summary>Logged in, with the lobby up and the loading screen gone.</summary>
    public PuzzleHost StartUp()
    {
        Host.RunUntil(() => Manager.HasLevelList && Manager.Loading.Panel.Alpha == 0f, Timeout);
        return this;
    }

    /// <summary>Loads a plain round of a 0-based level number and runs until it is being played.</summary>
    public PuzzleHost Play(int number)
    {
        Manager.CurrentNumber = number;
        Manager.LoadLevel();
        Host.RunUntil(() => Round.isPlaying && Round.AcceptsTaps, Timeout);
        return this;
    }

    public void Tap(int id) => Host.ClickAt(Round.pairs[id].A.Center);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float seconds = Timeout) => Host.RunUntil(condition, seconds);

    public int Count(string name) => Events.Fired.Count(f => f.Event == name);

    public int[] Opened() => Puzzles.OpenedPieces().ToArray();

    public PuzzleStorage StoredPieces() => GameJson.FromJson<PuzzleStorage>(Store.GetString(PuzzleGameManager.PuzzleStorageKey))!;

    public void Dispose() => Host.Dispose();

    public static string LevelJson(int id)
    {
        var puzzles = "{\"puzzles\":[" + string.Join(",", Differences.Select((d, i) => string.Create(CultureInfo.InvariantCulture,
            $"{{\"id\":{i},\"bonusType\":0,\"rect\":{{\"x\":{d.X},\"y\":{d.Y},\"width\":{d.W},\"height\":{d.H}}}}}"))) + "]}";
        return $"{{\"imageA\":\"lvl{id}_a.png\",\"imageB\":\"lvl{id}_b.png\",\"time\":90,\"puzzles\":\"{puzzles.Replace("\"", "\\\"")}\"}}";
    }

    private static HttpAnswer? Answer(FakeHttpRequest request, Dictionary<int, int> failuresLeft)
    {
        if (request.Path == HttpManager.LOAD_LEVEL && int.TryParse(request.Field("id"), CultureInfo.InvariantCulture, out var id))
        {
            lock (failuresLeft)
            {
                if (failuresLeft.TryGetValue(id, out var left) && left > 0)
                {
                    failuresLeft[id] = left - 1;
                    return HttpAnswer.Failed("scripted failure");
                }
            }
            return new HttpAnswer(200, System.Text.Encoding.UTF8.GetBytes(LevelJson(id)), null);
        }
        if (request.Path.StartsWith(HttpManager.IMAGES, StringComparison.Ordinal))
            return new HttpAnswer(200, Picture, null);
        return null;
    }
}
