using System.Collections;
using KeenEye.Engine.Scene;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Core;

/// <summary>The process-wide runner of timed sequences for plain objects, created on first use.</summary>
public sealed class CoroutineManager : Behaviour, ICoroutineManager
{
    private static CoroutineManager? _manager;

    private CoroutineManager()
    {
        Name = "CoroutineManager";
    }

    /// <summary>The runner of the running scene; a new one joins the scene when there is none yet.</summary>
    public static ICoroutineManager Manager
    {
        get
        {
            var scene = EngineScene.Current ?? throw new InvalidOperationException("CoroutineManager needs a running scene.");
            if (_manager == null || _manager.IsDestroyed || _manager.Scene != scene)
                _manager = scene.Add(new CoroutineManager());
            return _manager;
        }
    }

    public SequenceHandle StartCoroutine(IEnumerator routine) => StartSequence(routine);

    public void StopCoroutine(SequenceHandle? handle) => StopSequence(handle);

    public void StopAllCoroutines() => StopAllSequences();

    protected override void OnDestroy()
    {
        if (_manager == this)
            _manager = null;
    }
}
