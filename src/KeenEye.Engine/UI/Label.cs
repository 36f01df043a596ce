namespace KeenEye.Engine.UI;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum FontFace
{
    /// <summary>The rounded bold face of titles, numbers and buttons.</summary>
    Display,
    /// <summary>The clean face of body text.</summary>
    Text,
}

/// <summary>Text drawn inside the node's rectangle.</summary>
public class Label : RectNode
{
    private string _text;
    private float _fontSize = 48f;
    private Color _color = Color.White;
    private Color _outlineColor = Color.Clear;
    private float _outlineWidth;

    public Label(string name = "", string text = "") : base(name)
    {
        _text = text;
    }

    public string Text { get => _text; set { if (_text != value) { _text = value ?? ""; Touch(); } } }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Color Color { get => _color; set => Set(ref _color, value); }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public FontFace Font { get; set; } = FontFace.Display;

    /// <summary>Wrap at word boundaries to the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrink the font (down to half) when the text would not fit on one line.</summary>
    public bool ShrinkToFit { get; set; }

    public Color OutlineColor { get => _outlineColor; set => Set(ref _outlineColor, value); }
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, value); }
}
