namespace KeenEye.Tools.Levels;

/// <summary>The files of one generated level, as they go into a content folder (paths relative to it).</summary>
public sealed record LevelFiles(int Id, string Document, string Notes, (string Path, byte[] Bytes) PictureA, (string Path, byte[] Bytes) PictureB)
{
    /// <param name="compression">The PNG zlib level (see <see cref="LevelFolder.ShippedCompression"/> and <see cref="LevelFolder.MadeCompression"/>).</param>
    public static LevelFiles Of(GeneratedLevel level, int compression = LevelFolder.ShippedCompression)
    {
        var (nameA, nameB) = PictureFiles.ForLevel(level.Id);
        var (fileA, fileB) = PictureFiles.Files(nameA, nameB);
        var doc = LevelFolder.Document(nameA, nameB, level.Difficulty.Time, level.Rects);
        return new LevelFiles(
            level.Id,
            LevelFolder.ToJson(doc),
            LevelFolder.ToJson(level.Notes),
            (Path.Combine(LevelFolder.ImagesDir, fileA), LevelFolder.EncodePng(level.PictureA, compression)),
            (Path.Combine(LevelFolder.ImagesDir, fileB), LevelFolder.EncodePng(level.PictureB, compression)));
    }

    public long Bytes => PictureA.Bytes.Length + PictureB.Bytes.Length + Document.Length;

    /// <summary>Writes the level into a content folder; the document last, so that a reader never finds it without its pictures.</summary>
    public void WriteTo(string dir)
    {
        Directory.CreateDirectory(Path.Combine(dir, LevelFolder.ImagesDir));
        Directory.CreateDirectory(Path.Combine(dir, TapNotes.Folder));
        Write(Path.Combine(dir, PictureA.Path), PictureA.Bytes);
        Write(Path.Combine(dir, PictureB.Path), PictureB.Bytes);
        Write(Path.Combine(dir, TapNotes.FileOf(Id)), System.Text.Encoding.UTF8.GetBytes(Notes));
        Write(Path.Combine(dir, LevelFolder.LevelFile(Id)), System.Text.Encoding.UTF8.GetBytes(Document));
    }

    /// <summary>Through a temporary file and a rename, so that a crash never leaves half a file.</summary>
    private static void Write(string path, byte[] bytes)
    {
        var temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
