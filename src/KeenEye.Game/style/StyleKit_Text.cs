using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

public sealed partial class StyleKit
{
    /// <summary>A screen title ("VICTORY", "TIME IS UP"): white, outlined, 96.</summary>
    public Label Title(string text, float width = Metrics.CanvasWidth, float height = 130f)
    {
        var label = OutlinedText("Title", text, FontSizes.Title, Fonts.Display, outline: 6f);
        label.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>A panel title or the top bar's "Level {0}": ink on light art, 64.</summary>
    public Label Heading(string text, float width = 720f, float height = 80f, Color? color = null)
    {
        var label = Text("Heading", text, FontSizes.Heading, Fonts.Display, color ?? Palette.Dark);
        label.ShrinkToFit = true;
        label.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>Body text, tips and small print: wrapped, 30.</summary>
    public Label BodyText(string text, float width = 720f, float height = 120f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Text("Body", text, FontSizes.Body, Fonts.Body, color ?? Palette.Mid, align);
        label.Wrap = true;
        label.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>A short label (names on cards, captions): 34.</summary>
    public Label Caption(string text, float width = 300f, float height = 44f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Text("Caption", text, FontSizes.Label, Fonts.Body, color ?? Palette.Dark, align);
        label.ShrinkToFit = true;
        label.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>A number that counts or stands out ("+{0}", "x{0}", "{0}%"): white, outlined.</summary>
    public Label Number(string text, float size = FontSizes.Reward, float width = 300f, float height = 90f)
    {
        var label = OutlinedText("Number", text, size, Fonts.Numbers);
        label.SizeDelta = new Vector2(width, height);
        return label;
    }
}
