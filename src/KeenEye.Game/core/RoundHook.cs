namespace KeenEye.Game.Core;

/// <summary>Where the round controller makes itself known: it sets <see cref="Instance"/> when it is created.</summary>
public static class RoundHook
{
    public static IRoundController? Instance { get; set; }
}
