/*
 * Selects the test by which SequenceRunner decides that a paused sequence resumes.
 */
namespace KeenEye.Engine.Scene;

internal enum WaitKind
{
    NextFrame,
    Frames,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    While,
    Task,
    Sequence,
    Custom,
}
