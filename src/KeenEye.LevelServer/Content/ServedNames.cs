namespace KeenEye.LevelServer.Content;

/// <summary>
/// The names pictures are served under. The URL's last segment is the file name in images/, and
/// only names made of letters, digits, '_', '.' and '-' exist, so a request can never address
/// anything but an entry of the in-memory table.
/// </summary>
public static class ServedNames
{
    public const int MaxLength = 128;
    public const string Extension = ".png";

    public static bool IsValid(ReadOnlySpan<char> fileName)
    {
        if (fileName.IsEmpty || fileName.Length > MaxLength)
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

    /// <summary>The files in images/ that the game asks for when it plays a level with these picture names.</summary>
    public static (string A, string B) RequestedFiles(string imageA, string imageB)
    {
        var (a, b) = Game.Level.PictureNames.Requested(imageA, imageB);
        return (a + Extension, b + Extension);
    }
}
