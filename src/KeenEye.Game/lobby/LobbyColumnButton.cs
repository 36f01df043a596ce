using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

/// <summary>One round button of the lobby's right column with its caption, its attention mark and, for the timed modes, its countdown.</summary>
public sealed class LobbyColumnButton
{
    internal LobbyColumnButton(LobbyMode mode, RectNode slot, StyledButton button, Badge mark)
    {
        Mode = mode;
        Slot = slot;
        Button = button;
        Mark = mark;
    }

    public LobbyMode Mode { get; }

    /// <summary>The button's place in the column; hiding it closes the gap.</summary>
    public RectNode Slot { get; }

    public StyledButton Button { get; }

    /// <summary>The red "!" at the button's corner; hidden until the mode's controller raises it.</summary>
    public Badge Mark { get; }

    /// <summary>The countdown's text (the caption itself where countdowns replace the caption).</summary>
    public Label? TimerLabel { get; internal set; }

    /// <summary>The pill the countdown sits in, where the variant has one.</summary>
    public RectNode? TimerPanel { get; internal set; }

    /// <summary>The caption shown while no countdown runs ("SPIN", "GIFT").</summary>
    public string ReadyText { get; internal set; } = "";
}
