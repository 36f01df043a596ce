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
        spec.SortForPainting();
        return spec;
    }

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
