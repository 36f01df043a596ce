using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// One puzzle's button in the gallery: its nine pieces covered or uncovered, the highlight of the
/// puzzle the player looked at last, and the hand-over of each uncovered piece to the round's board.
/// </summary>
public sealed class ActivePuzzleState : Behaviour
{
    /// <summary>Seconds after a piece shows here before it lands on the round's board.</summary>
    public const float BoardDelay = 1.8f;

    private readonly Button _button;
    private readonly Image[] _puzzlesImage;
    private readonly Sprite[] _openedPuzzles;
    private readonly Sprite?[] _closedPuzzles;
    private readonly RectNode _activeImage;
    private readonly int _idPuzzle;
    private readonly UIEvent _becomeInactive;
    private readonly Action _press;
    private Action? _pressAction;

    public ActivePuzzleState(Button button, Image[] pieces, Sprite[] opened, Sprite?[] closed, RectNode highlight, int idPuzzle)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _puzzlesImage = pieces ?? throw new ArgumentNullException(nameof(pieces));
        _openedPuzzles = opened ?? throw new ArgumentNullException(nameof(opened));
        _closedPuzzles = closed ?? throw new ArgumentNullException(nameof(closed));
        _activeImage = highlight ?? throw new ArgumentNullException(nameof(highlight));
        _idPuzzle = idPuzzle;
        _becomeInactive = BecomeInactive;
        _press = Press;
        _activeImage.SetActive(false);
    }

    public Button Button => _button;
    public int IdPuzzle => _idPuzzle;
    public bool IsActive => _activeImage.ActiveSelf;
    public IReadOnlyList<Image> Pieces => _puzzlesImage;

    /// <summary>The piece image shows its uncovered picture.</summary>
    public bool IsUncovered(int index) => _puzzlesImage[index].Sprite == _openedPuzzles[index];

    /// <summary>What a press does besides highlighting (open the whole picture, close it); set by the gallery.</summary>
    public void SetPressAction(Action? action) => _pressAction = action;

    protected override void Start() => StartSequence(AttachWhenLaidOut());

    protected override void OnDestroy()
    {
        _button.OnClick -= _press;
        UIEvents.OnPuzzleActivate -= _becomeInactive;
    }

    private IEnumerator AttachWhenLaidOut()
    {
        yield return Wait.EndOfFrame;
        _button.OnClick += _press;
    }

    private void Press()
    {
        BecomeActive();
        _pressAction?.Invoke();
    }

    /// <summary>Uncovers piece <paramref name="index"/> here and, a moment later, on the round's board.</summary>
    public void SetPuzzleState(int index)
    {
        _puzzlesImage[index].Sprite = _openedPuzzles[index];
        StartSequence(PlaceOnBoard(index));
    }

    private IEnumerator PlaceOnBoard(int index)
    {
        yield return Wait.Seconds(BoardDelay);
        ActivatePuzzleInGame.Instance?.PlacePiece(_idPuzzle, index, _openedPuzzles[index]);
    }

    public void OpenAllPuzzle()
    {
        for (var i = 0; i < _puzzlesImage.Length; i++)
            _puzzlesImage[i].Sprite = _openedPuzzles[i];
    }

    /// <summary>Every piece covered again.</summary>
    public void CoverAll()
    {
        for (var i = 0; i < _puzzlesImage.Length; i++)
            _puzzlesImage[i].Sprite = _closedPuzzles[i];
    }

    // The raise switches off whichever view is highlighted; this one subscribes only afterwards, so it stays on.
    public void BecomeActive()
    {
        UIEvents.RaiseOnPuzzleActivate();
        _activeImage.SetActive(true);
        UIEvents.OnPuzzleActivate += _becomeInactive;
    }

    public void BecomeInactive()
    {
        _activeImage.SetActive(false);
        UIEvents.OnPuzzleActivate -= _becomeInactive;
    }
}
