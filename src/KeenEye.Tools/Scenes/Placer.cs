using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>Finds room for objects so that each stays mostly visible and inside the frame.</summary>
public sealed class Placer
{
    private const float FrameMargin = 6f;
    private readonly List<SKRect> _taken = new();
    private readonly List<bool> _fixture = new();

    public Placer(SceneSpec spec, SceneTheme theme)
    {
        Spec = spec;
        Theme = theme;
        foreach (var o in spec.Objects)
        {
            _taken.Add(o.Bounds);
            _fixture.Add(o.Kind.Fixture);
        }
    }

    public SceneSpec Spec { get; }

    public SceneTheme Theme { get; }

    public int Count => Spec.Objects.Count;

    /// <summary>Tries random spots of the slot; the object is added and returned, or null.</summary>
    public SceneObject? Place(Slot slot, SceneRandom rng, float maxOverlap = 0.15f, int tries = 40, ObjectKind? kind = null, bool avoidFixtures = false)
    {
        kind ??= rng.Pick(slot.Kinds);
        for (var t = 0; t < tries; t++)
        {
            var y = rng.Range(slot.YMin, slot.YMax);
            var x = rng.Range(slot.XMin, slot.XMax);
            var scale = slot.ScaleAt(y) * rng.Range(0.92f, 1.08f);
            var o = Theme.Make(kind, x, y, scale, rng);
            if (!Fits(o.Bounds, maxOverlap, avoidFixtures: avoidFixtures))
                continue;
            Add(o);
            return o;
        }
        return null;
    }

    /// <summary>
    /// Of several spots that fit, takes the one that covers the least of what is already there,
    /// so that a crowd spreads over the band instead of piling up in one corner.
    /// </summary>
    public SceneObject? PlaceSpread(Slot slot, SceneRandom rng, float maxOverlap, ObjectKind kind, int candidates = 8, bool avoidFixtures = false)
    {
        SceneObject? best = null;
        var bestCover = float.MaxValue;
        for (var t = 0; t < candidates; t++)
        {
            var y = rng.Range(slot.YMin, slot.YMax);
            var x = rng.Range(slot.XMin, slot.XMax);
            var o = Theme.Make(kind, x, y, slot.ScaleAt(y) * rng.Range(0.92f, 1.08f), rng);
            var r = o.Bounds;
            if (!Fits(r, maxOverlap, avoidFixtures: avoidFixtures))
                continue;
            var cover = 0f;
            for (var k = 0; k < _taken.Count; k++)
            {
                if (_fixture[k])
                    continue;
                var i = SKRect.Intersect(r, _taken[k]);
                if (!i.IsEmpty)
                    cover += i.Width * i.Height;
            }
            if (cover < bestCover)
            {
                best = o;
                bestCover = cover;
            }
        }
        if (best is not null)
            Add(best);
        return best;
    }

    /// <summary>Fills a slot with up to <paramref name="count"/> objects, at most
    /// <paramref name="maxEach"/> of any one kind in the whole scene.</summary>
    public int Fill(Slot slot, int count, SceneRandom rng, float maxOverlap = 0.15f, int maxEach = int.MaxValue)
    {
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            var kinds = slot.Kinds.Where(k => Spec.Objects.Count(o => o.Kind == k) < maxEach).ToArray();
            if (kinds.Length == 0)
                break;
            if (Place(slot, rng, maxOverlap, kind: rng.Pick(kinds)) is not null)
                placed++;
        }
        return placed;
    }

    public SceneObject Put(ObjectKind kind, float x, float y, float scale, SceneRandom rng)
    {
        var o = Theme.Make(kind, x, y, scale, rng);
        Add(o);
        return o;
    }

    /// <summary>Adds the object at exactly this spot if it fits there.</summary>
    public SceneObject? PutIfFits(ObjectKind kind, float x, float y, float scale, SceneRandom rng, float maxOverlap, bool avoidFixtures = false)
    {
        var o = Theme.Make(kind, x, y, scale, rng);
        if (!Fits(o.Bounds, maxOverlap, avoidFixtures: avoidFixtures))
            return null;
        Add(o);
        return o;
    }

    public void Add(SceneObject o)
    {
        Spec.Objects.Add(o);
        _taken.Add(o.Bounds);
        _fixture.Add(o.Kind.Fixture);
    }

    /// <summary>Inside the frame and not hiding much of another object; the setting's fixtures
    /// (buildings, shelves) may be covered.</summary>
    public bool Fits(SKRect r, float maxOverlap, SKRect? ignore = null, bool avoidFixtures = false)
    {
        if (r.Left < FrameMargin || r.Top < FrameMargin || r.Right > SceneSpec.Width - FrameMargin || r.Bottom > SceneSpec.Height - 2)
            return false;
        var area = r.Width * r.Height;
        for (var k = 0; k < _taken.Count; k++)
        {
            var t = _taken[k];
            if (_fixture[k] && !avoidFixtures)
                continue;
            if (ignore is { } skip && skip == t)
                continue;
            var i = SKRect.Intersect(r, t);
            if (i.IsEmpty)
                continue;
            var smaller = Math.Min(area, t.Width * t.Height);
            if (i.Width * i.Height > maxOverlap * smaller)
                return false;
        }
        return true;
    }
}
