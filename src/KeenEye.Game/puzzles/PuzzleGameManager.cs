using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Levels;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle collection: which puzzle is current and which of its nine pieces are uncovered. A piece
/// is granted when the light bot says so (the first find of a round on a level of the puzzle's step),
/// flies from the tapped difference to the round's puzzle button, and the ninth completes the picture:
/// it is counted, the next puzzle becomes current with every piece covered again.
/// </summary>
public sealed partial class PuzzleGameManager : Behaviour, IPuzzleSteps
{
    public const string PuzzleStorageKey = "PuzzleGame";
    public const string CurrentIdKey = "CurrentID";
    public const string ProgressKey = "_counterValueProgressSave";
    public const string AllPuzzleOpenedKey = "_allPuzzleOpened";
    public const int PuzzleLength = 9;
    public const int RoundProgressValue = 100;

    /// <summary>The first piece of every puzzle.</summary>
    public const int MiddlePiece = 4;

    private readonly PuzzleGameConfig _config;
    private readonly IPreferenceStore _store;
    private readonly IRandom _random;
    private readonly IAssets _assets;
    private readonly IWallClock _clock;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly int[] _covered = new int[PuzzleLength];

    private PuzzleStorage _puzzleStorage = new();
    private int _currentID = 1;
    private int _currentStep = 1;
    private int _indexArrayPuzzle;
    private int _allPuzzleOpened;
    private float _progressPuzzles = 1f;
    private float _counterValueProgress;
    private float _counterValueProgressSave;
    private int _notOpenedPuzzles = PuzzleLength;
    private bool _isOpenedNewPuzzlePiece;

    public PuzzleGameManager(PuzzleGameConfig config, IPreferenceStore store, IRandom random, IAssets assets, IWallClock clock)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public static PuzzleGameManager? Instance { get; private set; }

    /// <summary>The gallery; it sits with the manager and shows what the manager grants.</summary>
    public UIPuzzle? Gallery { get; init; }

    /// <summary>The round's puzzle widget: the progress bar and label and the flying piece.</summary>
    public PuzzleViewInGame? RoundView { get; init; }

    /// <summary>Where a granted piece flies to (the round's puzzle button).</summary>
    public RectNode? FlightTarget { get; init; }

    public PuzzleGameConfig Config => _config;
    public int CurrentID => _currentID;
    public int CurrentStep => _currentStep;
    public int IndexArrayPuzzle => _indexArrayPuzzle;
    public int NotOpenedPuzzles => _notOpenedPuzzles;

    /// <summary>The current puzzle's share shown in the round, 0…1.</summary>
    public float Progress => _counterValueProgress;

    /// <summary>A puzzle was completed in this run and no piece has been granted since (the stored "_allPuzzleOpened").</summary>
    public bool IsPuzzleJustCompleted => _allPuzzleOpened == 1;

    /// <summary>A piece was granted and has not flown yet.</summary>
    public bool IsPieceWaiting => _isOpenedNewPuzzlePiece;

    /// <summary>The current puzzle's step, for the light bot's grant.</summary>
    public int Step => Current.Step;

    public PuzzleDataPiece Current => _config.IdTypeData(_currentID);

    public bool IsOpened(int index) => _puzzleStorage.IsOpened(index);

    /// <summary>Pieces of the current puzzle uncovered so far.</summary>
    public int OpenedCount => _puzzleStorage.CountOpened();

    /// <summary>The indices of the uncovered pieces of the current puzzle, in increasing order.</summary>
    public IReadOnlyList<int> OpenedPieces()
    {
        var list = new List<int>(PuzzleLength);
        for (var i = 0; i < PuzzleLength; i++)
            if (_puzzleStorage.IsOpened(i))
                list.Add(i);
        return list;
    }

    /// <summary>The current puzzle's complete picture.</summary>
    public Sprite GetActiveImage() => WholeSprite(Current);

    public Sprite WholeSprite(PuzzleDataPiece entry) => SpriteOf(entry.WholePuzzle);

    public Sprite PieceSprite(PuzzleDataPiece entry, int index) => SpriteOf(entry.PieceName(index));

    protected override void Awake()
    {
        Instance = this;
        GameEvents.OpenToPuzzlesPieceEvent += OpenPuzzlePiece;
        GameEvents.CheckCurrentLevelEvent += CheckCurrentLevelHandler;
        UIEvents.MovePuzzleAnimEvent += GetPuzzlePiece;
        Load();
        RefreshProgress();
        if (_allPuzzleOpened == 1)
        {
            _allPuzzleOpened = 0;
            SaveProgressKeys();
        }
        GameEvents.PlayerProfileLoaded += LoadPuzzlesButtons;
        BotEvents.OnLevelLoad += RefreshProgress;
    }

    protected override void Start() => ShowCollectedPieces();

    protected override void OnDestroy()
    {
        GameEvents.OpenToPuzzlesPieceEvent -= OpenPuzzlePiece;
        GameEvents.CheckCurrentLevelEvent -= CheckCurrentLevelHandler;
        UIEvents.MovePuzzleAnimEvent -= GetPuzzlePiece;
        GameEvents.PlayerProfileLoaded -= LoadPuzzlesButtons;
        BotEvents.OnLevelLoad -= RefreshProgress;
        if (Instance == this)
            Instance = null;
    }

    public void Load()
    {
        _currentID = Math.Max(1, _store.GetInt(CurrentIdKey, 1));
        _puzzleStorage = StoredRecord.TryLoad<PuzzleStorage>(_store, PuzzleStorageKey, _clock, "PuzzleGameManager", out var stored, out _)
            ? Normalised(stored)
            : new PuzzleStorage();
        _counterValueProgress = _store.GetFloat(ProgressKey, 0f);
        _allPuzzleOpened = _store.GetInt(AllPuzzleOpenedKey, 0);
    }

