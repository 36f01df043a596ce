using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Ads;
using KeenEye.Game.Analytics;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Levels;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The rules of the lens store: which lenses the player owns ("CustomizeStore" and the profile's
/// inventory), the draw of a lens not owned yet, the roulette for 900 coins or for a video, the active
/// lens, and lenses handed in by chests and prizes (<see cref="GetLens"/>). The store's view meets it
/// through the hubs.
/// </summary>
public sealed class CustomizationStoreController : Behaviour
{
    public const string StoreKey = "CustomizeStore";
    public const int UnlockCost = 900;
    public const int StarterLensId = 1;

    private readonly IPreferenceStore _store;
    private readonly IRandom _random;
    private readonly IWallClock _clock;
    private CustomizeStoreItem? _activeItem;

    public CustomizationStoreController(IPreferenceStore store, IRandom random, IWallClock clock)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public static CustomizationStoreController? Instance { get; private set; }

    public static CustomizationStoreTable Table => CustomizationStoreTable.Instance;

    /// <summary>The catalogue has been loaded for this profile.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The owned lens ids in the order obtained.</summary>
    public IReadOnlyList<int> OwnedIds => Table.OpenId;

    /// <summary>The id of the profile's active lens; 0 when none is marked.</summary>
    public static int ActiveLensId
    {
        get
        {
            foreach (var item in UserProfileData.PlayerProfile.Inventory)
                if (item is { IsActive: true })
                    return item.Id;
            return 0;
        }
    }

    /// <summary>Every lens of the catalogue is owned: the roulette has nothing left to give.</summary>
    public bool AllOwned
    {
        get
        {
            foreach (var item in Table.CustomizeStore)
                if (!item.IsSold)
                    return false;
            return true;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.PlayerProfileLoaded += LoadData;
        GameEvents.OnLensRouletteStart += StartRequestForCoins;
        GameEvents.OnLensRouletteEnd += ApproveSelling;
        GameEvents.OnLensRouletteStartForAd += StartRequestForAd;
        UIEvents.OnLensActivate += ActivateLens;
        UIEvents.OnLensWinApprove += GetLens;
    }

    protected override void OnDestroy()
    {
        GameEvents.PlayerProfileLoaded -= LoadData;
        GameEvents.OnLensRouletteStart -= StartRequestForCoins;
        GameEvents.OnLensRouletteEnd -= ApproveSelling;
        GameEvents.OnLensRouletteStartForAd -= StartRequestForAd;
        UIEvents.OnLensActivate -= ActivateLens;
        UIEvents.OnLensWinApprove -= GetLens;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On a loaded profile: the catalogue's ownership, then the active lens for the store and the round.</summary>
    public void LoadData()
    {
        LoadTable();
        var active = ActiveLensId;
        if (active != 0)
            UIEvents.RaiseOnLensLoad(active);
    }

    /// <summary>
    /// The working catalogue from the authored one and what is stored. Ownership is taken by id, so a
    /// catalogue that grew (or shrank) keeps every lens still in it; an owned id the catalogue no longer
    /// has is dropped with a log line. A store that lost its record (or never had one) starts from the
    /// starter lens and what the profile's inventory holds.
    /// </summary>
    public void LoadTable()
    {
        var table = Table;
        table.CustomizeStore = new List<CustomizeStoreItem>(table.Count);
        foreach (var item in table.BaseCustomizeStore)
            table.CustomizeStore.Add(new CustomizeStoreItem { Id = item.Id, LensType = item.LensType, IsSold = item.IsSold });

        var owned = new List<int>();
        if (StoredRecord.TryLoad<CustomizationStoreSaveFile>(_store, StoreKey, _clock, nameof(CustomizationStoreController), out var saved, out _))
        {
            if (saved.OpenId != null)
                owned.AddRange(saved.OpenId);
            // An entry marked sold but missing from the ids still counts: nothing owned is ever lost.
            if (saved.CustomizeStore != null)
                foreach (var item in saved.CustomizeStore)
                    if (item is { IsSold: true })
                        owned.Add(item.Id);
        }
        else
        {
            owned.Add(StarterLensId);
            foreach (var item in UserProfileData.PlayerProfile.Inventory)
                if (item != null)
                    owned.Add(item.Id);
        }

        table.OpenId = new List<int>(owned.Count);
        if (table.Entry(StarterLensId) != null)
            MarkOwned(table, StarterLensId);
        foreach (var id in owned)
        {
            if (table.OpenId.Contains(id))
                continue;
            if (table.Entry(id) == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "[CustomizationStoreController][LoadTable] lens {0} is owned but not in the catalogue; dropped", id));
                continue;
            }
            MarkOwned(table, id);
        }
        IsLoaded = true;
        UIEvents.RaiseOnCustomizeTableLoad();
        SaveTable();
    }

    /// <summary>A uniform draw over the lenses not owned yet, whatever their class; null when every lens is owned.</summary>
    public CustomizeStoreItem? GetItems()
    {
        var left = new List<CustomizeStoreItem>(Table.CustomizeStore);
        while (left.Count > 0)
        {
            var i = _random.Range(0, left.Count);
            if (!left[i].IsSold)
                return left[i];
            left.RemoveAt(i);
        }
        return null;
    }

    /// <summary>The coin roulette: 900 coins for a lens not owned yet. It takes nothing when the balance is short or every lens is owned.</summary>
    public void StartRequestForCoins()
    {
        if (AllOwned)
        {
            Log.Info("[CustomizationStoreController][StartRequestForCoins] every lens is owned; nothing taken");
            return;
        }
        if (CoinWallet.Balance < UnlockCost)
        {
            Log.Info("[CustomizationStoreController][StartRequestForCoins] not enough coins; nothing taken");
            return;
        }
        CoinWallet.Add(-UnlockCost);
        SaveProfile();
        UIEvents.CallReloadLobbyUI();
        Draw(nameof(StartRequestForCoins));
    }

    /// <summary>The advertisement roulette: a lens not owned yet once a rewarded video has paid.</summary>
    public void StartRequestForAd()
    {
        if (AllOwned)
            return;
        if (NoADSManager.Instance is { } ads)
        {
            ads.ShowRewardedVideo((_, _) => RewardForAd());
            return;
        }
        if (Advertising.ShowRewardedVideo is { } show)
        {
            show(RewardForAd);
            return;
        }
        Log.Error("[CustomizationStoreController][StartRequestForAd] no ad manager to show a video");
    }

    /// <summary>On the shown prize: the drawn lens becomes owned and active.</summary>
    public void ApproveSelling()
    {
        if (_activeItem == null)
            return;
        var item = _activeItem;
        _activeItem = null;
        var table = Table;
        if (!table.OpenId.Contains(item.Id))
            MarkOwned(table, item.Id);
        AddToInventory(item);
        SaveTable();
        SaveProfile();
        UIEvents.RaiseOnCustomizeTableChange();
    }

    /// <summary>
    /// A lens handed in by a chest or a prize (also on <c>OnLensWinApprove</c>): it becomes owned and
    /// active, and the store and the round show it. A lens already owned only becomes active; an id the
    /// catalogue lacks is logged and changes nothing.
    /// </summary>
    public void GetLens(CustomizeStoreItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var entry = Table.Entry(item.Id);
        if (entry == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[CustomizationStoreController][GetLens] lens {0} is not in the catalogue", item.Id));
            return;
        }
        _activeItem = entry;
        ApproveSelling();
        UIEvents.RaiseOnLensLoad(entry.Id);
    }

    /// <summary>Marks the lens active in the inventory (exactly one entry is) and saves the profile.</summary>
    public void ActivateLens(int id)
    {
        // A lens not owned never becomes active: the round would draw a lens the player has not got.
        if (IsLoaded && !Table.IsOwned(id))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[CustomizationStoreController][ActivateLens] lens {0} is not owned", id));
            return;
        }
        var inventory = UserProfileData.PlayerProfile.Inventory;
        var found = false;
        foreach (var item in inventory)
        {
            if (item == null)
                continue;
            // A lens listed twice is active once.
            item.IsActive = item.Id == id && !found;
            found |= item.IsActive;
        }
        if (!found && Table.Entry(id) is { } entry)
            inventory.Add(new ItemInfo { Item = entry.LensType, Amount = 1, IsUnblocked = false, Id = id, IsActive = true });
        SaveProfile();
    }

    public void SaveTable()
    {
        var table = Table;
        var file = new CustomizationStoreSaveFile { CustomizeStore = table.CustomizeStore, OpenId = table.OpenId };
        _store.SetString(StoreKey, GameJson.ToJson(file));
        _store.Save();
    }

    private void RewardForAd()
    {
        Draw(nameof(StartRequestForAd));
        GameEvents.RaiseLoadAdVideo();
    }

    private void Draw(string method)
    {
        var item = GetItems();
        if (item == null)
        {
            Log.Info("[" + nameof(CustomizationStoreController) + "][" + method + "] - Not OK");
            return;
        }
        _activeItem = item;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CustomizationStoreController][{0}] lens {1}", method, item.Id));
        UIEvents.RaiseOnLensDetected(item);
    }

    // The profile's save writes its coin copy over the balance's key: it must be the live balance.
    private static void SaveProfile()
    {
        if (CoinWallet.Instance is { } wallet)
            UserProfileData.PlayerProfile.InGameCurrency = wallet.PlayerHaveCoins;
        GameEvents.CallSavePlayerProfile();
    }

    private static void MarkOwned(CustomizationStoreTable table, int id)
    {
        table.OpenId.Add(id);
        if (table.Entry(id) is { } entry)
            entry.IsSold = true;
    }

    // The new lens is the only active one at once, whoever selects it next.
    private static void AddToInventory(CustomizeStoreItem item)
    {
        var inventory = UserProfileData.PlayerProfile.Inventory;
        ItemInfo? entry = null;
        foreach (var info in inventory)
        {
            if (info == null)
                continue;
            info.IsActive = false;
            if (info.Id == item.Id)
                entry ??= info;
        }
        if (entry == null)
        {
            entry = new ItemInfo { Item = item.LensType, Amount = 1, IsUnblocked = false, Id = item.Id };
            inventory.Add(entry);
        }
        entry.IsActive = true;
    }
}
