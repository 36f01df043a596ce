using System.Numerics;

namespace KeenEye.Engine.Tweens;

/// <summary>
/// Punches a vector value away from where it is and lets it swing back: the offset is
/// punch * (1 - t) * sin(2 pi vibrato t), with the swings past the start scaled by the elasticity,
/// so it moves toward the punch first and lands exactly on the start value at the end.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<object, Vector2> _get;
    private readonly Action<object, Vector2> _set;
    private readonly Vector2 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector2 _origin;

    public PunchTween(object node, TweenProperty property, Func<object, Vector2> get, Action<object, Vector2> set,
        Vector2 punch, float duration, int vibrato, float elasticity)
        : base(duration, Ease.Linear, node, property)
    {
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void OnBegin() => _origin = _get(Subject!);

    // A punch that cuts another short returns to that one's origin, so quick repeats never drift.
    internal override void TookOver(Tween replaced)
    {
        if (replaced is PunchTween punch && punch.Property == Property)
            _origin = punch._origin;
    }

    private protected override void Apply(float eased, int loop)
    {
        var swing = MathF.Sin(2f * MathF.PI * _vibrato * eased);
        if (swing < 0f)
            swing *= _elasticity;
        _set(Subject!, _origin + _punch * ((1f - eased) * swing));
    }
}
