namespace KeenEye.Game.Economy;

/// <summary>The stored form of the gift cycle with its given flags (under "GiftsTable").</summary>
public sealed class GiftTableSaveFile
{
    public List<GiftInfo> GiftTable = new();
}
