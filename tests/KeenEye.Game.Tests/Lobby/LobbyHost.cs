using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Economy;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results.Experience;
using KeenEye.Game.Round;
using KeenEye.Game.Tests.Core;
using KeenEye.Game.Tests.Events;

namespace KeenEye.Game.Tests.Lobby;

/// <summary>
/// The core, the coin wallet, the experience table and the lobby on the headless host, logged in
/// against a scripted level server. Without a round by default (a recording one stands in); with
/// <c>round</c> settings the real round is built, which the settings button and tournaments need.
/// </summary>
public sealed class LobbyHost : IDisposable
{
    public const float Timeout = 10f;

    public LobbyHost(LevelSettings? round = null, MemoryPreferenceStore? preferences = null, Action<LobbyHost>? beforeStart = null,
        params LobbyMode[] modes)
    {
        LobbyHooks.Register();
        Host = new HeadlessHost(new HeadlessHostOptions { Preferences = preferences });
        CoreHost.ScriptLogin(Host.Http);
        Core = CoreSetup.Build(Host.Scene, Host.Services);
        Wallet = Host.Scene.Add(new Coin(Host.Preferences, Host.Assets));
        Host.Scene.Add(new ExperienceDataTable(ExperienceDataTableObject.Load(Host.Assets)));
        Lobby = LobbySetup.Build(Host.Scene, Host.Services, Core, modes);
        if (round != null)
            Round = RoundSetup.Build(Host.Scene, Host.Services, round, Core.GameManager, Core.GameManager);
        else
            Recording = new RecordingRound();
        Events = new HubRecorder();
        Events.SubscribeToEverything();
        beforeStart?.Invoke(this);
    }

    public HeadlessHost Host { get; }
    public CoreSetup.Parts Core { get; }
    public Coin Wallet { get; }
    public LobbySetup.Parts Lobby { get; }
    public RoundSetup.Parts? Round { get; }
    public RecordingRound? Recording { get; }
    internal HubRecorder Events { get; }

    public GameManager Manager => Core.GameManager;
    public LobbyScreenUIScript Screen => Lobby.Screen;
    public LobbyView Cat => Lobby.Layout.Cat;
    public LobbyView Cool => Lobby.Layout.Cool;
    public CanvasGroup Map => Lobby.Layout.Root;

    /// <summary>Login answered, lobby map up, loading screen gone.</summary>
    public bool InLobby => Manager.HasLevelList && Map.Alpha == 1f && Core.Loading.Panel.Alpha == 0f;

    public LobbyHost StartUp()
    {
        Host.RunUntil(() => InLobby, Timeout);
        return this;
    }

    /// <summary>Names of the events fired since the last <see cref="ForgetEvents"/>, in order ("GameEvents.OnTapDetected").</summary>
    public IReadOnlyList<string> Fired() => Events.Fired.Select(f => f.Event).ToArray();

    public void ForgetEvents() => Events.Fired.Clear();

    public void Dispose() => Host.Dispose();
}
