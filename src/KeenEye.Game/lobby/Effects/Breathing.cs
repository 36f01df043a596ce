using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby.Effects;

/// <summary>
/// A slow breath on a node: from <see cref="startScale"/> − 0.1 up to + 0.1 and back, a second each
/// way, for as long as the node is on. Each time the node comes on again the breath starts over.
/// </summary>
public sealed class Breathing : Behaviour
{
    public const float Depth = 0.1f;
    public const float HalfBreath = 1f;

    private readonly RectNode _node;
    private bool _breathing;

    public Breathing(RectNode node)
    {
        _node = node ?? throw new ArgumentNullException(nameof(node));
    }

    public float startScale = 1f;

    public bool IsBreathing => _breathing;

    // The node, not this behaviour, is what screens switch on and off.
    protected override void Update()
    {
        var on = _node.ActiveInHierarchy;
        if (on == _breathing)
            return;
        if (on)
            Begin();
        else
            End();
    }

    protected override void OnDisable() => End();

    private void Begin()
    {
        _breathing = true;
        _node.KillTweens();
        _node.LocalScale = new Vector2(startScale - Depth);
        _node.ScaleTo(startScale + Depth, HalfBreath).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void End()
    {
        if (!_breathing)
            return;
        _breathing = false;
        _node.KillTweens();
    }
}
