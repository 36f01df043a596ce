using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Levels;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The tournament ladder: four stages a tournament, each one round against a fresh opponent for a
/// stake. It keeps the player's place (in the profile), the tournament list and the stake of the round
/// being played, and settles that round: a win pays the bank and climbs a stage (after the final, the
/// next tournament begins), a loss sends the player back to the first stage.
/// </summary>
public sealed class TournamentController : Behaviour
{
    public const int MaxStages = 4;
    public const int FinalStage = MaxStages - 1;
    public const string DataPath = "Text/data";

    private readonly IAssets _assets;
    private readonly BetTable _betTable;
    private readonly RewardsController? _rewardsController;
    private TournamentDataHolder _tournamentsDataHolder = new();
    private TournamentData _tournamentData = new();
    private readonly string _path = DataPath;
    private bool _isPlayerTournament;
    private int _betCount;

    public TournamentController(IAssets assets, BetTable betTable, RewardsController? rewardsController = null)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _betTable = betTable ?? throw new ArgumentNullException(nameof(betTable));
        _rewardsController = rewardsController;
        StageName = new[] { "1/8 FINAL", "1/4 FINAL", "1/2 FINAL", "FINAL" };
    }

    public static TournamentController? Instance { get; private set; }

    public IReadOnlyList<string> StageName { get; }

    public TournamentDataHolder TournamentsDataHolder => _tournamentsDataHolder;
    public TournamentData CurrentTournament => _tournamentData;
    public BetTable BetTable => _betTable;

    /// <summary>A stake has been taken for a round that has not been settled yet.</summary>
    public bool IsPlayerTournament => _isPlayerTournament;

    /// <summary>The stake taken for the round being played (0 when none is).</summary>
    public int BetCount => _isPlayerTournament ? _betCount : 0;

    /// <summary>The player's place in the ladder; a profile without one gets a fresh one.</summary>
    public static PlayerTournamentData Progress =>
        UserProfileData.PlayerProfile.TournamentProgress ??= new PlayerTournamentData();

    /// <summary>The stake of a round at a stage: the table's, twice at the final.</summary>
    public int StakeAt(int stage) => stage == FinalStage ? 2 * _betTable.GetBet() : _betTable.GetBet();

    /// <summary>What the player's next (or running) round costs.</summary>
    public int CurrentStake => StakeAt(Progress.CurrentStage);

    /// <summary>The wallet holds the stake of the player's next round.</summary>
    public bool CanAffordStake => Balance >= CurrentStake;

    public static int Balance => CoinWallet.Balance;

    public string StageNameAt(int stage)
    {
        if (stage >= 0 && stage < StageName.Count)
            return StageName[stage];
        Log.Error($"[TournamentController][StageName] no stage {stage}");
        return "";
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.PlayerProfileLoaded += ReadTournamentDataFromJsonFile;
        GameEvents.OnLoadMap += ForfeitUnsettledRound;
    }

    protected override void OnDestroy()
    {
        GameEvents.PlayerProfileLoaded -= ReadTournamentDataFromJsonFile;
        GameEvents.OnLoadMap -= ForfeitUnsettledRound;
        if (Instance == this)
            Instance = null;
    }

    public void Init(TournamentData data)
    {
        _tournamentData = data ?? throw new ArgumentNullException(nameof(data));
        Progress.CurrentTournamentName = data.Name;
        UIEvents.CallStartTournamentUI();
    }

    public void ReadTournamentDataFromJsonFile()
    {
        var text = _assets.LoadResourceText(_path);
        if (!GameJson.TryFromJson<TournamentDataHolder>(text, out var holder, out var error) || holder.TournamentsData is not { Count: > 0 })
        {
            Log.Error($"[TournamentController][ReadTournamentDataFromJsonFile] \"{_path}\" holds no tournament ({(text == null ? "missing" : error)})");
            holder = new TournamentDataHolder { TournamentsData = { new TournamentData { Name = "Tournament" } } };
        }
        _tournamentsDataHolder = holder;
        UpdateTournamentData(Progress.CurrentTournamentId);
    }

    /// <summary>
    /// Makes tournament <paramref name="tournamentId"/> of the list the current one. A player who has
    /// won more tournaments than the list holds plays its last one again: the ladder never ends.
    /// </summary>
    public void UpdateTournamentData(int tournamentId)
    {
        var list = _tournamentsDataHolder.TournamentsData;
        if (list.Count == 0)
        {
            Log.Error("[TournamentController][UpdateTournamentData] the tournament list is empty");
            return;
        }
        if (tournamentId < 0 || tournamentId >= list.Count)
        {
            Log.Error($"[TournamentController][UpdateTournamentData] no tournament {tournamentId} in a list of {list.Count}; the last one is played");
            tournamentId = Math.Clamp(tournamentId, 0, list.Count - 1);
        }
        Init(list[tournamentId]);
    }

    /// <summary>Remembers the stake taken for the round about to be played.</summary>
    public void SetTournamentReward(int count)
    {
        _isPlayerTournament = true;
        _betCount = count;
    }

    /// <summary>A tournament round won: the bank (both stakes) is paid and the player climbs a stage.</summary>
    public void CompleteStage()
    {
        var profile = UserProfileData.PlayerProfile;
        var progress = Progress;
        PayBank();
        profile.WonMatches += 1;
        if (progress.CurrentStage == FinalStage && _rewardsController != null)
            _rewardsController.IsFinal = true;
        progress.CurrentStage += 1;
        if (progress.CurrentStage > FinalStage)
        {
            progress.CurrentTournamentId += 1;
            progress.CurrentStage = 0;
            UpdateTournamentData(progress.CurrentTournamentId);
        }
        GameEvents.CallSavePlayerProfile();
        UIEvents.CallReloadLobbyUI();
    }

    /// <summary>A tournament round lost: back to the first stage; the stake stays with the opponent.</summary>
    public void FailStage()
    {
        _isPlayerTournament = false;
        _betCount = 0;
        Progress.CurrentStage = 0;
        GameEvents.CallSavePlayerProfile();
    }

    private void PayBank()
    {
        if (!_isPlayerTournament)
            return;
        var bank = 2 * _betCount;
        _isPlayerTournament = false;
        _betCount = 0;
        if (bank > 0)
            UIEvents.CallGetReward(new RewardInfo { Reward = RewardType.Coins, Count = bank });
    }

    // Leaving a round whose stake was taken and that has no result gives it up like a loss.
    private void ForfeitUnsettledRound()
    {
        if (_isPlayerTournament)
            FailStage();
    }
}
