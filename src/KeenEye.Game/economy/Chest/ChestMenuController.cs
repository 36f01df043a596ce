using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lenses;
using KeenEye.Game.Results;

namespace KeenEye.Game.Economy;

/// <summary>
/// The chest keys and the chest. On a key level the second find wins a key; with four keys held,
/// the level's last find wins the fifth, which fills a chest with coins and, while a lens is still
/// locked, a lens. Keys and key levels are stored in the frame they change.
/// </summary>
public sealed class ChestMenuController : Behaviour
{
    public const string LevelCounterKey = "ChestLevelCounter";
    public const string KeyLevelKey = "KeyLevel";
    public const int KeysForChest = 5;
    public const int KeyScore = 2;

    private readonly IPreferenceStore _store;
    private readonly ChestPrizeTable _table;
    private readonly Func<int> _differenceCount;
    private CustomizeStoreItem? _activeItem;
    private int _activeCoinsAmount;
    private int _levelCounter = 1;
    private int _keyLevel = 1;

    /// <param name="differenceCount">The differences of the round being played.</param>
    public ChestMenuController(IPreferenceStore store, ChestPrizeTable table, Func<int> differenceCount)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _table = table ?? throw new ArgumentNullException(nameof(table));
        _differenceCount = differenceCount ?? throw new ArgumentNullException(nameof(differenceCount));
    }

    public static ChestMenuController? Instance { get; private set; }

    public int LevelCounter => _levelCounter;
    public int KeyLevel => _keyLevel;
    public int ActiveCoinsAmount => _activeCoinsAmount;
    public CustomizeStoreItem? ActiveItem => _activeItem;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.SendSolveCount += CheckKey;
        GameEvents.CompleteLevel += CountLevel;
        GameEvents.OnChestAnimStart += FillChest;
        GameEvents.GetStandartChestReward += PayStandard;
        GameEvents.GetTripleChestReward += PayTriple;
        GameEvents.OnFinishChestAnim += FinishChest;
        _levelCounter = Math.Max(1, _store.GetInt(LevelCounterKey, 1));
        _keyLevel = Math.Max(1, _store.GetInt(KeyLevelKey, 1));
    }

    protected override void OnDestroy()
    {
        GameEvents.SendSolveCount -= CheckKey;
        GameEvents.CompleteLevel -= CountLevel;
        GameEvents.OnChestAnimStart -= FillChest;
        GameEvents.GetStandartChestReward -= PayStandard;
        GameEvents.GetTripleChestReward -= PayTriple;
        GameEvents.OnFinishChestAnim -= FinishChest;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>CompleteLevel</c>: one more level counts towards the key levels.</summary>
    public void CountLevel()
    {
        _levelCounter++;
        StoreCounters();
    }

    /// <summary>On <c>SendSolveCount</c>: on a key level, the find that wins a key arms the round to fly it.</summary>
    public void CheckKey(int score)
    {
        if (_levelCounter != _keyLevel)
            return;
        var profile = UserProfileData.PlayerProfile;
        if (profile.KeysCount >= KeysForChest - 1)
        {
            if (score != Math.Max(1, _differenceCount()))
                return;
            UIEvents.RaisePrepareToGetKey();
            profile.KeysCount = 0;
            _keyLevel++;
            StoreCounters();
            GameEvents.CallSavePlayerProfile();
            GameEvents.RaiseOnChestWin(0);
        }
        else if (score == KeyScore)
        {
            UIEvents.RaisePrepareToGetKey();
            profile.KeysCount = Math.Max(0, profile.KeysCount) + 1;
            _keyLevel += _levelCounter < _table.FastChestThreshold ? 1 : Math.Max(1, _table.KeyInterval);
            StoreCounters();
            GameEvents.CallSavePlayerProfile();
        }
    }

    /// <summary>On <c>OnChestAnimStart</c>: the chest's coins and, while one is locked, a lens.</summary>
    public void FillChest(int winCount)
    {
        // The lens store's draw over the lenses not owned yet; none when every lens is owned.
        _activeItem = CustomizationStoreController.Instance?.GetItems();
        _activeCoinsAmount = _table.CoinsFor(winCount);
        UIEvents.RaiseOnOpenChestMenu(_activeItem?.Id ?? -1, _activeCoinsAmount);
    }

    public void PayStandard() => Pay(_activeCoinsAmount);

    public void PayTriple() => Pay((int)Math.Min(int.MaxValue, 3L * _activeCoinsAmount));

    /// <summary>On <c>OnFinishChestAnim</c>: the lens is handed in; the player goes on from the win screen.</summary>
    public void FinishChest()
    {
        if (_activeItem is { } lens)
            UIEvents.RaiseOnLensWinApprove(lens);
        _activeItem = null;
        _activeCoinsAmount = 0;
        UIEvents.CallReloadLobbyUI();
    }

    private void Pay(int coins)
    {
        if (coins <= 0)
            return;
        UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = coins });
        _activeCoinsAmount = 0;
    }

    private void StoreCounters()
    {
        _store.SetInt(LevelCounterKey, _levelCounter);
        _store.SetInt(KeyLevelKey, _keyLevel);
        _store.Save();
    }
}
