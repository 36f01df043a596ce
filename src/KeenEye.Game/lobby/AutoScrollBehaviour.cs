using KeenEye.Engine.Scene;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Turns a <see cref="ScrollRectSnapCs"/> to its next page after it has rested for <see cref="Timeout"/>
/// seconds, so that it keeps cycling; the player taking hold of the list drops the pending turn.
/// While the list is off screen the turn waits.
/// </summary>
public sealed class AutoScrollBehaviour : Behaviour
{
    private readonly ScrollRectSnapCs _list;
    private readonly Action _advance;
    private float _timeout;

    public AutoScrollBehaviour(ScrollRectSnapCs list, float timeout = 2f)
    {
        _list = list ?? throw new ArgumentNullException(nameof(list));
        _timeout = timeout;
        _advance = Advance;
    }

    /// <summary>Seconds of rest before the next page (2).</summary>
    public float Timeout { get => _timeout; set => _timeout = value; }

    protected override void Awake()
    {
        _list.OnScrollEndedEvent += Arm;
        _list.OnScrollStartedEvent += Cancel;
    }

    protected override void OnDestroy()
    {
        _list.OnScrollEndedEvent -= Arm;
        _list.OnScrollStartedEvent -= Cancel;
    }

    private void Arm() => FireAfterReal(_timeout, _advance);

    private void Cancel() => StopAllSequences();

    private void Advance()
    {
        if (_list.PageCount < 2)
            return;
        if (_list.IsShown && !_list.IsDragging)
            _list.Next();
        else
            Arm();
    }
}
