using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Level;
using KeenEye.Game.Lobby;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Core;

/// <summary>
/// The start-up part of the game on the headless host, with a recording round. Without art, so that
/// every screen falls back to plain colours; tests add the sprites they need.
/// </summary>
public sealed class CoreHost : IDisposable
{
    public const float StartUpSeconds = 10f;

    static CoreHost()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(LobbySetup.ResetStatics);
    }

    public CoreHost(ILevelHttp? http = null, MemoryPreferenceStore? preferences = null, Action<HeadlessHost>? beforeBuild = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Http = http,
            Preferences = preferences,
            ContentFolder = Path.Combine(Path.GetTempPath(), "keeneye-no-art"),
        });
        beforeBuild?.Invoke(Host);
        Parts = CoreSetup.Build(Host.Scene, Host.Services);
        Lobby = LobbySetup.Build(Host.Scene, Host.Services, Parts);
        Round = new RecordingRound();
    }

    public HeadlessHost Host { get; }
    public CoreSetup.Parts Parts { get; }

    /// <summary>The real lobby, built after the core as the game builds it.</summary>
    public LobbySetup.Parts Lobby { get; }
    public RecordingRound Round { get; }

    public GameManager Manager => Parts.GameManager;
    public CanvasGroup LoadingPanel => Parts.Loading.Panel;
    public CanvasGroup NoInternetPanel => Parts.NoInternet.Panel;
    public CanvasGroup LobbyMap => Lobby.Layout.Root;

    /// <summary>The lobby variant that shows: its play button and the next level's label on it.</summary>
    public LobbyView LobbyView => Lobby.Screen.CurrentView;

    /// <summary>Login answered and the loading screen has closed over the lobby.</summary>
    public bool InLobby => Manager.HasLevelList && LobbyMap.Alpha == 1f && LoadingPanel.Alpha == 0f;

    public bool NoInternetShown => NoInternetPanel.Alpha == 1f && NoInternetPanel.BlocksRaycasts;

    /// <summary>A login script for the scripted server: the level list of the fixture.</summary>
    public static void ScriptLogin(FakeLevelHttp http, string list = LevelFixture.LevelList) =>
        http.OnText(HttpManager.GAME_LOGIN, list);

    public void StartUp() => Host.RunUntil(() => InLobby, StartUpSeconds);

    public void RunUntil(Func<bool> condition, float seconds = StartUpSeconds) => Host.RunUntil(condition, seconds);

    /// <summary>The index of the one loading picture (1..6) that shows, 0 when it is the start-up picture.</summary>
    public int ShownLoadingPicture()
    {
        var panel = LoadingPanel;
        var shown = Enumerable.Range(0, LoadingScreen.PictureCount + 1).Where(i => panel.Children[i].ActiveSelf).ToArray();
        return Assert.Single(shown);
    }

    public void Dispose() => Host.Dispose();
}
