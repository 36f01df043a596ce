using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Results;

/// <summary>
/// Pays the rewards that reach it through <c>GetReward</c> and announces a passed level's reward: the
/// level's fixed coins, which the win screen pays when the player leaves it, and the experience of
/// the player's level from the rewards table, which is granted at once.
/// </summary>
public sealed class RewardsController : Behaviour
{
    public const int FixedReward = 15;
    public const int MaxLevel = 10;
    public const int MinThreshold = -3;
    public const int MaxThreshold = 1;

    private readonly RewardsDataTableObject _rewardsTable;
    private ExperienceDataTable? _experienceDataTable;

    public RewardsController(RewardsDataTableObject rewardsTable, ExperienceDataTable? experienceDataTable = null)
    {
        _rewardsTable = rewardsTable ?? throw new ArgumentNullException(nameof(rewardsTable));
        _experienceDataTable = experienceDataTable;
    }

    public static RewardsController? Instance { get; private set; }

    public RewardsDataTableObject RewardsTable => _rewardsTable;

    // Set by the tournament screens; no rule of the controller reads them.
    public bool IsFinal { private get; set; }
    public bool IsPlayerTournament { private get; set; }
    public int Bet { private get; set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        UIEvents.GetReward += GetReward;
        GameEvents.CompleteLevel += RewardApplier;
    }

    protected override void OnDestroy()
    {
        UIEvents.GetReward -= GetReward;
        GameEvents.CompleteLevel -= RewardApplier;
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
        UIEvents.CallDisplayCoinsReward(new RewardInfo { Reward = RewardType.Coins, Count = FixedReward });
        GrantExperience();
    }

    public void GetCoins(int coins)
    {
        var wallet = CoinWallet.Instance;
        var profile = UserProfileData.PlayerProfile;
        var balance = StoredLimits.AddCoins(wallet?.PlayerHaveCoins ?? profile.InGameCurrency, coins);
        if (wallet != null)
            wallet.PlayerHaveCoins = balance;
        profile.InGameCurrency = balance;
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
