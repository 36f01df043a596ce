using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Chooses which lobby variant shows: <see cref="CatLobby"/> at every load, flipped by the developer
/// menu. Showing a variant hands its widgets to the parts that count on them (the quests).
/// </summary>
public sealed class LobbySwap : Behaviour
{
    public const int CatLobby = 1;
    public const int NewLobby = 2;
    public const string CatLobbyName = "Cat";
    public const string NewLobbyName = "NewLobby";

    private readonly LobbyView _cat;
    private readonly LobbyView _new;

    public LobbySwap(LobbyView catLobby, LobbyView newLobby)
    {
        _cat = catLobby ?? throw new ArgumentNullException(nameof(catLobby));
        _new = newLobby ?? throw new ArgumentNullException(nameof(newLobby));
    }

    /// <summary>The variant of the process; it is not stored.</summary>
    public static int GameVersion { get; set; } = NewLobby;

    public static void ResetStatics() => GameVersion = NewLobby;

    /// <summary>The view of the variant that shows, or null while <see cref="GameVersion"/> is neither.</summary>
    public LobbyView? Current => GameVersion switch
    {
        CatLobby => _cat,
        NewLobby => _new,
        _ => null,
    };

    protected override void Start()
    {
        UIEvents.SwapLobby += SetVersion;
        UIEvents.SendVersionString += SetStartLobby;
    }

    protected override void OnDestroy()
    {
        UIEvents.SwapLobby -= SetVersion;
        UIEvents.SendVersionString -= SetStartLobby;
    }

    /// <summary>The load's version text: whatever it says, the cat lobby shows.</summary>
    public void SetStartLobby(string? version)
    {
        GameVersion = CatLobby;
        SetLobby();
    }

    public void SetVersion()
    {
        Log.Info("in set version");
        GameVersion = GameVersion == CatLobby ? NewLobby : CatLobby;
        SetLobby();
    }

    public void SetLobby()
    {
        var (shown, hidden) = GameVersion switch
        {
            CatLobby => (_cat, _new),
            NewLobby => (_new, _cat),
            _ => (null, null),
        };
        if (shown == null || hidden == null)
            return;
        shown.Panel.SetActive(true);
        hidden.Panel.SetActive(false);
        UIEvents.RaiseOnABTestChange(shown.QuestSlider, shown.QuestProgressText);
        UIEvents.RaiseOnABTestLobbyChange(shown.ExperienceSlider, shown.LevelLabel);
        UIEvents.RaiseOnABTestLobbyChangeCoinsText(shown.CoinLabel);
        UIEvents.RaiseOnABTestLobbyChangeProgressText(shown.ExperienceLabel);
    }
}
