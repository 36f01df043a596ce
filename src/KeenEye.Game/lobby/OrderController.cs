using KeenEye.Engine.Scene;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Plays the announcements the player earned in a round when the lobby comes back: the chest first,
/// and the puzzle picture only once the chest's animation has ended. Both flags clear at every return.
/// </summary>
public sealed class OrderController : Behaviour
{
    // Receivers may call their callback unconditionally: "no callback" is one that does nothing.
    private static readonly Action NoCallback = static () => { };

    private readonly Action _puzzleAfterChest;

    private bool _isChestPending;
    private bool _isPuzzlePending;

    public OrderController()
    {
        _puzzleAfterChest = () => UIEvents.RaiseOnPuzzleDone(NoCallback);
    }

    public bool IsChestPending => _isChestPending;
    public bool IsPuzzlePending => _isPuzzlePending;

    protected override void Start()
    {
        GameEvents.OnGetChest += PrepareForChest;
        GameEvents.OnPuzzleWin += PrepareForPuzzle;
        GameEvents.OnLoadMap += StartOrder;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnGetChest -= PrepareForChest;
        GameEvents.OnPuzzleWin -= PrepareForPuzzle;
        GameEvents.OnLoadMap -= StartOrder;
    }

    public void PrepareForChest() => _isChestPending = true;

    public void PrepareForPuzzle() => _isPuzzlePending = true;

    public void StartOrder()
    {
        var chest = _isChestPending;
        var puzzle = _isPuzzlePending;
        _isChestPending = false;
        _isPuzzlePending = false;
        if (chest && puzzle)
            UIEvents.RaiseOnChestDone(_puzzleAfterChest);
        else if (puzzle)
            UIEvents.RaiseOnPuzzleDone(NoCallback);
        else if (chest)
            UIEvents.RaiseOnChestDone(NoCallback);
    }
}
