using KeenEye.Game.Lenses;

namespace KeenEye.Game.Core;

/// <summary>
/// The player's profile, stored as JSON under "PlayerProfile". The field order is the stored order.
/// Other parts change fields directly and then raise SavePlayerProfile.
/// </summary>
public sealed class PlayerProfile
{
    public string? PlayerName;

    /// <summary>Name of the flag picture, e.g. "flag_usa".</summary>
    public string? Country;

    /// <summary>Name of the avatar picture; "emptyavatar" when none was chosen.</summary>
    public string? PlayerAvatar;

    /// <summary>Experience level.</summary>
    public int CurrentLevel = 1;

    public int Experience;
    public int TournamentCups;
    public int RankProgress;
    public int WonMatches;

    /// <summary>The coin balance as last stored; the wallet holds the live value.</summary>
    public int InGameCurrency;

    public PlayerTournamentData? TournamentProgress;

    public List<ItemInfo> Inventory = new()
    {
        new ItemInfo { Item = LensType.Simple, Amount = 0, IsUnblocked = false, Id = 1, IsActive = true },
    };

    /// <summary>Chest keys collected, 0..4.</summary>
    public int KeysCount;

    public int WinPuzzlesCount;
}
