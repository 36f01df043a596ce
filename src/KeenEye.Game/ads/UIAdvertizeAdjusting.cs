using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;

namespace KeenEye.Game.Ads;

/// <summary>Tells screens how much room to keep free at the bottom for the banner.</summary>
public sealed class UIAdvertizeAdjusting : Behaviour
{
    private readonly IDevice _device;
    private readonly AdsFacade _facade;

    public UIAdvertizeAdjusting(IDevice device, AdsFacade facade)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _facade = facade ?? throw new ArgumentNullException(nameof(facade));
    }

    public static UIAdvertizeAdjusting? Instance { get; private set; }

    /// <summary>Extra room above and below the lobby's banner strip on short screens.</summary>
    public float AdjustSize { get; set; } = 10f;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public float BannerHeight() => _facade.IsBannerNeedToShow ? _facade.GetBannerHeight() : GameConstants.Screen.BaseBannerHeight;

    public bool IsNeedToAdjust() => _device.ScreenHeight < GameConstants.Screen.BaseScreenHeight;

    /// <summary>The strip for this screen; see <see cref="StripFor"/>.</summary>
    public AdSize GetBannerSize() => StripFor(_device.ScreenWidth, _device.ScreenHeight, _device.Dpi);

    /// <summary>
    /// The banner strip of a screen: its width follows the dpi and the screen width; its height is the
    /// small banner's on screens whose sides differ by 840 to 1120 pixels, else the tall banner's plus 20.
    /// </summary>
    public static AdSize StripFor(int screenWidth, int screenHeight, float dpi)
    {
        var d = dpi / 160f;
        var w = screenWidth / (float)GameConstants.Screen.BaseScreenWidth;
        var hc = screenHeight >= GameConstants.Screen.BaseScreenHeight ? screenHeight / (float)GameConstants.Screen.BaseScreenHeight : 1f;
        var width = MathF.Floor(GameConstants.Screen.BaseBannerWidth / d * w);

        if (d > 3f)
            d = 2.4f;
        if (d == 0f)
            d = 1.4f;
        var sides = Math.Abs(screenHeight - screenWidth);
        var height = sides is >= 840 and <= 1120
            ? MathF.Floor(d * GameConstants.Screen.BaseMinBannerHeight)
            : MathF.Floor(d * GameConstants.Screen.BaseBannerHeight) + 20f;

        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[GetBannerSize] DpiCoeff: {0}, screenWCoeff:{1}, screenHCoeff:{2}, bannerW:{3}, bannerH: {4}",
            d, w, hc, width, height));
        return new AdSize(width, height);
    }
}
