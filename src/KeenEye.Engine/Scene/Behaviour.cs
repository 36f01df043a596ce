using System.Collections;
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Scene;

/// <summary>
/// A scene component. The scene calls, in this order: Awake when it is added, OnEnable when it
/// becomes enabled, Start once before its first Update (all of a frame's Starts run before its
/// Updates), then Update every frame while enabled; OnDisable when it is disabled or destroyed,
/// OnDestroy when it is destroyed. OnApplicationPause(true/false) follows window focus and
/// minimising, OnApplicationQuit the close. An exception in any of them is logged, not thrown.
/// Disabling a behaviour does not stop its sequences or timers; destroying it does.
/// <para>
/// A manager that exists once registers itself in Awake and lets go in OnDestroy, so that a test
/// host unloading the scene leaves no stale instance behind:
/// <code>
/// public static GameManager Instance { get; private set; } = null!;
/// protected override void Awake() => Instance = this;
/// protected override void OnDestroy() { if (Instance == this) Instance = null!; }
/// </code>
/// </para>
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    public Scene Scene { get; internal set; } = null!;

    public string Name { get; init; }

    protected Behaviour()
    {
        Name = GetType().Name;
    }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }
    internal int Order { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Scene == null || !Awoken || Destroyed)
                return;
            Call(value ? LifecycleStep.OnEnable : LifecycleStep.OnDisable);
        }
    }

    public bool IsDestroyed => Destroyed;

    /// <summary>Starts a timed sequence owned by this behaviour; it runs up to its first yield now.</summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Destroyed)
            return new SequenceHandle(this, null);
        return RequireScene().Sequences.Start(this, routine);
    }

    public void StopSequence(SequenceHandle? handle) => Scene?.Sequences.Stop(handle);

    public void StopAllSequences() => Scene?.Sequences.StopAll(this);

    public SequenceHandle FireAfter(float seconds, Action action) =>
        StartSequence(SequenceRunner.After(Wait.Seconds(seconds), action));

    public SequenceHandle FireAfterReal(float seconds, Action action) =>
        StartSequence(SequenceRunner.After(Wait.RealSeconds(seconds), action));

    public SequenceHandle FireNextFrame(Action action) =>
        StartSequence(SequenceRunner.After(null, action));

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public TimerHandle InvokeRepeating(Action action, float firstDelay, float interval, bool unscaled = false) =>
        RequireScene().Timers.Every(this, interval, firstDelay, action, unscaled);

    public void CancelInvoke(TimerHandle? timer) => Scene?.Timers.Cancel(timer);

    /// <summary>Cancels every repeating timer of this behaviour.</summary>
    public void CancelInvoke() => Scene?.Timers.CancelAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void Call(LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: Awake(); break;
                case LifecycleStep.OnEnable: OnEnable(); break;
                case LifecycleStep.Start: Start(); break;
                case LifecycleStep.Update: Update(); break;
                case LifecycleStep.OnDisable: OnDisable(); break;
                case LifecycleStep.OnDestroy: OnDestroy(); break;
                case LifecycleStep.OnApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"[{GetType().Name}][{step}] {ex}");
        }
    }

    internal void CallPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception ex)
        {
            Log.Error($"[{GetType().Name}][OnApplicationPause] {ex}");
        }
    }

    private Scene RequireScene() =>
        Scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene yet; add it to the scene first.");

    public override string ToString() => Name;
}
