namespace KeenEye.Tools.Levels;

/// <summary>The ways picture B may differ from picture A, each on one object.</summary>
public enum EditKind
{
    Removed,
    Added,
    Recoloured,
    Mirrored,
    Resized,
    Moved,
    DetailChanged,
}
