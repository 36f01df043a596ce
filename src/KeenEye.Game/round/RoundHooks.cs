using KeenEye.Engine.UI;

namespace KeenEye.Game.Round;

/// <summary>
/// Where the parts beside the round make themselves known to it: the opponent, the analytics front,
/// the progress-star configuration, the banner and the lens pictures.
/// Each registers when it is created; the round works without any of them.
/// </summary>
public static class RoundHooks
{
    public static IRoundOpponent? Opponent { get; set; }
    public static IRoundAnalytics? Analytics { get; set; }
    public static IProgressStarConfig? ProgressStars { get; set; }

    /// <summary>The banner's height in canvas units (the banner-adjusting component of the ad manager).</summary>
    public static Func<float>? BannerHeight { get; set; }

    /// <summary>The in-round picture of lens number n (1-based), from the lens store's table.</summary>
    public static Func<int, Sprite?>? LensSprite { get; set; }

    public static void Reset()
    {
        Opponent = null;
        Analytics = null;
        ProgressStars = null;
        BannerHeight = null;
        LensSprite = null;
    }
}
