using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Scene;

/// <summary>
/// The running scene: its behaviours in creation order, the UI canvas, and the per-frame
/// runners. One frame, in order: off-thread completions, pointer and keyboard input,
/// Update of enabled behaviours, timed sequences, tweens, repeating timers, end-of-frame waits.
/// Behaviours added during a frame join the update list at the start of the next one.
/// </summary>
public sealed class Scene
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _added = new();
    private int _nextOrder;
    private bool _paused;

    public Scene()
    {
        Current = this;
        Canvas = new UiCanvas();
        Sequences = new SequenceRunner();
        Tweens = new TweenEngine();
        Timers = new TimerRunner();
        MainThread = new MainThreadQueue();
    }

    /// <summary>The scene that was created last; the game has exactly one.</summary>
    public static Scene Current { get; private set; } = null!;

    public UiCanvas Canvas { get; }
    public SequenceRunner Sequences { get; }
    public TweenEngine Tweens { get; }
    public TimerRunner Timers { get; }
    public MainThreadQueue MainThread { get; }

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Adds a behaviour: Awake runs now, OnEnable now if enabled, Start before its first Update.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        behaviour.Scene = this;
        behaviour.Order = _nextOrder++;
        _added.Add(behaviour);
        behaviour.Awoken = true;
        behaviour.Awake();
        if (behaviour.Enabled && !behaviour.Destroyed)
            behaviour.OnEnable();
        return behaviour;
    }

    public T? Get<T>() where T : Behaviour
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.Destroyed)
                return t;
        foreach (var b in _added)
            if (b is T t && !b.Destroyed)
                return t;
        return null;
    }

    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.Destroyed)
            return;
        if (behaviour.Enabled && behaviour.Awoken)
            behaviour.OnDisable();
        behaviour.Destroyed = true;
        Sequences.StopAll(behaviour);
        Timers.CancelAll(behaviour);
        behaviour.OnDestroy();
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        MainThread.Drain();

        if (_added.Count > 0)
        {
            _behaviours.AddRange(_added);
            _added.Clear();
        }

        Canvas.ProcessInput();

        // Indexed loop: Start and Update may add behaviours, which wait in _added for the next frame.
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Destroyed || !b.Enabled)
                continue;
            if (!b.Started)
            {
                b.Started = true;
                b.Start();
                if (b.Destroyed || !b.Enabled)
                    continue;
            }
            b.Update();
        }
        _behaviours.RemoveAll(static b => b.Destroyed);

        Sequences.Tick();
        Tweens.Tick();
        Timers.Tick();
        Sequences.EndOfFrame();
    }

    /// <summary>Window focus lost or minimised (true), regained (false). Repeats are ignored.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused)
            return;
        _paused = paused;
        foreach (var b in AllLive())
            b.OnApplicationPause(paused);
    }

    public void Quit()
    {
        foreach (var b in AllLive())
            b.OnApplicationQuit();
    }

    private List<Behaviour> AllLive()
    {
        var all = new List<Behaviour>(_behaviours.Count + _added.Count);
        foreach (var b in _behaviours)
            if (!b.Destroyed)
                all.Add(b);
        foreach (var b in _added)
            if (!b.Destroyed)
                all.Add(b);
        return all;
    }
}
