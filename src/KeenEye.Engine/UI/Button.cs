namespace KeenEye.Engine.UI;

/// <summary>An image that raises <see cref="OnClick"/> when it is clicked while interactable.</summary>
public class Button : Selectable
{
    public Button(string name = "", Sprite? sprite = null) : base(name, sprite) { }

    public event Action? OnClick;

    /// <summary>Acts as a click would (script drivers); does nothing while not interactable.</summary>
    public void Click()
    {
        if (IsInteractable && ActiveInHierarchy)
            Fire();
    }

    protected override void OnClicked(PointerEvent e) => Fire();

    private void Fire() => OnClick?.Invoke();
}
