using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Core;

/// <summary>Starts the loading sequence when the game first runs, and again when a failed login is retried.</summary>
public sealed class GameLoader : Behaviour
{
    private readonly GameManager _gameManager;

    public GameLoader(GameManager gameManager)
    {
        _gameManager = gameManager ?? throw new ArgumentNullException(nameof(gameManager));
    }

    public static GameLoader? Instance { get; private set; }

    private SequenceHandle? _loading;

    /// <summary>The login (its wait and its request) is on its way.</summary>
    public bool IsLoggingIn => _loading is { IsRunning: true };

    /// <summary>Set to 2 by the round controller when it is created; logged at start-up.</summary>
    public static int GameVersion { get; set; }

    /// <summary>Sent to the lobby with SendVersionString; nothing sets it.</summary>
    public static string? LobbyGameVersion { get; set; }

    /// <summary>The analytics front's standard login event, reported when the loading sequence ends.</summary>
    public static Action? ReportLogin { get; set; }

    public static void ResetStatics()
    {
        GameVersion = 0;
        LobbyGameVersion = null;
        ReportLogin = null;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.RefreshInternet += RefreshInternet;
        _gameManager.Loading.Panel.Alpha = 1f;
        _gameManager.Loading.Panel.BlocksRaycasts = true;
        _loading = StartSequence(Load());
    }

    protected override void OnDestroy()
    {
        GameEvents.RefreshInternet -= RefreshInternet;
        if (Instance == this)
            Instance = null;
    }

    public IEnumerator Load()
    {
        yield return StartSequence(Prepare());
        ReportLogin?.Invoke();
    }

    private IEnumerator Prepare()
    {
        yield return Wait.Seconds(_gameManager.LoadingTimeDelayFirst);
        _gameManager.Load();
    }

    // A retry logs in again only while no login has brought a level list; a round's own failure is the manager's.
    private void RefreshInternet()
    {
        _gameManager.CloseNoInternet();
        if (_gameManager.HasLevelList)
            return;
        StopAllSequences();
        _loading = StartSequence(Load());
    }
}
