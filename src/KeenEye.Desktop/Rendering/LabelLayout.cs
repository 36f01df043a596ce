using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using KeenEye.Engine.UI;
using Microsoft.Xna.Framework.Graphics;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// A label's glyph quads relative to its rectangle's top-left corner, laid out once and reused until its text, size or
/// layout options change. Layout records what FontStashSharp would draw instead of drawing it.
/// </summary>
internal sealed class LabelLayout : IFontStashRenderer2
{
    // Labels are laid out on the frame's thread only.
    private static readonly StringBuilder Slice = new();

    /// <summary>Two content changes closer than this (frames) make a label busy.</summary>
    private const int BusyGap = 300;
    private const int BusySettleFrames = 300;
    private const int QuietSettleFrames = 2;

    /// <summary>How far off its size on screen a layout may be drawn while that size moves (see <see cref="MayWaitForScale"/>).</summary>
    private const float MaxScaleDrift = 1.41421356f;

    /// <summary>Frames a new size on screen must hold before the text is made again at it.</summary>
    private const int ScaleSettleFrames = 12;

    private GlyphQuad[] _quads = new GlyphQuad[16];
    private float _wantedScale;
    private int _wantedSince;
    private float _recordScale;
    private float _recordX;
    private float _recordY;

    // What the layout was made from.
    private int _version = -1;
    private string? _text;
    private float _fontSize;
    private float _width;
    private float _height;
    private TextAlign _align;
    private FontFace _face;
    private bool _wrap;
    private bool _shrink;
    private float _windowScale;

    public LabelLayout(GraphicsDevice device)
    {
        GraphicsDevice = device;
    }

    public GraphicsDevice GraphicsDevice { get; }
    public int Count { get; private set; }
    public ReadOnlySpan<GlyphQuad> Quads => _quads.AsSpan(0, Count);
    public int LastUsedFrame { get; set; }

    /// <summary>Counts the builds, so that what was made from one layout knows when it is out of date.</summary>
    public int Stamp { get; private set; }

    /// <summary>Counts the builds that changed more than the window scale: the glyphs' shapes at one scale stay.</summary>
    public int ContentStamp { get; private set; }

    /// <summary>The renderer's frame of the last build.</summary>
    public int BuiltFrame { get; private set; }

    /// <summary>The frame of the last build that changed more than the window scale.</summary>
    public int ContentFrame { get; private set; } = int.MinValue / 2;

    /// <summary>
    /// Frames the content must now stay unchanged before a copy of it is worth keeping: a few, or many for a
    /// label that changed again soon after its last change (a clock, a count-up), so that it stays drawn directly.
    /// </summary>
    public int SettleFrames { get; private set; }

    /// <summary>Window pixels per label unit the glyphs were rasterised for.</summary>
    public float WindowScale => _windowScale;

    /// <summary>Where this label's outline is cached, at each window scale it was shown at (see <see cref="OutlineCache"/>).</summary>
    public RimSet? Rims { get; set; }

    /// <summary>A build whose outline found no room, and the frame from which to ask again.</summary>
    public (int Stamp, int Until) RimRefused { get; set; } = (-1, 0);

    /// <summary>The font size the text ended up with (after shrinking to fit).</summary>
    public float AppliedFontSize { get; private set; }

    public bool IsCurrent(Label label, float width, float height, float windowScale)
    {
        if (label.Version == _version && _align == label.Alignment && _face == label.Font && _wrap == label.Wrap
            && _shrink == label.ShrinkToFit && _windowScale == windowScale && _width == width && _height == height)
            return true;
        if (_windowScale != windowScale || !SameContent(label, width, height))
            return false;
        _version = label.Version;
        return true;
    }

    /// <summary>
    /// Whether the layout may go on being drawn though the label now shows at <paramref name="windowScale"/>: while its
    /// size on screen moves (a panel popping in), the glyphs made are drawn scaled up to half an octave off, rather than
    /// made again at each eighth of an octave passed, which costs new glyphs rasterised and uploaded each time.
    /// </summary>
    public bool MayWaitForScale(Label label, float width, float height, float windowScale, int frame)
    {
        if (windowScale != _wantedScale)
        {
            _wantedScale = windowScale;
            _wantedSince = frame;
        }
        if (Stamp == 0 || !(_windowScale > 0f) || !(windowScale > 0f) || frame - _wantedSince >= ScaleSettleFrames
            || !SameContent(label, width, height))
            return false;
        var ratio = windowScale > _windowScale ? windowScale / _windowScale : _windowScale / windowScale;
        return ratio < MaxScaleDrift;
    }

    /// <summary>Whether the layout was made from this text, rectangle and these options (at whatever window scale).</summary>
    private bool SameContent(Label label, float width, float height) =>
        string.Equals(_text, label.Text, StringComparison.Ordinal) && _fontSize == label.FontSize
        && _width == width && _height == height && _align == label.Alignment && _face == label.Font
        && _wrap == label.Wrap && _shrink == label.ShrinkToFit;

