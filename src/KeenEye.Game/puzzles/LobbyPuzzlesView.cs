using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Level;
using KeenEye.Game.Style;
using KeenEye.Levels;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle lobby's display of the current puzzle and its level map: blocks of nine levels with
/// their miniatures, loaded once after the login, one level record at a time, and scrolled to the
/// block of the next level. A record that does not come is asked for again after a growing pause.
/// Blocks are loaded in order as far as one block past the bottom of the view, the rest as the map
/// scrolls towards them: a level server that makes its levels on demand is not asked to make a
/// thousand at once for pictures no one looks at.
/// </summary>
public sealed class LobbyPuzzlesView : Behaviour
{
    public const int PuzzlesCount = 9;
    public const float FirstLoadDelay = 1f;
    public const float FirstRetrySeconds = 0.5f;
    public const float MaxRetrySeconds = 30f;

    private readonly StyleKit _kit;
    private readonly IAssets _assets;
    private readonly LevelMiniature _miniatures;
    private readonly Image[] _puzzlesImages;
    private readonly Image _wholePuzzle;
    private readonly ScrollView _map;
    private readonly ILevelStarter? _levels;
    private readonly IProgressRecord? _progress;
    private readonly RectNode _content;
    private readonly List<ImagesBlockView> _blocks = new();
    private readonly SendPuzzleInfo _setPuzzles;
    private readonly SendSprite _setActiveSprite;
    private readonly GameEvent _changeWindowsState;
    private readonly UIEvent _scrollScreen;
    private float _blockHeight = ImagesBlockView.Height;
    private bool _loadStarted;
    private int _failures;

    /// <param name="levels">Starts the current level from its tile.</param>
    /// <param name="progress">The progress record the map's current level and stars are read from.</param>
    public LobbyPuzzlesView(StyleKit kit, LevelMiniature miniatures, Image[] puzzlesImages, Image wholePuzzle, ScrollView map,
        ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        _levels = levels;
        _progress = progress;
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _assets = kit.Assets;
        _miniatures = miniatures ?? throw new ArgumentNullException(nameof(miniatures));
        _puzzlesImages = puzzlesImages ?? throw new ArgumentNullException(nameof(puzzlesImages));
        _wholePuzzle = wholePuzzle ?? throw new ArgumentNullException(nameof(wholePuzzle));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _content = map.Content;
        _setPuzzles = SetPuzzles;
        _setActiveSprite = SetActiveSprite;
        _changeWindowsState = ChangeWindowsState;
        _scrollScreen = ScrollScreen;
    }

    public static LobbyPuzzlesView? Instance { get; private set; }

    public IReadOnlyList<ImagesBlockView> Blocks => _blocks;
    public IReadOnlyList<Image> PuzzleImages => _puzzlesImages;
    public Image WholePuzzle => _wholePuzzle;
    public ScrollView Map => _map;
    public RectNode Content => _content;
    public float BlockHeight => _blockHeight;

    /// <summary>Every level of the list is on the map and laid out.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Level downloads that failed and were asked for again.</summary>
    public int Retries { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        UIEvents.SendLobbyPuzzle += _setPuzzles;
    }

    protected override void Start()
    {
        UIEvents.SendWholeImage += _setActiveSprite;
        GameEvents.CompleteLevel += _changeWindowsState;
        UIEvents.ReloadLobbyUI += _scrollScreen;
        // The last completed picture stands beside the current one from the start.
        if (PuzzleGameManager.Instance is { CurrentID: > 1 } manager)
            SetActiveSprite(manager.WholeSprite(manager.Config.IdTypeData(manager.CurrentID - 1)));
    }

    protected override void OnDestroy()
    {
        UIEvents.SendLobbyPuzzle -= _setPuzzles;
        UIEvents.SendWholeImage -= _setActiveSprite;
        GameEvents.CompleteLevel -= _changeWindowsState;
        UIEvents.ReloadLobbyUI -= _scrollScreen;
        if (Instance == this)
            Instance = null;
    }

    // The map loads once, the first time the lobby shows with a level list; afterwards only the
    // blocks in the view stay active, so the frame draws two blocks, not the whole map.
    protected override void Update()
    {
        if (_loadStarted)
        {
            ShowBlocksInView();
            return;
        }
        if (GameManager.Instance is not { HasLevelList: true } manager || manager.LobbyMap is not { Alpha: > 0f })
            return;
        _loadStarted = true;
        StartSequence(LoadMap(manager));
    }

    private void ShowBlocksInView()
    {
        var top = -_content.AnchoredPosition.Y;
        var bottom = top + _map.Size.Y;
        for (var i = 0; i < _blocks.Count; i++)
        {
            var root = _blocks[i].Root;
            var y = i * _blockHeight;
            var inView = y < bottom && y + _blockHeight > top;
            if (root.ActiveSelf != inView)
                root.SetActive(inView);
        }
    }

