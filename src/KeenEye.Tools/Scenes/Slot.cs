namespace KeenEye.Tools.Scenes;

/// <summary>A band of the picture where some kinds of object stand; objects lower in the band
/// (nearer) are drawn larger. Things that hang on a wall keep clear of the setting's fixtures
/// (windows, boards, bookcases) instead of covering them.</summary>
public sealed record Slot(ObjectKind[] Kinds, float XMin, float XMax, float YMin, float YMax, float ScaleFar, float ScaleNear, bool OnWall = false)
{
    public float ScaleAt(float y) => YMax <= YMin ? ScaleNear : ScaleFar + (ScaleNear - ScaleFar) * Math.Clamp((y - YMin) / (YMax - YMin), 0f, 1f);
}
