using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby.Adaptation;

/// <summary>
/// Classifies the window by its height-to-width ratio: at least 2 is <see cref="ResolutionType.UHD"/>,
/// below 1.35 <see cref="ResolutionType.Tablet"/> (a landscape or square window), else a phone-like
/// <see cref="ResolutionType.HD"/>. It tells the class when it starts and again whenever a resize changes it.
/// </summary>
public sealed class ResolutionDetector : Behaviour
{
    public const float UHDThreshold = 2f;
    public const float TabletThreshold = 1.35f;

    private readonly IDevice _device;
    private int _width = -1;
    private int _height = -1;

    public ResolutionDetector(IDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    /// <summary>The class last told; <see cref="ResolutionType.HD"/> before the detector has started.</summary>
    public static ResolutionType Current { get; private set; } = ResolutionType.HD;

    public static void ResetStatics() => Current = ResolutionType.HD;

    public static ResolutionType Classify(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return ResolutionType.HD;
        var r = (float)height / width;
        if (r >= UHDThreshold)
            return ResolutionType.UHD;
        return r < TabletThreshold ? ResolutionType.Tablet : ResolutionType.HD;
    }

    /// <summary>The name scripts and logs use: "Phone", "Tablet" or "UHD".</summary>
    public static string NameOf(ResolutionType type) => type switch
    {
        ResolutionType.UHD => "UHD",
        ResolutionType.Tablet => "Tablet",
        _ => "Phone",
    };

    protected override void Start() => Detect(force: true);

    protected override void Update() => Detect(force: false);

    private void Detect(bool force)
    {
        var width = _device.ScreenWidth;
        var height = _device.ScreenHeight;
        if (!force && width == _width && height == _height)
            return;
        _width = width;
        _height = height;
        var type = Classify(width, height);
        if (!force && type == Current)
            return;
        Current = type;
        Log.Info($"[ResolutionDetector] {width}x{height}: {NameOf(type)}");
        GameEvents.RaiseOnResolutionDetected(type);
    }
}
