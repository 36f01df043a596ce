using KeenEye.Tools.Scenes;

namespace KeenEye.Tools.Levels;

/// <summary>One object-level change from picture A to picture B.</summary>
/// <param name="Target">Index of the changed object in A's list; -1 for an added object.</param>
/// <param name="Result">The object as it is in B; null when removed.</param>
public sealed record SceneEdit(EditKind Kind, int Target, SceneObject? Result)
{
    /// <summary>Picture B's scene: A with the edits applied, everything else the same objects in the same order.</summary>
    public static SceneSpec Apply(SceneSpec a, IReadOnlyList<SceneEdit> edits)
    {
        var entries = new List<(float Key, SceneObject Obj)>();
        var replaced = new Dictionary<int, SceneEdit>();
        foreach (var e in edits.Where(e => e.Target >= 0))
            replaced[e.Target] = e;
        for (var i = 0; i < a.Objects.Count; i++)
        {
            if (!replaced.TryGetValue(i, out var e))
                entries.Add((i, a.Objects[i].Clone()));
            else if (e.Result is not null)
                entries.Add((i, e.Result.Clone()));
        }
        var added = 0;
        foreach (var e in edits.Where(e => e.Target < 0 && e.Result is not null))
        {
            var at = a.InsertionIndex(e.Result!.Kind, e.Result.Y);
            entries.Add((at - 0.5f + 0.001f * added++, e.Result.Clone()));
        }
        var b = new SceneSpec { Theme = a.Theme, Seed = a.Seed };
        b.Objects.AddRange(entries.OrderBy(t => t.Key).Select(t => t.Obj));
        return b;
    }
}
