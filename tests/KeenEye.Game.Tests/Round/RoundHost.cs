using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Tests.Events;

namespace KeenEye.Game.Tests.Round;

using KeenEye.Game.Round;

/// <summary>
/// The start-up part and the round part of the game on the headless host, logged in against a level
/// server, with every hub event recorded from the moment the scene is built.
/// </summary>
public sealed class RoundHost : IDisposable
{
    public const float Timeout = 15f;

    static RoundHost()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(LobbySetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(RoundSetup.ResetStatics);
    }

    public RoundHost(ILevelHttp http, LevelSettings? settings = null, MemoryPreferenceStore? preferences = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Http = http, Preferences = preferences });
        Core = CoreSetup.Build(Host.Scene, Host.Services);
        Lobby = LobbySetup.Build(Host.Scene, Host.Services, Core);
        Parts = RoundSetup.Build(Host.Scene, Host.Services, settings, Core.GameManager, Core.GameManager);
        Events = new HubRecorder();
        Events.SubscribeToEverything();
    }

    public HeadlessHost Host { get; }
    public CoreSetup.Parts Core { get; }
    public LobbySetup.Parts Lobby { get; }
    public RoundSetup.Parts Parts { get; }
    internal HubRecorder Events { get; }

    public GameManager Manager => Core.GameManager;
    public Level Level => Parts.Level;
    public RoundScreen Screen => Parts.Screen;

    /// <summary>Runs until the login has brought the level list.</summary>
    public RoundHost LogIn()
    {
        Host.RunUntil(() => Manager.HasLevelList, Timeout);
        return this;
    }

    /// <summary>Loads a plain round of a level number, as the lobby and the result screens do, and runs until it is being played.</summary>
    public RoundHost Play(int number)
    {
        Manager.CurrentNumber = number;
        Manager.LoadLevel();
        Host.RunUntil(() => Level.isPlaying, Timeout);
        return this;
    }

    public But_Area Area(int id, bool onB = false) => onB ? Level.pairs[id].B : Level.pairs[id].A;

    public void Tap(But_Area area) => Host.ClickAt(area.Center);

    public void Tap(int id, bool onB = false) => Tap(Area(id, onB));

    /// <summary>A miss: a click on picture A well away from every difference of the fixture levels.</summary>
    public void Miss(Vector2? at = null) => Host.ClickAt(at ?? new Vector2(560f, 960f));

    /// <summary>Names of the events fired so far, in order ("GameEvents.SendSolveCount").</summary>
    public IReadOnlyList<string> Fired() => Events.Fired.Select(f => f.Event).ToArray();

    public int Count(string name) => Events.Fired.Count(f => f.Event == name);

    public IReadOnlyList<object?> Payloads(string name) => Events.Fired.Where(f => f.Event == name).Select(f => f.Payload.FirstOrDefault()).ToArray();

    public void ForgetEvents() => Events.Fired.Clear();

    public void Dispose() => Host.Dispose();
}
