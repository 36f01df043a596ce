using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The lens catalogue, authored in "Customize/CustomizationStore" and loaded once per process on first
/// use: the lenses in id order with their classes, and the sprite names of each lens in its three forms
/// (owned, in the round, locked). Lens Id uses element Id - 1 of every sprite list. The working
/// catalogue with the player's ownership and the owned ids in the order obtained are kept here too;
/// the lens store's controller fills them when the profile loads.
/// </summary>
public sealed class CustomizationStoreTable
{
    public const string ResourcePath = "Customize/CustomizationStore";

    /// <summary>Lenses on one store page.</summary>
    public const int PageSize = 6;

    private static readonly AssetTable<CustomizationStoreTable> Table = new(Load);

    public List<CustomizeStoreItem> BaseCustomizeStore = new();
    public List<string> LensesSprites = new();
    public List<string> GameLensesSprites = new();
    public List<string> BlockedLensesSprites = new();

    /// <summary>The working catalogue: <see cref="BaseCustomizeStore"/> with the player's ownership.</summary>
    public List<CustomizeStoreItem> CustomizeStore = new();

    /// <summary>The owned lens ids in the order they were obtained.</summary>
    public List<int> OpenId = new();

    /// <summary>The catalogue of this process, loaded from the assets given to <see cref="UseAssets"/>.</summary>
    public static CustomizationStoreTable Instance => Table.Instance;

    public static void UseAssets(IAssets assets) => Table.UseAssets(assets);

    /// <summary>Uses this catalogue instead of the authored one (tests grow or shrink it).</summary>
    public static void Use(CustomizationStoreTable table) => Table.Use(table);

    /// <summary>Back to the state of a fresh process.</summary>
    public static void ResetStatics() => Table.Reset();

    /// <summary>A missing or broken asset is logged and gives the starter lens alone.</summary>
    public static CustomizationStoreTable Load(IAssets? assets)
    {
        var table = ConfigResource.Load(assets, ResourcePath, Starter);
        table.BaseCustomizeStore ??= new List<CustomizeStoreItem>();
        table.BaseCustomizeStore.RemoveAll(item => item == null || item.Id < 1);
        if (table.BaseCustomizeStore.Count == 0)
            table.BaseCustomizeStore.AddRange(Starter().BaseCustomizeStore);
        table.LensesSprites ??= new List<string>();
        table.GameLensesSprites ??= new List<string>();
        table.BlockedLensesSprites ??= new List<string>();
        table.CustomizeStore = new List<CustomizeStoreItem>();
        table.OpenId = new List<int>();
        return table;
    }

    /// <summary>A catalogue of the first <paramref name="count"/> authored lenses (ids 1..count, six to a class).</summary>
    public static CustomizationStoreTable OfSize(int count)
    {
        var table = new CustomizationStoreTable();
        for (var id = 1; id <= count; id++)
        {
            table.BaseCustomizeStore.Add(new CustomizeStoreItem { Id = id, LensType = (LensType)Math.Min(2, (id - 1) / PageSize) });
            var name = "lens_" + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            table.LensesSprites.Add(name);
            table.GameLensesSprites.Add(name + "_game");
            table.BlockedLensesSprites.Add(name + "_locked");
        }
        return table;
    }

    /// <summary>Number of lenses in the catalogue.</summary>
    public int Count => BaseCustomizeStore.Count;

    /// <summary>Store pages of six: a catalogue that is no multiple of six ends on a part page.</summary>
    public int PageCount => Math.Max(1, (Count + PageSize - 1) / PageSize);

    /// <summary>The working entry of a lens id, or null.</summary>
    public CustomizeStoreItem? Entry(int id)
    {
        foreach (var item in CustomizeStore)
            if (item.Id == id)
                return item;
        return null;
    }

    public bool IsOwned(int id) => Entry(id) is { IsSold: true };

    public Sprite? LensSprite(int id) => SpriteOf(LensesSprites, id);
    public Sprite? GameLensSprite(int id) => SpriteOf(GameLensesSprites, id);
    public Sprite? BlockedLensSprite(int id) => SpriteOf(BlockedLensesSprites, id);

    // A list shorter than the catalogue leaves the missing pictures unset.
    private static Sprite? SpriteOf(List<string> names, int id)
    {
        var assets = Table.Assets;
        if (assets == null || id < 1 || id > names.Count || string.IsNullOrEmpty(names[id - 1]))
            return null;
        return assets.GetSprite(names[id - 1]);
    }

    private static CustomizationStoreTable Starter()
    {
        var table = OfSize(1);
        return table;
    }
}
