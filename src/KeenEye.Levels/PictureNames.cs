namespace KeenEye.Levels;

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

    /// <summary>A served file name is at most this long, ".png" included.</summary>
    public const int MaxFileLength = 128;

    public const string Extension = ".png";

    /// <summary>Where the server serves pictures; the game's requests and the server's routes both start here.</summary>
    public const string Folder = "/zvk/images/";

    /// <summary>
    /// The level server's name rule for a file in images/: letters, digits, '_', '.' and '-', not
    /// only dots, at most <see cref="MaxFileLength"/> characters. The game asks for nothing else, so a
    /// name from an answer can never lead the request out of "/zvk/images/".
    /// </summary>
    public static bool IsServable(ReadOnlySpan<char> fileName)
    {
        if (fileName.IsEmpty || fileName.Length > MaxFileLength)
            return false;
        var onlyDots = true;
        foreach (var c in fileName)
        {
            if (c != '.')
                onlyDots = false;
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '.' && c != '-')
                return false;
        }
        return !onlyDots;
    }

    /// <summary>True when the requested name (as <see cref="Requested(string)"/> gives it) makes a servable file name.</summary>
    public static bool IsRequestable(string requestedName) =>
        requestedName.Length + Extension.Length <= MaxFileLength && IsServable(requestedName + Extension);

    /// <summary>The server path of a picture: "/zvk/images/" + name + ".png".</summary>
    public static string Path(string name) => Folder + name + Extension;

    private static string CutFour(string name) => name.Length >= 4 ? name[..^4] : "";
}
