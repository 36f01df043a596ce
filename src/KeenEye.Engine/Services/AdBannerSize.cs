namespace KeenEye.Engine.Services;

/// <summary>A banner size in pixels; <see cref="Adaptive"/> (0 × 0) asks the network for its own.</summary>
public readonly record struct AdBannerSize(int Width, int Height)
{
    public static AdBannerSize Standard { get; } = new(320, 50);
    public static AdBannerSize Adaptive { get; } = new(0, 0);

    public bool IsAdaptive => Width == 0 && Height == 0;
}
