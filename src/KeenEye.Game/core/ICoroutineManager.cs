using System.Collections;
using KeenEye.Engine.Scene;

namespace KeenEye.Game.Core;

/// <summary>Timed sequences for objects that are not scene components.</summary>
public interface ICoroutineManager
{
    SequenceHandle StartCoroutine(IEnumerator routine);

    void StopCoroutine(SequenceHandle? handle);

    void StopAllCoroutines();
}
