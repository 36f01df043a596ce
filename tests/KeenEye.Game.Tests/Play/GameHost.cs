using System.Text;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Level;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Experience;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.Play;

using KeenEye.Game.Round;

/// <summary>
/// The whole game as the desktop builds it (<see cref="GameScene.Build"/>) on the headless host, with
/// the round tests' levels served by the scripted client: the list [7, 8, 9, 10], three differences
/// on level 7. <see cref="PicturesFail"/> turns the pictures' downloads into failures.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float Timeout = 20f;

    static GameHost()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(RoundSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(BoostersData.ResetStatics);
        HeadlessHost.ResetHooks.Add(ResultsSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(LobbySetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(OpponentsSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(HintsCountLabel.ResetStatics);
        HeadlessHost.ResetHooks.Add(TimeCountLabel.ResetStatics);
        HeadlessHost.ResetHooks.Add(ExperienceDataTableHelper.ResetStatics);
    }

    public GameHost(MemoryPreferenceStore? preferences = null, float? roundSeconds = null, KeenEye.Game.Custom.IOwnPictureFiles? ownPictures = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Preferences = preferences });
        var http = Host.Http;
        http.OnText(HttpManager.GAME_LOGIN, RoundServer.LevelList);
        http.On(HttpManager.LOAD_LEVEL, r => Text(RoundServer.LevelJson("r7a.png", "r7b.png", 90, r.Field("id") == "8" ? RoundServer.Level8 : RoundServer.Level7)));
        var picture = TinyPng.Make(1020, 700);
        foreach (var name in new[] { "r7a", "r7b" })
            http.On(HttpManager.IMAGES + name + ".png", _ => PicturesFail ? HttpAnswer.Failed("connection refused") : new HttpAnswer(200, picture, null));
        GameScene.Build(Host.Scene, Host.Services, roundSeconds: roundSeconds, firstRunForm: false, ownPictures: ownPictures);
    }

    public HeadlessHost Host { get; }

    /// <summary>While true, every picture download fails as a dropped connection does.</summary>
    public bool PicturesFail { get; set; }

    public GameManager Manager => GameManager.Instance!;
    public Level Level => Level.Instance!;
    public TimerInGame Timer => TimerInGame.Instance!;
    public LoseScreenView Lose => LoseScreenView.Instance!;
    public Coin Wallet => Coin.Instance!;
    public int Balance => Wallet.PlayerHaveCoins;
    public bool NoInternetShown => Manager.NoInternet.Panel.BlocksRaycasts;

    /// <summary>Started, logged in, the loading screen gone: the lobby as the player first sees it.</summary>
    public GameHost StartUp()
    {
        Host.RunUntil(() => GameManager.Instance is { HasLevelList: true } m && m.Loading.Panel.Alpha == 0f, Timeout);
        return this;
    }

    /// <summary>The lobby's play button, then frames until the round is being played.</summary>
    public GameHost Play()
    {
        Manager.Play();
        Host.RunUntil(() => Level.isPlaying, Timeout);
        return this;
    }

    /// <summary>Clicks the centre of every difference on picture A, then runs until the win screen is in.</summary>
    public GameHost FindAll()
    {
        foreach (var id in Level.pairs.Keys.ToArray())
            Host.ClickAt(Level.pairs[id].A.Center);
        Host.RunFor(1f);
        return this;
    }

    /// <summary>A click on picture A away from the differences of level 7.</summary>
    public void Miss() => Host.ClickAt(new System.Numerics.Vector2(560f, 960f));

    /// <summary>The store as a game killed now leaves it: what has been committed.</summary>
    public MemoryPreferenceStore Killed() => Host.Preferences.Reopen();

    public void Dispose() => Host.Dispose();

    private static HttpAnswer Text(string text) => new(200, Encoding.UTF8.GetBytes(text), null);
}
