/*
 * Gathers the sprite groups into one list and narrows that list by name patterns. The order of the
 * AddRange calls fixes the order of the list.
 */
namespace KeenEye.Tools.Art;

/// <summary>Every sprite of the kit, in sheet order.</summary>
internal static class ArtCatalog
{
    public static IReadOnlyList<SpriteDef> All()
    {
        var all = new List<SpriteDef>();
        all.AddRange(UiSprites.All());
        all.AddRange(IconSprites.All());
        all.AddRange(LensSprites.All());
        all.AddRange(WheelSprites.All());
        all.AddRange(AvatarSprites.All());
        all.AddRange(FlagSprites.All());
        all.AddRange(PictureSprites.All());
        all.AddRange(PuzzleSprites.All());
        all.AddRange(MiniatureSprites.All());
        all.AddRange(AppIconSprites.All());
        // Each name becomes a PNG file name, so two sprites sharing one would write to the same
        // file.
        var duplicate = all.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null)
            throw new InvalidOperationException($"sprite {duplicate.Key} is defined twice");
        return all;
    }

    /// <summary>Selects sprites by name; a pattern ending in '*' matches a prefix.</summary>
    public static IReadOnlyList<SpriteDef> Select(IReadOnlyList<SpriteDef> all, IReadOnlyCollection<string> patterns)
    {
        if (patterns.Count == 0)
            return all;
        // A lone "*" leaves an empty prefix and matches the whole kit. The result keeps kit order,
        // whatever the order of the patterns.
        return all.Where(s => patterns.Any(p => p.EndsWith('*')
            ? s.Name.StartsWith(p[..^1], StringComparison.Ordinal)
            : s.Name == p)).ToList();
    }
}
