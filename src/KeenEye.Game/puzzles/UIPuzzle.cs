using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The gallery: one button per puzzle. Completed puzzles show every piece and open their whole
/// picture on a press; the current one shows the pieces uncovered so far and is highlighted when
/// the menu opens; later ones are locked and labelled "Part {0}".
/// </summary>
public sealed class UIPuzzle : Behaviour
{
    public const string PartFormat = "Part {0}";

    private readonly PuzzleMenuLayout _layout;
    private readonly Sprite?[] _blockedPuzzles = new Sprite?[PuzzleGameManager.PuzzleLength];
    private readonly List<ActivePuzzleState> _openPuzzleButtons = new();
    private readonly List<Image> _progressPuzzleButtons = new();
    private readonly Action[] _showOpened;
    private readonly Action _closeOpen;
    private readonly UIEvent _setActivePuzzle;
    private readonly UIEvent _closeOpenPuzzle;
    private PuzzleGameManager? _puzzleManager;

    public UIPuzzle(PuzzleMenuLayout layout, IReadOnlyList<ActivePuzzleState> buttons)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        ArgumentNullException.ThrowIfNull(buttons);
        _openPuzzleButtons.AddRange(buttons);
        foreach (var slot in layout.Slots)
            _progressPuzzleButtons.Add(slot.Lock);
        var covered = layout.Kit.Sprite("puzzle_covered");
        for (var i = 0; i < _blockedPuzzles.Length; i++)
            _blockedPuzzles[i] = covered;
        PuzzleImages = layout.PreviewPieces;
        _showOpened = new Action[_openPuzzleButtons.Count];
        for (var i = 0; i < _showOpened.Length; i++)
        {
            var n = i;
            _showOpened[i] = () => ShowOpenedPuzzle(n);
        }
        _closeOpen = CloseOpenPuzzle;
        _setActivePuzzle = SetActivePuzzle;
        _closeOpenPuzzle = CloseOpenPuzzle;
    }

    /// <summary>The current puzzle's nine pieces as the collection manager shows them.</summary>
    public Image[] PuzzleImages { get; }

    public IReadOnlyList<ActivePuzzleState> Buttons => _openPuzzleButtons;
    public IReadOnlyList<Image> Locks => _progressPuzzleButtons;
    public Button WholeView => _layout.WholeView;
    public Image WholePicture => _layout.WholePicture;
    public bool IsWholeShown => _layout.WholeView.ActiveSelf;

    protected override void Start()
    {
        _puzzleManager = PuzzleGameManager.Instance;
        if (_puzzleManager != null)
            _layout.WholePicture.Sprite = _puzzleManager.GetActiveImage();
        for (var i = 0; i < _layout.Slots.Count; i++)
            _layout.Slots[i].LockLabel.Text = string.Format(CultureInfo.InvariantCulture, PartFormat, i + 1);
        _layout.WholeView.OnClick += _closeOpen;
        UIEvents.OnPuzzleScreenOpen += _setActivePuzzle;
        UIEvents.OnPuzzleScreenOpen += _closeOpenPuzzle;
    }

    protected override void OnDestroy()
    {
        _layout.WholeView.OnClick -= _closeOpen;
        UIEvents.OnPuzzleScreenOpen -= _setActivePuzzle;
        UIEvents.OnPuzzleScreenOpen -= _closeOpenPuzzle;
    }

    /// <summary>The preview shows a piece the manager granted or found uncovered.</summary>
    public void ShowPiece(int index, Sprite piece) => PuzzleImages[index].Sprite = piece;

    /// <summary>Completed puzzles open whole, the current one is reachable, later ones are locked.</summary>
    public void CompletePuzzle(int currentId) => SetPuzzleButtons(currentId, -1);

    /// <summary>As <see cref="CompletePuzzle"/>; the current puzzle's view also uncovers piece <paramref name="puzzleIndex"/>.</summary>
    public void SetPuzzleButtons(int currentId, int puzzleIndex)
    {
        _layout.PreviewTitle.Text = string.Format(CultureInfo.InvariantCulture, ActivatePuzzleInGame.TitleFormat, currentId);
        for (var i = 0; i < _openPuzzleButtons.Count; i++)
        {
            var view = _openPuzzleButtons[i];
            if (i < currentId - 1)
            {
                view.OpenAllPuzzle();
                _progressPuzzleButtons[i].SetActive(false);
                // Set, not added: presses do not pile up with every grant.
                view.SetPressAction(_showOpened[i]);
            }
            else if (i == currentId - 1)
            {
                _progressPuzzleButtons[i].SetActive(false);
                view.SetPressAction(_closeOpen);
                if (puzzleIndex >= 0)
                    view.SetPuzzleState(puzzleIndex);
            }
            else
            {
                _progressPuzzleButtons[i].SetActive(true);
                view.SetPressAction(null);
            }
        }
    }

    public void ShowOpenedPuzzle(int n)
    {
        GameEvents.RaiseOnTapDetected();
        var manager = _puzzleManager ?? PuzzleGameManager.Instance;
        if (manager != null)
            _layout.WholePicture.Sprite = manager.WholeSprite(manager.Config.IdTypeData(n + 1));
        _layout.WholeView.SetActive(true);
        _layout.WholeView.SetAsLastSibling();
        _layout.BannerStrip.SetAsLastSibling();
    }

    public void CloseOpenPuzzle() => _layout.WholeView.SetActive(false);

    public void SetActivePuzzle()
    {
        var manager = _puzzleManager ?? PuzzleGameManager.Instance;
        if (manager == null)
            return;
        var index = manager.CurrentID - 1;
        if (index >= 0 && index < _openPuzzleButtons.Count)
            _openPuzzleButtons[index].BecomeActive();
    }

    /// <summary>A puzzle was completed: the preview and the lobby show a covered puzzle, the lobby the picture just completed.</summary>
    public void ReloadPuzzleScreen()
    {
        for (var i = 0; i < PuzzleImages.Length; i++)
        {
            var covered = _blockedPuzzles[i];
            PuzzleImages[i].Sprite = covered;
            if (covered != null)
                UIEvents.RaiseSendLobbyPuzzle(i, covered);
        }
        var manager = _puzzleManager ?? PuzzleGameManager.Instance;
        if (manager != null)
            UIEvents.RaiseSendWholeImage(manager.WholeSprite(manager.Config.IdTypeData(manager.CurrentID - 1)));
    }
}
