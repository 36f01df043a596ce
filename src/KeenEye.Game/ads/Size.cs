namespace KeenEye.Game.Ads;

/// <summary>A banner size in pixels.</summary>
public readonly record struct Size(int Width, int Height);
