using KeenEye.Game.Lenses;

namespace KeenEye.Game.Core;

/// <summary>One magnifier lens the player owns.</summary>
public sealed class ItemInfo
{
    public LensType Item;
    public int Amount;
    public bool IsUnblocked;
    public int Id;
    public bool IsActive;
}
