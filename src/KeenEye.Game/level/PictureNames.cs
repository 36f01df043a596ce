namespace KeenEye.Game.Level;

/// <summary>How a level's picture names become the names the server is asked for.</summary>
public static class PictureNames
{
    /// <summary>
    /// When picture A's name ends in "g" (".png", ".jpg", "jpeg"), both names lose their last four
    /// characters; only picture A's name is examined.
    /// </summary>
    public static (string A, string B) Requested(string nameA, string nameB)
    {
        nameA ??= "";
        nameB ??= "";
        if (!nameA.EndsWith('g'))
            return (nameA, nameB);
        return (CutFour(nameA), CutFour(nameB));
    }

    /// <summary>The same rule for a single name.</summary>
    public static string Requested(string name)
    {
        name ??= "";
        return name.EndsWith('g') ? CutFour(name) : name;
    }

    /// <summary>The server path of a picture: "/zvk/images/" + name + ".png".</summary>
    public static string Path(string name) => HttpManager.IMAGES + name + ".png";

    private static string CutFour(string name) => name.Length >= 4 ? name[..^4] : "";
}
