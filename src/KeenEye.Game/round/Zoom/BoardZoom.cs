using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>
/// Zoom and pan of both pictures together: the wheel (or a pinch) zooms around the pointer from 1× to
/// 3×, a drag pans, a double click or <c>0</c> resets, <c>+</c> and <c>-</c> zoom around the middle of
/// what is on view. Both pictures always show the same part: the state is one scale and one offset,
/// applied to each picture's zoomed layer, so taps, rings and marks on that layer follow it exactly.
/// </summary>
public sealed class BoardZoom : Behaviour
{
    public const float MinZoom = 1f;
    public const float MaxZoom = 3f;

    /// <summary>The zoom one wheel notch (or one key press) multiplies by.</summary>
    public const float NotchFactor = 1.25f;

    private readonly PictureSurface[] _surfaces;
    private Vector2 _offset;

    public BoardZoom(PictureSurface pictureA, PictureSurface pictureB)
    {
        ArgumentNullException.ThrowIfNull(pictureA);
        ArgumentNullException.ThrowIfNull(pictureB);
        _surfaces = [pictureA, pictureB];
    }

    public static BoardZoom? Instance { get; private set; }

    /// <summary>1 (the whole picture) to 3.</summary>
    public float Zoom { get; private set; } = MinZoom;

    /// <summary>Where the zoomed layer's top-left corner stands in the surface (surface units; 0 or less).</summary>
    public Vector2 Offset => _offset;

    public bool IsZoomed => Zoom > MinZoom + 1e-4f;

    /// <summary>The zoom or the part on view changed (the lens marks follow it).</summary>
    public event Action? Changed;

    /// <summary>Whether the player may zoom now: the round is played and not paused. Unset: always.</summary>
    public Func<bool>? Allowed { get; set; }

    protected override void Awake()
    {
        Instance = this;
        foreach (var s in _surfaces)
        {
            s.Scrolled += OnScrolled;
            s.Dragged += OnDragged;
            s.DoubleClicked += OnDoubleClicked;
            s.TakesDoubleClicks = () => IsZoomed;
        }
        Apply();
    }

    protected override void Start()
    {
        // The picture areas have their final size by now.
        Apply();
        Scene.Canvas.KeyPressed += OnKey;
        BotEvents.OnLevelLoad += Reset;
    }

    protected override void OnDestroy()
    {
        foreach (var s in _surfaces)
        {
            s.Scrolled -= OnScrolled;
            s.Dragged -= OnDragged;
            s.DoubleClicked -= OnDoubleClicked;
        }
        BotEvents.OnLevelLoad -= Reset;
        if (Scene != null)
            Scene.Canvas.KeyPressed -= OnKey;
        if (Instance == this)
            Instance = null;
    }

    private Vector2 SurfaceSize => _surfaces[0].Size;

    /// <summary>Multiplies the zoom by <paramref name="factor"/> keeping the surface point <paramref name="at"/> where it is.</summary>
    public void ZoomAt(Vector2 at, float factor)
    {
        if (!(factor > 0f) || !float.IsFinite(factor))
            return;
        var zoom = Math.Clamp(Zoom * factor, MinZoom, MaxZoom);
        if (zoom == Zoom)
            return;
        // The picture point under `at` stays under it.
        var picturePoint = (at - _offset) / Zoom;
        Zoom = zoom;
        _offset = Clamp(at - picturePoint * zoom);
        Apply();
    }

    /// <summary>Wheel notches at a surface point: each notch zooms by <see cref="NotchFactor"/>, fractions (a pinch) alike.</summary>
    public void ZoomNotches(Vector2 at, float notches) => ZoomAt(at, MathF.Pow(NotchFactor, notches));

    /// <summary>Moves the part on view by a distance in surface units (the picture follows the pointer).</summary>
    public void PanBy(Vector2 delta)
    {
        var offset = Clamp(_offset + delta);
        if (offset == _offset)
            return;
        _offset = offset;
        Apply();
    }

    public void Reset()
    {
        if (Zoom == MinZoom && _offset == Vector2.Zero)
            return;
        Zoom = MinZoom;
        _offset = Vector2.Zero;
        Apply();
    }

    private bool CanZoom => Allowed?.Invoke() ?? true;

    private void OnScrolled(PictureSurface surface, PointerEvent e)
    {
        if (CanZoom)
            ZoomNotches(surface.ToSurface(e.Position), e.ScrollDelta);
    }

    private void OnDragged(PointerEvent e)
    {
        if (!CanZoom || !IsZoomed)
            return;
        var surface = _surfaces[0];
        PanBy(surface.ToSurface(e.Position) - surface.ToSurface(e.Position - e.Delta));
    }

    private void OnDoubleClicked(PictureSurface surface, PointerEvent e) => Reset();

    private void OnKey(Key key)
    {
        if (!CanZoom || !_surfaces[0].ActiveInHierarchy || !_surfaces[0].InteractableInHierarchy)
            return;
        var middle = SurfaceSize / 2f;
        switch (key)
        {
            case Key.Plus:
                ZoomNotches(middle, 1f);
                break;
            case Key.Minus:
                ZoomNotches(middle, -1f);
                break;
            case Key.D0:
                Reset();
                break;
        }
    }

    private Vector2 Clamp(Vector2 offset)
    {
        var size = SurfaceSize;
        var min = size * (1f - Zoom);
        return new Vector2(Math.Clamp(offset.X, min.X, 0f), Math.Clamp(offset.Y, min.Y, 0f));
    }

    /// <summary>Sizes each zoomed layer to its surface and puts the zoom on it; call when the surfaces change size.</summary>
    public void Apply()
    {
        var scale = new Vector2(Zoom, Zoom);
        foreach (var s in _surfaces)
        {
            var content = s.Content;
            content.SizeDelta = s.Size;
            content.AnchoredPosition = _offset;
            content.LocalScale = scale;
        }
        Changed?.Invoke();
    }
}
