namespace KeenEye.Game.Lenses;

/// <summary>The lens store's stored state, as JSON under "CustomizeStore": the catalogue with ownership and the owned ids in order.</summary>
public sealed class CustomizationStoreSaveFile
{
    public List<CustomizeStoreItem> CustomizeStore = new();
    public List<int> OpenId = new();
}
