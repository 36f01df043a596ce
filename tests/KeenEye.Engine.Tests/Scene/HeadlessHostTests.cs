/*
 * Checks the test host itself: what a new HeadlessHost resets, how its frames advance clock,
 * preferences and outside work, and which fakes it exposes. Scene.Current, Time,
 * ScoreKeeper.Instance and HeadlessHost.ResetHooks are static, so state could leak from one test
 * to the next; the first two tests build a second host to show that it starts afresh. The others
 * step one host through a known number of frames and compare Time.FrameCount with the frame in
 * which something happened.
 */
using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Scene;

public sealed class HeadlessHostTests
{
    [Fact]
    public void AManagerRegistersItsInstanceInAwakeAndANewHostLetsItGo()
    {
        // Left undisposed on purpose of the check: building the second host has to destroy the
        // first one's behaviours by itself. ScoreKeeper.OnDestroy then clears Instance, because it
        // still points to that keeper.
        var first = new HeadlessHost();
        var keeper = first.Scene.Add(new ScoreKeeper { Score = 3 });
        Assert.Same(keeper, ScoreKeeper.Instance);
        // The full name is needed because inside this namespace a bare "Scene" means the namespace
        // KeenEye.Engine.Tests.Scene, not the class.
        Assert.Same(first.Scene, KeenEye.Engine.Scene.Scene.Current);

        using var second = new HeadlessHost();

        Assert.Null(ScoreKeeper.Instance);
        Assert.True(keeper.IsDestroyed);
        Assert.Same(second.Scene, KeenEye.Engine.Scene.Scene.Current);
    }

    [Fact]
    public void ANewHostResetsTimeTheLogAndRunsTheResetHooks()
    {
        var hubCleared = false;
        void ClearHub() => hubCleared = true;
        HeadlessHost.ResetHooks.Add(ClearHub);
        try
        {
            using (var first = new HeadlessHost())
            {
                Time.TimeScale = 0f;
                first.Step(5);
                Log.Error("from the first test");
            }
            // The first host may already have run the hook, so the flag is lowered again and only
            // the second host can raise it.
            hubCleared = false;

            using var second = new HeadlessHost();
            Log.Info("from the second test");

            Assert.True(hubCleared);
            Assert.Equal((0, 1f), (Time.FrameCount, Time.TimeScale));
            Assert.Empty(second.Log.Errors);
            Assert.Equal(["from the second test"], second.Log.Infos);
        }
        finally
        {
            // The hook list is static; without the removal, hosts in later tests would go on
            // calling this closure. Remove finds it because delegates with the same method and
            // target are equal.
            HeadlessHost.ResetHooks.Remove(ClearHub);
        }
    }

    [Fact]
    public void EachFrameMovesTheWallClockAndCommitsTheFramesWrites()
    {
        // Starting one second before midnight makes the two seconds of frames carry the clock into
        // the next day.
        using var host = new HeadlessHost(new HeadlessHostOptions { Now = new DateTime(2026, 3, 1, 23, 59, 59) });
        var start = host.Clock.Now;
        host.Preferences.SetInt("PlayerHaveCoins", 50);
        Assert.False(host.Preferences.Committed.ContainsKey("PlayerHaveCoins"));

        // 2 s come to 120 frames of 1/60 s. The write above is not in Committed until frames have
        // run, and Reopen reads it back as a later session would.
        host.RunFor(2f);

        Assert.Equal(120, Time.FrameCount);
        Assert.Equal(2.0, (host.Clock.Now - start).TotalSeconds, 3);
        Assert.Equal(50, host.Preferences.Reopen().GetInt("PlayerHaveCoins"));
    }

    [Fact]
    public void RunUntilStopsAsSoonAsTheConditionHoldsAndFailsLoudlyWhenItNeverDoes()
    {
        using var host = new HeadlessHost();

        // An exact frame number is compared, so running even one frame past the condition would
        // fail the next assertion.
        host.RunUntil(() => Time.FrameCount == 12, 1f);
        Assert.Equal(12, Time.FrameCount);

        var timeout = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 0.5f));
        Assert.Contains("0.5", timeout.Message);
    }

    /// <summary>
    /// Both tasks sleep 30 ms, far longer than a stepped frame needs, so landing in frame 3 shows
    /// that the host waits for outstanding work, with InFlightWait set to 10 s. The continuation
    /// comes first because posted work runs before the sequence pass.
    /// </summary>
    [Fact]
    public void WorkInFlightOnAnotherThreadLandsInTheFrameRightAfterItWasStarted()
    {
        using var host = new HeadlessHost { InFlightWait = TimeSpan.FromSeconds(10) };
        var landed = new List<(string What, int Frame)>();
        static Task<int> SlowAnswer(int value) => Task.Run(() =>
        {
            Thread.Sleep(30);
            return value;
        });
        IEnumerator Request()
        {
            var answer = SlowAnswer(1);
            yield return Wait.ForTask(answer);
            landed.Add(("sequence", Time.FrameCount));
        }

        host.Step(2);
        host.Scene.Sequences.Start(this, Request());
        host.Scene.MainThread.ContinueOnMainThread(SlowAnswer(2), _ => landed.Add(("continuation", Time.FrameCount)));
        host.Step();

        Assert.Equal([("continuation", 3), ("sequence", 3)], landed);
    }

    [Fact]
    public void ClickingAButtonFiresItInTheFrameTheClickIsRouted()
    {
        using var host = new HeadlessHost();
        var play = host.Canvas.Root.AddChild(new Button("Play"));
        play.Place(340, 1500, 400, 160);
        var firedIn = new List<int>();
        play.OnClick += () => firedIn.Add(Time.FrameCount);

        host.Step(2);
        // Click advances a frame on its own: after two steps the handler sees frame 3 although no
        // further Step follows.
        host.Click(play);

        Assert.Equal([3], firedIn);
    }

    [Fact]
    public void TheServicesBundleHoldsTheHostsFakes()
    {
        var loopback = new FakeLevelHttp();
        using var host = new HeadlessHost(new HeadlessHostOptions { Http = loopback });

        Assert.Same(loopback, host.Services.Http);
        Assert.Same(host.Preferences, host.Services.Preferences);
        Assert.Same(host.Clock, host.Services.Clock);
    }
}
