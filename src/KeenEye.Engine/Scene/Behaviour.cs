namespace KeenEye.Engine.Scene;

/// <summary>
/// A scene component. The scene calls, in this order: Awake when it is added, OnEnable when it
/// becomes enabled, Start once before its first Update, then Update every frame while enabled.
/// OnApplicationPause(true/false) follows window focus and minimising, OnApplicationQuit the close.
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
            if (value)
                OnEnable();
            else
                OnDisable();
        }
    }

    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
}
