namespace KeenEye.Engine.UI;

/// <summary>
/// A node whose alpha multiplies down its subtree and which can switch its subtree's input off.
/// A group that blocks raycasts and is a raycast target hides everything drawn under it.
/// </summary>
public class CanvasGroup : RectNode
{
    private float _alpha = 1f;

    public CanvasGroup(string name = "") : base(name) { }

    public float Alpha { get => _alpha; set => Set(ref _alpha, Math.Clamp(value, 0f, 1f)); }

    /// <summary>False: buttons and other controls in the subtree ignore clicks (they still block).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: nothing in the subtree is hit by the pointer; clicks pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