    public void SetPuzzles(int index, Sprite sprite)
    {
        if (index >= 0 && index < _puzzlesImages.Length)
            _puzzlesImages[index].Sprite = sprite;
    }

    public void SetActiveSprite(Sprite sprite)
    {
        _wholePuzzle.Sprite = sprite;
        _wholePuzzle.SetActive(true);
    }

    /// <summary>The block of the next level at the top of the map.</summary>
    public void ScrollScreen()
    {
        var lastLevel = _progress?.LastLevel ?? -1;
        var y = _blockHeight * ((lastLevel + 1) / PuzzlesCount);
        var range = _map.ScrollRange.Y;
        _content.AnchoredPosition = new Vector2(0f, -Math.Clamp(y, 0f, Math.Max(0f, range)));
    }

    /// <summary>A level was won: the map's current level shows as won and the next one becomes current.</summary>
    public void ChangeWindowsState()
    {
        var a = GameEvents.RaiseOnLevelChange();
        if (a <= 0)
            return;
        var block = a / PuzzlesCount;
        if (block < _blocks.Count)
            _blocks[block].ActivateItem(a % PuzzlesCount);
    }

    private int LastLevel => _progress?.LastLevel ?? -1;

    private IEnumerator LoadMap(GameManager manager)
    {
        _miniatures.Reset();
        var levels = manager.lData!.levels;
        var count = (levels.Length + PuzzlesCount - 1) / PuzzlesCount;
        for (var i = 0; i < count; i++)
            _blocks.Add(Scene!.Add(new ImagesBlockView(_kit, _content, i, _levels, _progress)));
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, count * ImagesBlockView.Height);
        if (_blocks.Count > 0)
            _blockHeight = _blocks[0].Root.Size.Y;

        yield return Wait.Seconds(FirstLoadDelay);
        ScrollScreen();

        var part = 0;
        var p = 0;
        while (part < _blocks.Count)
        {
            if (p == 0 && !IsWithinReach(part))
                yield return Wait.Until(() => IsWithinReach(part));
            var k = part * PuzzlesCount + p;
            if (k >= levels.Length)
            {
                // The list ends inside a block: that block is laid out with the levels it has.
                _blocks[part].Init(part + 1, LastLevel + 2);
                break;
            }
            string? answer = null;
            var arrived = false;
            var downloads = DownloadManager.Instance;
            if (downloads != null)
            {
                downloads.LoadDataString(levels[k], text =>
                {
                    answer = text;
                    arrived = true;
                });
                yield return Wait.Until(() => arrived);
            }
            if (!TryPictureName(answer, k, out var imageA))
            {
                Retries++;
                _failures++;
                yield return Wait.Seconds(RetryDelay(_failures));
                continue;
            }
            _failures = 0;
            var stars = _progress?.Stars is { } won && won.Count > k ? won[k] : 0;
            var picture = _miniatures.Take(imageA)?.Resolve(_assets);
            _blocks[part].Add(picture, k + 1, stars);
            if (p == PuzzlesCount - 1)
            {
                _blocks[part].Init(part + 1, LastLevel + 2);
                part++;
                p = 0;
            }
            else
                p++;
        }
        yield return Wait.Until(AllLaidOut);
        IsLoaded = true;
    }

    /// <summary>Seconds before a failed record is asked for again: 0.5, 1, 2, … up to 30.</summary>
    public static float RetryDelay(int failures) =>
        MathF.Min(MaxRetrySeconds, FirstRetrySeconds * MathF.Pow(2f, Math.Max(0, failures - 1)));

    private bool AllLaidOut()
    {
        foreach (var block in _blocks)
            if (block.Count > 0 && !block.IsLaidOut)
                return false;
        return true;
    }

    /// <summary>Blocks past the bottom of the view by more than this wait until the map scrolls nearer.</summary>
    public const int BlocksLoadedAhead = 1;

    /// <summary>The block is in the view, above it, or at most <see cref="BlocksLoadedAhead"/> below it.</summary>
    private bool IsWithinReach(int block)
    {
        if (_blockHeight <= 0f)
            return true;
        var bottom = -_content.AnchoredPosition.Y + _map.Size.Y;
        var lastInView = (int)MathF.Floor(bottom / _blockHeight);
        return block <= lastInView + BlocksLoadedAhead;
    }

    private static bool TryPictureName(string? answer, int k, out string imageA)
    {
        imageA = "";
        string error;
        if (answer == null)
            error = "no answer";
        else if (!GameJson.TryFromJson<LevelData>(answer, out var level, out error))
        {
        }
        else if (string.IsNullOrEmpty(level.imageA))
            error = "the level has no picture A";
        else
        {
            imageA = level.imageA;
            return true;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "[{0}][{1}] Error: {2}", nameof(LobbyPuzzlesView), "LoadLevel " + k.ToString(CultureInfo.InvariantCulture), error));
        return false;
    }
}
