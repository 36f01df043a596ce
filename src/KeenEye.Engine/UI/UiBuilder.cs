using System.Numerics;

namespace KeenEye.Engine.UI;

/// <summary>
/// Fluent helpers so that a screen's layout reads top to bottom like its picture:
/// <code>
/// var panel = root.Add(new Image("Panel", panelSprite), 90, 500, 900, 800);
/// panel.Add(new Label("Title", "VICTORY") { FontSize = 96 }, 0, 40, 900, 120);
/// panel.AddButton("Continue", buttonSprite, 130, 600, 640, 120, OnContinue);
/// </code>
/// Every helper returns the node with its own type, so chains keep going.
/// </summary>
public static class UiBuilder
{
    public static T Add<T>(this RectNode parent, T child) where T : RectNode => parent.AddChild(child);

    /// <summary>Adds a child by its top-left corner at (x, y) of the parent's rectangle with a fixed size.</summary>
    public static T Add<T>(this RectNode parent, T child, float x, float y, float width, float height) where T : RectNode
    {
        parent.AddChild(child);
        child.Place(x, y, width, height);
        return child;
    }

    /// <summary>Adds a child stretched over the parent with insets.</summary>
    public static T AddStretched<T>(this RectNode parent, T child, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : RectNode
    {
        parent.AddChild(child);
        child.Stretch(left, top, right, bottom);
        return child;
    }

    /// <summary>Adds a child of a fixed size centred on the parent's centre, moved by (dx, dy).</summary>
    public static T AddCentered<T>(this RectNode parent, T child, float width, float height, float dx = 0, float dy = 0) where T : RectNode
    {
        parent.AddChild(child);
        return child.Centered(width, height, dx, dy);
    }

    public static T At<T>(this T node, float x, float y, float width, float height) where T : RectNode
    {
        node.Place(x, y, width, height);
        return node;
    }

    public static T Stretched<T>(this T node, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : RectNode
    {
        node.Stretch(left, top, right, bottom);
        return node;
    }

    public static T Centered<T>(this T node, float width, float height, float dx = 0, float dy = 0) where T : RectNode
    {
        node.AnchorMin = new Vector2(0.5f, 0.5f);
        node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(dx, dy);
        return node;
    }

    /// <summary>Anchors and pivot in one call (normalised, 0,0 = top-left), then the anchored position and size delta.</summary>
    public static T Anchored<T>(this T node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta) where T : RectNode
    {
        node.AnchorMin = anchorMin;
        node.AnchorMax = anchorMax;
        node.Pivot = pivot;
        node.SizeDelta = sizeDelta;
        node.AnchoredPosition = anchoredPosition;
        return node;
    }

    public static T WithPivot<T>(this T node, float x, float y) where T : RectNode
    {
        node.Pivot = new Vector2(x, y);
        return node;
    }

    public static T With<T>(this T node, Action<T> configure) where T : RectNode
    {
        configure(node);
        return node;
    }

    public static T Hidden<T>(this T node) where T : RectNode
    {
        node.SetActive(false);
        return node;
    }

    /// <summary>A decorative node that lets the pointer through.</summary>
    public static T NoRaycast<T>(this T node) where T : RectNode
    {
        node.RaycastTarget = false;
        return node;
    }

    public static Button AddButton(this RectNode parent, string name, Sprite? sprite, float x, float y, float width, float height, Action? onClick = null)
    {
        var button = parent.Add(new Button(name, sprite), x, y, width, height);
        if (onClick != null)
            button.OnClick += onClick;
        return button;
    }
}
