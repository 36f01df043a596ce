/*
 * Plays one round of the whole game on the headless host, against canned HTTP answers, and checks
 * the round section of StateDump at each stage. The pictures fail at first, so the test can look
 * at the dump before the level list is used, while the round is stuck loading, and once it plays.
 * After that it waits for the opponent's first find and compares the dump's count with the
 * opponent's own.
 */
using System.Text;
using KeenEye.Desktop.Scripting;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Level;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results;
using KeenEye.Game.Results.Experience;
using KeenEye.Game.Round;
using KeenEye.Game.Round.Boosters;
using KeenEye.Tests;

namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>The dump's round timer and opponent count, read from the whole game on the headless host.</summary>
public sealed class RoundDumpTests
{
    /// <summary>
    /// The "puzzles" value is itself a JSON string inside the JSON, hence the doubled escapes; it
    /// has to stay a string when the level is edited.
    /// </summary>
    private const string Level = "{\"imageA\":\"a.png\",\"imageB\":\"b.png\",\"time\":90,\"puzzles\":" +
        "\"{\\\"puzzles\\\":[{\\\"id\\\":0,\\\"bonusType\\\":0,\\\"rect\\\":{\\\"x\\\":100,\\\"y\\\":50,\\\"width\\\":60,\\\"height\\\":40}}," +
        "{\\\"id\\\":1,\\\"bonusType\\\":0,\\\"rect\\\":{\\\"x\\\":500,\\\"y\\\":300,\\\"width\\\":80,\\\"height\\\":80}}," +
        "{\\\"id\\\":2,\\\"bonusType\\\":0,\\\"rect\\\":{\\\"x\\\":850,\\\"y\\\":600,\\\"width\\\":100,\\\"height\\\":60}}]}\"}";

    /// <summary>
    /// A static constructor runs once per process, so each reset is registered a single time
    /// however many tests the class gets.
    /// </summary>
    static RoundDumpTests()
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

    [Fact]
    public void TheTimerIsNullUntilTheRoundPlaysThenItsSecondsAndTheOpponentsFindsAreItsOwn()
    {
        using var host = new HeadlessHost();
        var picturesFail = true;
        host.Http.OnText(HttpManager.GAME_LOGIN, "{\"levels\":[7],\"pinalti\":10,\"addtime\":20}");
        host.Http.On(HttpManager.LOAD_LEVEL, _ => new HttpAnswer(200, Encoding.UTF8.GetBytes(Level), null));
        var picture = TinyPng.Make(1020, 700);
        foreach (var name in new[] { "a", "b" })
            host.Http.On(HttpManager.IMAGES + name + ".png", _ => picturesFail ? HttpAnswer.Failed("refused") : new HttpAnswer(200, picture, null));
        GameScene.Build(host.Scene, host.Services, roundSeconds: 300f, firstRunForm: false);
        double? Timer() => (double?)Dump()["round"]!["timerSeconds"];
        int BotFound() => (int)Dump()["round"]!["botFound"]!;
        System.Text.Json.Nodes.JsonObject Dump() => StateDump.Build(host.Canvas, host.Preferences, RoundProbes.Current(), 1);

        host.RunUntil(() => GameManager.Instance!.HasLevelList, 20f);
        Assert.Null(Timer());
        GameManager.Instance!.Play();
        // Play has been asked for, but both pictures are still refused, so the round cannot start
        // and the timer must stay null.
        host.RunFor(30f);
        Assert.Null(Timer());

        picturesFail = false;
        GameEvents.RaiseRefreshInternet();
        host.RunUntil(() => Game.Round.Level.Instance!.isPlaying, 20f);
        host.RunFor(5f);
        // The count starts from the 300 roundSeconds given to Build, not from the level's "time"
        // of 90: 300 - 5 = 295, with up to a second of slack.
        Assert.InRange(Timer()!.Value, 295.0, 296.0);

        // The smart opponent finds on its own clock: the dump follows its count, found by found.
        var bot = host.Scene.Get<BotLightLogic>()!;
        host.RunUntil(() => bot.BotCorrectAnswersValue > 0, 120f);
        Assert.Equal(bot.BotCorrectAnswersValue, BotFound());
        // Nobody tapped a picture, so the player's count stays 0 while the opponent's grows; a
        // dump that mixed the two would fail here.
        Assert.Equal(0, (int)Dump()["round"]!["found"]!);
    }
}
