using KeenEye.Engine.UI;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// The round screen's nodes the boosters animate: the two booster buttons, the round's clock text,
/// the coin counter's icon and label, the coins-for-a-video button, and the layer over the pictures
/// where the lens and timer effects fly.
/// </summary>
public sealed record BoosterControls(
    RectNode HintButton,
    RectNode TimeButton,
    RectNode ClockText,
    RectNode CoinIcon,
    Label CoinLabel,
    RectNode AdButton,
    RectNode EffectsLayer);
