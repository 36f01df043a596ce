/*
 * Selects which parameterless callback Behaviour.Call runs; pausing goes through CallPause
 * instead.
 */
namespace KeenEye.Engine.Scene;

internal enum LifecycleStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
