using System.Globalization;
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// The small red attention mark: "!" (badge_alert) or a number on a red disc. It lets the pointer
/// through to the button it sits on.
/// </summary>
public sealed class Badge : Image
{
    internal Badge(string name, Sprite? sprite) : base(name, sprite)
    {
        RaycastTarget = false;
        IgnoreLayout = true;
    }

    /// <summary>The number, or the drawn "!" when the art kit has no alert sprite; null on the alert sprite.</summary>
    public Label? Label { get; internal set; }

    /// <summary>Shows a number; 0 or less hides the badge.</summary>
    public void SetNumber(int number)
    {
        SetActive(number > 0);
        if (Label != null && number > 0)
            Label.Text = number > 99 ? "99+" : number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the badge on the top-right corner of a node, its centre a little inside the corner.</summary>
    public Badge AttachTo(RectNode target, float inward = 10f)
    {
        target.AddChild(this);
        var size = SizeDelta;
        AnchorMin = new Vector2(1f, 0f);
        AnchorMax = new Vector2(1f, 0f);
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        AnchoredPosition = new Vector2(-inward, inward);
        return this;
    }
}
