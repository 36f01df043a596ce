/*
 * Builds the small status pieces: coin counter, badges, progress bar and star row. Each factory
 * looks up its sprites, creates the node with a palette colour where art is missing, attaches the
 * children and assigns them to the node's properties. The starting value goes in last, since
 * setting it can touch those children.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

public sealed partial class StyleKit
{
    /// <summary>An icon and a number on a dark pill, the icon overlapping its left end (the coin counter).</summary>
    public Counter Counter(string icon = "icon_coin", long value = 0, float width = Metrics.CounterWidth, float height = Metrics.CounterHeight)
    {
        var counter = new Counter("Counter") { SizeDelta = new Vector2(width, height) };
        // At the default 280 by 84 the pill is 60.48 high and starts at x 37.8, just left of the
        // icon's middle, so the icon covers its left end; it still ends at 280.
        var pillHeight = height * 0.72f;
        var track = _assets.GetSprite("bar_track");
        counter.Background = counter.AddChild(new Image("Background", track)
        {
            Color = track == null ? Palette.Dark.WithAlpha(0.85f) : Color.White,
            Type = ImageType.Sliced,
            RaycastTarget = false,
        });
        counter.Background.Place(height * 0.45f, (height - pillHeight) / 2f, width - height * 0.45f, pillHeight);
        counter.Icon = counter.AddChild(Picture(icon, height, height, Palette.Gold));
        counter.Icon.Name = "Icon";
        counter.Icon.Place(0f, 0f, height, height);
        counter.Label = counter.AddChild(OutlinedText("Value", "", FontSizes.Counter, Fonts.Numbers, outline: 3f));
        counter.Label.Alignment = TextAlign.Left;
        // Pulses and counting wobbles grow the digits to the right, away from the icon.
        counter.Label.Pivot = new Vector2(0f, 0.5f);
        // Starts 10 past the icon and stops 20 short of the right edge: 94 to 260 at the default
        // size.
        counter.Label.Place(height + 10f, 0f, width - height - 30f, height);
        counter.SetValue(value);
        return counter;
    }

    /// <summary>The red "!" attention mark; put it on a button with <see cref="Badge.AttachTo"/>.</summary>
    public Badge AlertBadge()
    {
        var sprite = _assets.GetSprite("badge_alert");
        var badge = new Badge("Badge", sprite)
        {
            Color = sprite == null ? Palette.Red : Color.White,
            SizeDelta = new Vector2(Metrics.BadgeSize, Metrics.BadgeSize),
            PreserveAspect = true,
        };
        // The "!" is written only when the sprite is missing; with art no label is created here.
        if (sprite == null)
            badge.Label = BadgeLabel(badge, "!");
        return badge;
    }

    /// <summary>A red disc with a number (hidden at 0).</summary>
    public Badge NumberBadge(int number)
    {
        // This is the same disc IconButton uses as its base, so it is tinted red even when the
        // sprite exists.
        var disc = _assets.GetSprite("icon_button_base");
        var badge = new Badge("Badge", disc)
        {
            Color = Palette.Red,
            SizeDelta = new Vector2(Metrics.BadgeSize, Metrics.BadgeSize),
            Type = ImageType.Simple,
        };
        badge.Label = BadgeLabel(badge, "");
        badge.SetNumber(number);
        return badge;
    }

    /// <summary>A track with its fill; <see cref="ProgressBar.Value"/> starts at <paramref name="value"/>.</summary>
    public ProgressBar ProgressBar(float width, float height = Metrics.BarHeight, BarColor color = BarColor.Green, float value = 0f)
    {
        var track = _assets.GetSprite("bar_track");
        var bar = new ProgressBar("ProgressBar", track)
        {
            Color = track == null ? Palette.Dark : Color.White,
            Type = ImageType.Sliced,
            SizeDelta = new Vector2(width, height),
        };
        // The default arm pairs with the Green default of Palette.Of, so sprite and plain colour
        // agree.
        var fillName = color switch
        {
            BarColor.Blue => "bar_fill_blue",
            BarColor.Gold => "bar_fill_gold",
            _ => "bar_fill",
        };
        var fill = _assets.GetSprite(fillName);
        bar.Fill = bar.AddChild(new Image("Fill", fill)
        {
            Color = fill == null ? Palette.Of(color) : Color.White,
            Type = ImageType.Sliced,
            RaycastTarget = false,
        });
        // Must follow the Fill assignment, because the setter writes the fill's anchors and size.
        // At width 400 and value 0.5 the anchors span 200 and the size takes off 4, so the fill
        // runs from 4 to 200.
        bar.Value = value;
        return bar;
    }

    /// <summary>Three stars of a result, <paramref name="won"/> of them gold.</summary>
    public StarRow StarRow(int won = 0, float starSize = Metrics.StarSize)
    {
        var row = new StarRow("Stars", _assets.GetSprite("star_won"), _assets.GetSprite("star_lost"), starSize);
        // The row already shows zero won stars, so 0 returns at once; counts outside 0 to 3 are
        // clamped, 5 becoming 3.
        row.SetWon(won);
        return row;
    }

    /// <summary>
    /// Shared by both badges; the margins leave a 48 by 50 text area inside the 56-unit badge.
    /// </summary>
    private static Label BadgeLabel(Badge badge, string text)
    {
        var label = badge.AddChild(OutlinedText("Label", text, FontSizes.BadgeNumber, Fonts.Numbers, outline: 3f));
        label.Stretch(4f, 2f, 4f, 4f);
        return label;
    }
}
