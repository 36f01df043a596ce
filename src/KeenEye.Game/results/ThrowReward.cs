using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Results;

/// <summary>A won item flying to where it belongs (a cup, a puzzle piece, a key), then shrinking away there.</summary>
public static class ThrowReward
{
    public const float FlySeconds = 1f;
    public const float ShrinkSeconds = 0.5f;

    /// <summary>
    /// Makes <paramref name="container"/> a child of <paramref name="parent"/> where it stands on the
    /// screen, moves it to the parent's anchor point (anchored position 0, 0) and then shrinks it to nothing.
    /// </summary>
    public static Tween MoveRewards(RectNode container, RectNode parent)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(parent);
        container.KillTweens();
        var onScreen = container.WorldPosition;
        parent.AddChild(container);
        container.SetWorldPosition(onScreen);
        return Tween.Sequence()
            .Append(container.AnchorMoveTo(Vector2.Zero, FlySeconds))
            .Append(container.ScaleTo(0f, ShrinkSeconds))
            .SetTarget(container);
    }
}
