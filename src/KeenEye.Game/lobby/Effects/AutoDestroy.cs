using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby.Effects;

/// <summary>A node that lives for <see cref="_time"/> seconds of frame time, then leaves the tree with this behaviour.</summary>
public sealed class AutoDestroy : Behaviour
{
    private readonly RectNode _node;

    public AutoDestroy(RectNode node, float seconds)
    {
        _node = node ?? throw new ArgumentNullException(nameof(node));
        _time = seconds;
    }

    public float _time;

    public RectNode Node => _node;

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time >= 0f)
            return;
        _node.KillTweens();
        _node.RemoveFromParent();
        Scene.Destroy(this);
    }
}
