namespace KeenEye.Game.Style;

/// <summary>Text sizes on the 1080 × 1920 canvas.</summary>
public static class FontSizes
{
    /// <summary>Screen titles: "VICTORY", "TIME IS UP".</summary>
    public const float Title = 96f;

    /// <summary>Panel titles and "Level {0}" in the top bar.</summary>
    public const float Heading = 64f;

    /// <summary>Labels of primary buttons (120 high).</summary>
    public const float Button = 54f;

    /// <summary>Labels of secondary buttons (96 high) and text buttons.</summary>
    public const float SecondaryButton = 42f;

    /// <summary>Captions under icon buttons, names on cards.</summary>
    public const float Label = 34f;

    /// <summary>Tips, body text, small print.</summary>
    public const float Body = 30f;

    /// <summary>Review captions where many sit close together (the art gallery's sprite sizes).</summary>
    public const float Small = 26f;

    /// <summary>The coin counter and the clock.</summary>
    public const float Counter = 52f;

    /// <summary>Reward "+{0}" and multiplier "x{0}".</summary>
    public const float Reward = 72f;

    /// <summary>Numbers in badges: level star, prices.</summary>
    public const float BadgeNumber = 36f;
}
