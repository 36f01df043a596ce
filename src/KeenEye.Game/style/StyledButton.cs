using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// A button of the style kit. The button itself draws nothing and takes the clicks; its
/// <see cref="Face"/> draws the art, its <see cref="Label"/>, <see cref="Icon"/> and
/// <see cref="Caption"/> are there when the kind of button has them.
/// </summary>
public sealed class StyledButton : Button
{
    internal StyledButton(string name) : base(name)
    {
        Color = Color.Clear;
    }

    /// <summary>The background art; null for a text button.</summary>
    public Image? Face { get; internal set; }

    public Label? Label { get; internal set; }
    public Image? Icon { get; internal set; }

    /// <summary>The text under an icon button.</summary>
    public Label? Caption { get; internal set; }

    public string Text
    {
        get => Label?.Text ?? Caption?.Text ?? "";
        set
        {
            if (Label != null)
                Label.Text = value;
            else if (Caption != null)
                Caption.Text = value;
        }
    }
}
