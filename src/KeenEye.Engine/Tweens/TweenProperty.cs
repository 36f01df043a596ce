namespace KeenEye.Engine.Tweens;

/// <summary>
/// What a node tween writes. Two tweens on one node whose flags overlap fight over a value,
/// so the one that starts later kills the other.
/// </summary>
[Flags]
internal enum TweenProperty
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    Position = PositionX | PositionY,
    ScaleX = 1 << 2,
    ScaleY = 1 << 3,
    Scale = ScaleX | ScaleY,
    Rotation = 1 << 4,
    Size = 1 << 5,
    Alpha = 1 << 6,
    Tint = 1 << 7,
    Color = Tint | Alpha,
    Fill = 1 << 8,
    Value = 1 << 9,
}
