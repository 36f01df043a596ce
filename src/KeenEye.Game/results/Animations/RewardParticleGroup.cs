using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Results.Animations;

/// <summary>
/// One launch of reward particles: a sparkle burst where the reward is won (the launching system) and
/// a stream of coins or stars thrown along the launch axis (the flying system). Each launch turns the
/// stream by its angle and stretches it to its distance, so the particles reach the counter as they die.
/// </summary>
public sealed class RewardParticleGroup : RectNode
{
    public const float FlightSeconds = 0.9f;
    public const int FlyingCount = 10;
    public const int LaunchCount = 14;

    public RewardParticleGroup(string name, Sprite? flyingSprite, Sprite? launchSprite, IRandom random) : base(name)
    {
        SizeDelta = default;
        Launch = AddChild(new ParticleBurst("Launch", launchSprite, LaunchCount, random)
        {
            Count = LaunchCount,
            ParticleSize = new Vector2(48f, 48f),
            Speed = new FloatRange(150f, 350f),
            Spread = 360f,
            Lifetime = new FloatRange(0.4f, 0.7f),
            StartScale = new FloatRange(0.6f, 1.1f),
            EndScale = 0.3f,
            Spin = new FloatRange(-180f, 180f),
            StartColor = launchSprite == null ? Palette.GoldHighlight : Color.White,
            EndColor = launchSprite == null ? Palette.GoldHighlight : Color.White,
        });
        Flying = AddChild(new ParticleBurst("Flying", flyingSprite, FlyingCount, random)
        {
            Count = FlyingCount,
            ParticleSize = new Vector2(48f, 48f),
            Spread = 14f,
            EmitRadius = 24f,
            Lifetime = new FloatRange(FlightSeconds),
            StartScale = new FloatRange(0.8f, 1.1f),
            EndScale = 0.7f,
            FadeOut = false,
            StartColor = flyingSprite == null ? Palette.Gold : Color.White,
            EndColor = flyingSprite == null ? Palette.Gold : Color.White,
        });
    }

    public ParticleBurst Launch { get; }
    public ParticleBurst Flying { get; }

    /// <summary>The stream's turn of the last launch: an unsigned angle from the screen's right, 0…180°.</summary>
    public float Angle { get; private set; }

    /// <summary>The stream's length of the last launch.</summary>
    public float Distance { get; private set; }

    public bool IsPlaying => Launch.IsPlaying || Flying.IsPlaying;

    /// <summary>
    /// Turns the stream to <paramref name="angle"/> above the screen's right (the emission shape's
    /// rotation −angle) and sizes it to <paramref name="distance"/>.
    /// </summary>
    public void Aim(float angle, float distance)
    {
        Angle = angle;
        Distance = distance;
        // Canvas angles run clockwise with y down, so -angle points up the screen as the shape does.
        Flying.Direction = -angle;
        Flying.Speed = new FloatRange(distance / FlightSeconds);
    }

    public void Play()
    {
        Launch.Play();
        Flying.Play();
    }

    public void Tick(float deltaTime)
    {
        Launch.Update(deltaTime);
        Flying.Update(deltaTime);
    }
}
