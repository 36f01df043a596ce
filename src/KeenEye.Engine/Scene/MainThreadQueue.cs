namespace KeenEye.Engine.Scene;

/// <summary>Work posted from other threads (network completions), run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    internal void Drain() { }
}
