/*
 * Tests EffectsRunner inside a live scene: the runner is added as a part of the scene, and ticking
 * the scene moves the bursts and flights forward. The runner's Instance and Time.TimeScale are
 * static, so Dispose unloads the scene and resets the scale to keep one test from affecting the
 * next.
 */
using System.Numerics;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Effects;

public sealed class EffectsRunnerTests : IDisposable
{
    private readonly Engine.Scene.Scene _scene = new();
    private readonly EffectsRunner _runner;

    public EffectsRunnerTests()
    {
        _runner = _scene.Add(new EffectsRunner());
    }

    public void Dispose()
    {
        _scene.Unload();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A fixed seed makes each run alike, and the half-second lifetime sets how many ticks the
    /// tests need.
    /// </summary>
    private ParticleBurst Burst() =>
        _scene.Canvas.Root.AddChild(new ParticleBurst("burst", null, 8, new SystemRandom(3)) { Count = 4, Lifetime = new FloatRange(0.5f) });

    [Fact]
    public void TheRunnerUpdatesWhatItPlaysUntilItIsDoneAndThenLetsGo()
    {
        Assert.Same(_runner, EffectsRunner.Instance);
        var burst = _runner.PlayAt(Burst(), new Vector2(500f, 500f));
        var coin = _scene.Canvas.Root.AddChild(new Image("coin"));
        var target = _scene.Canvas.Root.Add(new RectNode("target"), 900f, 30f, 80f, 80f);
        var arrived = false;
        _runner.Fly(coin, burst, target, 0.4f, () => arrived = true);

        // 40 ticks are about 0.67 s, past both the burst's 0.5 s and the flight's 0.4 s.
        for (var i = 0; i < 40; i++)
            _scene.Tick(1f / 60f);

        Assert.False(burst.IsPlaying);
        Assert.Empty(_runner.Bursts);
        Assert.True(arrived);
    }

    [Fact]
    public void PausedFrameTimeFreezesEffectsUnlessTheRunnerUsesRealTime()
    {
        var burst = _runner.Play(Burst());
        Time.TimeScale = 0f;
        for (var i = 0; i < 60; i++)
            _scene.Tick(1f / 60f);
        Assert.True(burst.IsPlaying);

        // The scale stays 0, so only the switch to real time can finish the burst in this second
        // round.
        _runner.UseUnscaledTime = true;
        for (var i = 0; i < 60; i++)
            _scene.Tick(1f / 60f);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void UnloadingTheSceneClearsTheInstance()
    {
        _scene.Unload();

        Assert.Null(EffectsRunner.Instance);
    }
}
