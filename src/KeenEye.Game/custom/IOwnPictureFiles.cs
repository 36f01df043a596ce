namespace KeenEye.Game.Custom;

/// <summary>A decoded picture: width × height pixels of straight RGBA, row by row.</summary>
public readonly record struct DecodedPicture(int Width, int Height, byte[] Rgba);

/// <summary>One own-pictures level as it is kept: its level record (JSON) and the two picture files' bytes.</summary>
public sealed record OwnLevelFiles(string Name, string LevelJson, byte[] PictureA, byte[] PictureB);

/// <summary>
/// Where the player's own pictures come from and where their levels are kept: the desktop reads
/// dropped files, decodes them and keeps the levels in a folder of the data dir; tests keep them in memory.
/// </summary>
public interface IOwnPictureFiles
{
    /// <summary>The bytes of a file the player dropped or chose; throws <see cref="IOException"/> when it cannot be read or is too large.</summary>
    byte[] Read(string path);

    /// <summary>Decodes a picture file's bytes; throws <see cref="InvalidDataException"/> for bytes that are no picture or a picture too large.</summary>
    DecodedPicture Decode(byte[] bytes);

    /// <summary>The names of the kept levels, oldest first.</summary>
    IReadOnlyList<string> Names { get; }

    /// <summary>Keeps a level under a new name and returns it.</summary>
    string Save(string levelJson, byte[] pictureA, byte[] pictureB);

    /// <summary>A kept level, or null when it is gone or unreadable.</summary>
    OwnLevelFiles? Load(string name);
}
