using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>
/// A vertical list of pages in a scroll view that always comes to rest on one page. While the player
/// drags, the page nearest the view's centre becomes current (on a tie the later one); on release
/// the list glides onto it. N and P on the keyboard and the mouse wheel turn the pages; <see cref="Next"/>
/// and <see cref="Previous"/> wrap round. The pages are the children of the view's content, in order.
/// </summary>
public sealed class ScrollRectSnapCs : Behaviour
{
    /// <summary>Closer than this to its target the list is put on it and stops.</summary>
    public const float ArriveDistance = 0.1f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly ScrollView _view;
    private readonly List<RectNode> _pages = new();
    private float[] _distances = Array.Empty<float>();
    private float _smoothSpeed = 10f;
    private Vector2 _target;
    private bool _lerp;
    private bool _dragging;
    private float _wheel;
    private UiCanvas? _canvas;

    public ScrollRectSnapCs(ScrollView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
    }

    /// <summary>How fast the list glides onto its page (a share of the way per second, 10).</summary>
    public float SmoothSpeed { get => _smoothSpeed; set => _smoothSpeed = value; }

    public ScrollView View => _view;
    public int CurrentPage { get; private set; }
    public int PageCount => _pages.Count;
    public bool IsDragging => _dragging;

    /// <summary>Gliding onto <see cref="CurrentPage"/>.</summary>
    public bool IsLerping => _lerp;

    /// <summary>The current page changed (raised on every frame of a drag, too).</summary>
    public event Action<int>? PageChangedEvent;

    /// <summary>The player took hold of the list (a drag, a key, the wheel, a page dot).</summary>
    public event Action? OnScrollStartedEvent;

    /// <summary>The list came to rest on a page.</summary>
    public event Action? OnScrollEndedEvent;

    /// <summary>On screen and reachable: active, taking input, and top-most at its centre.</summary>
    public bool IsShown
    {
        get
        {
            if (!_view.ActiveInHierarchy || !_view.InteractableInHierarchy || _view.GroupAlpha <= 0.01f || _canvas == null)
                return false;
            var hit = _canvas.HitTest(_view.CanvasCenter);
            return hit != null && hit.IsSelfOrDescendantOf(_view);
        }
    }

    protected override void Awake()
    {
        _view.DragStarted += OnBeginDrag;
        _view.DragEnded += OnEndDrag;
        if (_view is PagedScrollView paged)
            paged.Wheel += OnWheel;
    }

    protected override void Start()
    {
        _pages.Clear();
        var children = _view.Content.Children;
        for (var i = 0; i < children.Count; i++)
            _pages.Add(children[i]);
        _distances = new float[_pages.Count];
        if (_pages.Count < 2)
            Log.Error($"[ScrollRectSnapCs][Start] '{_view.Name}' has {_pages.Count} page(s); a snapping list needs two or more");
        _canvas = Scene.Canvas;
        _canvas.KeyPressed += OnKey;
        if (_pages.Count > 0)
            ToPage(0);
    }

    protected override void OnDestroy()
    {
        _view.DragStarted -= OnBeginDrag;
        _view.DragEnded -= OnEndDrag;
        if (_view is PagedScrollView paged)
            paged.Wheel -= OnWheel;
        if (_canvas != null)
            _canvas.KeyPressed -= OnKey;
    }

    protected override void Update()
    {
        if (_pages.Count < 2)
            return;
        if (_dragging)
        {
            ToPage(NearestPage());
            return;
        }
        if (!_lerp)
            return;
        var pos = _view.ContentPosition;
        var next = Vector2.Lerp(pos, _target, Math.Clamp(Time.UnscaledDeltaTime * _smoothSpeed, 0f, 1f));
        if (Vector2.Distance(next, _target) < ArriveDistance)
        {
            _view.ContentPosition = _target;
            _lerp = false;
            OnScrollEndedEvent?.Invoke();
            return;
        }
        _view.ContentPosition = next;
    }

    /// <summary>Makes <paramref name="page"/> current and glides onto it.</summary>
    public void ToPage(int page)
    {
        if (page < 0 || page >= _pages.Count)
            throw new ArgumentOutOfRangeException(nameof(page), page, $"'{_view.Name}' has pages 0..{_pages.Count - 1}.");
        CurrentPage = page;
        var target = _view.ContentPositionFor(_pages[page], Centre);
        _target = new Vector2(_view.ContentPosition.X, target.Y);
        _lerp = true;
        PageChangedEvent?.Invoke(page);
    }

    /// <summary>The following page; after the last, the first.</summary>
    public void Next() => ToPage((CurrentPage + 1) % _pages.Count);

    /// <summary>The preceding page; before the first, the last.</summary>
    public void Previous() => ToPage((CurrentPage - 1 + _pages.Count) % _pages.Count);

    /// <summary>A page the player asked for: like <see cref="ToPage"/>, after telling listeners the player took hold.</summary>
    public void JumpTo(int page)
    {
        OnScrollStartedEvent?.Invoke();
        ToPage(page);
    }

    private int NearestPage()
    {
        var centre = _view.CanvasCenter.Y;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _pages.Count; i++)
        {
            _distances[i] = MathF.Abs(centre - _pages[i].CanvasCenter.Y);
            // A tie goes to the later page.
            if (_distances[i] <= bestDistance)
            {
                bestDistance = _distances[i];
                best = i;
            }
        }
        return best;
    }

    private void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _lerp = false;
        OnScrollStartedEvent?.Invoke();
    }

    private void OnEndDrag(PointerEvent e)
    {
        _dragging = false;
        _lerp = true;
    }

    private void OnKey(Key key)
    {
        if (_pages.Count < 2 || _dragging || (key != Key.N && key != Key.P) || !IsShown)
            return;
        OnScrollStartedEvent?.Invoke();
        if (key == Key.N)
            Next();
        else
            Previous();
    }

    private void OnWheel(float notches)
    {
        if (_pages.Count < 2 || _dragging)
            return;
        // A touchpad sends small steps: a page per whole notch, and a turn of direction starts afresh.
        if (MathF.Sign(notches) != MathF.Sign(_wheel))
            _wheel = 0f;
        _wheel += notches;
        while (MathF.Abs(_wheel) >= 1f)
        {
            var up = _wheel > 0f;
            _wheel -= up ? 1f : -1f;
            OnScrollStartedEvent?.Invoke();
            if (up)
                Previous();
            else
                Next();
        }
    }
}
