using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results;
using KeenEye.Game.Tests.Events;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.Game.Tests.Lobby;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.Tournament;

using KeenEye.Game.Round;

/// <summary>
/// The whole shipped scene (<see cref="GameScene.Build"/>) on the headless host, with the repository's
/// art and configuration, logged in against the round tests' level server. Plays tournament rounds the
/// way a player does: the lobby's start button, the search, taps on every difference, the result screens.
/// </summary>
public sealed class TournamentHost : IDisposable
{
    public const float Timeout = 20f;

    public TournamentHost(RoundServer server, MemoryPreferenceStore? store = null, Action<TournamentHost>? beforeStart = null)
    {
        LobbyHooks.Register();
        Host = new HeadlessHost(new HeadlessHostOptions { Http = new LoopbackLevelHttp(server.Server.BaseAddress), Preferences = store });
        GameScene.Build(Host.Scene, Host.Services, firstRunForm: false);
        Events = new HubRecorder();
        Events.SubscribeToEverything();
        beforeStart?.Invoke(this);
    }

    public HeadlessHost Host { get; }
    internal HubRecorder Events { get; }

    public MemoryPreferenceStore Store => Host.Preferences;
    public GameManager Manager => GameManager.Instance!;
    public Level Level => Level.Instance!;
    public TournamentController Controller => TournamentController.Instance!;
    public PlayerSearchView Search => PlayerSearchView.Instance!;
    public WinScreenScript Win => WinScreenScript.Instance!;
    public WinScreenAnimation WinAnimation => WinScreenAnimation.Instance!;
    public LoseScreen Lose => LoseScreen.Instance!;
    public LobbyScreenUIScript Lobby => LobbyScreenUIScript.Instance!;
    public LobbyView Cat => Lobby.Layout.Cat;
    public Coin Wallet => Coin.Instance!;
    public PlayerProfile Profile => UserProfileData.PlayerProfile;
    public PlayerTournamentData Ladder => TournamentController.Progress;

    public TournamentHost StartUp()
    {
        Host.RunUntil(() => Manager.HasLevelList && Lobby.Layout.Root.Alpha == 1f && Manager.Loading.Panel.Alpha == 0f, Timeout);
        return this;
    }

    /// <summary>The lobby's start button, then frames until the board of the round is built (the search still shows).</summary>
    public TournamentHost Start()
    {
        Host.Click(Cat.StartButton);
        Host.RunUntil(() => Level.IsBoardReady, Timeout);
        return this;
    }

    /// <summary>Frames until the search has handed over and the round is being played.</summary>
    public TournamentHost UntilPlaying()
    {
        Host.RunUntil(() => Level.isPlaying, Timeout);
        return this;
    }

    /// <summary>Taps every difference of the round, then runs until the win screen has been built.</summary>
    public TournamentHost FindAll()
    {
        foreach (var pair in Level.pairs.Values.ToArray())
            if (Level.isPlaying)
                Host.ClickAt(pair.A.Center);
        Host.RunUntil(() => Win.IsShowing && Win.Layout.Panel.Alpha == 1f, Timeout);
        return this;
    }

    /// <summary>One whole round won from the lobby or from the win screen's continue button.</summary>
    public TournamentHost PlayAndWin() => Start().UntilPlaying().FindAll();

    /// <summary>Runs until the win screen's buttons have grown and the coins have been counted in.</summary>
    public void SettleWinScreen() => Host.RunFor(6f);

    public int Count(string name) => Events.Fired.Count(f => f.Event == name);

    public IReadOnlyList<object?> Payloads(string name) => Events.Fired.Where(f => f.Event == name).Select(f => f.Payload.FirstOrDefault()).ToArray();

    public void Dispose() => Host.Dispose();
}
