using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The page dots of a <see cref="ScrollRectSnapCs"/>: the toggles among its node's children, in order;
/// page k switches toggle k on (the toggles' group turns the others off). A click on a dot goes to its page.
/// </summary>
public sealed class ScrollPagination : Behaviour
{
    private readonly RectNode _dots;
    private readonly ScrollRectSnapCs _list;
    private readonly List<Toggle> _toggles = new();
    private readonly List<Action<bool>> _handlers = new();

    public ScrollPagination(RectNode dots, ScrollRectSnapCs list)
    {
        _dots = dots ?? throw new ArgumentNullException(nameof(dots));
        _list = list ?? throw new ArgumentNullException(nameof(list));
    }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    protected override void Awake()
    {
        Collect(_dots);
        for (var i = 0; i < _toggles.Count; i++)
        {
            var page = i;
            Action<bool> handler = on =>
            {
                if (on && page != _list.CurrentPage && page < _list.PageCount)
                    _list.JumpTo(page);
            };
            _handlers.Add(handler);
            _toggles[i].ValueChanged += handler;
        }
        _list.PageChangedEvent += OnPageChanged;
    }

    protected override void OnDestroy()
    {
        _list.PageChangedEvent -= OnPageChanged;
        for (var i = 0; i < _toggles.Count; i++)
            _toggles[i].ValueChanged -= _handlers[i];
    }

    private void OnPageChanged(int page)
    {
        if (page >= 0 && page < _toggles.Count)
            _toggles[page].IsOn = true;
    }

    private void Collect(RectNode node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is Toggle toggle)
                _toggles.Add(toggle);
            else
                Collect(children[i]);
        }
    }
}