    /// <summary>The gallery, the lobby and the round's board are told about every piece already uncovered.</summary>
    public void ShowCollectedPieces()
    {
        var entry = Current;
        var any = false;
        for (var i = 0; i < PuzzleLength; i++)
        {
            if (!_puzzleStorage.IsOpened(i))
                continue;
            any = true;
            var piece = PieceSprite(entry, i);
            Gallery?.ShowPiece(i, piece);
            UIEvents.RaiseSendLobbyPuzzle(i, piece);
            Gallery?.SetPuzzleButtons(_currentID, i);
        }
        if (!any)
            Gallery?.CompletePuzzle(_currentID);
    }

    public void CheckCurrentLevelHandler(int level) => _currentStep = level;

    /// <summary>Grants one piece of the current puzzle: the middle one first, then a covered one at random.</summary>
    public void OpenPuzzlePiece()
    {
        if (_allPuzzleOpened == 1)
        {
            _allPuzzleOpened = 0;
            SaveProgressKeys();
        }
        _isOpenedNewPuzzlePiece = true;

        var count = CollectCovered();
        if (count == 0)
        {
            // A stored whole puzzle (a start cut short between the last piece and its completion) is
            // completed first, so the piece goes to the next one.
            Complete();
            count = CollectCovered();
        }
        _notOpenedPuzzles = count;
        var index = count == PuzzleLength ? MiddlePiece : _covered[_random.Range(0, count)];
        _indexArrayPuzzle = index;

        var piece = PieceSprite(Current, index);
        Gallery?.ShowPiece(index, piece);
        UIEvents.RaiseSendLobbyPuzzle(index, piece);
        Gallery?.SetPuzzleButtons(_currentID, index);
        RoundView?.ShowFoundPiece(piece);

        _puzzleStorage.OpenedPuzzles[index] = true;
        if (_puzzleStorage.CountOpened() == PuzzleLength)
            Complete();
        SaveStorage();
        _store.Save();

        _counterValueProgress = MathF.Min(_progressPuzzles, _counterValueProgress + _progressPuzzles / PuzzleLength);
    }

    /// <summary>The round widget shows the progress; a full bar shows once and then starts again from 0.</summary>
    public void RefreshProgress()
    {
        var value = _counterValueProgress;
        RoundView?.ShowProgress(value, ProgressText(value));
        // Nine ninths may sum to a hair under 1 in floats; that is a whole puzzle all the same.
        if (value >= 1f - 1e-4f)
            value = 0f;
        _counterValueProgress = value;
        _counterValueProgressSave = value;
        SaveProgressKeys();
        _store.Save();
    }

    /// <summary>"11%" for 0.111: the rounded percentage.</summary>
    public static string ProgressText(float value) =>
        ((int)MathF.Round(value * RoundProgressValue, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

    public void LoadPuzzlesButtons()
    {
        try
        {
            _notOpenedPuzzles = PuzzleLength - _puzzleStorage.CountOpened();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "LoadPuzzlesButtons error: {0}", e.Message));
        }
    }

    private void Complete()
    {
        _puzzleStorage.OpenedPuzzles = new bool[PuzzleLength];
        SaveStorage();
        UIEvents.RaiseOnPuzzleWon();
        _currentID += 1;
        GameEvents.RaiseOnPuzzleWin();
        Gallery?.ReloadPuzzleScreen();
        UserProfileData.PlayerProfile.WinPuzzlesCount += 1;
        GameEvents.CallSavePlayerProfile();
        _notOpenedPuzzles = PuzzleLength;
        Gallery?.CompletePuzzle(_currentID);
        _store.SetInt(CurrentIdKey, _currentID);
        RememberCompletedLevel();
        _store.Save();
        _allPuzzleOpened = 1;
        SaveProgressKeys();
    }

    // The rating window asks for the level of the last completed puzzle; whether the player rated stays.
    private void RememberCompletedLevel()
    {
        var record = StoredRecord.TryLoad<LobbyLevelData>(_store, LobbyLevelData.Key, _clock, "PuzzleGameManager", out var stored, out _)
            ? stored
            : new LobbyLevelData();
        record.LastPuzzleCompleteLevel = _currentStep;
        _store.SetString(LobbyLevelData.Key, GameJson.ToJson(record));
    }

    private int CollectCovered()
    {
        var count = 0;
        for (var i = 0; i < PuzzleLength; i++)
            if (!_puzzleStorage.IsOpened(i))
                _covered[count++] = i;
        return count;
    }

    private void SaveStorage() => _store.SetString(PuzzleStorageKey, GameJson.ToJson(_puzzleStorage));

    private void SaveProgressKeys()
    {
        _store.SetFloat(ProgressKey, _counterValueProgressSave);
        _store.SetInt(AllPuzzleOpenedKey, _allPuzzleOpened);
    }

    // A record of another length (an older or hand-edited store) keeps the pieces it names.
    private static PuzzleStorage Normalised(PuzzleStorage stored)
    {
        if (stored.OpenedPuzzles is { Length: PuzzleLength })
            return stored;
        var pieces = new bool[PuzzleLength];
        if (stored.OpenedPuzzles != null)
            Array.Copy(stored.OpenedPuzzles, pieces, Math.Min(PuzzleLength, stored.OpenedPuzzles.Length));
        return new PuzzleStorage { OpenedPuzzles = pieces };
    }

    private Sprite SpriteOf(string name)
    {
        if (_sprites.TryGetValue(name, out var cached))
            return cached;
        var sprite = _assets.GetSprite(name) ?? new Sprite(name, 1, 1);
        _sprites[name] = sprite;
        return sprite;
    }
}
