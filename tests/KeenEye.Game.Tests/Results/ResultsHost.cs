using KeenEye.Engine.Testing;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Ads;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Level;
using KeenEye.Game.Results;
using KeenEye.Game.Round;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.Core;
using KeenEye.Game.Tests.Events;

namespace KeenEye.Game.Tests.RoundResults;

/// <summary>
/// The start-up part, the wallet, the ad manager, the round timer and the results part of the game
/// on the headless host, with the repository's content and a recording round. The round's own steps
/// are played by raising what the round raises, in its order (<see cref="PlayAndWin"/>).
/// </summary>
public sealed class ResultsHost : IDisposable
{
    public const float Timeout = 20f;
    public const string LevelList = "{\"levels\":[11,12,13,14,15,16,17,18,19,20],\"pinalti\":10,\"addtime\":20}";

    static ResultsHost()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(LobbySetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(RoundSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(BoostersData.ResetStatics);
        HeadlessHost.ResetHooks.Add(ResultsSetup.ResetStatics);
    }

    public ResultsHost(MemoryPreferenceStore? preferences = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Preferences = preferences });
        Host.Http.OnText(HttpManager.GAME_LOGIN, LevelList);
        Core = CoreSetup.Build(Host.Scene, Host.Services);
        Lobby = LobbySetup.Build(Host.Scene, Host.Services, Core);
        Round = new RecordingRound();
        Wallet = Host.Scene.Add(new Coin(Host.Services.Preferences, Host.Services.Assets));
        AdsSetup.Build(Host.Scene, Host.Services);
        Timer = Host.Scene.Add(new TimerInGame(Host.Canvas.Root.AddChild(new RectNode("Clock"))));
        Parts = ResultsSetup.Build(Host.Scene, Host.Services, null, Core.GameManager, Core.GameManager, Core.GameManager);
        Events = new HubRecorder();
        Events.SubscribeToEverything();
    }

    public HeadlessHost Host { get; }
    public CoreSetup.Parts Core { get; }
    public LobbySetup.Parts Lobby { get; }
    public RecordingRound Round { get; }
    public Coin Wallet { get; }
    public TimerInGame Timer { get; }
    public ResultsSetup.Parts Parts { get; }
    internal HubRecorder Events { get; }

    public GameManager Manager => Core.GameManager;
    public StarWinLayout Screen => Parts.WinLayout;
    public StarWinScreenAnim Animation => Parts.WinAnimation;
    public LoseScreenView Lose => Parts.LoseScreen;
    public PlayerProfile Profile => UserProfileData.PlayerProfile;
    public int Balance => Wallet.PlayerHaveCoins;

    /// <summary>Logged in, in the lobby, with the ad manager listening to the network.</summary>
    public ResultsHost StartUp()
    {
        Host.RunUntil(() => Manager.HasLevelList && Core.Loading.Panel.Alpha == 0f, Timeout);
        return this;
    }

    /// <summary>Plays the next level as the lobby does, up to the round being played: the level's data has arrived.</summary>
    public ResultsHost Play()
    {
        Manager.Play();
        UIEvents.CallStartFinalScreenUI();
        Manager.CloseLoading(0f, null);
        Host.Step();
        return this;
    }

    /// <summary>What the round's win steps raise for the result screens, in their order, with the win panel fading in.</summary>
    public ResultsHost Win(int stars = 3)
    {
        if (stars > 0)
            UIEvents.RaiseOnGetStar(stars);
        UIEvents.CallOnLevelComplete();
        GameEvents.CallCompleteLevel();
        var panel = Screen.Panel;
        panel.FadeTo(1f, 0.2f).SetDelay(0.2f);
        panel.BlocksRaycasts = true;
        panel.Interactable = true;
        Manager.mData.lastLevel = Math.Max(Manager.mData.lastLevel, Manager.CurrentNumber);
        Host.Step();
        return this;
    }

    public ResultsHost PlayAndWin(int stars = 3) => Play().Win(stars);

    public void RunUntil(Func<bool> condition, float seconds = Timeout) => Host.RunUntil(condition, seconds);

    /// <summary>Runs frames until <paramref name="until"/> holds and returns the texts the label showed, each change once.</summary>
    public IReadOnlyList<string> Watch(Label label, Func<bool> until, float seconds = Timeout)
    {
        var shown = new List<string> { label.Text };
        Host.RunUntil(() =>
        {
            if (shown[^1] != label.Text)
                shown.Add(label.Text);
            return until();
        }, seconds);
        return shown;
    }

    public int Count(string name) => Events.Fired.Count(f => f.Event == name);

    public IReadOnlyList<object?> Payloads(string name) => Events.Fired.Where(f => f.Event == name).Select(f => f.Payload.FirstOrDefault()).ToArray();

    public void Dispose() => Host.Dispose();
}
