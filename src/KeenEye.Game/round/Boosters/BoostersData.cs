using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Levels;

namespace KeenEye.Game.Round.Boosters;

/// <summary>
/// The booster prices, authored in "Configs/BoosterPurchaseData" and loaded once per process on first
/// use. A booster without a record has no price: its button stays disabled and nothing is sold or
/// withdrawn for it; the missing record is logged once.
/// </summary>
public sealed class BoostersData
{
    public const string Path = "Configs/BoosterPurchaseData";

    private static readonly AssetTable<BoostersData> Table = new(Load);

    public List<BoosterPurchaseData>? BoosterPurchaseDatas = new();

    private BoosterPurchaseData? _timerPurchaseData;
    private BoosterPurchaseData? _hintPurchaseData;
    private bool _timerMissingLogged;
    private bool _hintMissingLogged;

    /// <summary>The prices of this process, loaded from the assets given to <see cref="UseAssets"/>.</summary>
    public static BoostersData Instance => Table.Instance;

    /// <summary>The extra-time record, or null when the asset has none.</summary>
    public BoosterPurchaseData? TimerPurchaseData => Remembered(ref _timerPurchaseData, BoosterType.Timer, ref _timerMissingLogged);

    /// <summary>The hint record, or null when the asset has none.</summary>
    public BoosterPurchaseData? HintPurchaseData => Remembered(ref _hintPurchaseData, BoosterType.Hint, ref _hintMissingLogged);

    public BoosterPurchaseData? PurchaseData(BoosterType booster) =>
        booster == BoosterType.Hint ? HintPurchaseData : TimerPurchaseData;

    /// <summary>Where <see cref="Instance"/> loads from; other assets than before drop the loaded prices.</summary>
    public static void UseAssets(IAssets assets) => Table.UseAssets(assets);

    /// <summary>Back to the state of a fresh process.</summary>
    public static void ResetStatics() => Table.Reset();

    /// <summary>Reads the asset; a missing or broken one is logged and leaves every booster without a price.</summary>
    public static BoostersData Load(IAssets? assets)
    {
        var text = assets?.LoadResourceText(Path);
        if (text == null)
        {
            Log.Error($"[BoostersData][Load] no resource \"{Path}\"; no booster is on sale");
            return new BoostersData();
        }
        if (!GameJson.TryFromJson<BoostersData>(text, out var data, out var error))
        {
            Log.Error($"[BoostersData][Load] \"{Path}\" does not parse ({error}); no booster is on sale");
            return new BoostersData();
        }
        return data;
    }

    // A remembered record is looked up again while it is missing or free, so that a record fixed up
    // after the first look (a price set later) is found.
    private BoosterPurchaseData? Remembered(ref BoosterPurchaseData? remembered, BoosterType booster, ref bool missingLogged)
    {
        if (remembered is { Price: not 0 })
            return remembered;
        remembered = Find(booster);
        if (remembered == null && !missingLogged)
        {
            missingLogged = true;
            Log.Error($"[BoostersData] \"{Path}\" has no {booster} record; the {booster} booster is disabled");
        }
        return remembered;
    }

    private BoosterPurchaseData? Find(BoosterType booster)
    {
        if (BoosterPurchaseDatas == null)
            return null;
        foreach (var record in BoosterPurchaseDatas)
            if (record != null && record.Booster == booster)
                return record;
        return null;
    }
}
