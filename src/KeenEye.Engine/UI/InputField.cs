using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// One line of text entry. A click gives it the keyboard; typed characters go in at the caret (control
/// characters and, with <see cref="MaxLength"/>, characters past the limit are dropped); Backspace and
/// Delete remove, Left, Right, Home and End move the caret; Enter, Escape or a press elsewhere end the
/// edit and raise <see cref="EndEdit"/>. The placeholder shows while the text is empty.
/// </summary>
public class InputField : Selectable
{
    private const float FallbackCharacterWidth = 0.55f;

    private string _text = "";
    private int _caret;
    private bool _focused;
    private float _blink;

    public InputField(string name = "", Sprite? sprite = null) : base(name, sprite)
    {
        PressedScale = 1f;
        TextLabel = AddChild(new Label("Text") { Alignment = TextAlign.Left, Font = FontFace.Text });
        TextLabel.Stretch(24f, 0f, 24f, 0f);
        Placeholder = AddChild(new Label("Placeholder") { Alignment = TextAlign.Left, Font = FontFace.Text, Color = Color.White.WithAlpha(0.5f) });
        Placeholder.Stretch(24f, 0f, 24f, 0f);
        Caret = TextLabel.AddChild(new Image("Caret") { RaycastTarget = false, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero });
        Caret.SetActive(false);
    }

    public Label TextLabel { get; }
    public Label Placeholder { get; }

    /// <summary>The caret bar, a child of the text label, shown and blinking while the field has the keyboard.</summary>
    public Image Caret { get; }

    /// <summary>Longest text in characters (UTF-16 units); 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Optional test of each typed character (after control characters are dropped).</summary>
    public Func<char, bool>? AcceptCharacter { get; set; }

    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public float CaretBlinkRate { get; set; } = 0.5f;

    public float CaretWidth { get; set; } = 4f;

    public bool IsFocused => _focused;

    /// <summary>The text changed (typing, deleting, or code).</summary>
    public event Action<string>? ValueChanged;

    /// <summary>The edit ended (Enter, Escape, a press elsewhere, focus taken away); carries the text.</summary>
    public event Action<string>? EndEdit;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            RestartBlink();
        }
    }

    public void Focus() => Canvas?.Focus(this);

    public void Blur()
    {
        if (_focused)
            Canvas?.Focus(null);
    }

    protected override void OnClicked(PointerEvent e) => e.Canvas.Focus(this);

    internal void GainFocus()
    {
        _focused = true;
        _caret = _text.Length;
        Caret.Color = TextLabel.Color;
        RestartBlink();
    }

    internal void LoseFocus()
    {
        _focused = false;
        Caret.SetActive(false);
        EndEdit?.Invoke(_text);
    }

    internal void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                var back = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
                _caret -= back;
                Replace(_text.Remove(_caret, back));
                break;
            case Key.Delete when _caret < _text.Length:
                var ahead = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
                Replace(_text.Remove(_caret, ahead));
                break;
            case Key.Left:
                CaretPosition = _caret - (_caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1);
                break;
            case Key.Right:
                CaretPosition = _caret + (_caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = _text.Length;
                break;
            case Key.Enter:
            case Key.Escape:
                if (Canvas is { } canvas)
                    canvas.Focus(null);
                else if (_focused)
                    LoseFocus();
                break;
        }
    }

    internal void TypeCharacter(char c)
    {
        if (char.IsControl(c) || (AcceptCharacter != null && !AcceptCharacter(c)))
            return;
        // Half of a pair is never left behind: a high surrogate needs room for both, a low one its partner.
        var room = MaxLength > 0 ? MaxLength - _text.Length : int.MaxValue;
        if (char.IsHighSurrogate(c) ? room < 2 : room < 1)
            return;
        if (char.IsLowSurrogate(c) && (_caret == 0 || !char.IsHighSurrogate(_text[_caret - 1])))
            return;
        var text = _text.Insert(_caret, c.ToString());
        _caret++;
        Replace(text);
    }

    internal override void CanvasUpdate(float deltaTime)
    {
        if (!_focused)
            return;
        _blink += deltaTime;
        var rate = CaretBlinkRate > 0f ? CaretBlinkRate : float.MaxValue;
        Caret.SetActive(_blink % (2f * rate) < rate);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (MaxLength > 0 && value.Length > MaxLength)
            value = value[..MaxLength];
        _caret = value.Length;
        if (value == _text)
        {
            RestartBlink();
            return;
        }
        _text = value;
        Show();
        if (notify)
            ValueChanged?.Invoke(value);
    }

    private void Replace(string text)
    {
        _text = text;
        Show();
        ValueChanged?.Invoke(text);
    }

    private void Show()
    {
        TextLabel.Text = _text;
        Placeholder.SetActive(_text.Length == 0);
        RestartBlink();
        Touch();
    }

    private void RestartBlink()
    {
        _blink = 0f;
        if (!_focused)
            return;
        PlaceCaret();
        Caret.SetActive(true);
    }

    private void PlaceCaret()
    {
        var label = TextLabel;
        var r = label.LocalRect;
        var size = label.FontSize;
        var full = Measure(_text);
        var before = _caret == _text.Length ? full : Measure(_text[.._caret]);
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var lineX = column switch { 0 => r.X, 1 => r.Center.X - full / 2f, _ => r.Right - full };
        var y = row switch { 0 => r.Y + size / 2f, 1 => r.Center.Y, _ => r.Bottom - size / 2f };
        Caret.SizeDelta = new Vector2(CaretWidth, size);
        Caret.AnchoredPosition = new Vector2(lineX + before - r.X, y - r.Y);
    }

    private float Measure(string text)
    {
        if (text.Length == 0)
            return 0f;
        var measure = Canvas?.MeasureText;
        return measure != null
            ? measure(text, TextLabel.FontSize, TextLabel.Font).X
            : text.Length * FallbackCharacterWidth * TextLabel.FontSize;
    }
}
