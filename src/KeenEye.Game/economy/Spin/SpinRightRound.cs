/*
 * Moves a UI node on a circle around the anchored position it has when Start runs, advancing by
 * frame time and holding angle and position while the node is hidden.
 */
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Economy;

/// <summary>A decoration that circles the place it started at: <c>speed</c> radians a second, <c>radius</c> canvas units out.</summary>
public sealed class SpinRightRound : Behaviour
{
    private readonly RectNode _node;
    private Vector2 _origin;
    private float _angle;

    public SpinRightRound(RectNode node, float speed, float radius, float startAngle = 0f)
    {
        _node = node ?? throw new ArgumentNullException(nameof(node));
        this.speed = speed;
        this.radius = radius;
        _angle = startAngle;
    }

    public float speed;
    public float radius;

    protected override void Start() => _origin = _node.AnchoredPosition;

    protected override void Update()
    {
        if (!_node.ActiveInHierarchy)
            return;
        _angle += Time.DeltaTime * speed;
        // Computed from the fixed origin, so rounding does not build up from frame to frame; angle
        // 0 puts the node at +radius on Y.
        _node.AnchoredPosition = _origin + new Vector2(MathF.Sin(_angle) * radius, MathF.Cos(_angle) * radius);
    }
}
