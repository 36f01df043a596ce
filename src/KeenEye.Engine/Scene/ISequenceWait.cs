namespace KeenEye.Engine.Scene;

/// <summary>
/// Anything a timed sequence can wait on (a running tween, a panel's fade): yielded, it keeps the
/// sequence waiting while <see cref="KeepWaiting"/> is true, checked once per frame from the next frame on.
/// </summary>
public interface ISequenceWait
{
    bool KeepWaiting { get; }
}
