using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// The pieces every screen is built from, drawn with the art kit. Each factory returns a node tree
/// sized to the shared bands, ready to be placed; where the art kit lacks a sprite (headless runs
/// without content) the piece draws in the palette's plain colour instead.
/// <code>
/// var kit = new StyleKit(assets);
/// var window = kit.Modal("PAUSE", 800, 700);
/// window.AddButton(kit.PrimaryButton("Continue", ButtonColor.Green, onClick: Resume));
/// </code>
/// </summary>
public sealed partial class StyleKit
{
    private readonly IAssets _assets;

    public StyleKit(IAssets assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public IAssets Assets => _assets;

    public Sprite? Sprite(string name) => _assets.GetSprite(name);

    /// <summary>An image of a kit sprite, or of <paramref name="fallback"/> when the kit has no such sprite.</summary>
    public Image Art(string name, string sprite, Color fallback, bool sliced = false)
    {
        var art = _assets.GetSprite(sprite);
        var image = new Image(name, art) { Color = art == null ? fallback : Color.White, RaycastTarget = false };
        if (art != null)
            image.SetNativeSize();
        if (sliced)
            image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A sprite fitted into its rectangle with its aspect kept (icons, avatars, flags).</summary>
    public Image Picture(string sprite, float width, float height, Color? fallback = null)
    {
        var image = Art(sprite, sprite, fallback ?? Palette.Mid);
        image.PreserveAspect = true;
        image.SizeDelta = new Vector2(width, height);
        return image;
    }

    private static Label Text(string name, string text, float size, FontFace face, Color color, TextAlign align = TextAlign.Center) =>
        new(name, text) { FontSize = size, Font = face, Color = color, Alignment = align };

    /// <summary>White display text with the plum outline, the look of every label on coloured art.</summary>
    private static Label OutlinedText(string name, string text, float size, FontFace face, float outline = Metrics.OutlineWidth)
    {
        var label = Text(name, text, size, face, Palette.White);
        label.OutlineColor = Palette.Dark;
        label.OutlineWidth = outline;
        label.ShrinkToFit = true;
        return label;
    }
}
