using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>
/// One kind of drawn object: its painter, its extent at scale 1 around its anchor (the point
/// where it stands, usually the bottom centre; y grows downwards), and what may be changed on it.
/// </summary>
public sealed class ObjectKind
{
    public required string Name { get; init; }

    /// <summary>Extent at scale 1, anchor at the origin, outline and gloss included.</summary>
    public required SKRect Bounds { get; init; }

    public required Action<Artist, SceneObject> Paint { get; init; }

    /// <summary>Colours the main colour is drawn from; recolouring picks another of them.</summary>
    public SKColor[] Colors { get; init; } = Hue.Bright;

    /// <summary>How many independent details a painter can switch (a lit window, a stripe...).</summary>
    public int DetailBits { get; init; }

    /// <summary>Whether a mirrored copy looks different (a car, a fish; not a ball).</summary>
    public bool Mirrorable { get; init; }

    /// <summary>Width of the soft ground shadow at scale 1; 0 for objects that float or hang.</summary>
    public float Shadow { get; init; }

    /// <summary>Paint order group: 0 sky, 1 large back pieces, 2 objects, 3 foreground.</summary>
    public int Layer { get; init; } = 2;

    /// <summary>Objects that make up the setting (shelves, buildings, cabinets): never removed or moved.</summary>
    public bool Fixture { get; init; }

    public override string ToString() => Name;
}
