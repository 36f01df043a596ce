namespace KeenEye.Game.Ads;

/// <summary>The strip a screen keeps free for the banner.</summary>
public readonly record struct AdSize(float Width, float Height);
