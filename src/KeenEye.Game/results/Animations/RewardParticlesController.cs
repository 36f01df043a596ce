/*
 * Turns reward events into particle launches. Four groups are built under one stretched layer in
 * the constructor, Awake publishes the instance, and Start subscribes one handler per event, so an
 * event raised before Start launches nothing. Each handler places its group, aims it and plays it;
 * Update then advances the groups frame by frame. The coins group is also hidden again by a timer,
 * while the other three are never hidden after a launch here. OnDestroy undoes the subscriptions.
 */
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Results.Animations;

/// <summary>
/// Launches reward particles on four hub events: coins from a place with a given angle and distance,
/// and simple coins, straight simple coins and experience stars from one screen object towards another.
/// The particles draw on a layer of their own over the screens built before it.
/// </summary>
public sealed class RewardParticlesController : Behaviour
{
    /// <summary>
    /// Longer than the 0.9 s flight of the coins, so the group is not switched off while they are
    /// still on their way.
    /// </summary>
    public const float CoinsShowSeconds = 2f;
    public const string CoinParticle = "particle_coin";
    public const string StarParticle = "particle_star";
    public const string SparkleParticle = "particle_sparkle";

    private readonly RewardParticleGroup _coinsGroup;
    private readonly RewardParticleGroup _simpleCoinsGroup;
    private readonly RewardParticleGroup _straightSimpleCoinsGroup;
    private readonly RewardParticleGroup _expGroup;
    /// <summary>
    /// Built once in the constructor, so that a launch hands over the same delegate instead of
    /// allocating a new one.
    /// </summary>
    private readonly Action _hideCoins;
    private SequenceHandle? _coinsHiding;

    public RewardParticlesController(IAssets assets, RectNode parent, IRandom? random = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(parent);
        random ??= new SystemRandom();
        Layer = parent.AddChild(new RectNode("RewardParticles"));
        Layer.Stretch();

        var coin = assets.GetSprite(CoinParticle);
        var star = assets.GetSprite(StarParticle);
        var sparkle = assets.GetSprite(SparkleParticle);
        _coinsGroup = Layer.AddChild(new RewardParticleGroup("Coins", coin, sparkle, random));
        _simpleCoinsGroup = Layer.AddChild(new RewardParticleGroup("SimpleCoins", coin, sparkle, random));
        _straightSimpleCoinsGroup = Layer.AddChild(new RewardParticleGroup("StraightSimpleCoins", coin, sparkle, random));
        _expGroup = Layer.AddChild(new RewardParticleGroup("Experience", star, sparkle, random));
        // These two start hidden because their launches activate them; the straight and experience
        // groups launch without activating, so they must not be hidden here.
        _coinsGroup.SetActive(false);
        _simpleCoinsGroup.SetActive(false);
        _hideCoins = () => _coinsGroup.SetActive(false);
    }

    public static RewardParticlesController? Instance { get; private set; }

    public RectNode Layer { get; }

    public RewardParticleGroup CoinsGroup => _coinsGroup;
    public RewardParticleGroup SimpleCoinsGroup => _simpleCoinsGroup;
    public RewardParticleGroup StraightSimpleCoinsGroup => _straightSimpleCoinsGroup;
    public RewardParticleGroup ExpGroup => _expGroup;

    /// <summary>Coins fly from one canvas point to another (the coins group of <c>OnCoinsParticlesActivated</c>).</summary>
    public static void LaunchCoins(Vector2 from, Vector2 to) =>
        GameEvents.RaiseOnCoinsParticlesActivated(new Vector3(from, 0f), Vector2.Distance(from, to), LaunchAngle(from, to));

    /// <summary>The unsigned angle between the way from <paramref name="from"/> to <paramref name="to"/> and the screen's right, 0…180°.</summary>
    public static float LaunchAngle(Vector2 from, Vector2 to)
    {
        // For example, a way of (3, -4) has length 5 and gives acos(0.6), about 53.1°; (3, 4)
        // gives the same, as only X enters the cosine.
        var way = to - from;
        var length = way.Length();
        // Points that coincide have no direction; returning 0 here avoids dividing by a zero
        // length.
        if (length < 1e-5f)
            return 0f;
        // Rounding can push the quotient slightly past 1, where Acos would return NaN; the clamp
        // prevents that.
        return MathF.Acos(Math.Clamp(way.X / length, -1f, 1f)) * (180f / MathF.PI);
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.OnCoinsParticlesActivated += OnCoinsParticles;
        GameEvents.OnExpParticlesActivated += OnExpParticles;
        GameEvents.OnSimpleCoinsParticlesActivated += OnSimpleCoinsParticles;
        GameEvents.OnStraightSimpleCoinsParticlesActivated += OnStraightSimpleCoinsParticles;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _coinsGroup.Tick(dt);
        _simpleCoinsGroup.Tick(dt);
        _straightSimpleCoinsGroup.Tick(dt);
        _expGroup.Tick(dt);
    }

    /// <summary>
    /// The events are static and would otherwise keep this controller reachable and call it after
    /// its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        GameEvents.OnCoinsParticlesActivated -= OnCoinsParticles;
        GameEvents.OnExpParticlesActivated -= OnExpParticles;
        GameEvents.OnSimpleCoinsParticlesActivated -= OnSimpleCoinsParticles;
        GameEvents.OnStraightSimpleCoinsParticlesActivated -= OnStraightSimpleCoinsParticles;
        // A newer controller may already have taken the slot; only the current holder clears it.
        if (Instance == this)
            Instance = null;
    }

    private void OnCoinsParticles(Vector3 groupPosition, float angle, float distance)
    {
        _coinsGroup.SetWorldPosition(new Vector2(groupPosition.X, groupPosition.Y));
        _coinsGroup.Aim(angle, distance);
        _coinsGroup.SetActive(true);
        _coinsGroup.Play();
        // A new launch keeps the group up for its own full time.
        StopSequence(_coinsHiding);
        // The handle is kept so that the next launch can cancel this timer: launches at 0 s and
        // 1.5 s hide the group at 3.5 s, not at 2 s.
        _coinsHiding = FireAfter(CoinsShowSeconds, _hideCoins);
    }

    private void OnSimpleCoinsParticles(RectNode startPosition, RectNode endPosition) =>
        Launch(_simpleCoinsGroup, startPosition, endPosition, show: true);

    private void OnStraightSimpleCoinsParticles(RectNode startPosition, RectNode endPosition) =>
        Launch(_straightSimpleCoinsGroup, startPosition, endPosition, show: false);

    private void OnExpParticles(RectNode startPosition, RectNode endPosition) =>
        Launch(_expGroup, startPosition, endPosition, show: false);

    /// <summary>
    /// Both centres are read once, at launch, so a node that moves later is not followed. The
    /// distance sets the speed: 450 units over 0.9 s make 500 units a second.
    /// </summary>
    private static void Launch(RewardParticleGroup group, RectNode start, RectNode end, bool show)
    {
        var from = start.CanvasCenter;
        var to = end.CanvasCenter;
        group.SetWorldPosition(from);
        group.Aim(LaunchAngle(from, to), Vector2.Distance(from, to));
        if (show)
            group.SetActive(true);
        group.Play();
    }
}
