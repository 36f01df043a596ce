namespace KeenEye.Game.Lenses;

/// <summary>One lens of the catalogue.</summary>
public sealed class CustomizeStoreItem
{
    public LensType LensType;

    /// <summary>Owned by the player.</summary>
    public bool IsSold;

    /// <summary>1 to N; lens Id uses element Id - 1 of every sprite list and of the store's lens buttons.</summary>
    public int Id;
}
