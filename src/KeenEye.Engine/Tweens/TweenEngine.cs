namespace KeenEye.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenEngine
{
    internal void Tick() { }
}
