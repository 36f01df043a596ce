using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>
/// A scroll view whose mouse wheel turns pages instead of scrolling: it reports the notches through
/// <see cref="Wheel"/> and leaves the moving to its pager (<see cref="ScrollRectSnapCs"/>).
/// </summary>
public sealed class PagedScrollView : ScrollView, IScrollHandler
{
    public PagedScrollView(string name = "", Sprite? sprite = null) : base(name, sprite)
    {
        Inertia = false;
    }

    /// <summary>Wheel notches: positive away from the user (towards the previous page).</summary>
    public event Action<float>? Wheel;

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (InteractableInHierarchy)
            Wheel?.Invoke(e.ScrollDelta);
    }
}
