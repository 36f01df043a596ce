namespace KeenEye.Game.Core;

/// <summary>Reference sizes of the screen and the banner, and the screens that count as tablets.</summary>
public static class GameConstants
{
    public static class Screen
    {
        public const int BaseScreenWidth = 1080;
        public const int BaseScreenHeight = 1920;
        public const int BaseBannerHeight = 90;
        public const int BaseMinBannerHeight = 50;
        public const int BaseBannerWidth = 320;
    }

    public readonly record struct TabletResolution(int Height, int Width);

    public static class TabletResolutionList
    {
        /// <summary>Screens of exactly these sizes get the small banner.</summary>
        public static readonly IReadOnlyList<TabletResolution> ResolutionList = new TabletResolution[]
        {
            new(768, 1024), new(1536, 2048), new(2048, 2732), new(800, 1280), new(1080, 1920),
            new(600, 1024), new(1600, 2560), new(1200, 1920), new(2560, 1440),
        };
    }

    public static class ExceptionResolution
    {
        public static readonly IReadOnlyList<TabletResolution> ResolutionList = new TabletResolution[] { new(960, 540) };
    }
}
