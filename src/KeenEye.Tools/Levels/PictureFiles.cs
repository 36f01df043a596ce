using KeenEye.Levels;

namespace KeenEye.Tools.Levels;

/// <summary>
/// The client asks for picture "images/" + name + ".png", where a name whose last character is
/// "g" first loses four characters (its extension); only picture A's name decides. So "lvl3_a.png"
/// and "lvl4_a" are both served from a file named after the bare name.
/// </summary>
public static class PictureFiles
{
    /// <summary>Even ids name their pictures with the extension, odd ids without.</summary>
    public static (string A, string B) ForLevel(int id) =>
        id % 2 == 0 ? ($"lvl{id}_a.png", $"lvl{id}_b.png") : ($"lvl{id}_a", $"lvl{id}_b");

    /// <summary>The file names (in the images folder) the client will request for a level's pair.</summary>
    public static (string A, string B) Files(string imageA, string imageB)
    {
        var (a, b) = PictureNames.Requested(imageA, imageB);
        return (a + ".png", b + ".png");
    }

    /// <summary>Both names with the extension, or both without, and no bare name ending in "g".</summary>
    public static string? Problem(string imageA, string imageB)
    {
        if (imageA.Length == 0 || imageB.Length == 0)
            return "a picture name is empty";
        var extA = imageA.EndsWith(".png", StringComparison.Ordinal);
        var extB = imageB.EndsWith(".png", StringComparison.Ordinal);
        if (extA != extB)
            return $"picture names \"{imageA}\" and \"{imageB}\" are not alike (both with \".png\" or both without)";
        if (!extA && (imageA.EndsWith('g') || imageB.EndsWith('g')))
            return $"a bare picture name ends in \"g\" (\"{imageA}\", \"{imageB}\"): the client would cut four characters";
        return null;
    }
}
