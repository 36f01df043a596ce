using System.Globalization;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// Finds nodes of the UI tree by name the way a script means them. Shown: active in the hierarchy
/// with a group alpha above one half. Gone: every node of that name is inactive, missing or fully
/// faded (alpha at most 0.001). Several nodes may share a name; any one of them counts.
/// </summary>
internal static class NodeQuery
{
    public const float ShownAlpha = 0.5f;
    public const float GoneAlpha = 0.001f;

    /// <summary>The first shown node of that name, in tree order.</summary>
    public static RectNode? FindShown(RectNode root, string name) => Find(root, name, 1f, ShownAlpha);

    /// <summary>The first node of that name that is active in the hierarchy, whatever its alpha.</summary>
    public static RectNode? FindActive(RectNode root, string name) => Find(root, name, 1f, -1f);

    /// <summary>True when some node of that name is active and not fully faded.</summary>
    public static bool AnyVisible(RectNode root, string name) => Find(root, name, 1f, GoneAlpha) != null;

    /// <summary>Why no node of that name is shown, for a failure line.</summary>
    public static string Explain(RectNode root, string name)
    {
        RectNode? inactive = null;
        RectNode? faded = null;
        var count = 0;
        Visit(root, node =>
        {
            if (node.Name != name)
                return;
            count++;
            if (!node.ActiveInHierarchy)
                inactive ??= node;
            else
                faded ??= node;
        });
        if (count == 0)
            return $"no node named '{name}' exists";
        if (faded != null)
            return string.Format(CultureInfo.InvariantCulture, "'{0}' is active but faded (group alpha {1:0.00})", name, faded.GroupAlpha);
        var off = inactive!;
        while (off.ActiveSelf && off.Parent != null)
            off = off.Parent;
        return off == inactive ? $"'{name}' is inactive" : $"'{name}' is under the inactive '{off.Name}'";
    }

    public static bool Exists(RectNode root, string name) => root.Find(name) != null;

    /// <summary>Calls <paramref name="action"/> for every node of the subtree, parents first.</summary>
    public static void Visit(RectNode node, Action<RectNode> action)
    {
        action(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], action);
    }

    private static RectNode? Find(RectNode node, string name, float alpha, float above)
    {
        if (!node.ActiveSelf)
            return null;
        if (node is CanvasGroup group)
            alpha *= group.Alpha;
        if (node.Name == name && alpha > above)
            return node;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (Find(children[i], name, alpha, above) is { } hit)
                return hit;
        return null;
    }
}
