namespace KeenEye.Engine.Scene;

/// <summary>Runs timed sequences (iterators of waits) per owner.</summary>
public sealed class SequenceRunner
{
    internal void Tick() { }
    internal void EndOfFrame() { }
    public void StopAll(object owner) { }
}
