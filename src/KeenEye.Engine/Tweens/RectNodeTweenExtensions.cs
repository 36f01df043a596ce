/*
 * Builds the tweens that move, scale, turn and resize a node. Each method binds a getter and a
 * setter to a property tag and hands them to a float, vector or punch tween, which registers
 * itself with the current engine and so needs a running scene. The tag matters as much as the
 * setter: a starting tween takes its property over from one already running on the same node.
 * Single-axis methods carry tags of their own and write back only their axis.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tweens;

/// <summary>Tweens of a node's place, size, scale and rotation: <c>node.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutBounce)</c>.</summary>
public static class RectNodeTweenExtensions
{
    /// <summary>Moves the node's pivot to a canvas point.</summary>
    public static Tween MoveTo(this RectNode node, Vector2 canvasPosition, float duration) =>
        new Vector2Tween(TweenBinding<Vector2>.Node(node, TweenProperty.Position,
            static o => ((RectNode)o).WorldPosition,
            static (o, v) => ((RectNode)o).SetWorldPosition(v)), canvasPosition, duration);

    /// <summary>
    /// Works in canvas coordinates. Each write reads the current position and replaces only X, so
    /// vertical movement coming from elsewhere during the tween is kept.
    /// </summary>
    public static Tween MoveX(this RectNode node, float canvasX, float duration) =>
        new FloatTween(TweenBinding<float>.Node(node, TweenProperty.PositionX,
            static o => ((RectNode)o).WorldPosition.X,
            static (o, v) =>
            {
                var n = (RectNode)o;
                n.SetWorldPosition(n.WorldPosition with { X = v });
            }), canvasX, duration);

    public static Tween MoveY(this RectNode node, float canvasY, float duration) =>
        new FloatTween(TweenBinding<float>.Node(node, TweenProperty.PositionY,
            static o => ((RectNode)o).WorldPosition.Y,
            static (o, v) =>
            {
                var n = (RectNode)o;
                n.SetWorldPosition(n.WorldPosition with { Y = v });
            }), canvasY, duration);

    /// <summary>
    /// Animates the anchored position instead of the canvas position, but under the same Position
    /// tag as MoveTo, so the two compete for one property although their coordinates differ.
    /// </summary>
    public static Tween AnchorMoveTo(this RectNode node, Vector2 anchoredPosition, float duration) =>
        new Vector2Tween(TweenBinding<Vector2>.Node(node, TweenProperty.Position,
            static o => ((RectNode)o).AnchoredPosition,
            static (o, v) => ((RectNode)o).AnchoredPosition = v), anchoredPosition, duration);

    /// <summary>
    /// The target is an anchored X, not a canvas X as in MoveX, yet both share the PositionX tag.
    /// </summary>
    public static Tween AnchorMoveX(this RectNode node, float x, float duration) =>
        new FloatTween(TweenBinding<float>.Node(node, TweenProperty.PositionX,
            static o => ((RectNode)o).AnchoredPosition.X,
            static (o, v) =>
            {
                var n = (RectNode)o;
                n.AnchoredPosition = n.AnchoredPosition with { X = v };
            }), x, duration);

    public static Tween AnchorMoveY(this RectNode node, float y, float duration) =>
        new FloatTween(TweenBinding<float>.Node(node, TweenProperty.PositionY,
            static o => ((RectNode)o).AnchoredPosition.Y,
            static (o, v) =>
            {
                var n = (RectNode)o;
                n.AnchoredPosition = n.AnchoredPosition with { Y = v };
            }), y, duration);

    public static Tween ScaleTo(this RectNode node, float scale, float duration) =>
        node.ScaleTo(new Vector2(scale, scale), duration);

    /// <summary>
    /// Shares the Scale tag with PunchScale, so either one replaces the other when it starts on the
    /// same node.
    /// </summary>
    public static Tween ScaleTo(this RectNode node, Vector2 scale, float duration) =>
        new Vector2Tween(TweenBinding<Vector2>.Node(node, TweenProperty.Scale,
            static o => ((RectNode)o).LocalScale,
            static (o, v) => ((RectNode)o).LocalScale = v), scale, duration);

    /// <summary>
    /// Y is read back and rewritten unchanged at each step, so it follows any other change made to
    /// the scale meanwhile.
    /// </summary>
    public static Tween ScaleX(this RectNode node, float x, float duration) =>
        new FloatTween(TweenBinding<float>.Node(node, TweenProperty.ScaleX,
            static o => ((RectNode)o).LocalScale.X,
            static (o, v) =>
            {
                var n = (RectNode)o;
                n.LocalScale = n.LocalScale with { X = v };
            }), x, duration);

    public static Tween ScaleY(this RectNode node, float y, float duration) =>
        new FloatTween(TweenBinding<float>.Node(node, TweenProperty.ScaleY,
            static o => ((RectNode)o).LocalScale.Y,
            static (o, v) =>
            {
                var n = (RectNode)o;
                n.LocalScale = n.LocalScale with { Y = v };
            }), y, duration);

    /// <summary>Turns the node to <paramref name="degrees"/> (clockwise on screen) the way <paramref name="mode"/> says.</summary>
    public static Tween RotateTo(this RectNode node, float degrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        // In Shortest mode the last argument recomputes the end from the start angle. From 350 to
        // 10 the signed turn is 20, so the tween runs to 370 and the node's rotation finishes
        // there, not at 10. The other modes pass null and keep the number of degrees as given.
        var tween = new FloatTween(TweenBinding<float>.Node(node, TweenProperty.Rotation,
            static o => ((RectNode)o).Rotation,
            static (o, v) => ((RectNode)o).Rotation = v,
            mode == RotateMode.Shortest ? static (start, end) => start + DeltaAngle(start, end) : null), degrees, duration);
        // Makes the degrees a change from the start angle: starting at 90 with 30 given, the node
        // ends at 120. This has to be set before the tween starts, which the constructor does not
        // do.
        if (mode == RotateMode.LocalAxisAdd)
            tween.ApplyRelative(true);
        return tween;
    }

    public static Tween SizeTo(this RectNode node, Vector2 sizeDelta, float duration) =>
        new Vector2Tween(TweenBinding<Vector2>.Node(node, TweenProperty.Size,
            static o => ((RectNode)o).SizeDelta,
            static (o, v) => ((RectNode)o).SizeDelta = v), sizeDelta, duration);

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and lets it swing back to where it was:
    /// <paramref name="vibrato"/> swings over the duration, <paramref name="elasticity"/> (0..1)
    /// how far the swings go below the start (0: never).
    /// </summary>
    public static Tween PunchScale(this RectNode node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(node, TweenProperty.Scale,
            static o => ((RectNode)o).LocalScale,
            static (o, v) => ((RectNode)o).LocalScale = v,
            punch, duration, vibrato, elasticity);

    /// <summary>
    /// Punches both axes equally; 0.2 on a node at scale 1 swings around 1 and ends on 1.
    /// </summary>
    public static Tween PunchScale(this RectNode node, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        node.PunchScale(new Vector2(punch, punch), duration, vibrato, elasticity);

    /// <summary>Kills every tween of this node (those that have it as target), optionally completing them first.</summary>
    public static void KillTweens(this RectNode node, bool complete = false) =>
        TweenEngine.Current?.Kill(node, complete);

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> in (-180, 180].</summary>
    internal static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within 360 either way, so a
        // single correction is enough. From 10 to 350 gives 340, which becomes -20; a difference
        // of -180 becomes 180, so a half turn always goes the positive way.
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
