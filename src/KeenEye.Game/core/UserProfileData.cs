using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Levels;

namespace KeenEye.Game.Core;

/// <summary>
/// Loads, creates and stores the player's profile. The profile itself is process-wide: other parts
/// change its fields directly and raise SavePlayerProfile.
/// </summary>
public sealed class UserProfileData : Behaviour
{
    public const string ProfileKey = "PlayerProfile";
    public const string CoinsKey = "PlayerHaveCoins";
    public const string UserNameKey = "UserName";
    public const string UserCountryKey = "UserCountry";
    public const string AvatarNameKey = "AvatarName";

    public const string DefaultUserName = "User Name";
    public const string DefaultCountry = "flag_usa";
    public const string DefaultAvatar = AvatarObject.NoAvatarName;

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;

    public UserProfileData(IPreferenceStore store, IAssets assets, IWallClock clock)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        ArgumentNullException.ThrowIfNull(assets);
        FlagsTable = FlagsTable.FromAssets(assets);
        AvatarObject = AvatarObject.FromAssets(assets);
    }

    public static UserProfileData? Instance { get; private set; }

    /// <summary>The one profile of the process: defaults until a stored one is loaded.</summary>
    public static PlayerProfile PlayerProfile { get; set; } = new();

    public static Sprite? PlayerAvatar { get; set; }
    public static Sprite? PlayerFlag { get; set; }

    public FlagsTable FlagsTable { get; }
    public AvatarObject AvatarObject { get; }

    /// <summary>
    /// What the opponent logic reports as the player's experience level for a new profile; the
    /// opponents fill it (it copies the level into their record of the player). Default: the profile's own.
    /// </summary>
    public static Func<int>? PlayerCurrentLevel { get; set; }

    /// <summary>Back to the state of a fresh process.</summary>
    public static void ResetStatics()
    {
        PlayerProfile = new PlayerProfile();
        PlayerAvatar = null;
        PlayerFlag = null;
        PlayerCurrentLevel = null;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.LoadPlayerProfile += LoadPlayerProfile;
        GameEvents.SavePlayerProfile += SavePlayerProfile;
        GameEvents.FirstEntryDone += CreatePlayerProfile;
    }

    protected override void OnDestroy()
    {
        GameEvents.LoadPlayerProfile -= LoadPlayerProfile;
        GameEvents.SavePlayerProfile -= SavePlayerProfile;
        GameEvents.FirstEntryDone -= CreatePlayerProfile;
        if (Instance == this)
            Instance = null;
    }

    public void LoadPlayerProfile()
    {
        // An empty profile is no profile: kept aside like any unreadable one, the player starts afresh.
        if (_store.HasKey(ProfileKey) && string.IsNullOrWhiteSpace(_store.GetString(ProfileKey)))
        {
            var kept = StoredRecord.KeepAside(_store, ProfileKey, _store.GetString(ProfileKey), _clock);
            Log.Error($"[UserProfileData] the stored \"{ProfileKey}\" is empty; kept as \"{kept}\", starting a new one");
            _store.DeleteKey(ProfileKey);
        }
        if (!StoredRecord.TryLoad<PlayerProfile>(_store, ProfileKey, _clock, "UserProfileData", out var profile, out var backup))
        {
            // A profile that did not parse is safe under its backup key; this player starts afresh.
            if (backup != null)
                _store.DeleteKey(ProfileKey);
            CreatePlayerProfile();
            return;
        }
        profile.Inventory ??= new List<ItemInfo>();
        StoredLimits.Apply(profile);
        PlayerProfile = profile;
        LoadSprites();
        GameEvents.CallPlayerProfileLoaded();
    }

    public void CreatePlayerProfile()
    {
        var profile = PlayerProfile;
        profile.Country = _store.GetString(UserCountryKey, DefaultCountry);
        profile.PlayerName = StoredLimits.Name(_store.GetString(UserNameKey, DefaultUserName));
        profile.PlayerAvatar = _store.GetString(AvatarNameKey, DefaultAvatar);

        if (_store.HasKey(ProfileKey))
        {
            LoadSprites();
            _store.Save();
            UIEvents.CallReloadLobbyUI();
        }
        else
        {
            profile.Experience = 0;
            profile.CurrentLevel = PlayerCurrentLevel?.Invoke() ?? profile.CurrentLevel;
            profile.RankProgress = 0;
            profile.TournamentProgress = new PlayerTournamentData { CurrentTournamentId = 0, CurrentTournamentName = null, CurrentStage = 0 };
            profile.InGameCurrency = 0;
            _store.SetString(ProfileKey, GameJson.ToJson(profile));
            _store.Save();
            LoadSprites();
            GameEvents.CallShowFirstGift();
            GameEvents.CallPlayerProfileLoaded();
        }
        SavePlayerProfile();
    }

    public void SavePlayerProfile()
    {
        // The wallet's balance governs: a copy left behind by any path must not write an old balance back.
        if (CoinWallet.Instance is { } wallet)
            PlayerProfile.InGameCurrency = wallet.PlayerHaveCoins;
        PlayerProfile.PlayerName = StoredLimits.Name(PlayerProfile.PlayerName);
        _store.SetString(ProfileKey, GameJson.ToJson(PlayerProfile));
        _store.SetInt(CoinsKey, PlayerProfile.InGameCurrency);
        _store.Save();
    }

    public void LoadSprites()
    {
        PlayerAvatar = AvatarObject.GetSprite(PlayerProfile.PlayerAvatar);
        PlayerFlag = FlagsTable.GetSprite(PlayerProfile.Country);
    }
}
