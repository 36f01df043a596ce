using KeenEye.Engine.Scene;

namespace KeenEye.Engine.Tweens;

/// <summary>
/// Advances every running tween once per frame, after the timed sequences. Tweens created during
/// a tick (in a callback) join at the next one; ended tweens leave at the end of the tick.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _pending = new();
    private bool _dirty;
    private bool _ticking;

    public TweenEngine()
    {
        Current = this;
    }

    /// <summary>The engine created last, which is the running scene's; new tweens register with it.</summary>
    internal static TweenEngine? Current { get; private set; }

    /// <summary>Kills every tween whose <see cref="Tween.Target"/> is <paramref name="target"/>, optionally completing them first.</summary>
    public void Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillWhere(target, byId: false, complete);
    }

    public void KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        KillWhere(id, byId: true, complete);
    }

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].ParentSequence is null)
                _tweens[i].Kill(complete);
        count = _pending.Count;
        for (var i = 0; i < count; i++)
            if (_pending[i].ParentSequence is null)
                _pending[i].Kill(complete);
    }

    /// <summary>Whether a tween of <paramref name="target"/> is still active (running, delayed or paused).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.ParentSequence is null && ReferenceEquals(t.Target, target))
                return true;
        foreach (var t in _pending)
            if (t.IsActive && t.ParentSequence is null && ReferenceEquals(t.Target, target))
                return true;
        return false;
    }

    internal void Tick() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (_ticking)
            return;
        _ticking = true;
        try
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var t = _pending[i];
                if (t.IsActive && t.ParentSequence is null)
                    _tweens.Add(t);
            }
            _pending.Clear();

            // Tweens added by callbacks wait in _pending, so the count is fixed for this walk.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.ParentSequence is null)
                    t.Advance(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _ticking = false;
            if (_dirty)
            {
                _dirty = false;
                _tweens.RemoveAll(static t => !t.IsActive || t.ParentSequence is not null);
            }
        }
    }

    internal void Register(Tween tween) => _pending.Add(tween);

    internal void NoteEnded() => _dirty = true;

    /// <summary>Kills the started stand-alone tweens that write a property <paramref name="starter"/> writes.</summary>
    internal void TakeOver(Tween starter)
    {
        if (starter.Subject is null || starter.Property == TweenProperty.None)
            return;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t == starter || !t.IsActive || !t.HasStarted || t.ParentSequence is not null)
                continue;
            if ((t.Property & starter.Property) == 0 || !ReferenceEquals(t.Subject, starter.Subject))
                continue;
            starter.TookOver(t);
            t.Kill();
        }
    }

    private void KillWhere(object key, bool byId, bool complete)
    {
        // Counts are taken first: tweens that the kills' callbacks create are not touched.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            KillIfMatch(_tweens[i], key, byId, complete);
        count = _pending.Count;
        for (var i = 0; i < count; i++)
            KillIfMatch(_pending[i], key, byId, complete);
    }

    private static void KillIfMatch(Tween t, object key, bool byId, bool complete)
    {
        if (!t.IsActive || t.ParentSequence is not null)
            return;
        var match = byId ? Equals(t.Id, key) : ReferenceEquals(t.Target, key);
        if (match)
            t.Kill(complete);
    }
}
