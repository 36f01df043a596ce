/*
 * Turns lifecycle calls into text so that tests can compare their order as plain strings. The list
 * belongs to the caller and may be shared by several recorders, which interleaves their entries in
 * call order. OnStarted and OnUpdated let a test act from inside a frame.
 */
using KeenEye.Engine.Scene;

namespace KeenEye.Engine.Tests.Scene;

/// <summary>A behaviour that writes each lifecycle call into a shared journal as "Name.Step".</summary>
internal sealed class Recorder : Behaviour
{
    private readonly List<string> _journal;

    public Recorder(List<string> journal)
    {
        _journal = journal;
    }

    public Action<Recorder>? OnStarted { get; set; }
    public Action<Recorder>? OnUpdated { get; set; }

    protected override void Awake() => _journal.Add($"{Name}.Awake");
    protected override void OnEnable() => _journal.Add($"{Name}.OnEnable");

    protected override void Start()
    {
        // Written before the callback, as in Update, so entries caused by the callback come after
        // it and a throwing callback does not lose it.
        _journal.Add($"{Name}.Start");
        OnStarted?.Invoke(this);
    }

    protected override void Update()
    {
        _journal.Add($"{Name}.Update");
        OnUpdated?.Invoke(this);
    }

    protected override void OnDisable() => _journal.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => _journal.Add($"{Name}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => _journal.Add($"{Name}.OnApplicationPause({paused})");
    protected override void OnApplicationQuit() => _journal.Add($"{Name}.OnApplicationQuit");
}
