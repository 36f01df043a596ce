using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Effects;

/// <summary>
/// Flies nodes (coins, stars, keys) from one place on the canvas to another along an arc that bows
/// upwards, easing in and out, and calls back on arrival. The target is followed while it moves
/// (a counter in a scrolling list). Someone calls <see cref="Update"/> every frame: the owning
/// behaviour, or an <see cref="EffectsRunner"/>. Flights are pooled; steady frames allocate nothing.
/// </summary>
public sealed class Flyer
{
    private readonly List<Flight> _flights = new();
    private readonly Stack<Flight> _pool = new();

    /// <summary>Flights under way (cancelled ones excluded).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var f in _flights)
                if (!f.Cancelled)
                    n++;
            return n;
        }
    }

    public bool IsFlying(RectNode node)
    {
        foreach (var f in _flights)
            if (f.Node == node && !f.Cancelled)
                return true;
        return false;
    }

    /// <summary>
    /// Moves <paramref name="node"/> from the centre of <paramref name="from"/> to the centre of <paramref name="to"/>
    /// in <paramref name="duration"/> seconds (after <paramref name="delay"/>, during which it waits at the start).
    /// <paramref name="arcHeight"/> is how far the path bows out at its middle; <paramref name="endScale"/> multiplies
    /// the node's scale by the end.
    /// </summary>
    public void Fly(RectNode node, RectNode from, RectNode to, float duration, Action? onArrived = null,
        float arcHeight = 150f, float endScale = 1f, float delay = 0f) =>
        Fly(node, from.CanvasCenter, to, duration, onArrived, arcHeight, endScale, delay);

    /// <summary>As the other overload, from a canvas point.</summary>
    public void Fly(RectNode node, Vector2 fromCanvas, RectNode to, float duration, Action? onArrived = null,
        float arcHeight = 150f, float endScale = 1f, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(to);
        var f = _pool.Count > 0 ? _pool.Pop() : new Flight();
        f.Node = node;
        f.From = fromCanvas;
        f.To = to;
        f.Duration = duration;
        f.Delay = delay;
        f.Elapsed = 0f;
        f.Arc = arcHeight;
        f.BaseScale = node.LocalScale;
        f.EndScale = endScale;
        f.Done = onArrived;
        f.Cancelled = false;
        _flights.Add(f);
        node.SetWorldPosition(fromCanvas);
    }

    /// <summary>Stops the node's flights where they are, without their callbacks.</summary>
    public void Cancel(RectNode node)
    {
        foreach (var f in _flights)
            if (f.Node == node)
                f.Cancelled = true;
    }

    public void CancelAll()
    {
        foreach (var f in _flights)
            f.Cancelled = true;
    }

    public void Update(float deltaTime)
    {
        // Flights started by arrival callbacks wait for the next frame.
        var count = _flights.Count;
        var i = 0;
        while (i < count)
        {
            var f = _flights[i];
            if (!f.Cancelled && !Advance(f, deltaTime))
            {
                i++;
                continue;
            }
            _flights.RemoveAt(i);
            count--;
            var done = f.Cancelled ? null : f.Done;
            Release(f);
            if (done == null)
                continue;
            try
            {
                done();
            }
            catch (Exception ex)
            {
                Log.Error($"[Flyer][Arrived] {ex}");
            }
        }
    }

    /// <summary>Moves one flight on; true when it has arrived.</summary>
    private static bool Advance(Flight f, float dt)
    {
        if (f.Delay > 0f)
        {
            f.Delay -= dt;
            if (f.Delay > 0f)
                return false;
            dt = -f.Delay;
            f.Delay = 0f;
        }
        f.Elapsed += dt;
        var t = f.Duration > 0f ? Math.Clamp(f.Elapsed / f.Duration, 0f, 1f) : 1f;
        var s = t * t * (3f - 2f * t);
        f.Node.SetWorldPosition(PointOnArc(f.From, f.To!.CanvasCenter, f.Arc, s));
        f.Node.LocalScale = f.BaseScale * (1f + (f.EndScale - 1f) * s);
        return t >= 1f;
    }

    /// <summary>The quadratic curve through start and end whose middle lies <paramref name="arc"/> off the straight line, on its upper side.</summary>
    internal static Vector2 PointOnArc(Vector2 start, Vector2 end, float arc, float s)
    {
        var d = end - start;
        var length = d.Length();
        var normal = length > 1e-3f ? new Vector2(d.Y, -d.X) / length : new Vector2(0f, -1f);
        if (normal.Y > 0f)
            normal = -normal;
        // The curve's middle lies halfway to its control point.
        var control = (start + end) / 2f + normal * (2f * arc);
        var u = 1f - s;
        return u * u * start + 2f * u * s * control + s * s * end;
    }

    private void Release(Flight f)
    {
        f.Node = null!;
        f.To = null;
        f.Done = null;
        _pool.Push(f);
    }

    private sealed class Flight
    {
        public RectNode Node = null!;
        public Vector2 From;
        public RectNode? To;
        public float Duration;
        public float Delay;
        public float Elapsed;
        public float Arc;
        public Vector2 BaseScale;
        public float EndScale;
        public Action? Done;
        public bool Cancelled;
    }
}
