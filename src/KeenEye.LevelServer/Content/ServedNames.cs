using KeenEye.Levels;

namespace KeenEye.LevelServer.Content;

/// <summary>
/// The names pictures are served under. The URL's last segment is the file name in images/, and
/// only names made of letters, digits, '_', '.' and '-' exist, so a request can never address
/// anything but an entry of the in-memory table.
/// </summary>
public static class ServedNames
{
    public const int MaxLength = PictureNames.MaxFileLength;
    public const string Extension = PictureNames.Extension;

    /// <summary>The one name rule, shared with the game's client.</summary>
    public static bool IsValid(ReadOnlySpan<char> fileName) => PictureNames.IsServable(fileName);

    /// <summary>The files in images/ that the game asks for when it plays a level with these picture names.</summary>
    public static (string A, string B) RequestedFiles(string imageA, string imageB)
    {
        var (a, b) = PictureNames.Requested(imageA, imageB);
        return (a + Extension, b + Extension);
    }
}
