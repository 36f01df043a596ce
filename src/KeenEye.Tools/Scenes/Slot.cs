namespace KeenEye.Tools.Scenes;

/// <summary>A band of the picture where some kinds of object stand; objects lower in the band
/// (nearer) are drawn larger.</summary>
public sealed record Slot(ObjectKind[] Kinds, float XMin, float XMax, float YMin, float YMax, float ScaleFar, float ScaleNear)
{
    public float ScaleAt(float y) => YMax <= YMin ? ScaleNear : ScaleFar + (ScaleNear - ScaleFar) * Math.Clamp((y - YMin) / (YMax - YMin), 0f, 1f);
}
