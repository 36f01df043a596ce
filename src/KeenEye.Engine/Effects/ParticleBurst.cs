using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Effects;

/// <summary>
/// Sprites thrown out from a point: each flies off at a random speed in a cone around
/// <see cref="Direction"/>, falls with <see cref="Gravity"/>, turns, changes colour, scale and (with
/// <see cref="FadeOut"/>) alpha over its life, and disappears. The burst node is the point (its pivot);
/// the particles are Image children created up to <see cref="Capacity"/> and then reused, so steady
/// frames allocate nothing. Someone calls <see cref="Update"/> every frame: the owning behaviour, or an
/// <see cref="EffectsRunner"/>. Canvas units, y down; angles in degrees clockwise from the right.
/// </summary>
public class ParticleBurst : RectNode
{
    private readonly IRandom _random;
    private readonly Particle[] _particles;
    private readonly Image?[] _nodes;
    private int _alive;
    private Sprite? _sprite;

    public ParticleBurst(string name = "", Sprite? sprite = null, int capacity = 32, IRandom? random = null) : base(name)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), "A burst holds at least one particle.");
        _sprite = sprite;
        _random = random ?? new SystemRandom();
        _particles = new Particle[capacity];
        _nodes = new Image?[capacity];
        SizeDelta = Vector2.Zero;
    }

    public int Capacity => _particles.Length;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            foreach (var node in _nodes)
                if (node != null)
                    node.Sprite = value;
        }
    }

    /// <summary>Particles thrown by <see cref="Play()"/>.</summary>
    public int Count { get; set; } = 12;

    public Vector2 ParticleSize { get; set; } = new(40f, 40f);

    /// <summary>Start speed in canvas units per second.</summary>
    public FloatRange Speed { get; set; } = new(300f, 600f);

    /// <summary>Centre of the cone, degrees clockwise from the right (-90 is up).</summary>
    public float Direction { get; set; } = -90f;

    /// <summary>Width of the cone in degrees; 360 throws all around.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (positive y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles start anywhere within this distance of the point.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    public FloatRange StartScale { get; set; } = new(1f);

    /// <summary>Scale at the end of a life, as a factor of the particle's start scale.</summary>
    public float EndScale { get; set; } = 1f;

    /// <summary>Start rotation in degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange Spin { get; set; } = new(0f);

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Alpha falls from full to zero over each life.</summary>
    public bool FadeOut { get; set; } = true;

    public int AliveCount => _alive;
    public bool IsPlaying => _alive > 0;

    /// <summary>The last particle of the burst died.</summary>
    public event Action<ParticleBurst>? Finished;

    public void Play() => Emit(Count);

    /// <summary>Moves the burst's point to a canvas position, then plays.</summary>
    public void PlayAt(Vector2 canvasPoint)
    {
        SetWorldPosition(canvasPoint);
        Play();
    }

    /// <summary>Throws particles; past the capacity the oldest living ones are thrown again.</summary>
    public void Emit(int count)
    {
        for (var k = 0; k < count; k++)
        {
            var i = FreeSlot();
            ref var p = ref _particles[i];
            var angle = (Direction + _random.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
            var speed = _random.Range(Speed.Min, Speed.Max);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Position = Vector2.Zero;
            if (EmitRadius > 0f)
            {
                var a = _random.Range(0f, 2f * MathF.PI);
                p.Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (EmitRadius * MathF.Sqrt(_random.Value));
            }
            p.Lifetime = MathF.Max(1e-3f, _random.Range(Lifetime.Min, Lifetime.Max));
            p.Scale = _random.Range(StartScale.Min, StartScale.Max);
            p.Rotation = _random.Range(StartRotation.Min, StartRotation.Max);
            p.Spin = _random.Range(Spin.Min, Spin.Max);
            p.Age = 0f;
            if (!p.Alive)
            {
                p.Alive = true;
                _alive++;
            }
            var node = NodeAt(i);
            node.SetActive(true);
            Show(node, p);
        }
    }

    /// <summary>Every particle disappears at once (no <see cref="Finished"/>).</summary>
    public void Stop()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            if (!_particles[i].Alive)
                continue;
            _particles[i].Alive = false;
            _nodes[i]!.SetActive(false);
        }
        _alive = 0;
    }

    public void Update(float deltaTime)
    {
        if (_alive == 0)
            return;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive)
                continue;
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p.Alive = false;
                _alive--;
                _nodes[i]!.SetActive(false);
                continue;
            }
            p.Velocity += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            Show(_nodes[i]!, p);
        }
        if (_alive == 0)
            Finished?.Invoke(this);
    }

    private void Show(Image node, in Particle p)
    {
        var t = p.Age / p.Lifetime;
        var color = Color.Lerp(StartColor, EndColor, t);
        if (FadeOut)
            color = color.WithAlpha(color.A * (1f - t));
        var scale = p.Scale * (1f + (EndScale - 1f) * t);
        node.SizeDelta = ParticleSize;
        node.AnchoredPosition = p.Position;
        node.LocalScale = new Vector2(scale, scale);
        node.Rotation = p.Rotation;
        node.Color = color;
    }

    private int FreeSlot()
    {
        var oldest = 0;
        var oldestShare = -1f;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive)
                return i;
            var share = p.Age / p.Lifetime;
            if (share > oldestShare)
            {
                oldestShare = share;
                oldest = i;
            }
        }
        return oldest;
    }

    private Image NodeAt(int i)
    {
        if (_nodes[i] is { } node)
            return node;
        node = AddChild(new Image("Particle", _sprite) { RaycastTarget = false, Type = ImageType.Simple });
        node.SetActive(false);
        _nodes[i] = node;
        return node;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Scale;
        public float Rotation;
        public float Spin;
        public bool Alive;
    }
}
