namespace KeenEye.Engine.Tweens;

/// <summary>The easing curves of the game's animations; <see cref="Easing.Evaluate"/> gives their values.</summary>
public enum Ease
{
    Linear,

    /// <summary>Decelerating quadratic; the default of every value tween.</summary>
    OutQuad,

    OutCirc,
    InCirc,
    InOutCubic,
    OutBounce,

    /// <summary>
    /// A triangle wave in three equal linear thirds: start to end, back to start, and to end again.
    /// The value flashes between the two ends and finishes on the end value.
    /// </summary>
    Flash,
}
