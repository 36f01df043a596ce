using KeenEye.Engine.Testing;
using KeenEye.Game.Ads;
using KeenEye.Game.Ads.AdsShowRuler;
using KeenEye.Game.Analytics;
using KeenEye.Game.Analytics.Trackers;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Ads;

/// <summary>
/// The advertising and analytics part of the game on the headless host with the scripted ad network:
/// the ad manager and its facade, the banner adjuster, the no-video window, the sound manager they mute,
/// and the analytics front with its trackers. The level index the pacing rule reads is set by the test.
/// </summary>
public sealed class AdsHost : IDisposable
{
    static AdsHost()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
    }

    public AdsHost(MemoryPreferenceStore? preferences = null, Action<HeadlessHost>? beforeBuild = null, bool isException = false)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Preferences = preferences,
            ContentFolder = Path.Combine(Path.GetTempPath(), "keeneye-no-art"),
        });
        beforeBuild?.Invoke(Host);
        var scene = Host.Scene;
        Sound = scene.Add(new SoundManager(Host.Audio, Host.Device));
        Rule = new SecondLevelAdsRule(() => LevelIndex);
        Manager = scene.Add(new NoADSManager(Host.Ads, Host.Device, new AdKeys("1a2b3c4d", "0d0d0d0d"), Rule) { IsException = isException });
        Facade = scene.Add(new AdsFacade(Manager, Host.Device));
        Adjusting = scene.Add(new UIAdvertizeAdjusting(Host.Device, Facade));
        Window = scene.Add(new NotReadyNoAds(Host.Assets));
        Analytics = AnalyticsSetup.Build(scene, Host.Services);
        // The manager's start-up takes three fixed steps; the facade asks for the banner after 2.2 s.
        Host.RunFor(0.2f);
    }

    public HeadlessHost Host { get; }
    public SoundManager Sound { get; }
    public SecondLevelAdsRule Rule { get; }
    public NoADSManager Manager { get; }
    public AdsFacade Facade { get; }
    public UIAdvertizeAdjusting Adjusting { get; }
    public NotReadyNoAds Window { get; }
    public AnalyticsSetup.Parts Analytics { get; }

    public ScriptedAdNetwork Ads => Host.Ads;
    public RecordingAnalytics Sent => Host.Analytics;

    /// <summary>The 0-based index of the level being played, as the pacing rule sees it.</summary>
    public int LevelIndex { get; set; } = 1;

    public IAnalyticTracker Tracker(string eventName, int requiredCount) =>
        Analytics.Trackers.Trackers.Single(t => t.EventName == eventName && t.RequiredCount == requiredCount);

    /// <summary>Asks for a rewarded video whose callback writes <paramref name="name"/> into <paramref name="paid"/>.</summary>
    public void AskForVideo(List<string> paid, string name) => Manager.ShowRewardedVideo((_, _) => paid.Add(name));

    /// <summary>Lets posted callbacks and short delays run.</summary>
    public void Settle(float seconds = 0.1f) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
