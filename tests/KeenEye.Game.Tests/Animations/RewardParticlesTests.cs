/*
 * Checks how RewardParticlesController turns launch events into flying coin and experience groups.
 * Tests raise GameEvents with a start and a target node, or with a position, distance and angle,
 * then read the state of the group that should have reacted. The controller is added to the scene
 * and given one frame before any event is raised. Positions are in canvas units, with y growing
 * downwards.
 */
using System.Numerics;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Animations;

namespace KeenEye.Game.Tests.Animations;

public sealed class RewardParticlesTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly RewardParticlesController _particles;

    static RewardParticlesTests() => HeadlessHost.ResetHooks.Add(Hubs.ResetAll);

    public RewardParticlesTests()
    {
        _host = new HeadlessHost();
        _particles = _host.Scene.Add(new RewardParticlesController(_host.Assets, _host.Canvas.Root, _host.Random));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Shifts the 10 by 10 node by half its size, so that its centre, which the launches are
    /// measured from, lies at the given point.
    /// </summary>
    private RectNode Point(float x, float y) => _host.Canvas.Root.Add(new RectNode($"P{x},{y}"), x - 5f, y - 5f, 10f, 10f);

    /// <summary>
    /// Target x, target y and expected angle, seen from (500, 1000). The angle has no sign:
    /// straight up and straight down both give 90, and the two diagonals to the right both give 45.
    /// Left is 180 and right is 0.
    /// </summary>
    public static TheoryData<float, float, float> Targets => new()
    {
        { 500f, 500f, 90f },
        { 500f, 1500f, 90f },
        { 1000f, 500f, 45f },
        { 1000f, 1500f, 45f },
        { 0f, 1000f, 180f },
        { 900f, 1000f, 0f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void LaunchAngleIsTheUnsignedAngleFromTheScreensRight(float toX, float toY, float angle)
    {
        var from = Point(500f, 1000f);
        var to = Point(toX, toY);

        GameEvents.RaiseOnStraightSimpleCoinsParticlesActivated(from, to);

        var group = _particles.StraightSimpleCoinsGroup;
        Assert.Equal(angle, group.Angle, 1e-3f);
        Assert.Equal(Vector2.Distance(from.CanvasCenter, to.CanvasCenter), group.Distance, 1e-3f);
        Assert.True(Vector2.Distance(from.CanvasCenter, group.WorldPosition) < 0.5f);
        Assert.True(group.Flying.IsPlaying);
    }

    [Fact]
    public void EachKindOfLaunchPlaysItsOwnGroup()
    {
        var from = Point(200f, 1200f);
        var to = Point(900f, 100f);

        GameEvents.RaiseOnSimpleCoinsParticlesActivated(from, to);
        Assert.True(_particles.SimpleCoinsGroup.ActiveSelf);
        Assert.True(_particles.SimpleCoinsGroup.IsPlaying);
        Assert.False(_particles.ExpGroup.IsPlaying);

        GameEvents.RaiseOnExpParticlesActivated(from, to);
        Assert.True(_particles.ExpGroup.IsPlaying);
        // The previous launch used the similarly named simple coins, so this also shows that the
        // plain coins group did not react to it.
        Assert.False(_particles.CoinsGroup.IsPlaying);
    }

    [Fact]
    public void CoinsLaunchTakesAngleAndDistanceInTheirOrderAndHidesAfterTwoSeconds()
    {
        // Distance comes before angle in this event. The values 640 and 60 differ, so swapping
        // them on the way to the group would fail the checks below.
        GameEvents.RaiseOnCoinsParticlesActivated(new Vector3(300f, 900f, 0f), distance: 640f, angle: 60f);

        var group = _particles.CoinsGroup;
        Assert.True(group.ActiveSelf);
        Assert.Equal(60f, group.Angle);
        Assert.Equal(640f, group.Distance);
        Assert.True(Vector2.Distance(new Vector2(300f, 900f), group.WorldPosition) < 0.5f);

        // The checks fall at 1.5 and 2.5 seconds, on either side of the two-second lifetime.
        _host.RunFor(1.5f);
        Assert.True(group.ActiveSelf);
        _host.RunFor(1f);
        Assert.False(group.ActiveSelf);
    }

    [Fact]
    public void FlyingCoinsTravelTheirDistanceTowardsTheTarget()
    {
        var from = Point(540f, 1400f);
        var to = Point(540f, 400f);

        GameEvents.RaiseOnStraightSimpleCoinsParticlesActivated(from, to);
        // Stops just before the flight ends, while the coins are still active and can be measured.
        _host.RunFor(RewardParticleGroup.FlightSeconds * 0.95f);

        var flying = _particles.StraightSimpleCoinsGroup.Flying;
        var reached = flying.Children.Where(c => c.ActiveSelf).Select(c => c.CanvasCenter.Y).ToList();
        // Assert.All passes on an empty list, so there must be at least one active coin for the
        // next check to mean anything.
        Assert.NotEmpty(reached);
        // The path runs 1000 units up, from y 1400 to 400. At an even pace 95% of it ends at 450;
        // the range leaves room for easing and for spread between coins.
        Assert.All(reached, y => Assert.InRange(y, 300f, 600f));
    }
}
