/*
 * Tests Flyer without a scene by calling Update by hand in steps of a sixtieth of a second, so
 * that frame counts stand for exact moments of a flight. The constructor lays out a start node low
 * on the canvas, a target inside a bar at the top and a coin to fly between them. Positions are
 * compared in canvas space, because start and target have different parents.
 */
using System.Numerics;
using KeenEye.Engine.Effects;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Effects;

public sealed class FlyerTests
{
    private const float Dt = 1f / 60f;

    private readonly UiCanvas _canvas = new();
    private readonly Flyer _flyer = new();
    private readonly RectNode _start;
    private readonly RectNode _counter;
    private readonly Image _coin;

    public FlyerTests()
    {
        _start = _canvas.Root.Add(new RectNode("reward"), 100f, 1500f, 200f, 200f);
        var bar = _canvas.Root.Add(new RectNode("bar"), 0f, 0f, 1080f, 130f);
        // The counter is a child of the bar, so its canvas position changes when only the bar
        // moves.
        _counter = bar.Add(new RectNode("counter"), 800f, 20f, 100f, 100f);
        _coin = _canvas.Root.Add(new Image("coin"), 0f, 0f, 60f, 60f);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            _flyer.Update(Dt);
    }

    [Fact]
    public void ANodeFliesFromTheStartToTheTargetAlongAnUpwardArcAndCallsBackOnce()
    {
        var arrived = 0;
        _flyer.Fly(_coin, _start, _counter, 1f, () => arrived++, arcHeight: 200f, endScale: 0.5f);
        Assert.Equal(_start.CanvasCenter, _coin.WorldPosition);

        // 30 frames are half of the one-second flight, where the arc is farthest from the straight
        // line. The distance to the line's midpoint is then the arc height of 200.
        Frames(30);
        var straightMiddle = (_start.CanvasCenter + _counter.CanvasCenter) / 2f;
        var bow = Vector2.Distance(_coin.WorldPosition, straightMiddle);
        Assert.Equal(200f, bow, 1f);
        // The line climbs to the right, so its upper side is the left one and the coin's x must be
        // smaller than the midpoint's.
        Assert.True(_coin.WorldPosition.X < straightMiddle.X, "the arc bows to the upper side of the line");
        Assert.Equal(0, arrived);

        // One frame more than the 30 left, since sixty added floats of 1/60 may end just short of
        // 1.
        Frames(31);
        Assert.Equal(1, arrived);
        Assert.Equal(_counter.CanvasCenter.X, _coin.WorldPosition.X, 1e-3f);
        Assert.Equal(_counter.CanvasCenter.Y, _coin.WorldPosition.Y, 1e-3f);
        Assert.Equal(0.5f, _coin.LocalScale.X, 1e-4f);
        Assert.False(_flyer.IsFlying(_coin));
        // Further frames after the landing show that the callback is not repeated.
        Frames(10);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void TheFlightFollowsATargetThatMoves()
    {
        _flyer.Fly(_coin, _start, _counter, 0.5f);
        Frames(10);
        // Moves the bar in mid-flight, after 10 of 30 frames. The coin can land on the counter
        // only if the target is read again during the flight.
        _counter.Parent!.AnchoredPosition += new Vector2(-300f, 400f);
        Frames(30);

        Assert.Equal(_counter.CanvasCenter.X, _coin.WorldPosition.X, 1e-3f);
        Assert.Equal(_counter.CanvasCenter.Y, _coin.WorldPosition.Y, 1e-3f);
    }

    [Fact]
    public void ADelayedFlightWaitsAtTheStart()
    {
        _flyer.Fly(_coin, _start, _counter, 0.5f, delay: 0.5f);
        // 29 frames are 0.483 s, still inside the delay of 0.5 s. The 3 that follow bring it to
        // 0.533 s, when the coin has left.
        Frames(29);
        Assert.Equal(_start.CanvasCenter, _coin.WorldPosition);
        Frames(3);
        Assert.NotEqual(_start.CanvasCenter, _coin.WorldPosition);
    }

    [Fact]
    public void ACancelledFlightStopsWhereItIsWithoutItsCallback()
    {
        var arrived = false;
        _flyer.Fly(_coin, _start, _counter, 0.5f, () => arrived = true);
        Frames(10);
        _flyer.Cancel(_coin);
        var at = _coin.WorldPosition;
        // 60 frames are twice the whole flight, so a flight that was still running would have
        // arrived by then.
        Frames(60);

        Assert.False(arrived);
        Assert.Equal(at, _coin.WorldPosition);
        Assert.Equal(0, _flyer.ActiveCount);
    }

    [Fact]
    public void AFlightStartedOnArrivalBeginsOnTheNextFrame()
    {
        var second = _canvas.Root.Add(new Image("second"), 0f, 0f, 60f, 60f);
        // The first flight lasts a single frame, so its callback starts the second one from within
        // Update.
        _flyer.Fly(_coin, _start, _counter, Dt, () => _flyer.Fly(second, _counter, _start, 1f));

        Frames(1);

        // The second coin already stands at its start but has not moved, and the finished flight
        // no longer counts as active.
        Assert.Equal(_counter.CanvasCenter, second.WorldPosition);
        Assert.Equal(1, _flyer.ActiveCount);
    }

    [Fact]
    public void SteadyFramesOfFlightsAllocateNothing()
    {
        Action done = () => { };
        for (var i = 0; i < 20; i++)
            _flyer.Fly(_canvas.Root.Add(new Image($"coin {i}")), _start, _counter, 0.2f, done);
        // This first round runs to its end (0.2 s is 12 frames), so one-time costs such as growing
        // lists fall before the measurement.
        Frames(30);
        // The same nodes fly again, now for 1000 s. None can arrive within the 100 measured
        // frames, about 1.7 s, so only steady flight is counted.
        for (var i = 0; i < 20; i++)
            _flyer.Fly((Image)_canvas.Root.Find($"coin {i}")!, _start, _counter, 1000f, done);

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
