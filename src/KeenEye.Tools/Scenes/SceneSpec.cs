namespace KeenEye.Tools.Scenes;

/// <summary>
/// A whole scene: a theme's backdrop (varied by <see cref="Seed"/>) and the objects on it in
/// paint order. Both pictures of a level are painted from specs that differ only by the edits.
/// </summary>
public sealed class SceneSpec
{
    public const int Width = 1020;
    public const int Height = 700;

    public required SceneTheme Theme { get; init; }

    /// <summary>Varies the backdrop (time of day, hills, clouds of the far layer).</summary>
    public int Seed { get; init; }

    public List<SceneObject> Objects { get; init; } = new();

    public SceneSpec Clone() => new() { Theme = Theme, Seed = Seed, Objects = Objects.Select(o => o.Clone()).ToList() };

    /// <summary>Where an object of this kind and height goes in paint order.</summary>
    public int InsertionIndex(ObjectKind kind, float y)
    {
        var i = 0;
        while (i < Objects.Count && SortKey(Objects[i].Kind, Objects[i].Y) <= SortKey(kind, y))
            i++;
        return i;
    }

    public void SortForPainting()
    {
        var ordered = Objects.Select((o, i) => (o, i)).OrderBy(t => SortKey(t.o.Kind, t.o.Y)).ThenBy(t => t.i).Select(t => t.o).ToList();
        Objects.Clear();
        Objects.AddRange(ordered);
    }

    private static float SortKey(ObjectKind kind, float y) => kind.Layer * 10000f + y;
}
