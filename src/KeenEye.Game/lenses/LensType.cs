namespace KeenEye.Game.Lenses;

/// <summary>A lens's class; recorded with each lens, it does not change the draw.</summary>
public enum LensType
{
    Simple = 0,
    Rare = 1,
    Unique = 2,
}
