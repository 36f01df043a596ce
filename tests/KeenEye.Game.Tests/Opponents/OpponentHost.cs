using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.Opponents;

/// <summary>
/// The opponent part of the scene on the headless host, after its first frame (every part has
/// subscribed), with the round's side played by the test through the hub events.
/// </summary>
public sealed class OpponentHost : IDisposable
{
    /// <summary>Light-bot timings for tests: catch-up waits in [2, 6] s, clock steps in [10, 20] s.</summary>
    public static readonly BotAnswersConfig TestConfig = new()
    {
        MinTimeToAnswer = 2,
        MaxTimeToAnswer = 6,
        MinAwatingTime = 10,
        MaxAwatingTime = 20,
        MaxBotAnswers = 4,
    };

    static OpponentHost()
    {
        AddHook(Hubs.ResetAll);
        AddHook(UserProfileData.ResetStatics);
        AddHook(OpponentsSetup.ResetStatics);
    }

    public OpponentHost(bool smartBots = true, BotAnswersConfig? lightBot = null, string? decisionTimes = null,
        bool withArt = true, Action<HeadlessHost>? beforeBuild = null)
    {
        Host = new HeadlessHost(withArt ? null : new HeadlessHostOptions { ContentFolder = Path.Combine(Path.GetTempPath(), "keeneye-no-art") });
        if (!withArt)
            CopyResources(Host, BotTable.ResourcePath, BotAnswer.ResourcePath, Results.Experience.ExperienceDataTableObject.ResourcePath);
        Host.Assets.AddResource(BotAnswersConfig.ResourcePath, GameJson.ToJson(lightBot ?? TestConfig));
        if (decisionTimes != null)
            Host.Assets.AddResource(BotAnswer.ResourcePath, decisionTimes);
        beforeBuild?.Invoke(Host);
        Parts = OpponentsSetup.Build(Host.Scene, Host.Services, () => smartBots);
        Events = new BotEventLog();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public OpponentsSetup.Parts Parts { get; }
    public BotEventLog Events { get; }

    public BotLightLogic Light => Parts.LightBot;
    public BotBehaviour Decision => Parts.DecisionBot;
    public ProfileGameWindow Cards => Parts.Cards;

    /// <summary>What the round raises for a find of the player that does not complete the level, with smart bots.</summary>
    public static void PlayerFinds()
    {
        PlayerEvents.RaiseOnPlayerFoundPuzzle();
        BotEvents.RaisePlayerFoundDifference();
    }

    /// <summary>What the round raises from loading a level to the start of play, with smart bots.</summary>
    public static void StartLightRound()
    {
        BotEvents.RaiseOnLevelLoad();
        BotEvents.RaiseStartBotActivityCountdown();
    }

    /// <summary>The next float draws, in order: the bots' waits (and the opponent's level and cups).</summary>
    public void QueueFloats(params float[] values) => Host.Random.QueueFloats(values);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();

    private static void AddHook(Action hook)
    {
        if (!HeadlessHost.ResetHooks.Contains(hook))
            HeadlessHost.ResetHooks.Add(hook);
    }

    private static void CopyResources(HeadlessHost host, params string[] paths)
    {
        var content = HeadlessHost.FindContentFolder() ?? throw new InvalidOperationException("The repository's content folder is missing.");
        foreach (var path in paths)
            host.Assets.AddResource(path, File.ReadAllText(Path.Combine(content, "Resources", path + ".json")));
    }
}
