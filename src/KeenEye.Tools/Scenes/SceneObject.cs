using SkiaSharp;

namespace KeenEye.Tools.Scenes;

/// <summary>One placed object of a scene: a kind, where it stands, and its look.</summary>
public sealed class SceneObject
{
    public required ObjectKind Kind { get; init; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Scale { get; set; } = 1f;
    public bool Flip { get; set; }
    public SKColor Color { get; set; }

    /// <summary>Switched details, one bit each, read by the painter.</summary>
    public int Detail { get; set; }

    /// <summary>Shape variation the painter picks from (a tree's crown, a fish's fins); never edited.</summary>
    public int Variant { get; set; }

    /// <summary>The extent in picture pixels.</summary>
    public SKRect Bounds
    {
        get
        {
            var b = Kind.Bounds;
            var l = Flip ? -b.Right : b.Left;
            var r = Flip ? -b.Left : b.Right;
            return new SKRect(X + l * Scale, Y + b.Top * Scale, X + r * Scale, Y + b.Bottom * Scale);
        }
    }

    public SceneObject Clone() => new()
    {
        Kind = Kind, X = X, Y = Y, Scale = Scale, Flip = Flip, Color = Color, Detail = Detail, Variant = Variant,
    };

    public bool Has(int bit) => (Detail & (1 << bit)) != 0;

    public override string ToString() => $"{Kind.Name} at {X:0},{Y:0} x{Scale:0.00}";
}
