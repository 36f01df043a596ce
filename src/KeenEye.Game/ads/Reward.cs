namespace KeenEye.Game.Ads;

/// <summary>What a paid rewarded video hands its callback; the manager passes an empty one and no caller reads it.</summary>
public sealed record Reward
{
    public string Type { get; init; } = "";
    public int Amount { get; init; }
}
