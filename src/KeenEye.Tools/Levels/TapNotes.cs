using KeenEye.Levels;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>
/// What the generator changed for each difference, kept beside the level (taps/level_&lt;id&gt;.json)
/// so that a check can tell a rectangle that covers the changed object from one that cuts it.
/// The level server never serves these files.
/// </summary>
public sealed class TapNotes
{
    public const string Folder = "taps";

    public List<TapNote> differences = new();

    public static string FileOf(int id) => Path.Combine(Folder, LevelFolder.LevelFile(id));
}

/// <summary>One difference: the edit, the object's name and its drawn extent before and after (or the changed part).</summary>
public sealed class TapNote
{
    public int id;
    public string edit = "";
    public string thing = "";
    public List<PuzzleRect> parts = new();

    public IEnumerable<SKRectI> PartRects() => parts.Select(p => SKRectI.Floor(new SKRect(p.x, p.y, p.x + p.width, p.y + p.height)));

    public static PuzzleRect Rect(SKRectI r) => new() { x = r.Left, y = r.Top, width = r.Width, height = r.Height };
}
