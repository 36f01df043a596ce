using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>A generated level: both scenes, both pictures, and the rectangle of every edit.</summary>
public sealed record GeneratedLevel(
    int Id,
    Difficulty Difficulty,
    SceneSpec SceneA,
    SceneSpec SceneB,
    SKBitmap PictureA,
    SKBitmap PictureB,
    IReadOnlyList<SceneEdit> Edits,
    IReadOnlyList<SKRectI> Rects,
    TapNotes Notes,
    int Attempt) : IDisposable
{
    public string Theme => SceneA.Theme.Name;

    public void Dispose()
    {
        PictureA.Dispose();
        PictureB.Dispose();
    }
}
