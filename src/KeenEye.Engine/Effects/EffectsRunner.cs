using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Effects;

/// <summary>
/// The scene's ticker of small effects: bursts it plays are updated until their last particle dies,
/// and its <see cref="Flyer"/> every frame. Frame time is scaled (a paused round freezes its sparkles)
/// unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class EffectsRunner : Behaviour
{
    private readonly List<ParticleBurst> _bursts = new();

    public static EffectsRunner? Instance { get; private set; }

    public Flyer Flyer { get; } = new();

    public bool UseUnscaledTime { get; set; }

    /// <summary>Bursts being updated.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public ParticleBurst Play(ParticleBurst burst)
    {
        burst.Play();
        Track(burst);
        return burst;
    }

    public ParticleBurst PlayAt(ParticleBurst burst, Vector2 canvasPoint)
    {
        burst.PlayAt(canvasPoint);
        Track(burst);
        return burst;
    }

    /// <summary>Updates a burst that was played some other way until it finishes.</summary>
    public void Track(ParticleBurst burst)
    {
        if (!_bursts.Contains(burst))
            _bursts.Add(burst);
    }

    public void Fly(RectNode node, RectNode from, RectNode to, float duration, Action? onArrived = null,
        float arcHeight = 150f, float endScale = 1f, float delay = 0f) =>
        Flyer.Fly(node, from, to, duration, onArrived, arcHeight, endScale, delay);

    /// <summary>One frame of every effect.</summary>
    public void Tick(float deltaTime)
    {
        var count = _bursts.Count;
        for (var i = 0; i < count; i++)
            _bursts[i].Update(deltaTime);
        _bursts.RemoveAll(static b => !b.IsPlaying);
        Flyer.Update(deltaTime);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update() =>
        Tick(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
