using System.Collections;
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// A block of nine levels on the level map, "Part {0}": the levels are added in order as their
/// records arrive, and the block lays them out one per frame once it is whole.
/// </summary>
public sealed class ImagesBlockView : Behaviour
{
    public const string PartFormat = "Part {0}";
    public const float HeaderHeight = 86f;
    public const float RowGap = 14f;
    public const float Height = HeaderHeight + 3f * (BlockView.Height + RowGap) + 20f;

    private readonly BlockView[] _blocks = new BlockView[LobbyPuzzlesView.PuzzlesCount];
    private readonly List<Sprite?> _sprites = new(LobbyPuzzlesView.PuzzlesCount);
    private readonly List<int> _levels = new(LobbyPuzzlesView.PuzzlesCount);
    private readonly List<int> _starsCount = new(LobbyPuzzlesView.PuzzlesCount);
    private readonly Label _partLabel;
    private int _part;
    private int _currentLevel;

    /// <param name="levels">Starts the current level from its tile.</param>
    /// <param name="progress">The progress record the tiles' stars are read from.</param>
    public ImagesBlockView(StyleKit kit, RectNode parent, int index, ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);
        Root = parent.Add(new RectNode("LevelBlock" + index), 0f, index * Height, Style.Metrics.CanvasWidth, Height);
        _partLabel = Root.Add(kit.Heading(string.Format(CultureInfo.InvariantCulture, PartFormat, index + 1), 600f, 70f, Palette.White), 240f, 8f, 600f, 70f);
        _partLabel.OutlineColor = Palette.Dark;
        _partLabel.OutlineWidth = 3f;
        var left = (Style.Metrics.CanvasWidth - 3f * BlockView.Width - 2f * 24f) / 2f;
        for (var i = 0; i < _blocks.Length; i++)
        {
            var view = new BlockView(kit, Root, "LevelTile" + i, levels, progress);
            view.Root.Place(left + i % 3 * (BlockView.Width + 24f), HeaderHeight + i / 3 * (BlockView.Height + RowGap), BlockView.Width, BlockView.Height);
            view.Root.SetActive(false);
            _blocks[i] = view;
        }
    }

    public RectNode Root { get; }
    public IReadOnlyList<BlockView> Items => _blocks;
    public int Count => _levels.Count;
    public int Part => _part;
    public int CurrentLevel => _currentLevel;
    public Label PartLabel => _partLabel;

    /// <summary>True once every added level has been laid out.</summary>
    public bool IsLaidOut { get; private set; }

    protected override void OnDestroy()
    {
        foreach (var block in _blocks)
            block.Detach();
    }

    public void Add(Sprite? picture, int level, int stars)
    {
        if (_levels.Count >= _blocks.Length)
            return;
        _sprites.Add(picture);
        _levels.Add(level);
        _starsCount.Add(stars);
    }

    /// <summary>Lays the block out: "Part {part}", each level won, current or locked against <paramref name="currentLevel"/>.</summary>
    public void Init(int part, int currentLevel)
    {
        _part = part;
        _currentLevel = currentLevel;
        _partLabel.Text = string.Format(CultureInfo.InvariantCulture, PartFormat, part);
        IsLaidOut = false;
        StartSequence(InitItems());
    }

    /// <summary>Item <paramref name="index"/> becomes the level to play.</summary>
    public void ActivateItem(int index)
    {
        if (index >= 0 && index < _levels.Count)
            _blocks[index].MakeCurrent();
    }

    public static BlockState StateOf(int level, int currentLevel) =>
        level < currentLevel ? BlockState.Completed : level == currentLevel ? BlockState.Current : BlockState.Blocked;

    private IEnumerator InitItems()
    {
        for (var i = 0; i < _levels.Count; i++)
        {
            var item = _blocks[i];
            item.Root.SetActive(true);
            item.Init(_sprites[i], _levels[i], _starsCount[i], StateOf(_levels[i], _currentLevel));
            yield return null;
        }
        IsLaidOut = true;
    }
}
