using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

public sealed partial class StyleKit
{
    /// <summary>
    /// The main action of a screen: a coloured pill 120 high with a white outlined label, the pressed
    /// sprite while held and the grey one while not interactable. An icon, when given, sits left of the label.
    /// </summary>
    public StyledButton PrimaryButton(string text, ButtonColor color = ButtonColor.Green, float width = Metrics.PrimaryButtonWidth,
        Action? onClick = null, string? icon = null) =>
        PillButton(text, color, width, Metrics.PrimaryButtonHeight, FontSizes.Button, onClick, icon);

    /// <summary>A lesser action: the same pill at 96 high (the whole sprite scaled, so its ends stay round).</summary>
    public StyledButton SecondaryButton(string text, ButtonColor color = ButtonColor.Blue, float width = Metrics.SecondaryButtonWidth,
        Action? onClick = null, string? icon = null) =>
        PillButton(text, color, width, Metrics.SecondaryButtonHeight, FontSizes.SecondaryButton, onClick, icon);

    /// <summary>A button that is only its words ("No thanks").</summary>
    public StyledButton TextButton(string text, float width = Metrics.SecondaryButtonWidth, Action? onClick = null, Color? color = null)
    {
        var button = new StyledButton(text) { SizeDelta = new Vector2(width, Metrics.SecondaryButtonHeight) };
        button.Label = button.AddChild(Text("Label", text, FontSizes.SecondaryButton, Fonts.Display, color ?? Palette.Mid));
        button.Label.ShrinkToFit = true;
        button.Label.Stretch();
        if (onClick != null)
            button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// A round button with an icon (lobby column 150, top bar 110) and an optional caption under it.
    /// The base is tinted <paramref name="baseColor"/> (white: as drawn); white icons want a coloured base.
    /// </summary>
    public StyledButton IconButton(string icon, float size = Metrics.IconButtonLarge, string? caption = null, Color? baseColor = null,
        Action? onClick = null)
    {
        var button = new StyledButton(caption ?? icon) { SizeDelta = new Vector2(size, size) };
        var baseArt = _assets.GetSprite("icon_button_base");
        var face = button.AddChild(new ButtonFace(button, baseArt, null, null)
        {
            Color = baseArt == null ? baseColor ?? Palette.Lavender : baseColor ?? Color.White,
            Type = ImageType.Simple,
        });
        face.Stretch();
        button.Face = face;

        var iconSize = size * Metrics.IconScale;
        button.Icon = button.AddChild(Picture(icon, iconSize, iconSize));
        button.Icon.Name = "Icon";
        button.Icon.Centered(iconSize, iconSize);

        if (caption != null)
        {
            var label = button.AddChild(OutlinedText("Caption", caption, FontSizes.Label, Fonts.Body, outline: 3f));
            label.Place(-40f, size + 4f, size + 80f, 48f);
            button.Caption = label;
        }
        if (onClick != null)
            button.OnClick += onClick;
        return button;
    }

    /// <summary>The music / vibration switch (toggle_on, toggle_off); without art a green knob shows while on.</summary>
    public Toggle Switch(bool isOn = false, Action<bool>? onChanged = null)
    {
        var off = _assets.GetSprite("toggle_off");
        var toggle = new Toggle("Switch", off, isOn)
        {
            OnSprite = _assets.GetSprite("toggle_on"),
            Color = off == null ? Palette.Grey : Color.White,
            SizeDelta = new Vector2(128f, 72f),
        };
        if (off == null)
        {
            var knob = toggle.AddChild(new Image("Knob") { Color = Palette.Green, RaycastTarget = false });
            knob.Place(64f, 0f, 64f, 72f);
            toggle.Checkmark = knob;
        }
        if (onChanged != null)
            toggle.ValueChanged += onChanged;
        return toggle;
    }

    private StyledButton PillButton(string text, ButtonColor color, float width, float height, float fontSize, Action? onClick, string? icon)
    {
        var button = new StyledButton(text) { SizeDelta = new Vector2(width, height) };
        var colorName = color.ToString().ToLowerInvariant();
        var normal = _assets.GetSprite("button_" + colorName);
        var face = button.AddChild(new ButtonFace(button, normal, _assets.GetSprite($"button_{colorName}_pressed"), _assets.GetSprite("button_grey"))
        {
            Color = normal == null ? Palette.Of(color) : Color.White,
            Type = ImageType.Sliced,
        });
        var artHeight = normal?.Height ?? 0;
        if (artHeight > 0 && MathF.Abs(artHeight - height) > 0.5f)
        {
            // Scale the whole sprite to the height and widen the rectangle to match: anchors past 0..1
            // make the face 1/scale of the button, and the scale brings it back onto the button.
            var scale = height / artHeight;
            var span = 1f / scale;
            face.AnchorMin = new Vector2((1f - span) / 2f, (1f - span) / 2f);
            face.AnchorMax = new Vector2((1f + span) / 2f, (1f + span) / 2f);
            face.Pivot = new Vector2(0.5f, 0.5f);
            face.SizeDelta = Vector2.Zero;
            face.AnchoredPosition = Vector2.Zero;
            face.LocalScale = new Vector2(scale, scale);
        }
        else
        {
            face.Stretch();
        }
        button.Face = face;

        var unit = height / Metrics.ButtonArtHeight;
        var side = 40f * unit;
        var edge = normal == null ? 0f : Metrics.ButtonEdge * unit;
        var labelLeft = side;
        if (icon != null)
        {
            var iconSize = height * 0.62f;
            button.Icon = button.AddChild(Picture(icon, iconSize, iconSize));
            button.Icon.Name = "Icon";
            button.Icon.Place(side, (height - edge - iconSize) / 2f, iconSize, iconSize);
            labelLeft = side + iconSize + 12f * unit;
        }
        button.Label = button.AddChild(OutlinedText("Label", text, fontSize, Fonts.Display));
        button.Label.Stretch(labelLeft, 0f, side, edge);
        if (onClick != null)
            button.OnClick += onClick;
        return button;
    }
}
