using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>A theme: its backdrop, its object set, and how a scene of it is composed.</summary>
public abstract class SceneTheme
{
    public abstract string Name { get; }

    /// <summary>Sky, ground, walls: everything behind the objects, varied by the spec's seed.</summary>
    public abstract void PaintBackdrop(Artist a, SceneSpec spec);

    /// <summary>Anything painted over the objects (light rays under water).</summary>
    public virtual void PaintOverlay(Artist a, SceneSpec spec) { }

    /// <summary>Bands where scene objects stand; composing fills them, adding an object picks one.</summary>
    public abstract IReadOnlyList<Slot> Slots { get; }

    /// <summary>The bands of one composed scene (a kitchen's shelves depend on where they hang).</summary>
    public virtual IReadOnlyList<Slot> SlotsFor(SceneSpec spec) => Slots;

    public virtual SceneSpec Compose(SceneRandom rng)
    {
        var spec = new SceneSpec { Theme = this, Seed = (int)(rng.NextULong() & 0x7FFFFFFF) };
        var placer = new Placer(spec, this);
        ComposeInto(placer, rng);
        Crowd(placer, rng.Fork(7));
        spec.SortForPainting();
        return spec;
    }

    /// <summary>
    /// Fills the theme's bands again, emptiest quarter of the picture first, letting nearer objects
    /// hide part of farther ones, until the scene is busy: a removed object must not leave a plain
    /// patch of background that gives it away.
    /// </summary>
    protected virtual void Crowd(Placer p, SceneRandom rng)
    {
        var target = rng.Between(56, 72);
        var slots = CrowdSlots(p.Spec);
        // A quarter that keeps refusing more objects (a wall of windows) is left as it is.
        var refused = new int[4];
        for (var tries = 0; tries < 600 && p.Count < target; tries++)
        {
            var counts = new int[4];
            foreach (var o in p.Spec.Objects)
                counts[QuarterOf(o.Bounds)]++;
            var q = Enumerable.Range(0, 4).Where(i => refused[i] < 24).DefaultIfEmpty(rng.Next(4)).MinBy(i => counts[i]);
            var left = q % 2 == 0;
            var top = q < 2;
            var fitting = slots.Where(s => (left ? s.XMin < SceneSpec.Width / 2f : s.XMax > SceneSpec.Width / 2f)
                && (top ? s.YMin < SceneSpec.Height / 2f : s.YMax > SceneSpec.Height / 2f)).ToList();
            var slot = fitting.Count > 0 && rng.Chance(0.8f) ? rng.Pick(fitting) : rng.Pick(slots);
            var half = slot with
            {
                XMin = left ? slot.XMin : Math.Max(slot.XMin, SceneSpec.Width / 2f),
                XMax = left ? Math.Min(slot.XMax, SceneSpec.Width / 2f) : slot.XMax,
            };
            if (half.XMax <= half.XMin)
                half = slot;
            var kinds = half.Kinds.Where(k => p.Spec.Objects.Count(o => o.Kind == k) < MaxOf(k)).ToArray();
            if (kinds.Length == 0)
                continue;
            var kind = rng.Pick(kinds);
            var before = p.Count;
            // Where a near-sized one finds no room, one a little farther back (smaller) may.
            var overlap = half.OnWall ? 0f : CrowdOverlap;
            if (p.PlaceSpread(half, rng, overlap, kind, avoidFixtures: half.OnWall) is null)
                p.PlaceSpread(half with { ScaleFar = half.ScaleFar * 0.8f, ScaleNear = half.ScaleNear * 0.8f }, rng, overlap, kind, avoidFixtures: half.OnWall);
            if (p.Count == before)
                refused[q]++;
        }
    }

    /// <summary>The bands crowding fills: those of added objects, and any the theme only fills when composing.</summary>
    protected virtual IReadOnlyList<Slot> CrowdSlots(SceneSpec spec) => SlotsFor(spec);

    /// <summary>How much of a smaller object a nearer one may hide when the scene is crowded.</summary>
    protected virtual float CrowdOverlap => 0.4f;

    /// <summary>At most this many of one kind in a scene, so that a crowd stays varied.</summary>
    protected virtual int MaxEach => 6;

    /// <summary>The cap for one kind: a scene has one clock on the wall, not six.</summary>
    protected virtual int MaxOf(ObjectKind kind) => MaxEach;

    public static int QuarterOf(SKRect r) => (r.MidX >= SceneSpec.Width / 2f ? 1 : 0) + (r.MidY >= SceneSpec.Height / 2f ? 2 : 0);

    /// <summary>Places the theme's objects; the default fills each slot a few times.</summary>
    protected abstract void ComposeInto(Placer placer, SceneRandom rng);

    public virtual SceneObject Make(ObjectKind kind, float x, float y, float scale, SceneRandom rng) => new()
    {
        Kind = kind,
        X = x,
        Y = y,
        Scale = scale,
        Color = rng.Pick(kind.Colors),
        Flip = kind.Mirrorable && rng.Chance(0.5f),
        Detail = kind.DetailBits == 0 ? 0 : rng.Next(1 << kind.DetailBits),
        Variant = rng.Next(1 << 20),
    };

    public override string ToString() => Name;
}
