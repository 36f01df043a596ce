namespace KeenEye.Engine.Scene;

/// <summary>Repeating timers: a call every N seconds after a first delay, cancelled per owner.</summary>
public sealed class TimerRunner
{
    internal void Tick() { }
    public void CancelAll(object owner) { }
}
