using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Lenses;

/// <summary>
/// The strip of lens pages. A drag moves the strip with the pointer; on release a swipe of at least
/// <see cref="PercentThreshold"/> of a page width turns one page (never past either end), anything less
/// springs back, and the strip settles over <see cref="Easing"/> seconds. The wheel turns a page, and
/// the store turns to a given page or the next one (<see cref="AutoMove(int)"/>, <see cref="AutoMove()"/>).
/// </summary>
public sealed class LensScreenSwaper : Behaviour
{
    public const float AutoMoveSeconds = 0.5f;

    private readonly SwipeArea _strip;
    private readonly List<RectNode> _screens = new();
    private readonly List<PageDot> _dots = new();
    private readonly Action _autoMoved;

    private float _percentThreshold = 0.2f;
    private float _easing = 0.5f;
    private Vector2 _panelLocation;
    private Vector2 _home;
    private int _isStartingSide;
    private float _screensDiffX;
    private PageDot? _activeDot;

    private bool _dragging;
    private bool _settling;
    private Vector2 _settleFrom;
    private Vector2 _settleTo;
    private float _t;

    public LensScreenSwaper(SwipeArea strip)
    {
        _strip = strip ?? throw new ArgumentNullException(nameof(strip));
        _autoMoved = () =>
        {
            _panelLocation = _strip.AnchoredPosition;
            ShowPages(all: false);
        };
    }

    /// <summary>Share of a page width a swipe must cover to turn the page (0.2).</summary>
    public float PercentThreshold { get => _percentThreshold; set => _percentThreshold = value; }

    /// <summary>Seconds the strip takes to settle after a swipe (0.5).</summary>
    public float Easing { get => _easing; set => _easing = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value)); }

    public SwipeArea Strip => _strip;

    /// <summary>Index of the current page.</summary>
    public int CurrentPage => _isStartingSide;

    public int PageCount => _screens.Count;

    /// <summary>The strip's resting position.</summary>
    public Vector2 PanelLocation => _panelLocation;

    /// <summary>Settling after a swipe or turning to a page.</summary>
    public bool IsMoving => _settling || (Scene?.Tweens.IsTweening(_strip) ?? false);

    public PageDot? ActiveDot => _activeDot;

    protected override void Awake()
    {
        _strip.DragStarted += OnBeginDrag;
        _strip.Dragged += OnDrag;
        _strip.DragEnded += OnEndDrag;
        _strip.Wheel += OnWheel;
    }

    protected override void Start()
    {
        _home = _strip.AnchoredPosition;
        _panelLocation = _home;
    }

    protected override void OnDestroy()
    {
        _strip.DragStarted -= OnBeginDrag;
        _strip.Dragged -= OnDrag;
        _strip.DragEnded -= OnEndDrag;
        _strip.Wheel -= OnWheel;
    }

    protected override void Update()
    {
        if (!_settling)
            return;
        _t += Time.UnscaledDeltaTime / _easing;
        var k = Math.Clamp(_t, 0f, 1f);
        _strip.AnchoredPosition = Vector2.Lerp(_settleFrom, _settleTo, k * k * (3f - 2f * k));
        if (_t <= 1f)
            return;
        _strip.AnchoredPosition = _settleTo;
        _settling = false;
        ShowPages(all: false);
    }

    /// <summary>The pages and their dots, in order; the first dot is highlighted.</summary>
    public void SetStartState(IEnumerable<RectNode> pages, IEnumerable<PageDot> dots)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(dots);
        _screens.Clear();
        _screens.AddRange(pages);
        _dots.Clear();
        _dots.AddRange(dots);
        foreach (var dot in _dots)
            dot.TopDot.SetActive(false);
        _activeDot = null;
        _isStartingSide = 0;
        ShowDot();
        ShowPages(all: false);
    }

    /// <summary>Turns to page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void AutoMove(int index)
    {
        MeasurePages();
        _settling = false;
        _dragging = false;
        _isStartingSide = Math.Clamp(index, 0, Math.Max(0, _screens.Count - 1));
        ShowDot();
        ShowPages(all: true);
        _strip.KillTweens();
        _strip.AnchorMoveX(_home.X - _screensDiffX * _isStartingSide, AutoMoveSeconds).SetUpdate(true).OnComplete(_autoMoved);
        _panelLocation = new Vector2(_home.X - _screensDiffX * _isStartingSide, _strip.AnchoredPosition.Y);
    }

    /// <summary>Turns to the next page, from the last back to the first.</summary>
    public void AutoMove() => AutoMove(_isStartingSide + 1 < _screens.Count ? _isStartingSide + 1 : 0);

    public void OnBeginDrag(PointerEvent e)
    {
        MeasurePages();
        // A drag that catches the strip on its way starts from the page it was going to.
        _strip.KillTweens();
        _settling = false;
        _panelLocation = new Vector2(_home.X - _screensDiffX * _isStartingSide, _strip.AnchoredPosition.Y);
        _dragging = true;
        ShowPages(all: true);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging)
            return;
        _strip.AnchoredPosition = _panelLocation - new Vector2(e.PressPosition.X - e.Position.X, 0f);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!_dragging)
            return;
        _dragging = false;
        MeasurePages();
        var share = _screensDiffX != 0f ? (e.PressPosition.X - e.Position.X) / _screensDiffX : 0f;
        var target = _panelLocation;
        if (MathF.Abs(share) >= _percentThreshold)
        {
            if (share > 0f && _isStartingSide < _screens.Count - 1)
            {
                target -= new Vector2(_screensDiffX, 0f);
                _isStartingSide++;
                ShowDot();
            }
            else if (share < 0f && _isStartingSide > 0)
            {
                target += new Vector2(_screensDiffX, 0f);
                _isStartingSide--;
                ShowDot();
            }
        }
        _settleFrom = _strip.AnchoredPosition;
        _settleTo = target;
        _t = 0f;
        _settling = true;
        _panelLocation = target;
    }

    private void OnWheel(float notches)
    {
        if (_dragging || _screens.Count < 2)
            return;
        if (notches < 0f && _isStartingSide < _screens.Count - 1)
            AutoMove(_isStartingSide + 1);
        else if (notches > 0f && _isStartingSide > 0)
            AutoMove(_isStartingSide - 1);
    }

    private void MeasurePages()
    {
        if (_screens.Count >= 2)
            _screensDiffX = _screens[1].AnchoredPosition.X - _screens[0].AnchoredPosition.X;
        else if (_screens.Count == 1)
            _screensDiffX = _screens[0].SizeDelta.X;
    }

    // At rest only the current page is on view: the others are left out of the frame's walk and draw.
    private void ShowPages(bool all)
    {
        for (var i = 0; i < _screens.Count; i++)
            _screens[i].SetActive(all || i == _isStartingSide);
    }

    private void ShowDot()
    {
        _activeDot?.TopDot.SetActive(false);
        _activeDot = _isStartingSide < _dots.Count ? _dots[_isStartingSide] : null;
        _activeDot?.TopDot.SetActive(true);
    }
}
