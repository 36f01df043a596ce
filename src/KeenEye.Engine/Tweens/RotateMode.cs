namespace KeenEye.Engine.Tweens;

public enum RotateMode
{
    /// <summary>Turns the short way (at most 180 degrees) to an angle equal to the target modulo 360.</summary>
    Shortest,

    /// <summary>Turns to the target angle as given, so 4 * 360 + 30 makes four full turns and more.</summary>
    FullTurns,

    /// <summary>Turns by the given number of degrees from the current angle.</summary>
    LocalAxisAdd,
}
