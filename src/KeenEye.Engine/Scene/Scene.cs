using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Scene;

/// <summary>
/// The running scene: its behaviours in creation order, the UI canvas, and the per-frame
/// runners. One frame, in order: behaviours added since the last frame join, off-thread
/// completions run, pointer and keyboard input, Start of the behaviours that have not started,
/// Update of enabled behaviours, timed sequences, tweens, repeating timers, end-of-frame waits.
/// The scene is ticked with explicit deltas (<see cref="FrameClock"/> on the desktop, fixed steps in tests).
/// </summary>
public sealed class Scene
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _added = new();
    private int _nextOrder;
    private bool _ticking;

    /// <summary>A new scene starts frame time from zero and becomes <see cref="Current"/>.</summary>
    public Scene()
    {
        Time.Reset();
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

    /// <summary>Behaviours taking part in frames, in creation order (ones added this frame join at the next).</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool IsApplicationPaused { get; private set; }

    /// <summary>Adds a behaviour: Awake runs now, OnEnable now if enabled, Start before its first Update.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.Scene != null)
            throw new InvalidOperationException($"{behaviour.Name} is already in a scene.");
        behaviour.Scene = this;
        behaviour.Order = _nextOrder++;
        _added.Add(behaviour);
        behaviour.Awoken = true;
        behaviour.Call(LifecycleStep.Awake);
        if (behaviour.Enabled && !behaviour.Destroyed)
            behaviour.Call(LifecycleStep.OnEnable);
        return behaviour;
    }

    /// <summary>The first live behaviour of that type, in creation order.</summary>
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

    /// <summary>OnDisable (if enabled) and OnDestroy run now; its sequences and timers stop.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.Destroyed || behaviour.Scene != this)
            return;
        if (behaviour.Enabled && behaviour.Awoken)
            behaviour.Call(LifecycleStep.OnDisable);
        behaviour.Destroyed = true;
        Sequences.StopAll(behaviour);
        Timers.CancelAll(behaviour);
        behaviour.Call(LifecycleStep.OnDestroy);
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        if (_ticking)
            throw new InvalidOperationException("Scene.Tick was called from inside a frame.");
        _ticking = true;
        try
        {
            Time.BeginFrame(unscaledDelta);

            if (_added.Count > 0)
            {
                foreach (var b in _added)
                    if (!b.Destroyed)
                        _behaviours.Add(b);
                _added.Clear();
            }

            MainThread.Drain();
            Canvas.ProcessInput();

            // Indexed loops: behaviours added from here on wait in _added for the next frame.
            for (var i = 0; i < _behaviours.Count; i++)
            {
                var b = _behaviours[i];
                if (b.Started || b.Destroyed || !b.Enabled)
                    continue;
                b.Started = true;
                b.Call(LifecycleStep.Start);
            }
            for (var i = 0; i < _behaviours.Count; i++)
            {
                var b = _behaviours[i];
                if (b.Started && b.Enabled && !b.Destroyed)
                    b.Call(LifecycleStep.Update);
            }
            _behaviours.RemoveAll(static b => b.Destroyed);

            Sequences.Tick();
            Tweens.Tick();
            Timers.Tick();
            Sequences.EndOfFrame();
        }
        finally
        {
            _ticking = false;
        }
    }

    /// <summary>Window focus lost or minimised (true), regained (false). Repeats are ignored.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused)
            return;
        IsApplicationPaused = paused;
        foreach (var b in AllLive())
            b.CallPause(paused);
    }

    /// <summary>The window is closing: every live behaviour hears OnApplicationQuit, in creation order.</summary>
    public void Quit()
    {
        foreach (var b in AllLive())
            b.Call(LifecycleStep.OnApplicationQuit);
    }

    /// <summary>
    /// Destroys every behaviour, newest first, then stops what is left of sequences, tweens, timers and
    /// queued main-thread work. Test hosts unload the scene between tests so that managers let go of their Instance.
    /// </summary>
    public void Unload()
    {
        var all = AllLive();
        for (var i = all.Count - 1; i >= 0; i--)
            Destroy(all[i]);
        _behaviours.Clear();
        _added.Clear();
        Sequences.StopAll();
        Tweens.KillAll();
        Timers.CancelAll();
        MainThread.Clear();
    }

    /// <summary>Forgets the current scene (test hosts, before building the next one).</summary>
    internal static void ClearCurrent() => Current = null!;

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
