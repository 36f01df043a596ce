using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round.Boosters;

/// <summary>A small glowing icon that flies from a button to its target (a lens to a difference, a clock to the round's clock).</summary>
public sealed class FlyingEffect : RectNode
{
    public const float IconSize = 72f;
    public const int SparkleCount = 12;

    public FlyingEffect(string name, Sprite? icon, Sprite? sparkle, IRandom random) : base(name)
    {
        SizeDelta = new Vector2(IconSize, IconSize);
        Sparkles = AddChild(new ParticleBurst("Sparkles", sparkle, SparkleCount, random)
        {
            Count = SparkleCount,
            ParticleSize = new Vector2(40f, 40f),
            Speed = new FloatRange(60f, 160f),
            Lifetime = new FloatRange(0.3f, 0.6f),
            EndScale = 0.2f,
            Spin = new FloatRange(-240f, 240f),
            StartColor = sparkle == null ? Palette.GoldHighlight : Color.White,
            EndColor = sparkle == null ? Palette.GoldHighlight : Color.White,
        });
        Sparkles.Centered(0f, 0f);
        Icon = AddChild(new Image("Icon", icon) { RaycastTarget = false, PreserveAspect = true, Color = icon == null ? Palette.Gold : Color.White });
        Icon.Centered(IconSize, IconSize);
        SetActive(false);
    }

    public Image Icon { get; }
    public ParticleBurst Sparkles { get; }

    /// <summary>Starts at <paramref name="from"/>, sparkling, and moves to <paramref name="to"/>; <paramref name="onArrived"/> runs on arrival.</summary>
    public Tween Fly(Vector2 from, Vector2 to, float duration, Ease ease, Action onArrived)
    {
        this.KillTweens();
        SetActive(true);
        SetWorldPosition(from);
        Sparkles.Play();
        return this.MoveTo(to, duration).SetEase(ease).OnComplete(onArrived);
    }

    /// <summary>Stops where it is and disappears, without its arrival.</summary>
    public void Stop()
    {
        this.KillTweens();
        Sparkles.Stop();
        SetActive(false);
    }

    public void Tick(float deltaTime) => Sparkles.Update(deltaTime);
}
