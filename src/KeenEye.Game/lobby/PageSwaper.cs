using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Two pages side by side that the player swipes between: the pages follow the finger (or the mouse)
/// and, on release, go to the other page when the swipe covered at least <see cref="PercentThreshold"/>
/// of the page distance, else back. The wheel and buttons (<see cref="AutoMove(bool)"/>) turn the page too.
/// </summary>
public sealed class PageSwaper : Behaviour
{
    public const float AutoMoveSeconds = 0.5f;

    private readonly SwipeArea _area;
    private readonly RectNode _firstPage;
    private readonly RectNode _secondPage;
    private readonly RectNode? _leftDot;
    private readonly RectNode? _rightDot;

    private float _percentThreshold = 0.2f;
    private float _easing = 0.5f;
    private Vector2 _home;

    // Where the pages were when the drag began: they follow the pointer from there.
    private Vector2 _dragOrigin;
    private float _distance;
    private bool _isFirst = true;
    private bool _dragging;
    private bool _moving;
    private Vector2 _moveFrom;
    private Vector2 _moveTo;
    private float _t;
    private bool _swipeEnabled = true;

    public PageSwaper(SwipeArea area, RectNode firstPage, RectNode secondPage, RectNode? leftDot = null, RectNode? rightDot = null)
    {
        _area = area ?? throw new ArgumentNullException(nameof(area));
        _firstPage = firstPage ?? throw new ArgumentNullException(nameof(firstPage));
        _secondPage = secondPage ?? throw new ArgumentNullException(nameof(secondPage));
        _leftDot = leftDot;
        _rightDot = rightDot;
    }

    /// <summary>Share of the page distance a swipe must cover to turn the page (0.2).</summary>
    public float PercentThreshold { get => _percentThreshold; set => _percentThreshold = value; }

    /// <summary>Seconds the pages take to settle after a swipe (0.5).</summary>
    public float Easing { get => _easing; set => _easing = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value)); }

    public bool IsFirstScreen => _isFirst;

    /// <summary>The page distance: the second page's x less the first's.</summary>
    public float PageDistance => _distance;

    /// <summary>Settling after a swipe or turning by <see cref="AutoMove(bool)"/>.</summary>
    public bool IsMoving => _moving || (Scene?.Tweens.IsTweening(_area) ?? false);

    /// <summary>Whether the player may swipe (and wheel); off while the second page has nothing to show.</summary>
    public bool SwipeEnabled
    {
        get => _swipeEnabled;
        set
        {
            _swipeEnabled = value;
            _area.Draggable = value;
        }
    }

    protected override void Awake()
    {
        _area.DragStarted += OnBeginDrag;
        _area.Dragged += OnDrag;
        _area.DragEnded += OnEndDrag;
        _area.Wheel += OnWheel;
    }

    protected override void Start()
    {
        _home = _area.AnchoredPosition;
        _distance = _secondPage.AnchoredPosition.X - _firstPage.AnchoredPosition.X;
        SetDots(_isFirst);
    }

    protected override void OnDestroy()
    {
        _area.DragStarted -= OnBeginDrag;
        _area.Dragged -= OnDrag;
        _area.DragEnded -= OnEndDrag;
        _area.Wheel -= OnWheel;
    }

    protected override void Update()
    {
        if (!_moving)
            return;
        _t += Time.UnscaledDeltaTime / _easing;
        var k = Math.Clamp(_t, 0f, 1f);
        _area.AnchoredPosition = Vector2.Lerp(_moveFrom, _moveTo, k * k * (3f - 2f * k));
        if (_t <= 1f)
            return;
        _area.AnchoredPosition = _moveTo;
        _moving = false;
    }

    /// <summary>Goes to the first page (true) or the second (false).</summary>
    public void AutoMove(bool isFirstScreen)
    {
        _moving = false;
        _isFirst = isFirstScreen;
        SetDots(isFirstScreen);
        _area.KillTweens();
        _area.AnchorMoveX(PagePosition(isFirstScreen).X, AutoMoveSeconds).SetUpdate(true);
    }

    /// <summary>Goes to the page that is not showing.</summary>
    public void AutoMove() => AutoMove(!_isFirst);

    private void OnBeginDrag(PointerEvent e)
    {
        _area.KillTweens();
        _moving = false;
        _dragging = true;
        _dragOrigin = _area.AnchoredPosition;
    }

    private void OnDrag(PointerEvent e)
    {
        if (!_dragging)
            return;
        _area.AnchoredPosition = _dragOrigin - new Vector2(e.PressPosition.X - e.Position.X, 0f);
    }

    private void OnEndDrag(PointerEvent e)
    {
        if (!_dragging)
            return;
        _dragging = false;
        var f = _distance != 0f ? (e.PressPosition.X - e.Position.X) / _distance : 0f;
        // Only towards the page that exists: a swipe the other way snaps back.
        if (MathF.Abs(f) >= _percentThreshold && (f > 0f) == _isFirst)
        {
            _isFirst = !_isFirst;
            SetDots(_isFirst);
        }
        _moveFrom = _area.AnchoredPosition;
        _moveTo = PagePosition(_isFirst);
        _t = 0f;
        _moving = true;
    }

    // The resting place of each page; a drag that began mid-move still lands on a page.
    private Vector2 PagePosition(bool first) => first ? _home : _home - new Vector2(_distance, 0f);

    private void OnWheel(float notches)
    {
        if (!_swipeEnabled || _dragging)
            return;
        if (notches < 0f && _isFirst)
            AutoMove(false);
        else if (notches > 0f && !_isFirst)
            AutoMove(true);
    }

    private void SetDots(bool first)
    {
        _leftDot?.SetActive(first);
        _rightDot?.SetActive(!first);
    }
}