    public void Build(Label label, float width, float height, float windowScale, FontLibrary fonts, List<(int Start, int Length, float Width)> lines,
        int frame)
    {
        BuiltFrame = frame;
        if (Stamp == 0 || !SameContent(label, width, height))
        {
            ContentStamp++;
            SettleFrames = frame - ContentFrame < BusyGap ? BusySettleFrames : QuietSettleFrames;
            ContentFrame = frame;
        }
        _version = label.Version;
        _text = label.Text;
        _fontSize = label.FontSize;
        _width = width;
        _height = height;
        _align = label.Alignment;
        _face = label.Font;
        _wrap = label.Wrap;
        _shrink = label.ShrinkToFit;
        _windowScale = windowScale;
        Count = 0;
        Stamp++;

        var text = label.Text;
        var size = MathF.Max(1f, label.FontSize);
        if (text.Length == 0 || windowScale <= 0f)
        {
            AppliedFontSize = size;
            return;
        }

        var font = Breaks(text, size, windowScale, fonts, lines, out var k);
        if (label.ShrinkToFit)
        {
            var min = size / 2f;
            for (var step = 0; step < 6 && size > min && !Fits(lines, font.LineHeight * k, width, height, label.Wrap); step++)
            {
                var widest = 0f;
                foreach (var l in lines)
                    widest = MathF.Max(widest, l.Width);
                var byWidth = widest > width && widest > 0 ? size * width / widest : size;
                var byHeight = lines.Count * font.LineHeight * k > height && height > 0
                    ? size * MathF.Sqrt(height / (lines.Count * font.LineHeight * k))
                    : size;
                size = MathF.Max(min, MathF.Min(MathF.Min(byWidth, byHeight), size * 0.95f));
                font = Breaks(text, size, windowScale, fonts, lines, out k);
            }
        }
        AppliedFontSize = size;

        var lineHeight = font.LineHeight * k;
        var (h, v) = Factors(label.Alignment);
        var top = (height - lines.Count * lineHeight) * v;
        _recordScale = k;
        for (var i = 0; i < lines.Count; i++)
        {
            var (start, length, lineWidth) = lines[i];
            if (length == 0)
                continue;
            _recordX = (width - lineWidth) * h;
            _recordY = top + i * lineHeight;
            font.DrawText(this, new StringSegment(text, start, length), Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        }
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (Count == _quads.Length)
            Array.Resize(ref _quads, _quads.Length * 2);
        _quads[Count++] = new GlyphQuad(texture,
            _recordX + topLeft.Position.X * _recordScale, _recordY + topLeft.Position.Y * _recordScale,
            _recordX + bottomRight.Position.X * _recordScale, _recordY + bottomRight.Position.Y * _recordScale,
            topLeft.TextureCoordinate.X, topLeft.TextureCoordinate.Y,
            bottomRight.TextureCoordinate.X, bottomRight.TextureCoordinate.Y);
    }

    /// <summary>Splits the text into lines (on '\n' and, when wrapping, at spaces) measured in canvas units.</summary>
    private DynamicSpriteFont Breaks(string text, float size, float windowScale, FontLibrary fonts, List<(int, int, float)> lines, out float k)
    {
        var font = fonts.Get(_face, size * windowScale);
        k = size / font.FontSize;
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            if (_wrap)
                WrapParagraph(text, start, end, font, k, lines);
            else
                AddTrimmed(text, start, end - start, font, k, lines);
            start = end + 1;
        }
        return font;
    }

    private void WrapParagraph(string text, int start, int end, DynamicSpriteFont font, float k, List<(int, int, float)> lines)
    {
        var lineStart = start;
        while (true)
        {
            var fitEnd = -1;
            var fitWidth = 0f;
            var i = lineStart;
            while (i <= end)
            {
                var next = text.IndexOf(' ', i, end - i);
                var wordEnd = next < 0 ? end : next;
                var w = Measure(font, text, lineStart, wordEnd - lineStart) * k;
                if (w > _width && fitEnd >= 0)
                    break;
                fitEnd = wordEnd;
                fitWidth = w;
                if (next < 0)
                    break;
                i = next + 1;
            }
            AddTrimmed(text, lineStart, fitEnd - lineStart, font, k, lines);
            if (fitEnd >= end)
                return;
            lineStart = fitEnd + 1;
            while (lineStart < end && text[lineStart] == ' ')
                lineStart++;
        }
    }

    // Spaces at either end of a line take no room, so "A \n B" centres both lines.
    private static void AddTrimmed(string text, int start, int length, DynamicSpriteFont font, float k, List<(int, int, float)> lines)
    {
        while (length > 0 && text[start] == ' ')
        {
            start++;
            length--;
        }
        while (length > 0 && text[start + length - 1] == ' ')
            length--;
        lines.Add((start, length, Measure(font, text, start, length) * k));
    }

    private static float Measure(DynamicSpriteFont font, string text, int start, int length)
    {
        if (length == 0)
            return 0f;
        if (length == text.Length)
            return font.MeasureString(text).X;
        // A part of the text is measured through a reused builder rather than a new string.
        Slice.Clear().Append(text, start, length);
        return font.MeasureString(Slice).X;
    }

    private static bool Fits(List<(int Start, int Length, float Width)> lines, float lineHeight, float width, float height, bool wrap)
    {
        foreach (var l in lines)
            if (l.Width > width + 0.5f)
                return false;
        return !wrap || lines.Count * lineHeight <= height + 0.5f;
    }

    private static (float H, float V) Factors(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}

internal readonly record struct GlyphQuad(Texture2D Texture, float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);
