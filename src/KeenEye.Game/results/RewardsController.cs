using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Results;

/// <summary>
/// Pays the rewards that reach it through <c>GetReward</c> and announces a passed level's reward: the
/// level's fixed coins, which the win screen pays when the player leaves it, and the experience of
/// the player's level from the rewards table, which is granted at once. A won level's coins are kept
/// in the store until the screen has paid them, so a game that ends on the win screen pays them
/// (as they are, without a multiplier) when it next loads the profile.
/// </summary>
public sealed class RewardsController : Behaviour
{
    public const int FixedReward = 15;
    public const int MaxLevel = 10;
    public const int MinThreshold = -3;
    public const int MaxThreshold = 1;
    public const string UnpaidRewardKey = "_unpaidLevelReward";

    private readonly RewardsDataTableObject _rewardsTable;
    private readonly IPreferenceStore? _store;
    private ExperienceDataTable? _experienceDataTable;

    /// <param name="store">Where a won level's unpaid coins wait; without one they are not kept.</param>
    public RewardsController(RewardsDataTableObject rewardsTable, ExperienceDataTable? experienceDataTable = null, IPreferenceStore? store = null)
    {
        _rewardsTable = rewardsTable ?? throw new ArgumentNullException(nameof(rewardsTable));
        _experienceDataTable = experienceDataTable;
        _store = store;
    }

    public static RewardsController? Instance { get; private set; }

    public RewardsDataTableObject RewardsTable => _rewardsTable;

    // Set by the tournament screens; no rule of the controller reads them.
    public bool IsFinal { get; set; }
    public bool IsPlayerTournament { private get; set; }
    public int Bet { private get; set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        UIEvents.GetReward += GetReward;
        GameEvents.CompleteLevel += RewardApplier;
        // After the profile's own handler: the coins go to the loaded profile and the wallet alike.
        GameEvents.LoadPlayerProfile += PayUnpaidReward;
    }

    protected override void OnDestroy()
    {
        UIEvents.GetReward -= GetReward;
        GameEvents.CompleteLevel -= RewardApplier;
        GameEvents.LoadPlayerProfile -= PayUnpaidReward;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Pays one reward record. Only coins are paid here; experience and hints never go this way.</summary>
    public void GetReward(RewardInfo? info)
    {
        if (info == null)
        {
            Log.Info("[RewardsController][GetReward] no reward to pay");
            return;
        }
        if (info.Reward == RewardType.Coins)
            GetCoins(info.Count);
    }

    /// <summary>The level's reward on <c>CompleteLevel</c>: the coins are only announced, the experience is granted.</summary>
    public void RewardApplier()
    {
        // A skip counts the level as passed but shows no win screen and pays nothing.
        if (GameManager.Instance is not { IsSkipGame: true })
            KeepUnpaid(FixedReward);
        UIEvents.CallDisplayCoinsReward(new RewardInfo { Reward = RewardType.Coins, Count = FixedReward });
        GrantExperience();
    }

    /// <summary>Coins of won levels that no win screen has paid yet.</summary>
    public int UnpaidReward => _store?.GetInt(UnpaidRewardKey, 0) ?? 0;

    /// <summary>The win screen has paid a level's reward of <paramref name="baseCount"/> coins (before any multiplier).</summary>
    public void RewardPaid(int baseCount)
    {
        if (_store == null)
            return;
        var left = UnpaidReward - Math.Max(0, baseCount);
        if (left > 0)
            _store.SetInt(UnpaidRewardKey, left);
        else
            _store.DeleteKey(UnpaidRewardKey);
    }

    /// <summary>At the profile's load: coins a win screen never paid (the game ended on it) are paid now, as they were announced.</summary>
    public void PayUnpaidReward()
    {
        var unpaid = UnpaidReward;
        if (_store == null || !_store.HasKey(UnpaidRewardKey))
            return;
        _store.DeleteKey(UnpaidRewardKey);
        if (unpaid <= 0)
            return;
        Log.Info($"[RewardsController][PayUnpaidReward] {unpaid} coins of a won level left unpaid: paid now");
        GetCoins(unpaid);
        // The lobby has shown the loaded profile already: it shows the coins paid on top.
        UIEvents.CallReloadLobbyUI();
    }

    private void KeepUnpaid(int coins)
    {
        if (_store == null)
            return;
        var unpaid = Math.Max(0, UnpaidReward);
        _store.SetInt(UnpaidRewardKey, unpaid > int.MaxValue - coins ? int.MaxValue : unpaid + coins);
    }

    public void GetCoins(int coins)
    {
        CoinWallet.Add(coins);
        GameEvents.CallSavePlayerProfile();
        GameEvents.RaiseOnSoundCoinEvent();
    }

    /// <summary>Adds the experience of the player's level and lets the win screen show the gain.</summary>
    private void GrantExperience()
    {
        var profile = UserProfileData.PlayerProfile;
        var points = _rewardsTable.ExperienceFor(profile.CurrentLevel);
        if (points <= 0)
            return;
        var table = _experienceDataTable ??= Scene?.Get<ExperienceDataTable>();
        if (table == null)
        {
            Log.Error("[RewardsController][RewardApplier] no experience table in the scene; no experience granted");
            return;
        }
        table.GetExperience(profile, points);
        GameEvents.CallSavePlayerProfile();
        UIEvents.CallDisplayExpReward(new RewardInfo { Reward = RewardType.Experience, Count = points });
    }
}
