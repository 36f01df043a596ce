namespace KeenEye.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a plain colour when it has none) drawn over the node's rectangle.</summary>
public class Image : RectNode
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private float _fillAmount = 1f;

    public Image(string name = "", Sprite? sprite = null) : base(name)
    {
        _sprite = sprite;
        RaycastTarget = true;
        if (sprite != null)
            Type = sprite.Border.IsZero ? ImageType.Simple : ImageType.Sliced;
    }

    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; Touch(); } } }

    /// <summary>The sprite to draw: <see cref="Sprite"/>, unless a control shows another for its state (pressed, disabled, on).</summary>
    public virtual Sprite? DisplaySprite => _sprite;
    public Color Color { get => _color; set => Set(ref _color, value); }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Radial: 0 starts at the top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Keep the sprite's aspect ratio, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Resizes the node to the sprite's pixel size.</summary>
    public Image SetNativeSize()
    {
        if (_sprite != null)
            Size = new System.Numerics.Vector2(_sprite.Width, _sprite.Height);
        return this;
    }
}
