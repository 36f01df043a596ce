namespace KeenEye.Game.Style;

public enum PanelTone
{
    /// <summary>panel_light: modal windows.</summary>
    Light,

    /// <summary>panel_dark: overlays and tooltips.</summary>
    Dark,

    /// <summary>card_small: quest rows, level and reward cells.</summary>
    Card,
}
