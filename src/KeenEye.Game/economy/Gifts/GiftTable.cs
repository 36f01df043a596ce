using KeenEye.Engine.Services;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Economy;

/// <summary>The authored gift cycle ("Gifts/GiftTable"), in the order the gifts are given.</summary>
public sealed class GiftTable
{
    public const string ResourcePath = "Gifts/GiftTable";

    public List<GiftInfo> GiftsTable = new();

    public static GiftTable Load(IAssets? assets) =>
        ConfigResource.Load(assets, ResourcePath, static () => new GiftTable());
}
