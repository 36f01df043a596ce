using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>
/// A centred panel over the veil: title at the top of the panel, the content area, the row of
/// buttons at the bottom. Closed it is inactive. <see cref="Open"/> fades it in and scales its items
/// in one after another (the title, each child of <see cref="Content"/>, each button); <see cref="Close"/>
/// stops its input at once and fades it out. While open, the veil takes every click meant for what
/// lies beneath. The animations run on unscaled time, so a window opens over a paused round.
/// </summary>
public sealed class ModalWindow : CanvasGroup
{
    public const float TitleHeight = 80f;
    public const float ButtonRowHeight = Metrics.PrimaryButtonHeight;
    public const float Gap = 30f;

    private readonly List<RectNode> _items = new();

    internal ModalWindow(string name) : base(name)
    {
        Alpha = 0f;
        SetActive(false);
    }

    public Image Veil { get; internal set; } = null!;
    public PanelBox Panel { get; internal set; } = null!;
    public Label Title { get; internal set; } = null!;

    /// <summary>The area between the title and the buttons.</summary>
    public RectNode Content { get; internal set; } = null!;

    /// <summary>The buttons at the bottom of the panel, centred side by side.</summary>
    public HorizontalLayout Buttons { get; internal set; } = null!;

    public bool IsOpen { get; private set; }

    /// <summary>Raised when the fade-out has ended and the window is inactive.</summary>
    public event Action? Closed;

    public T AddButton<T>(T button) where T : RectNode => Buttons.AddChild(button);

    public void Open()
    {
        KillAnimations();
        IsOpen = true;
        SetActive(true);
        BlocksRaycasts = true;
        Interactable = true;
        Alpha = 0f;
        this.FadeTo(1f, Metrics.FadeSeconds).SetUpdate(true);

        CollectItems();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.LocalScale = Vector2.Zero;
            Tween.Sequence()
                .Append(item.ScaleTo(1.08f, 0.16f))
                .Append(item.ScaleTo(1f, 0.1f).SetEase(Ease.InOutCubic))
                .SetDelay(Metrics.FadeSeconds * 0.5f + i * Metrics.ItemStagger)
                .SetTarget(item)
                .SetUpdate(true);
        }
    }

    /// <summary>Fades out; <paramref name="onClosed"/> runs once the window is inactive.</summary>
    public void Close(Action? onClosed = null)
    {
        if (!IsOpen)
        {
            onClosed?.Invoke();
            return;
        }
        KillAnimations(complete: true);
        IsOpen = false;
        Interactable = false;
        this.FadeTo(0f, Metrics.FadeSeconds).SetUpdate(true).OnComplete(() =>
        {
            SetActive(false);
            onClosed?.Invoke();
            Closed?.Invoke();
        });
    }

    private void CollectItems()
    {
        _items.Clear();
        _items.Add(Title);
        foreach (var child in Content.Children)
            _items.Add(child);
        foreach (var child in Buttons.Children)
            _items.Add(child);
    }

    private void KillAnimations(bool complete = false)
    {
        this.KillTweens(complete);
        foreach (var item in _items)
            item.KillTweens(complete);
    }
}
